using Zuk.Platform;

namespace Zuk.Game;

/// <summary>A white heart with soft edges, point down (tinted by its image): the health gauge's, which drains from the top.</summary>
public static class HeartSprite
{
    public const int Size = 64;
    /// <summary>Samples a side in each pixel: enough for a smooth edge at the gauge's size.</summary>
    const int Samples = 4;

    public static readonly Sprite sprite = Sprite.FromPixels(Draw(), "heart");

    /// <summary>
    /// Whether a point of the unit square (x right, y down, 0 to 1) is inside the heart: the curve
    /// (x² + y² − 1)³ = x² y³ stretched to fill the square with a little margin.
    /// </summary>
    public static bool Inside(float u, float v)
    {
        float x = (u - 0.5f) * 2.6f, y = (0.56f - v) * 2.6f;
        float a = x * x + y * y - 1f;
        return a * a * a - x * x * y * y * y <= 0f;
    }

    static ImagePixels Draw()
    {
        var img = new ImagePixels(Size, Size);
        for (int py = 0; py < Size; py++)
            for (int px = 0; px < Size; px++)
            {
                int inside = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        if (Inside((px + (sx + 0.5f) / Samples) / Size, (py + (sy + 0.5f) / Samples) / Size)) inside++;
                img.SetPixel(px, py, new Color(1f, 1f, 1f, inside / (float)(Samples * Samples)));
            }
        img.MarkChanged();
        return img;
    }
}
