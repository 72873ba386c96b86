using System.Numerics;
using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>Shared game-scene operations: leaving to the map, the "-50" fly-off, and the follow-up of a rewarded video.</summary>
public sealed partial class GotoGameScene : Behaviour
{
    public static bool fromBack;
    public static GameObject? coinReduce;
    public static Vector3 coinReducePos;
    public bool changeScene;

    internal static void ResetStatics()
    {
        fromBack = false;
        coinReduce = null;
        coinReducePos = Vector3.Zero;
    }
}
