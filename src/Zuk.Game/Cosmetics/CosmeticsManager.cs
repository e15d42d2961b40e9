using Zuk.Platform;

namespace Zuk.Game;

/// <summary>The catalogue of every cosmetic item, built once; the shop, the bear's look and the save read it.</summary>
public static class CosmeticsManager
{
    public static List<Cosmetic> cosmeticList = new(50);
    public static Material? defaultSkin;
    public static Material? defaultDovudo;

    /// <summary>Items in the catalogue; the table below holds this many.</summary>
    public const int itemCount = 57;

    /// <summary>Length of a slot's ownership list: one entry per unlock id, plus entry 0 (no item).</summary>
    public static int unlockListLength => (cosmeticList.Count > 0 ? cosmeticList.Count : itemCount) + 1;

    /// <summary>Builds the catalogue once; later calls do nothing.</summary>
    public static void Init()
    {
        if (cosmeticList.Count > 0) return;
        var items = CreateItems();
        SortForDisplay(items);
        cosmeticList = items;
        defaultSkin = CosmeticAssets.LoadMaterial(Cosmetic.PlayerMaterialName);
        defaultDovudo = CosmeticAssets.LoadMaterial("Dovudo");
    }

    /// <summary>The 57 items in unlock-id order. The ids are stored in save files: never renumber them.</summary>
    internal static List<Cosmetic> CreateItems()
    {
        const Cosmetic.CosmeticType Hat = Cosmetic.CosmeticType.Hat, Body = Cosmetic.CosmeticType.Body,
            Skin = Cosmetic.CosmeticType.Skin, Dovudo = Cosmetic.CosmeticType.Dovudo;
        const Cosmetic.Rarity Common = Cosmetic.Rarity.Common, Rare = Cosmetic.Rarity.Rare,
            Epic = Cosmetic.Rarity.Epic, Donator = Cosmetic.Rarity.Donator;
        return new List<Cosmetic>(itemCount)
        {
            new(1, "Bandit mask", "bandit_mask", "Fez", Hat, Common, false),
            new(2, "Red cap", "cap", "Red Cap", Hat, Common, false),
            new(3, "Blue cap", "cap", "Blue Cap", Hat, Common, false),
            new(4, "Unicorn", "ice_cream_cap", "Ice Cream", Hat, Rare, false),
            new(5, "Punk hair", "punk_hair", "Punk Hair", Hat, Common, false),
            new(6, "Fez", "fez", "Fez", Hat, Common, false),
            new(7, "Crown", "crown", "Gold Coin", Hat, Epic, false),
            new(8, "White eyes", "white_eyes", "White Glow", Hat, Common, false),
            new(9, "BIG EYES", "big_eyes", "Big Eyes", Hat, Rare, false),
            new(10, "BIG EARS", "big_ears", "Player", Hat, Common, false),
            new(11, "Long hair", "long_hair", "Fez", Hat, Common, false),
            new(12, "Gas mask", "gas_mask", "Gas Mask", Hat, Rare, false),
            new(13, "Swollen head", "swollen_bear", "Player", Hat, Rare, true),
            new(14, "Polar bear", "", "Polar Bear", Skin, Common, false),
            new(15, "Fat bear", "fat_body", "Player", Body, Rare, true),
            new(16, "Muscular bear", "muscular_body", "Player", Body, Rare, true),
            new(17, "Bowtie", "bowtie", "Red Cap", Body, Common, false),
            new(18, "Golden bear", "", "Gold Bear", Skin, Epic, false),
            new(19, "Golden Dovudo", "", "Gold Dovudo", Dovudo, Epic, false),
            new(20, "Red Dovudo", "", "Red Dovudo", Dovudo, Common, false),
            new(21, "Green Dovudo", "", "Green Dovudo", Dovudo, Common, false),
            new(22, "Pink bear", "", "Pink Bear", Skin, Rare, false),
            new(23, "Glasses", "glasses", "Red Cap", Hat, Common, false),
            new(24, "Vorevuriv suit", "vorevuriv_body", "Vorevuriv", Body, Rare, true),
            new(25, "Angel ring", "angel_ring", "Gold Coin", Hat, Rare, false),
            new(26, "Santa Hat", "santa_hat", "Santa", Hat, Rare, false),
            new(27, "Beard", "beard", "Fez", Hat, Common, false),
            new(28, "Reversed head", "reversed_head", "Player", Hat, Rare, true),
            new(29, "Dark Dovudo", "", "Dark Dovudo", Dovudo, Rare, false),
            new(30, "White beard", "beard", "Santa", Hat, Common, false),
            new(31, "White hair", "long_hair", "Santa", Hat, Common, false),
            new(32, "Santa head", "santa_set", "Santa", Hat, Epic, false),
            new(33, "Business bear", "shirt", "Business Bear", Body, Rare, true),
            new(34, "Red shirt", "shirt", "Red Shirt", Body, Common, true),
            new(35, "Retro bear", "", "Retro Bear", Skin, Rare, false),
            new(36, "Retro dovudo", "", "Retro Dovudo", Dovudo, Rare, false),
            new(37, "Banana hat", "banana_hat", "Banana", Hat, Rare, false),
            new(38, "Santa suit", "shirt", "Santa Suit", Body, Rare, true),
            new(39, "Desert bear", "", "Desert Bear", Skin, Common, false),
            new(40, "Crocodile bear", "", "Crocodile Bear", Skin, Rare, false),
            new(41, "Fennec head", "fennec_bear", "Player", Hat, Rare, true),
            new(42, "Rainbow bear", "", "Rainbow Bear", Skin, Epic, false),
            new(43, "Bear Mask", "bear_mask", "Bear Mask", Hat, Rare, false),
            new(44, "Neutral Face", "neutral_face", "Neutral Face", Hat, Common, false),
            new(45, "Headless", "empty", "Player", Hat, Rare, true),
            new(46, "King Shirt", "shirt", "King Shirt", Body, Donator, true),
            new(47, "Panda", "", "Panda", Skin, Donator, false),
            new(48, "Vorevuriv' head", "vorevuriv_head", "Vorevuriv", Hat, Donator, true),
            new(49, "Rainbow trails", "cosmetic_plane", "Rainbow Display", Body, Donator, true),
            new(50, "Cartoon outline", "cartoon_outline", "Black", Hat, Rare, false),
            new(51, "Skeleton body", "bear_skeleton", "Bone", Body, Rare, true),
            new(52, "Spooky shirt", "shirt", "Halloween Shirt", Body, Rare, true),
            new(53, "Axe head", "axe_head", "Axe", Hat, Rare, false),
            new(54, "Pumpkin", "pumpkin", "Pumpkin", Hat, Rare, true),
            new(55, "Jack O'Lantern", "pumpkin_lit", "Pumpkin", Hat, Epic, true),
            new(56, "Skull", "skull", "Bone", Hat, Rare, true),
            new(57, "Donator crown", "big_crown", "Crown", Hat, Donator, false),
        };
    }

