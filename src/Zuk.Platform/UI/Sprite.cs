namespace Zuk.Platform;

public enum SpriteShape { Rectangle, RoundedRectangle, Circle, Texture }

/// <summary>What an image draws: a procedural shape or a picture held in managed memory.</summary>
public sealed class Sprite
{
    public readonly SpriteShape shape;
    /// <summary>Corner radius in reference units (rounded rectangles).</summary>
    public readonly float cornerRadius;
    public readonly ImagePixels? pixels;
    public readonly string name;

    Sprite(SpriteShape shape, float radius, ImagePixels? pixels, string name)
    {
        this.shape = shape; cornerRadius = radius; this.pixels = pixels; this.name = name;
    }

    public static readonly Sprite rectangle = new(SpriteShape.Rectangle, 0f, null, "rectangle");
    public static readonly Sprite circle = new(SpriteShape.Circle, 0f, null, "circle");

    public static Sprite RoundedRectangle(float radius) => new(SpriteShape.RoundedRectangle, MathF.Max(0f, radius), null, "rounded");
    public static Sprite FromPixels(ImagePixels pixels, string name = "texture") => new(SpriteShape.Texture, 0f, pixels, name);

    public override string ToString() => name;
}

/// <summary>
/// An RGBA picture in managed memory (generated, or decoded from a download). The painter uploads it the first
/// time it is drawn and again whenever <see cref="version"/> changes.
/// </summary>
public sealed class ImagePixels
{
    public readonly int width, height;
    /// <summary>Row-major RGBA bytes, top row first.</summary>
    public readonly byte[] rgba;
    public int version { get; private set; }

    public ImagePixels(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "an image needs a positive size");
        this.width = width; this.height = height;
        rgba = new byte[width * height * 4];
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= width || (uint)y >= height) return;
        int i = (y * width + x) * 4;
        rgba[i] = c.R8; rgba[i + 1] = c.G8; rgba[i + 2] = c.B8; rgba[i + 3] = c.A8;
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>Call after writing pixels so the uploaded copy is refreshed.</summary>
    public void MarkChanged() => version++;
}
