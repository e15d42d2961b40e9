namespace Zuk.Platform.Desktop.UI;

/// <summary>
/// The characters the fonts are loaded with, for the screen's texts and the world's alike: a text drawn in either
/// can hold any of them, and one missing shows as "?".
/// </summary>
static class FontGlyphs
{
    /// <summary>Latin-1, Latin Extended-A, general punctuation, the euro sign and arrows.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 0x17F; c++) list.Add(c);
        for (int c = 0x2010; c <= 0x2027; c++) list.Add(c);
        for (int c = 0x2030; c <= 0x203A; c++) list.Add(c);
        list.Add(0x20AC); list.Add(0x2122);
        for (int c = 0x2190; c <= 0x2193; c++) list.Add(c);
        return list.ToArray();
    }
}
