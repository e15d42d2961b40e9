using Zuk.Platform;

namespace Zuk.Game;

/// <summary>A white bear's paw print with soft edges, toes up (tinted by its image): the loading screen's footsteps.</summary>
public static class PawSprite
{
    public const int Size = 64;
    // The pad and four toes as ellipses: centre x, centre y (y down), radius x, radius y.
    static readonly (float x, float y, float rx, float ry)[] parts =
    {
        (32f, 43f, 16f, 13f),
        (13f, 25f, 6.5f, 8.5f), (25f, 14f, 7f, 9f), (39f, 14f, 7f, 9f), (51f, 25f, 6.5f, 8.5f),
    };

    // After the parts it is drawn from (statics start in the order written).
    public static readonly Sprite sprite = Sprite.FromPixels(Draw(), "paw");

    static ImagePixels Draw()
    {
        var img = new ImagePixels(Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float alpha = 0f;
                foreach (var p in parts)
                {
                    // Distance inside the ellipse's edge, roughly in pixels, smoothed over one pixel.
                    float dx = (x - p.x) / p.rx, dy = (y - p.y) / p.ry;
                    float inside = (1f - MathF.Sqrt(dx * dx + dy * dy)) * MathF.Min(p.rx, p.ry);
                    alpha = MathF.Max(alpha, Math.Clamp(inside + 0.5f, 0f, 1f));
                }
                img.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        img.MarkChanged();
        return img;
    }
}
