using Verbatrix.Engine;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordCircuit;

/// <summary>On the flower: the end of its bloom hands over to the completion popup.</summary>
public sealed class CircuitAnimController : WordCircuitBehaviour
{
    public void SwitchScene() => State.CircuitBlockPlacing?.OnAnimationComplete();
}
