using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>Hides its object as the scene starts (a touch blocker kept ready in the scene).</summary>
public sealed class HideBlockClick : GameBehaviour
{
    public override void Start() => GameObject.SetActive(false);
}
