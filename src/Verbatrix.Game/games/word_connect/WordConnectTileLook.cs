using Verbatrix.Engine;
using Verbatrix.UI;

namespace Verbatrix.Games.WordConnect;

/// <summary>A joined tile turns golden (it also grows); the shadow goes with the tile's picture.</summary>
public sealed class WordConnectTileLook : Behaviour
{
    public static readonly Color Joined = Palette.Sun;

    public override void Update()
    {
        var pic = GameObject.GetComponent<SpriteRenderer>();
        if (pic == null) return;
        pic.Color = WordConnect_AddListener.ANS.Contains(GameObject) ? Joined : Palette.Cream;
        if (GameObject.ChildCount > 1) GameObject.GetChild(1).SetActive(pic.Enabled);
    }
}