    /// <summary>
    /// Type, then rarity, then name with case ignored first (so "Beard" sits between "Bandit mask" and
    /// "BIG EARS"), ties broken by the exact text and then by definition order, so the order is stable and the
    /// same on every machine whatever its culture settings.
    /// </summary>
    internal static void SortForDisplay(List<Cosmetic> items)
    {
        var order = new Dictionary<Cosmetic, int>(items.Count, ReferenceEqualityComparer.Instance);
        for (int i = 0; i < items.Count; i++) order[items[i]] = i;
        items.Sort((a, b) =>
        {
            int c = a.type.CompareTo(b.type);
            if (c == 0) c = a.rarity.CompareTo(b.rarity);
            if (c == 0) c = string.Compare(a.name, b.name, StringComparison.OrdinalIgnoreCase);
            if (c == 0) c = string.CompareOrdinal(a.name, b.name);
            return c != 0 ? c : order[a].CompareTo(order[b]);
        });
    }

    /// <summary>Catalogue index of the item with this unlock id; -1 for none (0 is "no item").</summary>
    public static int GetFromUnlockId(int unlockId)
    {
        for (int i = 0; i < cosmeticList.Count; i++)
            if (cosmeticList[i].unlockId == unlockId) return i;
        return -1;
    }

    /// <summary>Catalogue index of a drawn item (the shop's case), weighted by rarity, against owned items of the slot in use.
    /// Drawn from the game's seeded stream, so a run started with a seed repeats its draws.</summary>
    public static int GetRandomID() => GetRandomID(Rng.Range, SaveManager.GetCurrentSave());

    internal static int GetRandomID(Random rng, SaveGame slot) => GetRandomID(rng.Next, slot);

    /// <param name="next">a uniform integer from the first argument up to, not including, the second</param>
    internal static int GetRandomID(Func<int, int, int> next, SaveGame slot)
    {
        var owned = slot.unlockCosmetics;
        while (true)
        {
            int r = next(0, 101);
            var wanted = r <= 70 ? Cosmetic.Rarity.Common : r <= 95 ? Cosmetic.Rarity.Rare : Cosmetic.Rarity.Epic;
            int index;
            do index = next(0, cosmeticList.Count);
            while (cosmeticList[index].rarity != wanted);
            int id = cosmeticList[index].unlockId;
            bool isOwned = (uint)id < (uint)owned.Count && owned[id];
            // An owned item gets one coin flip to be drawn again with a fresh rarity.
            if (isOwned && next(0, 2) == 1) continue;
            return index;
        }
    }
}
