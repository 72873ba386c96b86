using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>Registers the completion, coin and rate templates.</summary>
public static class CompletionContent
{
    public static void Register(GameEngine engine) => CompletionTemplates.Register(engine);
}
