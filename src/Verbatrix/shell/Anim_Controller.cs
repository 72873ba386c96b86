using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>The double-coin offer shown after every tenth new level.</summary>
public sealed partial class Anim_Controller : Behaviour
{
    public static bool startBool = true;
    public static bool doublecoins;

    internal static void ResetStatics()
    {
        startBool = true;
        doublecoins = false;
    }
}
