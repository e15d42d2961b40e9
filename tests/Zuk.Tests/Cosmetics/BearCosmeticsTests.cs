/*
 * Checks how BearCosmetics changes the bear's renderers when a hat, outfit, skin or dovudo is
 * shown. The tests on the player build a PlayerRig and run one frame, so that start-up has
 * happened, then dress the bear and look up its parts by path. An item's mesh is drawn by a
 * "cosmetic" child under the head or body, while the part's own renderer is switched off if the
 * item replaces it. Expected models and materials come from the shared list in CosmeticsManager
 * and are compared by reference.
 */
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Player;
using Xunit;
using Type = Zuk.Game.Cosmetic.CosmeticType;

namespace Zuk.Tests.Cosmetics;

/// <summary>The player bear from its template, dressed through the current save slot.</summary>
public class BearCosmeticsTests
{
    /// <summary>
    /// Unlock ids, not positions in cosmeticList; Item translates them. Id 0 stands for nothing
    /// worn.
    /// </summary>
    const int SwollenHead = 13, GoldenBear = 18, Bowtie = 17, FatBear = 15, RedDovudo = 20, Crown = 7, RainbowTrails = 49;

    static Cosmetic Item(int unlockId) => CosmeticsManager.cosmeticList[CosmeticsManager.GetFromUnlockId(unlockId)];
    /// <summary>
    /// A wrong path or a missing renderer ends in a null reference exception here, not in a failed
    /// assertion.
    /// </summary>
    static MeshRenderer R(SceneObject o, string path) => o.transform.Find(path)!.sceneObject.GetComponent<MeshRenderer>()!;
    static bool Active(SceneObject o, string path) => o.transform.Find(path)!.sceneObject.activeSelf;

    /// <summary>Wears the ids as the shop would: stored in the slot, then shown.</summary>
    static void Wear(PlayerRig rig, int unlockId, Type type)
    {
        // The type's numeric value is the index into the save's array, so reordering CosmeticType
        // would move worn items to other slots.
        SaveManager.GetCurrentSave().equipedCosmetics[(int)type] = unlockId;
        rig.player.GetComponent<BearCosmetics>()!.DisplayCosmetic(unlockId, type);
    }

    [Fact]
    public void A_swollen_head_over_the_golden_skin_hides_the_head_takes_the_gold_and_follows_the_skin_back()
    {
        using var rig = new PlayerRig();
        rig.engine.Frame();
        var p = rig.player;
        // The hat goes on before the skin, so the later skin change has to reach an item already
        // worn.
        Wear(rig, SwollenHead, Type.Hat);
        Wear(rig, GoldenBear, Type.Skin);
        // Only the head's renderer goes off: the cosmetic slot is a child of the head, and
        // deactivating the head object would hide the hat with it.
        Assert.False(R(p, "bear/head").enabled);
        Assert.True(Active(p, "bear/head/cosmetic"));
        Assert.Same(Item(SwollenHead).model, R(p, "bear/head/cosmetic").mesh);
        var gold = Item(GoldenBear).material;
        Assert.Same(gold, R(p, "bear/head/cosmetic").sharedMaterial);
        // Goes by child order, so the first six children of the player's first child must each
        // carry a MeshRenderer.
        for (int i = 0; i < 6; i++) Assert.Same(gold, p.transform.GetChild(0).GetChild(i).sceneObject.GetComponent<MeshRenderer>()!.sharedMaterial);
        // the hurt tint works on the skin worn
        Assert.Same(gold, rig.pc.playerMaterial);

        Wear(rig, 0, Type.Skin);
        Assert.Same(CosmeticsManager.defaultSkin, R(p, "bear/head/cosmetic").sharedMaterial);
        Assert.Same(CosmeticsManager.defaultSkin, R(p, "bear/body").sharedMaterial);
        Assert.Same(CosmeticsManager.defaultSkin, rig.pc.playerMaterial);

        // taking the hat off shows the head again
        Wear(rig, 0, Type.Hat);
        Assert.True(R(p, "bear/head").enabled);
        Assert.False(Active(p, "bear/head/cosmetic"));
    }

    [Fact]
    public void An_item_shown_in_the_wrong_slot_changes_nothing()
    {
        using var rig = new PlayerRig();
        rig.engine.Frame();
        var p = rig.player;
        var dress = p.GetComponent<BearCosmetics>()!;
        // Calls DisplayCosmetic directly, because Wear would also write the mismatched ids into
        // the save.
        dress.DisplayCosmetic(Crown, Type.Body);
        dress.DisplayCosmetic(Bowtie, Type.Hat);
        dress.DisplayCosmetic(GoldenBear, Type.Dovudo);
        Assert.False(Active(p, "bear/head/cosmetic"));
        Assert.False(Active(p, "bear/body/cosmetic"));
        Assert.NotSame(Item(GoldenBear).material, R(p, "bear/body/dovudo/ball").sharedMaterial);
    }

