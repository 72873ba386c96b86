using Verbatrix.Engine;
using Verbatrix.UI;

namespace Verbatrix.Shell;

/// <summary>Turns its object about z at a steady rate: a waiting spinner.</summary>
public sealed class RotateObject : GameBehaviour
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

    /// <summary>Soft light rays fanning out from a centre, broader near it, slowly turning.</summary>
    public static GameObject Rays(GameObject parent, string name, float radius, Color color, int count = 12, float rotationsPerMinute = 3)
    {
        var o = Ui.Node(parent, name, 0, 0);
        for (int i = 0; i < count; i++)
        {
            var arm = Ui.Node(o, "ray" + i, 0, 0);
            arm.RotationZ = i * 360f / count;
            // A long thin beam over a short wide one: brighter and broader near the centre.
            foreach (var (len, width) in new[] { (radius, radius * 0.13f), (radius * 0.55f, radius * 0.24f) })
            {
                var beam = Ui.Panel(arm, "beam", width, len, color, width / 2, 0, len / 2);
                beam.GetComponent<Image>()!.RaycastTarget = false;
            }
        }
        o.AddComponent(new RotateObject { rotationsPerMinute = rotationsPerMinute });
        return o;
    }
}
