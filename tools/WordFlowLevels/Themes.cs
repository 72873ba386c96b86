/*
 * Supplies the vocabulary from which the level generator draws its boards. The entry at index n -
 * 1 belongs to level n and is combined with the plan at the same index, so a theme's position also
 * decides its board size, word count and empty cells. The generator shuffles a theme's words,
 * leaves out those placed on earlier levels, and keeps a draw only if its pieces fill the board
 * exactly. Every word listed here is looked up in the word list before any level is built, and one
 * unknown word stops the run.
 */
namespace Verbatrix.Tools.WordFlowLevels;

/// <summary>One theme per level, in level order, easiest subjects first.</summary>
internal static class Themes
{
    /// <summary>
    /// Words must be upper-case A to Z, because the generator uses their letters as table indexes.
    /// A word may appear in several themes, but once placed it is skipped later: ORANGE used for
    /// Fruit is gone for Colours. Lengths must suit the plan. Ocean, level 10, needs five words
    /// totalling 20 or 21 pieces; its required SQUID counts as 4 because QU is one piece, leaving
    /// 16 or 17 for four words, so short ones such as CRAB and REEF matter. Adding or removing a
    /// word changes how many random numbers the shuffle draws, and so can change later levels too.
    /// </summary>
    public static readonly Theme[] All =
    [
        new("Pets", ["KITTEN", "PUPPY", "RABBIT", "HAMSTER", "PARROT", "GOLDFISH", "TURTLE", "PONY", "MOUSE", "LIZARD", "CANARY", "FERRET", "GERBIL", "COLLAR", "LEASH", "KENNEL"]),
        new("Fruit", ["APPLE", "BANANA", "CHERRY", "GRAPE", "LEMON", "MANGO", "ORANGE", "PEACH", "PEAR", "PLUM", "MELON", "KIWI", "LIME", "APRICOT", "PAPAYA", "COCONUT"]),
        new("Colours", ["BLUE", "GREEN", "YELLOW", "PURPLE", "ORANGE", "PINK", "BROWN", "BLACK", "WHITE", "SILVER", "GOLDEN", "VIOLET", "SCARLET", "CRIMSON", "MAROON", "INDIGO"]),
        new("Farm", ["TRACTOR", "BARN", "SHEEP", "HORSE", "CHICKEN", "GOAT", "DUCK", "HAYSTACK", "FARMER", "ROOSTER", "DONKEY", "STABLE", "FIELD", "MEADOW", "PIGLET", "CATTLE"]),
        new("Weather", ["RAIN", "SNOW", "WIND", "CLOUD", "STORM", "THUNDER", "SUNNY", "FROST", "FOGGY", "HAIL", "SLEET", "RAINBOW", "BREEZE", "DRIZZLE", "SHOWER", "WINDY"]),
        new("Kitchen", ["SPOON", "FORK", "KNIFE", "PLATE", "BOWL", "OVEN", "KETTLE", "TOASTER", "FRIDGE", "LADLE", "WHISK", "SINK", "TEAPOT", "SPATULA", "APRON", "SAUCEPAN", "POT", "PAN", "CUP", "MUG"]),
        new("Body", ["HEAD", "HAND", "FOOT", "KNEE", "ELBOW", "SHOULDER", "FINGER", "ANKLE", "WRIST", "MOUTH", "NOSE", "HEART", "STOMACH", "THUMB", "CHIN", "EYEBROW", "LEG", "ARM", "EAR", "LIP"]),
        new("Clothes", ["SHIRT", "JACKET", "SCARF", "GLOVES", "SOCKS", "BOOTS", "DRESS", "SKIRT", "SWEATER", "JEANS", "COAT", "PAJAMAS", "SANDALS", "TROUSERS", "BLOUSE", "SLIPPERS", "HAT", "CAP", "TIE", "VEST", "BELT", "ROBE"]),
        new("Sport", ["TENNIS", "SOCCER", "GOLF", "HOCKEY", "RUGBY", "BOXING", "CRICKET", "SKIING", "ROWING", "CYCLING", "KARATE", "SURFING", "RACING", "ARCHERY", "DIVING", "BASEBALL", "JUDO", "RACE", "BALL", "GOAL", "TEAM", "NET"]),
        new("Ocean", ["SQUID", "WHALE", "SHARK", "CORAL", "WAVE", "TIDE", "DOLPHIN", "OCTOPUS", "CRAB", "SEAWEED", "OYSTER", "LOBSTER", "SEAL", "ANCHOR", "STARFISH", "JELLYFISH", "REEF", "SALT", "FISH"], ["SQUID"]),
        new("Garden", ["FLOWER", "ROSE", "TULIP", "DAISY", "SHOVEL", "RAKE", "HOSE", "LAWN", "HEDGE", "SEEDS", "BLOSSOM", "POND", "FENCE", "SPROUT", "WEEDS", "SUNFLOWER", "SOIL", "BUSH", "PATH", "SHED"]),
        new("School", ["PENCIL", "TEACHER", "LESSON", "DESK", "RULER", "ERASER", "CHALK", "BOOK", "CLASS", "EXAM", "HOMEWORK", "LIBRARY", "RECESS", "NOTEBOOK", "CRAYON", "SCHOOLBAG", "PEN", "BELL", "GLUE", "MATH"]),
        new("Vegetables", ["CARROT", "POTATO", "ONION", "CABBAGE", "PEAS", "BEANS", "LETTUCE", "PUMPKIN", "TOMATO", "CELERY", "GARLIC", "SPINACH", "PEPPER", "RADISH", "TURNIP", "BROCCOLI"]),
        new("Birds", ["ROBIN", "EAGLE", "PARROT", "PENGUIN", "SWAN", "DUCK", "PIGEON", "SPARROW", "CROW", "HAWK", "FALCON", "TOUCAN", "OSTRICH", "PELICAN", "FLAMINGO", "SEAGULL"]),
        new("Breakfast", ["TOAST", "CEREAL", "EGGS", "BACON", "PANCAKE", "WAFFLE", "MUFFIN", "JUICE", "COFFEE", "YOGURT", "BUTTER", "HONEY", "OATMEAL", "BAGEL", "SAUSAGE", "CROISSANT"]),
        new("Music", ["PIANO", "GUITAR", "DRUM", "VIOLIN", "FLUTE", "TRUMPET", "SONG", "MELODY", "RHYTHM", "CHORUS", "TEMPO", "HARP", "CELLO", "BANJO", "CHOIR", "CONCERT"]),
        new("Transport", ["TRAIN", "BICYCLE", "TRUCK", "PLANE", "FERRY", "SUBWAY", "TAXI", "SCOOTER", "TRAM", "HELICOPTER", "YACHT", "CANOE", "TRACTOR", "AIRPLANE", "MOTORCYCLE", "BOAT"]),
        new("House", ["KITCHEN", "BEDROOM", "WINDOW", "DOOR", "ROOF", "STAIRS", "GARAGE", "ATTIC", "CELLAR", "HALLWAY", "CHIMNEY", "BATHROOM", "PORCH", "CEILING", "BALCONY", "CARPET"]),
        new("Bugs", ["BEETLE", "BUTTERFLY", "LADYBUG", "CRICKET", "MOSQUITO", "DRAGONFLY", "FIREFLY", "TERMITE", "HORNET", "FLEA", "SNAIL", "WORM", "SPIDER", "WASP", "MOTH", "BEEHIVE"]),
        new("Space", ["PLANET", "COMET", "ROCKET", "STAR", "MOON", "ORBIT", "GALAXY", "METEOR", "SATURN", "MARS", "VENUS", "JUPITER", "ASTEROID", "ASTRONAUT", "NEBULA", "ECLIPSE"]),
        new("Tools", ["HAMMER", "DRILL", "WRENCH", "PLIERS", "SCREW", "NAIL", "LADDER", "CHISEL", "SHOVEL", "TAPE", "BOLT", "SPANNER", "TOOLBOX", "SANDPAPER", "CLAMP", "MALLET"]),
        new("Jobs", ["DOCTOR", "NURSE", "FARMER", "BAKER", "CHEF", "PILOT", "DENTIST", "PLUMBER", "LAWYER", "ARTIST", "WAITER", "SAILOR", "BARBER", "JUDGE", "BUILDER", "ACTOR"]),
        new("Winter", ["SNOWMAN", "SLED", "SCARF", "MITTENS", "ICICLE", "SKATES", "BLIZZARD", "IGLOO", "FROST", "CHILLY", "FREEZE", "SNOWFLAKE", "FIREPLACE", "COCOA", "SKIING", "ICE"]),
        new("Beach", ["SAND", "SHELL", "BUCKET", "SPADE", "TOWEL", "SURF", "SEAGULL", "PIER", "DUNES", "SUNSCREEN", "UMBRELLA", "LIFEGUARD", "PICNIC", "SUNSET", "WAVES", "SWIMSUIT"]),
        new("Desserts", ["CAKE", "COOKIE", "PUDDING", "CUPCAKE", "BROWNIE", "SUNDAE", "CUSTARD", "MOUSSE", "TRIFLE", "JELLY", "FUDGE", "TOFFEE", "CHEESECAKE", "SORBET", "PIE", "TART"]),
        new("Camping", ["TENT", "LANTERN", "CAMPFIRE", "BACKPACK", "COMPASS", "HIKING", "FOREST", "TORCH", "CANTEEN", "KAYAK", "CABIN", "FIREWOOD", "TRAIL", "MATCHES", "MAP", "FLASHLIGHT"]),
        new("Travel", ["TICKET", "SUITCASE", "PASSPORT", "HOTEL", "AIRPORT", "JOURNEY", "BAGGAGE", "CRUISE", "TOURIST", "HOLIDAY", "VACATION", "LUGGAGE", "FLIGHT", "CAMERA", "POSTCARD", "VISA", "MAP", "TOUR", "TRIP"]),
        new("City", ["STREET", "BRIDGE", "TOWER", "MUSEUM", "MARKET", "PARK", "SUBWAY", "TRAFFIC", "SQUARE", "CINEMA", "THEATER", "STADIUM", "BAKERY", "HOSPITAL", "OFFICE", "TAXI"]),
        new("Forest", ["TREE", "PINE", "MAPLE", "MOSS", "FERN", "ACORN", "SQUIRREL", "DEER", "BEAR", "BADGER", "LEAVES", "BRANCH", "MUSHROOM", "TIMBER", "WOLF", "OWL"]),
        new("Jungle", ["TIGER", "MONKEY", "PARROT", "JAGUAR", "GORILLA", "PYTHON", "TOUCAN", "VINES", "LEOPARD", "PANTHER", "ELEPHANT", "SLOTH", "FROG", "CHEETAH", "SNAKE", "CANOPY", "APE", "BAT", "ANT"]),
    ];
}
