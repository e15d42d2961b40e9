using System.Numerics;

namespace Zuk.Platform;

public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum TextEffect { None, Outline, Shadow }

/// <summary>
/// Text in its object's rectangle: "\n" breaks lines, <see cref="wrap"/> breaks at spaces to fit the width.
/// The lines are laid out once per change of text, size, width or measurer, never per frame.
/// </summary>
public sealed class UIText : UIGraphic
{
    string content = "";
    public float fontSize = 28f;
    public bool bold;
    public TextAlignment alignment = TextAlignment.UpperLeft;
    public bool wrap;
    /// <summary>Multiplies the normal distance between lines.</summary>
    public float lineSpacing = 1f;
    /// <summary>An outline or a drop shadow keeps the text legible over the 3D view.</summary>
    public TextEffect effect = TextEffect.None;
    public Color effectColor = new(0f, 0f, 0f, 0.8f);
    /// <summary>Outline thickness or shadow offset (right and down) in reference units.</summary>
    public float effectDistance = 2f;
    /// <summary>
    /// How many characters of the text are drawn, from its start (below 0: all). A line typed out letter by letter
    /// raises it instead of setting a longer text each time: nothing is laid out or allocated again, and the words
    /// already sit where the whole line puts them, so none jumps to the next line while it is typed.
    /// </summary>
    public int visibleCharacters = -1;

    // layout cache
    List<string> lineTexts = new();
    List<float> lineWidths = new();
    string? laidText;
    float laidSize = -1f, laidWidth = -1f, laidSpacing;
    bool laidBold, laidWrap;
    int laidMeasurer = -1;
    int layoutCount;

    public UIText() { raycastTarget = false; }

    public string text
    {
        get => content;
        set => content = value ?? "";
    }

    /// <summary>Bumped every time the lines are laid out again; the painter rebuilds its copies when it changes.</summary>
    public int layoutVersion { get { EnsureLayout(); return layoutCount; } }

    public int lineCount { get { EnsureLayout(); return lineTexts.Count; } }
    public string GetLine(int i) { EnsureLayout(); return lineTexts[i]; }
    public float GetLineWidth(int i) { EnsureLayout(); return lineWidths[i]; }

    public float lineAdvance => fontSize * TextMeasure.LineAdvance * lineSpacing;

    /// <summary>Height of the laid-out block: the last line counts its font size only.</summary>
    public float preferredHeight
    {
        get { int n = lineCount; return n == 0 ? 0f : (n - 1) * lineAdvance + fontSize; }
    }

    /// <summary>Width of the widest laid-out line.</summary>
    public float preferredWidth
    {
        get
        {
            EnsureLayout();
            float w = 0f;
            for (int i = 0; i < lineWidths.Count; i++) w = MathF.Max(w, lineWidths[i]);
            return w;
        }
    }

    /// <summary>
    /// Where line <paramref name="i"/> starts, in own units measured from the rectangle's upper-left corner with y down
    /// (the top of the line's box).
    /// </summary>
    public Vector2 GetLineOrigin(int i)
    {
        var r = rectTransform.rect;
        EnsureLayout();
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float x = col switch { 0 => 0f, 1 => (r.width - lineWidths[i]) * 0.5f, _ => r.width - lineWidths[i] };
        float block = preferredHeight;
        float top = row switch { 0 => 0f, 1 => (r.height - block) * 0.5f, _ => r.height - block };
        return new Vector2(x, top + i * lineAdvance);
    }

    void EnsureLayout()
    {
        float width = wrap ? rectTransform.rect.width : 0f;
        if (string.Equals(laidText, content, StringComparison.Ordinal) && laidSize == fontSize && laidBold == bold && laidWrap == wrap
            && laidWidth == width && laidMeasurer == TextMeasure.version && laidSpacing == lineSpacing) return;
        laidText = content; laidSize = fontSize; laidBold = bold; laidWrap = wrap; laidWidth = width;
        laidMeasurer = TextMeasure.version; laidSpacing = lineSpacing;
        layoutCount++;
        lineTexts.Clear();
        lineWidths.Clear();
        var m = TextMeasure.current;
        if (!content.Contains('\n') && (!wrap || m.Width(content, fontSize, bold) <= width))
        {
            // The common case keeps the caller's string: nothing to copy.
            AddLine(content, m);
            return;
        }
        int start = 0;
        while (start <= content.Length)
        {
            int nl = content.IndexOf('\n', start);
            int end = nl < 0 ? content.Length : nl;
            int lineEnd = end;
            if (lineEnd > start && content[lineEnd - 1] == '\r') lineEnd--;
            if (wrap) WrapParagraph(start, lineEnd, width, m);
            else AddLine(content.Substring(start, lineEnd - start), m);
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    void WrapParagraph(int start, int end, float width, ITextMeasurer m)
    {
        if (start == end) { AddLine("", m); return; }
        int lineStart = start;
        while (lineStart < end)
        {
            // Take words while they fit; a single word wider than the line stays whole.
            int lastFit = -1;
            int i = lineStart;
            while (i <= end)
            {
                int space = content.IndexOf(' ', i, end - i);
                int wordEnd = space < 0 ? end : space;
                float w = m.Width(content.AsSpan(lineStart, wordEnd - lineStart), fontSize, bold);
                if (w > width && lastFit >= 0) break;
                lastFit = wordEnd;
                if (space < 0 || w > width) break;
                i = space + 1;
            }
            AddLine(content.Substring(lineStart, lastFit - lineStart), m);
            lineStart = lastFit;
            while (lineStart < end && content[lineStart] == ' ') lineStart++;
        }
    }

    void AddLine(string s, ITextMeasurer m)
    {
        lineTexts.Add(s);
        lineWidths.Add(m.Width(s, fontSize, bold));
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        lineTexts = new List<string>();
        lineWidths = new List<float>();
        laidText = null;
    }

    /// <summary>A new object with a rectangle and a text.</summary>
    public static UIText Create(string name, Transform parent, string text, float fontSize = 28f, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var rt = RectTransform.Create(name, parent);
        var t = rt.sceneObject.AddComponent<UIText>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        return t;
    }
}
