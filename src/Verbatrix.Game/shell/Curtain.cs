using System.Numerics;
using Verbatrix.Engine;
using Verbatrix.UI;

namespace Verbatrix.Shell;

/// <summary>Builds the run-long curtain: a canvas over every scene whose leaves sweep in to cover the screen and sweep out
/// again. While open, the leaves are switched off, so the curtain draws nothing and catches no touches.</summary>
public static class Curtain
{
    public const float CloseSeconds = 0.6f;
    public const float OpenSeconds = 0.6f;
    public const int SortingOrder = 900;

    /// <summary>The map puts "leaf_transation" at this scale for the rest of the run; the leaves are laid out
    /// large enough that they still cover the whole frame there, and the curtain starts at it, so it never jumps.</summary>
    public const float MapScale = 0.7f;
    public const float CoverWidth = Camera.DesignWidth / MapScale, CoverHeight = Camera.DesignHeight / MapScale;

    private sealed record Leaf(GameObject Obj, Vector3 Target, Vector3 From, Vector3 To, float Rot, float Delay);

    public static GameObject Build(GameEngine e)
    {
        var root = Ui.Canvas(e, "TransitionManager", SortingOrder);
        var holder = Ui.Node(root, "leaf_transation", Camera.DesignWidth, Camera.DesignHeight);
        holder.LocalScale = new Vector3(MapScale, MapScale, 1);
        var cover = Ui.Node(holder, "leaves", CoverWidth, CoverHeight);
        var fill = cover.AddComponent(new Image { Color = Color.Hex("#2F6B3A") with { A = 0 } });

        var leaves = new List<Leaf>();
        const int cols = 5, rows = 8;
        var rnd = new Random(7); // fixed layout, independent of the game's seeded draws
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < cols; c++)
            {
                var x = (-540 + (c + 0.5f) * (1080f / cols) + (float)(rnd.NextDouble() - 0.5) * 60) / MapScale;
                var y = (960 - (r + 0.5f) * (1920f / rows) + (float)(rnd.NextDouble() - 0.5) * 60) / MapScale;
                var dark = (r + c) % 2 == 0;
                var size = (430 + (float)rnd.NextDouble() * 90) / MapScale;
                var o = Ui.Picture(cover, dark ? "leaf_dark" : "leaf", dark ? "leaf_dark" : "leaf", size, size);
                var side = c < cols / 2 || (c == cols / 2 && r % 2 == 0) ? -1 : 1;
                var target = new Vector3(x, y, 0);
                var from = new Vector3(x + side * 1250 / MapScale, y + 500 / MapScale, 0);
                var to = new Vector3(x - side * 1250 / MapScale, y - 500 / MapScale, 0);
                var rot = (float)(rnd.NextDouble() * 360);
                var delay = r * 0.035f + (float)rnd.NextDouble() * 0.06f;
                leaves.Add(new Leaf(o, target, from, to, rot, delay));
            }
        // Draw the dark leaves first so the light ones sit on top.
        foreach (var l in leaves.Where(l => l.Obj.Name == "leaf")) l.Obj.SetParent(cover, false);

        const float travel = 0.32f;
        void Pose(float t, bool closing)
        {
            cover.SetActive(true);
            foreach (var l in leaves)
            {
                var p = Math.Clamp((t - l.Delay) / travel, 0f, 1f);
                if (closing)
                {
                    var k = OutBack(p);
                    l.Obj.LocalPosition = Vector3.Lerp(l.From, l.Target, k);
                    l.Obj.RotationZ = l.Rot + (1 - p) * 120;
                    l.Obj.LocalScale = Vector3.One * (0.4f + 0.6f * Math.Min(1f, k));
                }
                else
                {
                    var k = p * p;
                    l.Obj.LocalPosition = Vector3.Lerp(l.Target, l.To, k);
                    l.Obj.RotationZ = l.Rot - p * 120;
                    l.Obj.LocalScale = Vector3.One * (1f - 0.6f * p);
                }
            }
            var cover01 = closing ? Math.Clamp((t - 0.3f) / 0.25f, 0f, 1f) : 1f - Math.Clamp(t / 0.2f, 0f, 1f);
            fill.Color = fill.Color with { A = cover01 };
        }

        var animator = root.AddComponent(new Animator());
        var manager = root.AddComponent(new TransitionManager { animator = animator });
        animator.AddClip(new AnimationClip("Transition_Close", CloseSeconds) { Sample = t => Pose(t, true) }
            .At(CloseSeconds, manager.TransitionComplete), "Transition_Close");
        animator.AddClip(new AnimationClip("Transition_Open", OpenSeconds)
        {
            Sample = t =>
            {
                Pose(t, false);
                if (t >= OpenSeconds) cover.SetActive(false);
            },
        }, "Transition_Open");
        cover.SetActive(false);
        return root;
    }

    private static float OutBack(float x)
    {
        const float c1 = 1.4f, c3 = c1 + 1;
        return 1 + c3 * MathF.Pow(x - 1, 3) + c1 * MathF.Pow(x - 1, 2);
    }
}
