using Zuk.Platform;

namespace Zuk.Game;

/// <summary>A plump golden five-pointed star with soft edges: the slot cards' stars, lit at full opacity and faint until earned.</summary>
public static class StarSprite
{
    public const int Size = 64;
    public static readonly Sprite sprite = Sprite.FromPixels(Draw(), "star");

    static ImagePixels Draw()
    {
        var img = new ImagePixels(Size, Size);
        float c = (Size - 1) * 0.5f, outer = Size * 0.48f, inner = outer * 0.5f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Distance past the star's edge along the ray from the centre, in pixels, smoothed over one pixel.
                float dx = x - c, dy = c - y;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = MathF.Atan2(dx, dy);                      // 0 at the top point
                float sector = MathF.PI * 2f / 5f;
                float t = MathF.Abs(((a % sector) + sector) % sector - sector * 0.5f) / (sector * 0.5f);   // 1 at a point, 0 between
                float edge = inner + (outer - inner) * t * t;
                float alpha = Math.Clamp(edge - r + 0.5f, 0f, 1f);
                img.SetPixel(x, y, new Color(1f, 0.84f, 0.25f, alpha));
            }
        img.MarkChanged();
        return img;
    }
}
