namespace Zuk.Platform;

public enum TextureFilter { Point, Bilinear }

/// <summary>An image made by code: Color pixels, row 0 at the bottom (v = 0). Call <see cref="Apply"/> after writing pixels.</summary>
public sealed class Texture
{
    public readonly int width, height;
    public readonly Color[] pixels;
    public TextureFilter filter = TextureFilter.Bilinear;
    /// <summary>Repeat outside 0..1 (tiling); false clamps to the edge.</summary>
    public bool repeat = true;
    public string name = "texture";

    public int version { get; private set; }
    internal object? backendData;

    public Texture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs at least one pixel");
        this.width = width;
        this.height = height;
        pixels = new Color[width * height];
        Array.Fill(pixels, Color.white);
    }

    public Color GetPixel(int x, int y) => pixels[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];
    public void SetPixel(int x, int y, Color c) { if ((uint)x < (uint)width && (uint)y < (uint)height) pixels[y * width + x] = c; }

    public void Fill(Color c) => Array.Fill(pixels, c);

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply() => version++;

    /// <summary>Two-colour checkerboard with square cells of <paramref name="cell"/> pixels.</summary>
    public static Texture Checker(int size, int cell, Color a, Color b)
    {
        var t = new Texture(size, size) { filter = TextureFilter.Point, name = "checker" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.pixels[y * size + x] = ((x / cell + y / cell) & 1) == 0 ? a : b;
        t.Apply();
        return t;
    }
}
