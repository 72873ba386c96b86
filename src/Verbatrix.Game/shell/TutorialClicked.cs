using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>Close button of a tutorial panel.</summary>
public sealed class TutorialClicked : GameBehaviour
{
    public void click() => Engine.Find("Tutorial")?.SetActive(false);
}
