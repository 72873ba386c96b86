/*
 * Proves that a game can join the journey through its module alone, without changes to the shared
 * code. A nested module supplies the scene, level check, answers and player of a tiny game whose
 * levels are won by pressing one button. The test appends it to the shipped modules in a catalogue
 * of its own, hands that to the host and lets the runner play from the last shipped level through
 * the new game's thirty. The object names given while the scene is built are the ones that the
 * player and the test look up later.
 */
using System.Collections;
using System.Xml;
using Verbatrix.AutoPlay;
using Verbatrix.Engine;
using Verbatrix.Games;
using Verbatrix.Hosting;
using Verbatrix.Levels;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Tests.Games;

/// <summary>An eleventh game made in the test from the game's parts (the shared scene kit, the one win path, the
/// pointer script), with a scene name of its own and thirty levels written by the test: appended to the list of
/// games, it takes the journey over after Grid Rotation's last level and ends it after its own thirtieth.</summary>
public sealed class EleventhGameTests : GameTest
{
    /// <summary>
    /// Scene serves as module name, scene name and player's game name alike, so the three cannot
    /// drift apart. File is looked up under levels/ in the engine's resources.
    /// </summary>
    private const string Scene = "Word Encore", File = "word_encore.xml";

    // Thirty words no other game uses.
    private static readonly string[] Words = [.. Enumerable.Range(0, 30).Select(i => "EXTRA" + (char)('A' + i))];

    /// <summary>
    /// One level element per word, in order. The suffix is 'A' + i, so i = 25 gives Z and i = 26 to
    /// 29 give [, \, ] and ^, which are still distinct and need no escaping in XML text.
    /// </summary>
    private static string LevelFileText() =>
        "<WordEncore>" + string.Concat(Words.Select(w => $"<level>{w}</level>")) + "</WordEncore>";

    private sealed class EncoreModule : GameModule
    {
        public override string Name => Scene;
        public override string ShortName => "Encore";
        public override string Blurb => "Press the word\nto win";
        public override Color Colour => Palette.Mint;
        public override string LevelFile => File;
        public override string TutorialKey => "WordEncoreTutorial";
        public override ILevelPlayer Player { get; } = new EncorePlayer();

        public override void Register(GameEngine engine)
        {
            // Word Circuit's block template's name: each game's templates belong to its own scene.
            engine.Resources.RegisterTemplate("CircuitBlock", e =>
            {
                // The tag shows which template made the object: the test reads it back to see that
                // this scene got its own block and not Word Circuit's.
                var o = e.Create("EncoreBlock");
                o.Tag = "EncoreBlock";
                return o;
            });
            // Only the builder is registered here; it runs when the scene is opened, and so reads
            // the journey as it stands then.
            engine.Scenes.Register(Scene, Build);
        }

        private void Build(GameEngine e)
        {
            var kit = GameSceneKit.Build(e, Scene, PopupScale);
            e.Build(() =>
            {
                var journey = e.Session.Journey;
                // levelNum counts from 1 within the game while the node list counts from 0, hence
                // level - 1 below: level 1 shows EXTRAA.
                var level = journey.levelNum;
                var word = SafeXml.Load(e.Resources.Text("levels/" + File)!, File).SelectNodes("//level")![level - 1]!.InnerText;
                Ui.SetText(kit.LevelLabel.GameObject, "LEVEL " + journey.levelNumMain);
                // The instance is renamed to Block, the name the test searches for; its tag stays
                // as the template set it.
                e.Instantiate("CircuitBlock", kit.BoardRoot)!.Name = "Block";
                // The button's object is named Word whatever its caption says, and both the player
                // and the test find it by that name. A press goes to the shared win path with the
                // level's number within the game.
                Ui.PillButton(kit.Canvas, "Word", word, 600, 160, Palette.Leaf, () => e.Session.LevelWin.Win(level), 0, 0);
                return 0;
            });
        }

        public override LevelCheckReport Check(XmlDocument document)
        {
            // A file with exactly 30 levels has no faults; with 29 the report carries one fault
            // that states the count.
            var count = document.SelectNodes("//level")!.Count;
            return new LevelCheckReport(count, count == 30 ? [] : [new LevelFault(null, $"has {count} levels, expected 30")]);
        }

        public override IEnumerable<LevelAnswer> Answers(XmlDocument document) => LevelAnswer.InOrder(document, "//level", l => [l.InnerText]);
    }

    private sealed class EncorePlayer : ILevelPlayer
    {
        public string GameName => Scene;

