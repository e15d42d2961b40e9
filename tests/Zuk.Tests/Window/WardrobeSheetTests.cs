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
            // a worn item changes at least 1.5 % of its cell's pixels clearly
            if (d < 0.015f) alike.Add($"{id} ({d:P1})");
        }
        Assert.True(alike.Count == 0, "items that don't show: " + string.Join(", ", alike));
    }

    /// <summary>Share of the pixels of the two cells that differ by more than a faint shade.</summary>
    static float Difference(PngImage img, int a, int b)
    {
        var ra = WardrobeScene.CellRect(a, img.width, img.height);
        var rb = WardrobeScene.CellRect(b, img.width, img.height);
        int differ = 0, total = 0;
        // the label row is left out: every name differs
        int h = (int)(ra.h * 0.85f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < ra.w; x++)
            {
                var p = img.Pixel(ra.x + x, ra.y + y);
                var q = img.Pixel(rb.x + x, rb.y + y);
                int dd = Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b);
                if (dd > 60) differ++;
                total++;
            }
        return differ / (float)total;
    }
}