    public static TheoryData<int> HatsAndBodies()
    {
        // xUnit asks for this data before a test body has built a rig, so the list has to be
        // initialised here. Plain ids are handed over and each test looks its item up again.
        CosmeticsManager.Init();
        var d = new TheoryData<int>();
        foreach (var c in CosmeticsManager.CreateItems())
            if (c.type is Type.Hat or Type.Body) d.Add(c.unlockId);
        return d;
    }

    /// <summary>Every hat and outfit shows its model on its part's slot and hides the part exactly when the item replaces it.</summary>
    [Theory, MemberData(nameof(HatsAndBodies))]
    public void Each_hat_and_outfit_sits_on_its_slot_and_hides_its_part_when_it_replaces_it(int unlockId)
    {
        using var rig = new PlayerRig();
        rig.engine.Frame();
        var item = Item(unlockId);
        string part = item.type == Type.Hat ? "bear/head" : "bear/body";
        Wear(rig, unlockId, item.type);
        Assert.True(Active(rig.player, part + "/cosmetic"));
        Assert.Same(item.model, R(rig.player, part + "/cosmetic").mesh);
        // hideBody covers hats too: it is true for the swollen head, so the head's renderer must
        // be off.
        Assert.Equal(!item.hideBody, R(rig.player, part).enabled);
        // made of the bear's own fur: drawn with its skin
        var expected = item.isPlayerMaterial ? rig.pc.playerMaterial : item.material;
        Assert.Same(expected, R(rig.player, part + "/cosmetic").sharedMaterial);
        // the other part is untouched
        Assert.True(R(rig.player, item.type == Type.Hat ? "bear/body" : "bear/head").enabled);
    }

    [Fact]
    public void The_worn_items_of_the_slot_are_on_the_bear_when_the_scene_starts()
    {
        using var rig = new PlayerRig(settings: () =>
        {
            // The save is filled before the scene starts, since the dressing under test is the one
            // done at start-up; this test never calls DisplayCosmetic.
            CosmeticsManager.Init();
            var worn = SaveManager.GetCurrentSave().equipedCosmetics;
            // Indexes 0 to 3 are hat, body, skin and dovudo, the same numbers Wear gets by casting
            // the type.
            worn[0] = SwollenHead; worn[1] = FatBear; worn[2] = GoldenBear; worn[3] = RedDovudo;
        });
        rig.engine.Frame();
        var p = rig.player;
        var gold = Item(GoldenBear).material;
        Assert.False(R(p, "bear/head").enabled);
        Assert.False(R(p, "bear/body").enabled);
        // the skin came after the hat and the outfit, so both fur items took it
        Assert.Same(gold, R(p, "bear/head/cosmetic").sharedMaterial);
        Assert.Same(gold, R(p, "bear/body/cosmetic").sharedMaterial);
        Assert.Same(Item(RedDovudo).material, R(p, "bear/body/dovudo/ball").sharedMaterial);
        Assert.Same(Item(RedDovudo).material, R(p, "bear/body/dovudo/wings").sharedMaterial);
        Assert.Same(gold, rig.pc.playerMaterial);
    }

    [Fact]
    public void The_rainbow_outfit_shows_the_hand_trails_on_the_player_and_a_bear_without_a_controller_has_none()
    {
        using var rig = new PlayerRig();
        rig.engine.Frame();
        var trails = new[] { "bear/left hand target/rainbow trail", "bear/right hand target/rainbow trail" };
        Wear(rig, RainbowTrails, Type.Body);
        foreach (var t in trails) Assert.True(Active(rig.player, t));
        // Changing straight to another outfit, without taking the first off, must still switch the
        // trails off.
        Wear(rig, Bowtie, Type.Body);
        foreach (var t in trails) Assert.False(Active(rig.player, t));

        // a slot bear: dressed alike, no trails, nothing handed on
        var slotBear = new SceneObject("Slot A");
        BearModel.Create(slotBear.transform, withDovudo: true);
        // No frame runs after this, so the component must be able to dress the bear as soon as it
        // is added.
        var dress = slotBear.AddComponent<BearCosmetics>();
        dress.DisplayCosmetic(RainbowTrails, Type.Body);
        dress.DisplayCosmetic(GoldenBear, Type.Skin);
        Assert.False(R(slotBear, "bear/body").enabled);
        Assert.Same(Item(GoldenBear).material, dress.playerMaterial);
        Assert.NotSame(Item(GoldenBear).material, rig.pc.playerMaterial);
        // The trail objects do not exist on this bear, rather than being inactive, so showing the
        // rainbow outfit has to cope without them.
        Assert.Null(slotBear.transform.Find("bear/left hand target/rainbow trail"));
    }
}
