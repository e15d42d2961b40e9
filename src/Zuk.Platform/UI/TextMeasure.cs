namespace Zuk.Platform;

/// <summary>Widths of text in a font; the desktop painter installs one made from the real font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of <paramref name="text"/> (no line breaks) at <paramref name="fontSize"/> units.</summary>
    float Width(ReadOnlySpan<char> text, float fontSize, bool bold);
}

/// <summary>Fixed per-character widths close to a proportional sans font; what headless runs measure with.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float Width(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float em = 0f;
        foreach (char ch in text)
        {
            em += ch switch
            {
                ' ' => 0.32f,
                'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or '|' or ':' or ';' => 0.28f,
                'm' or 'w' or 'M' or 'W' => 0.9f,
                >= 'A' and <= 'Z' => 0.7f,
                >= '0' and <= '9' => 0.64f,
                _ => 0.58f,
            };
        }
        return em * fontSize * (bold ? 1.08f : 1f);
    }
}

/// <summary>The text measurer in use. Changing it re-lays out every text.</summary>
public static class TextMeasure
{
    static ITextMeasurer measurer = new ApproximateTextMeasurer();

    public static ITextMeasurer current
    {
        get => measurer;
        set { measurer = value ?? new ApproximateTextMeasurer(); version++; }
    }

    /// <summary>Bumped when the measurer changes, so cached layouts know to redo themselves.</summary>
    public static int version { get; private set; }

    /// <summary>Distance between baselines of consecutive lines, per unit of font size.</summary>
    public const float LineAdvance = 1.17f;
}
