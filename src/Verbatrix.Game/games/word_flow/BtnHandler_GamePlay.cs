using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Hosting;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordFlow;

/// <summary>The Word Flow screen's buttons and the routine that hands a won level to the completion popup.</summary>
public sealed class BtnHandler_GamePlay : WordFlowBehaviour
{
    /// <summary>The coin popup this screen made, once it was needed.</summary>
    public GameObject? CoinPopUp;

    public void Hint_btn()
    {
        // With every word found but cells left empty there is nothing to reveal: say why instead of charging.
        if (State.WordsArray.Count == 0)
        {
            Session.PlaySound("home back setting");
            Engine.FindObjectOfType<Listeners>()?.gridNotComplete?.SetActive(true);
            return;
        }
        if (!HintRoutine.TryBuy(GameObject, ref CoinPopUp, new Vector3(0, 0, -554))) return;
        var hintText = Engine.Find("Hint_text");
        hintText?.PunchScale(new Vector3(0.5f, 0.5f, 0.5f), 0.6f, 1, 1);
        if (Engine.Find("Hint")?.GetComponent<Button>() is { } hint) hint.Interactable = false;
        var message = hintText?.GetComponentInChildren<TextLabel>();
        if (message != null) message.Text = State.WordsArray[0];
        // A check's pending clear of its own message must not wipe the hint just paid for.
        foreach (var cell in Engine.FindObjectsOfType<Listeners>()) cell.CancelInvoke(nameof(Listeners.ClearMainTxt));
    }

    public void UnDo_btn()
    {
        Session.PlaySound("home back setting");
        State.UndoBlocks(Engine);
    }

    public void BackToLevel()
    {
        Engine.Scenes.LoadScene("SelectionScreen");
    }

    /// <summary>The level-win handoff: progress, the next level parsed, then the completion popup.</summary>
    public static void LoadNextLevel(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        // The board is reset and the next level parsed by the game's leave and before-open steps at the scene change.
        if (session.LevelWin.Win(session.Journey.levelNum) is { } won) session.Game<WordFlowState>().lvl = won.GameLevel;
    }
}
