using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>Registers the home scene, the run-long objects and the advert screens.</summary>
public static class ShellContent
{
    public static void Register(GameEngine engine)
    {
    }
}
