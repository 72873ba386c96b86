/*
 * On start, finds the object tagged "Container" and places ten "Button" copies from its position
 * onwards, each then made its child.
 */
using System.Numerics;
using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>Fills the "Container" with ten "Button" copies stepping down a column.</summary>
public sealed class Scroll : GameBehaviour
{
    public float newPosY;
    public float newPosX;
    public GameObject? initialise;
    public Vector2 startPlace;

    public override void Start()
    {
        initialise = Engine.FindWithTag("Container");
        if (initialise == null) { Engine.Log.Once("Scroll:container", "no object tagged \"Container\" to fill"); return; }
        startPlace = new Vector2(initialise.Position.X, initialise.Position.Y);
        newPosX = startPlace.X;
        newPosY = startPlace.Y;
        for (int i = 0; i < 10; i++)
        {
            var b = Engine.Instantiate("Button");
            // Stops the whole fill, so the container keeps its size too.
            if (b == null) return;
            b.Position = new Vector3(newPosX, newPosY, 0);
            b.SetParent(initialise, true);
            // Each copy sits 100 lower and 10 further right; the tenth ends 900 below and 90 right
            // of the first.
            newPosY -= 100;
            newPosX += 10;
        }
        if (initialise.Rect != null) initialise.Rect.SizeDelta = new Vector2(105, 1100);
    }
}
