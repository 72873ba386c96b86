using Verbatrix.Shell;
using Verbatrix.Engine;
using Verbatrix.UI;

namespace Verbatrix.Games.WordConnect;

/// <summary>A joined tile turns golden (it also grows); a free tile under the mouse warms a little; the
/// shadow goes with the tile's picture.</summary>
public sealed class WordConnectTileLook : GameBehaviour
{
    public static readonly Color Joined = Palette.Sun;
    public static readonly Color Hover = Color.Hex("#FFE9A8");

    public override void Update()
    {
        var pic = GameObject.GetComponent<SpriteRenderer>();
        if (pic == null) return;
        pic.Color = WordConnect_AddListener.ANS.Contains(GameObject) ? Joined : Hovered() ? Hover : Palette.Cream;
        if (GameObject.ChildCount > 1) GameObject.GetChild(1).SetActive(pic.Enabled);
    }

    private bool Hovered()
    {
        var input = Engine.Input;
        if (input.Held || !WordConnect_AddListener.ready || WordConnect_AddListener.solved) return false;
        return GameObject.GetComponent<BoxCollider2D>() is { Enabled: true } c && c.ContainsWorldPoint(Engine.Camera.ScreenToWorld(input.MousePosition));
    }
}
