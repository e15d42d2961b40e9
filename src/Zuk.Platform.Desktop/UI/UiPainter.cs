using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Zuk.Platform.Desktop.UI;

/// <summary>
/// Draws the scene's canvases over the 3D view: by sort order, each in hierarchy order (children after their
/// parent). Every element is drawn in its own units under its rectangle's matrix, so rotation and scale apply to
/// shapes, pictures and text alike. Scroll viewports clip with the scissor. Nothing is allocated per frame:
/// text lines are converted to UTF-8 once per layout, pictures uploaded once per version.
/// </summary>
internal sealed class UiPainter
{
    const int FontAtlasSize = 64;
    const int RlQuads = 7;

    Font regular, bold;
    /// <summary>
    /// True where the font came from a file and is ours to unload; a fallback leaves its flag
    /// false.
    /// </summary>
    bool regularLoaded, boldLoaded;
    RaylibTextMeasurer measurer = null!;
    readonly List<Canvas> canvases = new(8);
    readonly Dictionary<ImagePixels, UploadedTexture> textures = new();
    readonly Vector2[] fan = new Vector2[8];
    readonly Vector2[] shape = new Vector2[64];

    sealed class UploadedTexture { public Texture2D texture; public int version; }

    /// <summary>
    /// Kept on the text element itself through painterCache, so the converted lines live as long as
    /// the element does.
    /// </summary>
    sealed class TextLines
    {
        public int layoutVersion = -1;
        public byte[][] utf8 = Array.Empty<byte[]>();
    }

    public void Init()
    {
        var cps = FontGlyphs.Codepoints();
        string dir = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        regularLoaded = TryLoad(Path.Combine(dir, "DejaVuSans.ttf"), cps, out regular);
        boldLoaded = TryLoad(Path.Combine(dir, "DejaVuSans-Bold.ttf"), cps, out bold);
        if (!regularLoaded)
        {
            Log.Warn("UI font missing: falling back to the built-in pixel font");
            regular = GetFontDefault();
        }
        if (!boldLoaded) bold = regular;
        measurer = new RaylibTextMeasurer(regular, bold, pixelFont: !regularLoaded);
        TextMeasure.current = measurer;
    }

    static bool TryLoad(string path, int[] cps, out Font font)
    {
        // After a false return the out value is not to be used; Init overwrites it with a
        // fallback.
        font = default;
        if (!File.Exists(path)) return false;
        font = LoadFontEx(path, FontAtlasSize, cps, cps.Length);
        if (!IsFontValid(font) || font.Texture.Id == 0) return false;
        // Text is drawn at many sizes from one 64-pixel atlas, so the glyphs need smooth scaling.
        SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        return true;
    }

    public void Unload()
    {
        foreach (var t in textures.Values) UnloadTexture(t.texture);
        textures.Clear();
        // Without the flags a borrowed bold face would free the regular font twice, and the
        // built-in font, which raylib owns, would be freed too. Clearing them makes a second call
        // harmless to the fonts.
        if (boldLoaded) UnloadFont(bold);
        if (regularLoaded) UnloadFont(regular);
        regularLoaded = boldLoaded = false;
        TextMeasure.current = new ApproximateTextMeasurer();
    }

