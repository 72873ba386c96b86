using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.Shell;

namespace Verbatrix.Games.WordSearch;

/// <summary>On every tile: its letter, its cell, the placed word it belongs to, and its part in the
/// current sweep. A tile under the pointer joins the sweep once; a released sweep hands its tiles back
/// their rest colour, except the tiles of found words, which stay locked in theirs.</summary>
public sealed class Letters : WordSearchBehaviour
{
    /// <summary>How much a tile grows while it is part of the sweep.</summary>
    public const float PickedScale = 1.12f;

    public TextLabel? letter;
    public int gridX, gridY;
    /// <summary>"answer" + k for the tiles of the k-th placed word; "" for filler tiles.</summary>
    public string answer = "";

    public bool utilized, identified, tinted;
    /// <summary>"" normal, "hint" shows the hint colour, "hintselect" hinted and in the current sweep.</summary>
    public string hinted = "";

    /// <summary>The tile's face (colour and letter).</summary>
    internal MeshRenderer? face;
    /// <summary>The ring drawn round a hinted tile, so a hint shows by shape as well as colour.</summary>
    internal GameObject? hintMark;
    /// <summary>The node that grows while the tile is picked.</summary>
    internal GameObject? body;

    public string Letter => letter?.Text ?? "";

    public Material? CurrentMaterial => face?.Material;

    public void SetMaterial(Material? m)
    {
        if (face != null) face.Material = m;
    }

    public override void Update()
    {
        var board = State.WordSearch;
        if (board == null) return;
        if (board.ready && !utilized && board.current == GameObject) JoinSweep(board);
        if (identified)
        {
            // A found tile that joined a sweep which found nothing settles back, keeping its colour.
            if (utilized && Engine.Input.GetMouseButtonUp(0) && board.releaseCounts)
            {
                utilized = false;
                body?.ScaleTo(Vector3.One, 0.1f);
            }
            return;
        }
        if (Engine.Input.GetMouseButtonUp(0) && board.releaseCounts)
        {
            if (utilized) body?.ScaleTo(Vector3.One, 0.1f);
            utilized = false;
            if (hinted == "hintselect")
            {
                hinted = "hint";
                SetMaterial(board.hintMaterial);
            }
            if (CurrentMaterial != board.defaultMaterial && CurrentMaterial != board.hintMaterial
                && board.hintClickedName != "HintBtn" && hinted != "hint")
                SetMaterial(board.defaultMaterial);
            if (board.current == GameObject) board.current = null;
        }
    }

    /// <summary>Adds the tile to the sweep under way.</summary>
    internal void JoinSweep(WordSearch board)
    {
        board.selected.Add(GameObject);
        if (!tinted)
        {
            SetMaterial(board.mouseoverMaterial);
            if (hinted == "hint") hinted = "hintselect";
        }
        board.selectedString += Letter;
        utilized = true;
        body?.ScaleTo(new Vector3(PickedScale), 0.08f).SetEase(Ease.OutBack);
    }

    /// <summary>Shows or hides the hint ring.</summary>
    public void ShowHintMark(bool on) => hintMark?.SetActive(on);
}
