using Verbatrix.Engine;

namespace Verbatrix.Shell;

/// <summary>A row of dots under a card carousel; the dot of the card in front is lit.</summary>
public sealed class CarouselDots : GameBehaviour
{
    internal MyScroll? carousel;
    internal Image[] dots = [];
    internal Color lit = Color.White;
    internal Color dim = Color.White with { A = 0.35f };

    private int _shown = -1;

    public override void Update()
    {
        if (carousel == null || dots.Length == 0 || carousel.count == _shown) return;
        _shown = carousel.count;
        for (var i = 0; i < dots.Length; i++)
        {
            dots[i].Color = i == _shown ? lit : dim;
            dots[i].GameObject.LocalScale = System.Numerics.Vector3.One * (i == _shown ? 1.3f : 1f);
        }
    }
}