    public void Draw(Scene scene)
    {
        Canvas.GetSorted(scene, canvases);
        if (canvases.Count == 0) return;
        // Mirrored or rotated matrices turn triangles around; the UI never needs culling.
        Rlgl.DrawRenderBatchActive();
        // Culling changes at once while vertices wait in the batch, so whatever was queued earlier
        // is flushed first and keeps its own state.
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.isActiveAndEnabled) DrawNode(c.transform, 1f, false, default);
        }
        // The UI's last triangles must go out before culling returns, or the mirrored ones could
        // vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawNode(Transform t, float alpha, bool clipped, UIRect clip)
    {
        // Returning early skips the whole subtree, not just this node. Fades multiply on the way
        // down: a group at 0.5 inside another at 0.5 draws at 0.25. A disabled group leaves the
        // value alone.
        var o = t.sceneObject;
        if (!o.activeInHierarchy) return;
        var rt = o.GetComponent<RectTransform>();
        if (rt == null || !rt.isVisible) return;   // models inside UI entries are the scene renderer's
        var group = o.GetComponent<FadeGroup>();
        if (group != null && group.enabled) alpha *= group.alpha;
        if (alpha <= 0.002f) return;                // nothing below can show through a fully faded group
        if (clipped && clip.width <= 0f) return;

        var comps = o.allComponents;
        bool pushed = false;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UIGraphic g || !g.isActiveAndEnabled) continue;
            // The matrix is pushed at the first active graphic and shared by the node's others, so
            // a plain container costs no matrix work.
            if (!pushed) { PushLocal(rt.localToScreen); pushed = true; }
            if (g is UIImage img) DrawImage(img, rt.rect, alpha);
            else if (g is UIText txt) DrawText(txt, rt.rect, alpha);
        }
        // Popped before the children because localToScreen already leads all the way to the
        // screen; a child drawn under its parent's matrix would be transformed twice.
        if (pushed) Rlgl.PopMatrix();

        var children = t.childCount;
        if (children == 0) return;
        if (rt.clipChildren)
        {
            // The node's own graphics are already drawn, so this clip affects its children alone.
            var own = rt.screenRect;
            var inner = clipped ? UIRect.Intersect(clip, own) : own;
            Scissor(inner);
            for (int i = 0; i < children; i++) DrawNode(t.GetChild(i), alpha, true, inner);
            // Scissor rectangles do not nest in raylib: a new one replaces the old, so the outer
            // clip has to be set again for the siblings that follow.
            if (clipped) Scissor(clip); else EndScissorMode();
        }
        else
        {
            for (int i = 0; i < children; i++) DrawNode(t.GetChild(i), alpha, clipped, clip);
        }
    }

    static void Scissor(UIRect r)
    {
        // Rounds outwards so partly covered edge pixels survive: 10.4 to 30.6 becomes 10 to 31, a
        // width of 21. An inverted rectangle ends up with size 0.
        int x0 = (int)MathF.Floor(r.x), y0 = (int)MathF.Floor(r.y);
        int x1 = (int)MathF.Ceiling(r.xMax), y1 = (int)MathF.Ceiling(r.yMax);
        BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Own units with y turned downwards (raylib's 2D frame), pivot at the origin, to screen pixels.</summary>
    static unsafe void PushLocal(Matrix3x2 m)
    {
        // local' = (x, -y): flip first, then the rectangle's own matrix
        float* f = stackalloc float[16];
        for (int i = 0; i < 16; i++) f[i] = 0f;
        // Column-major order, with the second column negated to undo the flip. With M22 = -1 and
        // M32 = 50, an own y of 4 arrives as -4, f[5] is 1, and the result is 46, just as the
        // unflipped matrix gives.
        f[0] = m.M11; f[1] = m.M12;
        f[4] = -m.M21; f[5] = -m.M22;
        f[10] = 1f;
        f[12] = m.M31; f[13] = m.M32;
        f[15] = 1f;
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(f);
    }

    /// <summary>A rectangle in own units (y up) as a raylib rectangle in the flipped frame.</summary>
    static Rectangle Flip(UIRect r) => new(r.x, -r.yMax, r.width, r.height);
    static Vector2 Flip(Vector2 p) => new(p.X, -p.Y);

    /// <summary>
    /// Fading touches the alpha byte alone: 1 × 0.5 × 255 = 127.5 rounds to 128. A result of 0 lets
    /// callers skip the draw.
    /// </summary>
    static RColor ToRaylib(Color c, float alpha)
        => new(c.R8, c.G8, c.B8, (byte)Math.Clamp((int)MathF.Round(c.a * alpha * 255f), 0, 255));

    // ---------------- images ----------------

    void DrawImage(UIImage img, UIRect r, float alpha)
    {
        var col = ToRaylib(img.drawColor, alpha);
        // The size check also protects the divisions by width and height further down.
        if (col.A == 0 || r.width <= 0f || r.height <= 0f) return;
        if (img.fillMethod != FillMethod.None && img.fillAmount <= 0f) return;
        var sprite = img.sprite;
        var kind = sprite?.shape ?? SpriteShape.Rectangle;
        // A full radial fill takes the ordinary shape path; a partial one needs a wedge or fan.
        bool radial = img.fillMethod == FillMethod.Radial360 && img.fillAmount < 1f;
        UIRect shown = img.FillRect(r);

        switch (kind)
        {
            case SpriteShape.Circle:
                if (radial) DrawCircleWedge(img, r, col);
                else DrawClippedCircle(r, shown, col);
                break;
            case SpriteShape.Texture when sprite!.pixels != null:
                {
                    var tex = Upload(sprite.pixels);
                    if (radial) DrawTexturedFan(img, r, tex, col);
                    else
                    {
                        // the source is the same share of the picture as the shown part is of the rectangle
                        float u0 = (shown.x - r.x) / r.width, u1 = (shown.xMax - r.x) / r.width;
                        // Rows count from the top while y grows upwards, hence the subtraction
                        // from yMax. With the lower half of a 100-high rectangle shown, v runs
                        // from 0.5 to 1.
                        float v0 = (r.yMax - shown.yMax) / r.height, v1 = (r.yMax - shown.y) / r.height;
                        var src = new Rectangle(u0 * tex.Width, v0 * tex.Height, (u1 - u0) * tex.Width, (v1 - v0) * tex.Height);
                        DrawTexturePro(tex, src, Flip(shown), Vector2.Zero, 0f, col);
                    }
                    break;
                }
            case SpriteShape.RoundedRectangle when !radial:
                {
                    float radius = MathF.Min(sprite!.cornerRadius, MathF.Min(r.width, r.height) * 0.5f);
                    float small = MathF.Min(shown.width, shown.height);
                    if (small <= 0f) break;
                    // Raylib wants the radius as a share of half the shorter side. Radius 10 on a
                    // 200 by 40 bar gives 0.5; when the fill is just 12 wide, the radius drops to
                    // 6 and the share becomes 1.
                    float roundness = Math.Clamp(2f * MathF.Min(radius, small * 0.5f) / small, 0f, 1f);
                    DrawRectangleRounded(Flip(shown), roundness, 8, col);
                    break;
                }
            // Also reached by a texture sprite without pixels and by a partly filled radial
            // rounded rectangle, which is drawn with square corners.
            default:
                if (radial) DrawFan(img, r, col);
                else DrawRectangleRec(Flip(shown), col);
                break;
        }
    }

    unsafe void DrawFan(UIImage img, UIRect r, RColor col)
    {
        int n = img.BuildRadialFan(r, fan);
        if (n < 3) return;
        // Flipped in place, which is fine because the next radial draw refills the buffer.
        for (int i = 0; i < n; i++) fan[i] = Flip(fan[i]);
        fixed (Vector2* p = fan) DrawTriangleFan(p, n, col);
    }

    void DrawTexturedFan(UIImage img, UIRect r, Texture2D tex, RColor col)
    {
        int n = img.BuildRadialFan(r, fan);
        if (n < 3) return;
        // Quads with a doubled corner, as raylib's own fans do: switching the batch to triangles would drop the texture.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (int i = 1; i < n - 1; i++)
        {
            // Each quad is the triangle of centre, point and next point; 5 points make 3 of them.
            // The points stay unflipped here because Vertex needs y up for the texture coordinate.
            Vertex(fan[0], r); Vertex(fan[i], r); Vertex(fan[i + 1], r); Vertex(fan[i + 1], r);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector2 p, UIRect r)
    {
        // Rlgl attaches the current texture coordinate to the next vertex, so this call has to
        // come first.
        Rlgl.TexCoord2f((p.X - r.x) / r.width, (r.yMax - p.Y) / r.height);
        Rlgl.Vertex2f(p.X, -p.Y);
    }

    void DrawCircleWedge(UIImage img, UIRect r, RColor col)
    {
        float radius = MathF.Min(r.width, r.height) * 0.5f;
        // raylib's angles grow clockwise on screen; ours counter-clockwise
        float a0 = -img.AngleAt(0f), a1 = -img.AngleAt(img.fillAmount * 360f);
        // 48 segments for a full turn, never under 8: half a turn gets 24, a tenth would get 4 and
        // is raised to 8.
        int segments = Math.Max(8, (int)(img.fillAmount * 48f));
        DrawCircleSector(Flip(r.center), radius, MathF.Min(a0, a1), MathF.Max(a0, a1), segments, col);
    }

    /// <summary>A circle (an ellipse in a non-square rectangle) cut to the shown part of a bar fill.</summary>
    unsafe void DrawClippedCircle(UIRect r, UIRect shown, RColor col)
    {
        // 62 steps give 63 outline points, the last repeating the first to close the ring; with
        // the centre they fill the 64 slots.
        int n = shape.Length - 2;
        Vector2 c = r.center;
        float rx = r.width * 0.5f, ry = r.height * 0.5f;
        shape[0] = Flip(c);
        for (int i = 0; i <= n; i++)
        {
            float a = i * (MathF.Tau / n);
            var p = new Vector2(c.X + MathF.Cos(a) * rx, c.Y + MathF.Sin(a) * ry);
            // clamping a convex outline onto the shown rectangle cuts it along the fill edge
            p = Vector2.Clamp(p, shown.min, shown.max);
            shape[i + 1] = Flip(p);
        }
        fixed (Vector2* pts = shape) DrawTriangleFan(pts, n + 2, col);
    }

    Texture2D Upload(ImagePixels px)
    {
        if (textures.TryGetValue(px, out var up))
        {
            if (up.version != px.version)
            {
                // Rewrites the existing texture at the size it was created with, so a new version
                // must keep the picture's dimensions.
                UpdateTexture(up.texture, px.rgba);
                up.version = px.version;
            }
            return up.texture;
        }
        Texture2D tex;
        unsafe
        {
            fixed (byte* p = px.rgba)
            {
                // The image merely borrows the pinned managed array while the pixels are copied to
                // the GPU. It must not be passed to UnloadImage, which would free memory raylib
                // never allocated.
                var image = new Image { Data = p, Width = px.width, Height = px.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = LoadTextureFromImage(image);
            }
        }
        SetTextureFilter(tex, Raylib_cs.TextureFilter.Bilinear);
        textures[px] = new UploadedTexture { texture = tex, version = px.version };
        return tex;
    }

    // ---------------- text ----------------

    unsafe void DrawText(UIText txt, UIRect r, float alpha)
    {
        var col = ToRaylib(txt.drawColor, alpha);
        if (col.A == 0) return;
        int n = txt.lineCount;
        if (n == 0) return;
        var lines = txt.painterCache as TextLines;
        if (lines == null) txt.painterCache = lines = new TextLines();
        if (lines.layoutVersion != txt.layoutVersion)
        {
            lines.layoutVersion = txt.layoutVersion;
            lines.utf8 = new byte[n][];
            for (int i = 0; i < n; i++)
            {
                string s = txt.GetLine(i);
                var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];   // NUL-terminated for raylib
                Encoding.UTF8.GetBytes(s, 0, s.Length, bytes, 0);
                lines.utf8[i] = bytes;
            }
        }
        var font = txt.bold ? bold : regular;
        float size = txt.fontSize, spacing = measurer.Spacing(size);
        var topLeft = new Vector2(r.xMin, -r.yMax);
        RColor effect = ToRaylib(txt.effectColor, alpha * txt.color.a);
        float d = txt.effectDistance;
        // characters still to draw when only the start of the text shows (a line being typed)
        int left = txt.visibleCharacters < 0 ? int.MaxValue : txt.visibleCharacters;
        for (int i = 0; i < n; i++)
        {
            var bytes = lines.utf8[i];
            if (bytes.Length <= 1) continue;
            if (left <= 0) break;
            string line = txt.GetLine(i);
            // a part of the line ends at a NUL put in for the draw and taken out after it
            int cut = left >= line.Length ? -1 : Encoding.UTF8.GetByteCount(line.AsSpan(0, left));
            left = left >= line.Length ? left - line.Length : 0;
            byte kept = cut >= 0 ? bytes[cut] : (byte)0;
            if (cut >= 0) bytes[cut] = 0;
            var pos = topLeft + txt.GetLineOrigin(i);
            fixed (byte* b = bytes)
            {
                var s = (sbyte*)b;
                if (txt.effect == TextEffect.Shadow && effect.A > 0)
                    DrawTextEx(font, s, pos + new Vector2(d, d), size, spacing, effect);
                else if (txt.effect == TextEffect.Outline && effect.A > 0)
                {
                    for (int k = 0; k < 8; k++)
                    {
                        float a = k * (MathF.PI / 4f);
                        DrawTextEx(font, s, pos + new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d), size, spacing, effect);
                    }
                }
                DrawTextEx(font, s, pos, size, spacing, col);
            }
            if (cut >= 0) bytes[cut] = kept;
        }
    }
}
