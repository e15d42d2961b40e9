/*
 * Pins down the cosmetics catalogue: its mix of items, their order, lookup by unlock id, random
 * draws, and the materials and meshes they resolve to. Tests take the list from Catalogue, which
 * runs Init first, so none relies on another having filled the static list. Two numbers must be
 * kept apart: the unlock id, from 1 to 57, and the index into the sorted list, which
 * GetFromUnlockId and GetRandomID return.
 */
using Zuk.Game;
using Zuk.Platform;
using Xunit;
using static Zuk.Game.Cosmetic;

namespace Zuk.Tests.Cosmetics;

public class CatalogueTests
{
    static List<Cosmetic> Catalogue()
    {
        CosmeticsManager.Init();
        return CosmeticsManager.cosmeticList;
    }

    [Fact]
    public void Catalogue_holds_57_items_with_the_listed_mix_and_init_twice_adds_nothing()
    {
        CosmeticsManager.Init();
        CosmeticsManager.Init();
        var list = Catalogue();
        Assert.Equal(57, list.Count);
        // Sorted, the ids must be exactly 1 to 57, which rules out gaps and duplicates together.
        Assert.Equal(Enumerable.Range(1, 57), list.Select(c => c.unlockId).OrderBy(i => i));
        int Count(CosmeticType t, Rarity r) => list.Count(c => c.type == t && c.rarity == r);
        // Each array is indexed by the numeric value of Rarity. The rows add up to 33 + 11 + 8 + 5
        // = 57, the whole list, so no item can have a type or rarity outside this table.
        var mix = new (CosmeticType t, int[] byRarity)[]
        {
            (CosmeticType.Hat, new[] { 13, 15, 3, 2 }),
            (CosmeticType.Body, new[] { 2, 7, 0, 2 }),
            (CosmeticType.Skin, new[] { 2, 3, 2, 1 }),
            (CosmeticType.Dovudo, new[] { 2, 2, 1, 0 }),
        };
        foreach (var (t, byRarity) in mix)
            for (int r = 0; r < 4; r++) Assert.True(byRarity[r] == Count(t, (Rarity)r), t + " " + (Rarity)r);
        Assert.NotNull(CosmeticsManager.defaultSkin);
        Assert.NotNull(CosmeticsManager.defaultDovudo);
    }

    [Fact]
    public void Order_is_type_then_rarity_then_name_with_case_ignored()
    {
        var list = Catalogue();
        string[] commonHats = { "Bandit mask", "Beard", "BIG EARS", "Blue cap", "Fez", "Glasses", "Long hair", "Neutral Face",
            "Punk hair", "Red cap", "White beard", "White eyes", "White hair" };
        Assert.Equal(commonHats, list.Take(13).Select(c => c.name));
        // The offsets follow from the hat counts above: 13 + 15 = 28 hats come before this group,
        // and 28 + 3 = 31 before the next.
        Assert.Equal(new[] { "Crown", "Jack O'Lantern", "Santa head" }, list.Skip(28).Take(3).Select(c => c.name));
        Assert.Equal(new[] { "Donator crown", "Vorevuriv' head" }, list.Skip(31).Take(2).Select(c => c.name));
        Assert.Equal(new[] { "Dark Dovudo", "Retro dovudo" }, list.Where(c => c.type == CosmeticType.Dovudo && c.rarity == Rarity.Rare).Select(c => c.name));
        // Checking neighbours is enough to prove the whole order. The name comparison is strict,
        // so two items of one type and rarity may not share a name, even in different case.
        for (int i = 1; i < list.Count; i++)
        {
            var (a, b) = (list[i - 1], list[i]);
            Assert.True(a.type < b.type || a.type == b.type && (a.rarity < b.rarity ||
                a.rarity == b.rarity && string.Compare(a.name, b.name, StringComparison.OrdinalIgnoreCase) < 0), a + " before " + b);
        }
    }

    /// <summary>
    /// Ids just outside 1 to 57 give -1. An id is not a list position: "Donator crown" has id 57
    /// but stands at index 31.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(58, null)]
    [InlineData(-1, null)]
    [InlineData(1, "Bandit mask")]
    [InlineData(49, "Rainbow trails")]
    [InlineData(57, "Donator crown")]
    public void Lookup_by_unlock_id(int id, string? name)
    {
        var list = Catalogue();
        int index = CosmeticsManager.GetFromUnlockId(id);
        if (name == null) Assert.Equal(-1, index);
        else Assert.Equal(name, list[index].name);
    }

    [Fact]
    public void Draws_follow_the_rarity_odds_and_never_give_a_donator_item()
    {
        var list = Catalogue();
        // The fixed seed makes the run repeatable. At 40,000 draws the standard error of a share
        // near 0.7 is about 0.0023, so the ranges below leave room for chance but not for changed
        // odds.
        var rng = new Random(5);
        var none = new SaveGame();
        var counts = new int[4];
        const int draws = 40_000;
        for (int i = 0; i < draws; i++) counts[(int)list[CosmeticsManager.GetRandomID(rng, none)].rarity]++;
        Assert.Equal(0, counts[(int)Rarity.Donator]);
        Assert.InRange(counts[0] / (double)draws, 0.69, 0.717);
        Assert.InRange(counts[1] / (double)draws, 0.24, 0.257);
        Assert.InRange(counts[2] / (double)draws, 0.045, 0.055);
    }

