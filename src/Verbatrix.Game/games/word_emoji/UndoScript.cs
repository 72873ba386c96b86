using Verbatrix.Engine;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordEmoji;

/// <summary>On the undo button "UndoBtn" (takes back the last letter) and the back button "BackBtn"
/// (leaves for the level map).</summary>
public sealed class UndoScript : WordEmojiBehaviour
{

    private bool _leaving;

    public override void Awake() => GameObject.GetComponent<Button>()?.AddListener(OnUndoClick);

    public void OnUndoClick()
    {
        Session.PlaySound("home back setting");
        var board = State.ObjectPlacing;
        var typing = State.DragDropScript;
        if (GameObject.Name == "BackBtn")
        {
            // Once per visit, and never while a won level's completion is under way (the curtain covers the button itself).
            if (_leaving || LevelWin.WonThisScene) return;
            _leaving = true;
            if (typing != null) typing.SpaceStr = "";
            Engine.Scenes.LoadScene("SelectionScreen");
            return;
        }
        if (GameObject.Name != "UndoBtn" || board is not { built: true, solved: false } || typing == null || State.LetterList.Count == 0) return;
        State.CancelReset();
        var last = State.LetterList[^1];
        State.LetterList.RemoveAt(State.LetterList.Count - 1);
        last.SetActive(true);
        if (typing.SpaceStr.Length > 0) typing.SpaceStr = typing.SpaceStr[..^1];
        board.ShowTyped();
    }
}
