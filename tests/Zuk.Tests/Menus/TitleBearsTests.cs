/*
 * Saves a file in which only the middle slot wears cosmetics, starts the title on it and checks
 * the renderers of the three bears. The save has to be on disk before TitleRig is built, because
 * the rig's start resets SaveManager and the bears are dressed from what is then read.
 */
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Storage;
using Xunit;

namespace Zuk.Tests.Menus;

/// <summary>Each slot's bear on the title wears that slot's items, read from the file.</summary>
public class TitleBearsTests
{
    [Fact]
    public void Each_slot_bear_wears_its_own_slots_items()
    {
        using var folder = new TempFolder(asDataFolder: true);
        TitleRig.MarkStarted();
        CosmeticsManager.Init();
        SaveManager.ResetForTests();
        SaveManager.EnsureLoaded();
        // slot B: the swollen head over the golden skin, and a red Dovudo; slots A and C stay plain
        SaveManager.currentGame = 1;
        var worn = SaveManager.GetCurrentSave().equipedCosmetics;
        // These are unlock ids, not positions in cosmeticList, which is why the expected materials
        // are looked up through GetFromUnlockId(18) and GetFromUnlockId(20).
        worn[0] = 13; worn[2] = 18; worn[3] = 20;
        SaveManager.GetCurrentSave().emptySave = false;
        SaveManager.SaveFileToDisk();
        // Slot A is current again, so a bear dressed from the current slot instead of its own
        // would fail below.
        SaveManager.currentGame = 0;
        SaveManager.ResetForTests();

        using var t = new TitleRig();
        t.ToSlots();
        var bears = SceneObject.Find("Bears")!.transform;
        MeshRenderer R(int slot, string path) => bears.GetChild(slot).Find(path)!.sceneObject.GetComponent<MeshRenderer>()!;
        var gold = CosmeticsManager.cosmeticList[CosmeticsManager.GetFromUnlockId(18)].material;
        var red = CosmeticsManager.cosmeticList[CosmeticsManager.GetFromUnlockId(20)].material;

        // The swollen head replaces the plain one, whose renderer goes off, and takes the golden
        // skin's material like the body.
        Assert.False(R(1, "bear/head").enabled);
        Assert.Same(gold, R(1, "bear/head/cosmetic").sharedMaterial);
        Assert.Same(gold, R(1, "bear/body").sharedMaterial);
        Assert.Same(red, R(1, "bear/body/dovudo/ball").sharedMaterial);
        foreach (int plain in new[] { 0, 2 })
        {
            Assert.True(R(plain, "bear/head").enabled);
            Assert.False(bears.GetChild(plain).Find("bear/head/cosmetic")!.sceneObject.activeSelf);
            Assert.Same(CosmeticsManager.defaultSkin, R(plain, "bear/body").sharedMaterial);
            Assert.Same(CosmeticsManager.defaultDovudo, R(plain, "bear/body/dovudo/ball").sharedMaterial);
        }
    }
}
