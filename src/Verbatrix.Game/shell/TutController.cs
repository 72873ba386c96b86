using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>Keeps a game's tutorial panel up only on the first scene of each visit to that game.</summary>
public sealed class TutController : GameBehaviour
{
    public override void Start()
    {
        if (Journey.GameName != Journey.TutGameName) Journey.TutGameName = Journey.GameName;
        else GameObject.SetActive(false);
    }

    public void CloseTut() => GameObject.SetActive(false);
}