    [Fact]
    public void Owned_items_come_up_about_half_as_often_and_a_fully_owned_slot_still_draws()
    {
        var list = Catalogue();
        var rng = new Random(9);
        var slot = new SaveGame();
        // Only the first of the pair is marked owned, and unlockCosmetics is indexed by unlock id,
        // not by list index. Their ratio shows the effect of owning only as long as both items
        // otherwise have equal odds, so a replacement pair must keep that.
        int crown = CosmeticsManager.GetFromUnlockId(7), santaHead = CosmeticsManager.GetFromUnlockId(32);
        slot.unlockCosmetics[7] = true;
        int crowns = 0, santas = 0;
        for (int i = 0; i < 60_000; i++)
        {
            int d = CosmeticsManager.GetRandomID(rng, slot);
            if (d == crown) crowns++;
            else if (d == santaHead) santas++;
        }
        Assert.InRange(crowns / (double)santas, 0.4, 0.62);

        for (int i = 0; i < slot.unlockCosmetics.Count; i++) slot.unlockCosmetics[i] = true;
        // With everything owned a draw must still end and give a valid index; -1 would make the
        // list indexer throw.
        for (int i = 0; i < 1000; i++) Assert.NotEqual(Rarity.Donator, list[CosmeticsManager.GetRandomID(rng, slot)].rarity);
    }

    [Fact]
    public void Items_resolve_their_model_and_material_and_player_material_marks_the_skin_takers()
    {
        var list = Catalogue();
        var players = list.Where(c => c.isPlayerMaterial).Select(c => c.name).OrderBy(n => n, StringComparer.Ordinal);
        // The table gives "Vorevuriv' head" its own "Vorevuriv" material, so it keeps its colours under any skin.
        Assert.Equal(new[] { "BIG EARS", "Fat bear", "Fennec head", "Headless", "Muscular bear", "Reversed head", "Swollen head" }, players);
        foreach (var c in list)
        {
            Assert.True(c.material != null, c.name + " has no material");
            bool wearable = c.type is CosmeticType.Hat or CosmeticType.Body;
            // Holds in both directions: hats and bodies must have a model, and the other types
            // must not.
            Assert.True(wearable == (c.model != null), c.name);
        }
        // Two items naming the same model get the same instance, and loading a material again
        // returns the one the item already holds, so these assets are shared rather than built per
        // item.
        Assert.Same(list[CosmeticsManager.GetFromUnlockId(2)].model, list[CosmeticsManager.GetFromUnlockId(3)].model);
        Assert.Same(CosmeticAssets.LoadMaterial("Santa"), list[CosmeticsManager.GetFromUnlockId(30)].material);
        Assert.Same(CosmeticsManager.defaultSkin, CosmeticAssets.LoadMaterial("Player"));
        // Unknown names give null instead of throwing, for models, materials and templates alike.
        Assert.Null(new Cosmetic(99, "x", "no_such_model", "No Such Material", CosmeticType.Hat, Rarity.Common, false).model);
        Assert.Null(CosmeticAssets.LoadMaterial("No Such Material"));
        Assert.Null(CosmeticAssets.LoadTemplate("not cosmetics"));
    }

    [Fact]
    public void Models_sit_on_the_head_or_around_the_body()
    {
        var template = CosmeticAssets.LoadTemplate("cosmetics")!;
        Assert.Equal(CosmeticModels.ModelNames.Length, template.transform.childCount);
        foreach (var c in Catalogue())
        {
            // Items without a model and those using "empty" have no geometry to measure.
            if (c.model == null || c.modelName == "empty") continue;
            var b = c.model.bounds;
            Assert.True(c.model.indexCount > 0, c.name);
            float r = c.type == CosmeticType.Hat ? CosmeticModels.HeadRadius : CosmeticModels.BodyRadius;
            // Near the slot and of a wearable size: not a speck, not a house.
            float largest = Math.Max(b.size.X, Math.Max(b.size.Y, b.size.Z));
            Assert.True(largest > r * 0.4f && largest < r * 5f, c.name + " size " + b.size);
            // Bounds are in the mesh's own space, so this keeps the model's centre within two
            // radii of its origin.
            Assert.True((b.center).Length() < r * 2f, c.name + " centre " + b.center);
        }
        // A hat is worn on top: its top rises above the head.
        foreach (var name in new[] { "fez", "santa_hat", "crown", "cap", "angel_ring" })
        {
            var mesh = template.transform.Find(name)!.sceneObject.GetComponent<MeshRenderer>()!.mesh!;
            Assert.True(mesh.bounds.max.Y > CosmeticModels.HeadRadius * 1.05f, name);
        }
        // The "empty" model is a real mesh without indices, so an item that uses it still passes
        // the check that wearables have a model.
        Assert.Equal(0, template.transform.Find("empty")!.sceneObject.GetComponent<MeshRenderer>()!.mesh!.indexCount);
    }
}