        public IEnumerable Play(PointerScript pointer)
        {
            // The steps are yielded one at a time, so the engine can go on running between them.
            var e = pointer.Engine;
            var win = e.Session.LevelWin;
            foreach (var step in PlayerSteps.UntilReachable(pointer, () => e.Find("Word"), () => win.WonThisScene)) yield return step;
            // The wait can also end because the scene is already won, so button and win are
            // checked again before the tap; a second press on a won level is thus avoided.
            if (e.Find("Word") is { } word && !win.WonThisScene) foreach (var step in pointer.Tap(word)) yield return step;
        }
    }

    [Fact]
    public void An_eleventh_game_takes_the_journey_over_after_the_tenth_and_ends_it_at_its_own_thirtieth_level()
    {
        // Played after the shipped games: with the ten of today, levels 301 to 330 after Grid Rotation's 300.
        var shipped = GameModules.All;
        // Both numbers follow the shipped count: with ten games, last is 300 and k, the new game's
        // place on the map, is 11.
        var last = 30 * shipped.Count;
        var k = shipped.Count + 1;
        var games = new GameCatalogue([.. shipped, new EncoreModule()]);
        using var host = new GameHost(games: games);
        var d = host.Driver;
        // The level file exists only as this text, which has to be in place before the new scene
        // is built.
        host.Engine.Resources.OverrideText("levels/" + File, LevelFileText());
        // The frontier stands on the last shipped level, so that level is open and still to be
        // won, and the run crosses the border between the two games.
        host.Prefs.SetInt(Keys.LevelCompleteMain, last);
        host.Prefs.SetInt(Keys.CoinsMain, 1000);
        host.Prefs.SetString(Keys.AdvetisementStatus, "personalized");
        host.Prefs.SetString(shipped[^1].TutorialKey, "done");

        // What the player sees each time the new game's scene opens.
        var seen = new List<(string Level, string Word, string? Block)>();
        host.Engine.Scenes.ActiveSceneChanged += (_, next) =>
        {
            if (next.Name == Scene)
                seen.Add((d.LabelOf("LevelText"), d.LabelOf("Word"), host.Engine.Find("Block")?.Tag));
        };

        host.Boot("SelectionScreen");
        // The map is checked before any play: header, level range and short name must come from
        // the catalogue given to the host.
        Assert.Equal(Scene, d.LabelOf(host.Engine.FindAny("header" + k)!.FindChild("gameName")!));
        Assert.Equal($"Levels {last + 1}-{last + 30}", d.LabelOf(host.Engine.FindAny("header" + k)!.FindChild("range")!));
        Assert.Equal("Encore", d.LabelOf(host.Engine.FindAny("Game" + k)!.FindChild("name")!));

        int? code = null;
        var output = new StringWriter();
        // The range holds 31 levels, the last shipped one and the thirty new ones. OpenLevel below
        // then enters the first of them from the map.
        AutoPlayRunner.Attach(host.Engine, last, last + 30, 1, c => code ??= c, output);
        d.RunFor(1);
        host.Engine.FindObjectOfType<SelectionManager>()!.OpenLevel(last);
        Assert.True(d.RunUntil(() => code != null, 31 * 60), "the run did not end");
        Assert.True(code == 0, $"exit {code}: {output}");

        var won = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r'));
        Assert.Equal([$"won level {last} ({shipped[^1].Name} 30)", .. Enumerable.Range(1, 30).Select(i => $"won level {last + i} ({Scene} {i})")], won);
        // Exact equality also fixes the count and order: the new scene opens once per level, with
        // the journey number in its caption.
        Assert.Equal(Enumerable.Range(1, 30).Select(i => ("LEVEL " + (last + i), Words[i - 1], (string?)"EncoreBlock")), seen);

        // The journey ended after the new game's last level, on the completed map.
        Assert.True(d.RunUntil(() => host.Engine.Scenes.ActiveSceneName == MapScene.SceneName && host.Session.TransitionManager is not { Running: true }, 20));
        // At the journey's end the frontier stays on the last level, 330 with ten games, because
        // there is no next one to open. Coins grow by 5 for each of the 31 wins.
        Assert.Equal(("true", last + 30, 1000 + 5 * 31), (host.Prefs.GetString(Keys.EntireGameComplete), host.Prefs.GetInt(Keys.LevelCompleteMain), host.Prefs.GetInt(Keys.CoinsMain)));
        Assert.Equal("level_button_done", d.PictureOf("Level" + (last + 30)));
        Assert.Null(host.Engine.Find("Level" + (last + 31)));
        Assert.Equal(0, host.Engine.ExceptionCount);
    }
}
