using Verbatrix.Engine;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordEmoji;

/// <summary>On the undo button "UndoBtn" (takes back the last letter) and the back button "BackBtn"
/// (leaves for the level map).</summary>
public sealed class UndoScript : GameBehaviour
{
    /// <summary>The used keys, in the order their letters were typed: their letters spell the typed answer.</summary>
    public static List<GameObject> LetterList = new();

    private bool _leaving;

    public override void Awake() => GameObject.GetComponent<Button>()?.AddListener(OnUndoClick);

    public void OnUndoClick()
    {
        Session.PlaySound("home back setting");
        var board = ObjectPlacing.Instance;
        var typing = DragDropScript.Instance;
        if (GameObject.Name == "BackBtn")
        {
            // Once per visit, and never while a won level's completion is under way (the curtain covers the button itself).
            if (_leaving || LevelWin.WonThisScene) return;
            _leaving = true;
            if (typing != null) typing.SpaceStr = "";
            Engine.Scenes.LoadScene("SelectionScreen");
            return;
        }
        if (GameObject.Name != "UndoBtn" || board is not { built: true, solved: false } || typing == null || LetterList.Count == 0) return;
        DragDropScript.CancelReset();
        var last = LetterList[^1];
        LetterList.RemoveAt(LetterList.Count - 1);
        last.SetActive(true);
        if (typing.SpaceStr.Length > 0) typing.SpaceStr = typing.SpaceStr[..^1];
        board.ShowTyped();
    }

    internal static void ResetStatics() => LetterList = new List<GameObject>();
}
