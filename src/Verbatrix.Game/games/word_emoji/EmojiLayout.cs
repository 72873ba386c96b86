namespace Verbatrix.Games.WordEmoji;

/// <summary>Where the pictures of a row and the letter keys go.</summary>
public static class EmojiLayout
{
    /// <summary>The pictures' local scale when the row fits the card at it.</summary>
    public const float RowScale = 0.25f;

    /// <summary>The row of <paramref name="count"/> pictures: the local scale and each picture's x. Odd rows
    /// step by width × spacing + picture width around the centre; even rows use the 0.7 spacing and the
    /// constant four picture widths. A row that would overflow <paramref name="halfRoom"/> (a picture
    /// reaching <paramref name="halfPicture"/> either side of its x, at scale 1) is scaled down to fit.</summary>
    public static (float Scale, float[] X) Row(int count, float width, float spaceInBetween, float pictureWidth, float halfPicture, float halfRoom)
    {
        if (count <= 0) return (RowScale, []);
        var g = -(count / 2);
        var x = new float[count];
        for (int i = 0; i < count; i++)
        {
            x[i] = count % 2 == 1
                ? width * (g + i) * spaceInBetween + pictureWidth * (g + i)
                : width * (2 * g + 2 * i) * spaceInBetween * 0.7f + pictureWidth * 4;
        }
        var reach = x.Max(v => MathF.Abs(v)) + halfPicture;
        var a = MathF.Min(RowScale, halfRoom / reach);
        for (int i = 0; i < count; i++) x[i] *= a;
        return (a, x);
    }

    /// <summary>The spacing that centres even rows: 0.7 × width × spacing equals four picture widths.</summary>
    public static float CentringSpace(float width, float pictureWidth) => pictureWidth * 4 / (0.7f * width);

    public const int MaxPerRow = 7;
    public const float KeyPitch = 148, KeyRowY = -420, KeyRowGap = 156;

    /// <summary>The centre of key <paramref name="k"/> of <paramref name="n"/>: one centred row of up to
    /// seven, else two centred rows with the longer one on top.</summary>
    public static (float X, float Y) Key(int k, int n)
    {
        if (n <= MaxPerRow) return ((k - (n - 1) / 2f) * KeyPitch, KeyRowY);
        var top = (n + 1) / 2;
        var row = k < top ? 0 : 1;
        var inRow = row == 0 ? top : n - top;
        var j = row == 0 ? k : k - top;
        return ((j - (inRow - 1) / 2f) * KeyPitch, KeyRowY + KeyRowGap / 2 - row * KeyRowGap);
    }
}
