using Verbatrix.Engine;
using Verbatrix.Shell;
using Verbatrix.UI;

namespace Verbatrix.Games.WordConnect;

/// <summary>A joined tile turns golden (it also grows); a free tile under the mouse warms a little; the
/// shadow goes with the tile's picture.</summary>
public sealed class WordConnectTileLook : WordConnectBehaviour
{
    public static readonly Color Joined = Palette.Sun;
    public static readonly Color Hover = Color.Hex("#FFE9A8");

    public override void Update()
    {
        var pic = GameObject.GetComponent<SpriteRenderer>();
        if (pic == null) return;
        pic.Color = State.ANS.Contains(GameObject) ? Joined : Hovered() ? Hover : Palette.Cream;
        if (GameObject.ChildCount > 1) GameObject.GetChild(1).SetActive(pic.Enabled);
    }

    private bool Hovered()
    {
        var input = Engine.Input;
        if (input.Held || !State.ready || State.solved) return false;
        return GameObject.GetComponent<BoxCollider2D>() is { Enabled: true } c && c.ContainsWorldPoint(Engine.Camera.ScreenToWorld(input.MousePosition));
    }
}
