using Verbatrix.Engine;
using Verbatrix.UI;

namespace Verbatrix.Shell;

/// <summary>Turns its object about z at a steady rate: a waiting spinner.</summary>
public sealed class RotateObject : Behaviour
{
    public float rotationsPerMinute = 10f;

    public override void Update() => GameObject.RotationZ += rotationsPerMinute * 6f * Engine.DeltaTime;

    /// <summary>A ring of dots that turns while something loads.</summary>
    public static GameObject Spinner(GameObject parent, string name = "spinner", float size = 160, float rotationsPerMinute = 40)
    {
        var o = Ui.Node(parent, name, size, size);
        const int dots = 8;
        for (int i = 0; i < dots; i++)
        {
            var a = i * MathF.Tau / dots;
            var d = size * (0.09f + 0.012f * i);
            var dot = Ui.Panel(o, "dot" + i, d, d, Palette.White with { A = 0.3f + 0.7f * i / (dots - 1) }, d / 2,
                MathF.Cos(a) * size * 0.4f, MathF.Sin(a) * size * 0.4f);
            dot.GetComponent<Image>()!.RaycastTarget = false;
        }
        // The brightest dot leads, so it turns clockwise (negative z).
        o.AddComponent(new RotateObject { rotationsPerMinute = -rotationsPerMinute });
        return o;
    }
}
