using Zuk.Game;
using Xunit;

namespace Zuk.Tests.Window;

/// <summary>The contact sheet of every cosmetic worn, drawn by the game: each item changes how its bear looks.</summary>
public sealed class WardrobeSheetTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("zuk-wardrobe-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void Every_item_worn_looks_different_from_the_plain_bear_beside_it()
    {
        string shot = Path.Combine(dir, "wardrobe.png");
        var r = GameProcess.Run(Path.Combine(dir, "data"), true, "--scene", WardrobeScene.Name, "--frames", "5", "--fixed-time", "--screenshot", shot);
        Assert.True(r.code == 0, r.stderr);
        var img = PngImage.Load(shot);
        var cells = WardrobeScene.Cells();
        Assert.Equal(CosmeticsManager.itemCount + 2, cells.Count);

        int plainFront = -1, plainBack = -1;
        for (int i = 0; i < cells.Count; i++)
            if (cells[i].unlockId == 0) { if (cells[i].back) plainBack = i; else plainFront = i; }
        // the plain bears themselves are drawn: a cell is not empty backdrop
        Assert.True(Difference(img, plainFront, plainBack) > 0.02f, "the front and back plain bears look alike");

        var alike = new List<string>();
        for (int i = 0; i < cells.Count; i++)
        {
            var (id, back) = cells[i];
            if (id == 0) continue;
            float d = Difference(img, i, back ? plainBack : plainFront);
            // a worn item changes a clear part of its cell; one hidden inside the bear or left without its model
            // changes next to nothing
            if (d < 0.005f) alike.Add($"{id} ({d:P1})");
        }
        Assert.True(alike.Count == 0, "items that don't show: " + string.Join(", ", alike));
    }

    /// <summary>
    /// Share of the pixels of cell a with no pixel of nearly its colour at or next to the same place in cell b: a
    /// shift of a pixel between cells (their edges fall between pixels differently) counts for nothing.
    /// </summary>
    static float Difference(PngImage img, int a, int b)
    {
        var ra = WardrobeScene.CellRect(a, img.width, img.height);
        var rb = WardrobeScene.CellRect(b, img.width, img.height);
        int differ = 0, total = 0;
        // the label row is left out: every name differs
        int h = (int)(ra.h * 0.85f);
        for (int y = 1; y < h - 1; y++)
            for (int x = 1; x < ra.w - 1; x++)
            {
                var p = img.Pixel(ra.x + x, ra.y + y);
                bool near = false;
                for (int dy = -1; dy <= 1 && !near; dy++)
                    for (int dx = -1; dx <= 1 && !near; dx++)
                    {
                        var q = img.Pixel(rb.x + x + dx, rb.y + y + dy);
                        near = Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) <= 60;
                    }
                if (!near) differ++;
                total++;
            }
        return differ / (float)total;
    }
}
