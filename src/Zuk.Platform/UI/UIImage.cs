using System.Numerics;

namespace Zuk.Platform;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>
/// A coloured sprite filling its rectangle, optionally only in part: a horizontal or vertical bar, or a radial
/// wipe. <see cref="fillOrigin"/>: horizontal 0 left / 1 right; vertical 0 bottom / 1 top;
/// radial 0 bottom / 1 right / 2 top / 3 left.
/// </summary>
public sealed class UIImage : UIGraphic
{
    public Sprite? sprite;
    public FillMethod fillMethod = FillMethod.None;
    public int fillOrigin;
    /// <summary>Radial fills sweep clockwise on screen when true.</summary>
    public bool fillClockwise = true;
    float fill = 1f;

    /// <summary>0..1 of the image that shows when a fill method is set.</summary>
    public float fillAmount { get => fill; set => fill = MathX.Clamp01(value); }

    public SpriteShape shape => sprite?.shape ?? SpriteShape.Rectangle;

    /// <summary>The part of rectangle <paramref name="r"/> a horizontal or vertical fill shows (all of it otherwise).</summary>
    public UIRect FillRect(UIRect r)
    {
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    float w = r.width * fill;
                    return fillOrigin == 1 ? new UIRect(r.xMax - w, r.y, w, r.height) : new UIRect(r.x, r.y, w, r.height);
                }
            case FillMethod.Vertical:
                {
                    float h = r.height * fill;
                    return fillOrigin == 1 ? new UIRect(r.x, r.yMax - h, r.width, h) : new UIRect(r.x, r.y, r.width, h);
                }
            default: return r;
        }
    }

    /// <summary>Whether a point in own units (y up) of rectangle <paramref name="r"/> is inside the shown part.</summary>
    public bool IsFilledAt(UIRect r, Vector2 p)
    {
        if (!r.Contains(p)) return false;
        if (fillMethod != FillMethod.Radial360) return fillMethod == FillMethod.None || (fill > 0f && FillRect(r).Contains(p));
        if (fill <= 0f) return false;
        if (fill >= 1f) return true;
        Vector2 d = p - r.center;
        if (d == Vector2.Zero) return true;
        float a = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        return SweepOf(a) <= fill * 360f;
    }

    /// <summary>
    /// The radial fill as a triangle fan over rectangle <paramref name="r"/> (own units, y up): the centre first, then
    /// points on the border in sweep order. Returns the number of points written (0 when nothing shows).
    /// </summary>
    public int BuildRadialFan(UIRect r, Span<Vector2> points)
    {
        if (points.Length < 8) throw new ArgumentException("the fan needs room for 8 points", nameof(points));
        if (fill <= 0f) return 0;
        float sweep = fill * 360f;
        Vector2 c = r.center;
        float hw = r.width * 0.5f, hh = r.height * 0.5f;
        int n = 0;
        points[n++] = c;
        points[n++] = Border(c, hw, hh, AngleAt(0f));
        // Corners inside the sweep, in sweep order, keep the edges straight.
        Span<float> cornerSweeps = stackalloc float[4];
        int k = 0;
        for (int i = 0; i < 4; i++)
        {
            float cx = (i == 0 || i == 3) ? hw : -hw, cy = i < 2 ? hh : -hh;
            float s = SweepOf(MathF.Atan2(cy, cx) * (180f / MathF.PI));
            if (s > 0f && s < sweep) cornerSweeps[k++] = s;
        }
        cornerSweeps[..k].Sort();
        for (int i = 0; i < k; i++) points[n++] = Border(c, hw, hh, AngleAt(cornerSweeps[i]));
        points[n++] = Border(c, hw, hh, AngleAt(sweep));
        return n;
    }

    /// <summary>Degrees, counter-clockwise from +x, of the fill's starting direction.</summary>
    public float radialStartAngle => fillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => -90f };

    /// <summary>The maths angle (degrees, counter-clockwise from +x) reached after sweeping <paramref name="sweep"/> degrees.</summary>
    public float AngleAt(float sweep) => fillClockwise ? radialStartAngle - sweep : radialStartAngle + sweep;

    float SweepOf(float angle)
    {
        float s = fillClockwise ? radialStartAngle - angle : angle - radialStartAngle;
        return MathX.Wrap360(s);
    }

    static Vector2 Border(Vector2 c, float hw, float hh, float angleDeg)
    {
        float rad = angleDeg * (MathF.PI / 180f);
        Vector2 d = new(MathF.Cos(rad), MathF.Sin(rad));
        float tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return c + d * MathF.Min(tx, ty);
    }

    /// <summary>A new object with a rectangle and an image.</summary>
    public static UIImage Create(string name, Transform parent, Color color, Sprite? sprite = null)
    {
        var rt = RectTransform.Create(name, parent);
        var img = rt.sceneObject.AddComponent<UIImage>();
        img.color = color;
        img.sprite = sprite;
        return img;
    }
}
