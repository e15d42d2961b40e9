using Raylib_cs;

namespace Zuk.Platform.Desktop.UI;

/// <summary>Measures text with the loaded fonts' glyph advances, exactly as DrawTextEx will lay it out.</summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    // Advances in font pixels by codepoint, read once from the font so measuring never calls native code.
    const int TableSize = 0x2200;
    readonly float[] regularAdvance, boldAdvance;
    readonly float regularBase, boldBase;
    readonly bool pixelFont;

    public RaylibTextMeasurer(Font regular, Font bold, bool pixelFont)
    {
        this.pixelFont = pixelFont;
        regularAdvance = Table(regular);
        boldAdvance = Table(bold);
        regularBase = regular.BaseSize > 0 ? regular.BaseSize : 10;
        boldBase = bold.BaseSize > 0 ? bold.BaseSize : 10;
    }

    /// <summary>Space between glyphs: the built-in pixel font needs some, the TTF has it in its advances.</summary>
    public float Spacing(float fontSize) => pixelFont ? fontSize / 10f : 0f;

    static unsafe float[] Table(Font f)
    {
        var t = new float[TableSize];
        float fallback = 0f;
        for (int i = 0; i < f.GlyphCount; i++)
        {
            GlyphInfo g = f.Glyphs[i];
            float adv = g.AdvanceX != 0 ? g.AdvanceX : f.Recs[i].Width + g.OffsetX;
            if (g.Value == '?') fallback = adv;
            if ((uint)g.Value < TableSize) t[g.Value] = adv;
        }
        // Characters the font lacks draw as '?'.
        for (int i = 0; i < TableSize; i++) if (t[i] == 0f) t[i] = fallback;
        return t;
    }

    public float Width(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty) return 0f;
        var table = bold ? boldAdvance : regularAdvance;
        float baseSize = bold ? boldBase : regularBase;
        float w = 0f;
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (char.IsLowSurrogate(ch)) continue;   // a pair counts once, as the '?' it draws
            w += ch < TableSize ? table[ch] : table['?'];
            count++;
        }
        return w * (fontSize / baseSize) + (count - 1) * Spacing(fontSize);
    }
}
