/*
 * Checks the shop's rules by pressing its real buttons in a StudioRig whose bear starts inside the
 * trigger, so the shop is already open when a test begins. Most tests set up the slot, click
 * through the buy window, the tabs or the case, then compare the screen, the slot in memory and
 * the file. Some also call the shop's methods directly, to show that a rule holds without the
 * button. Results of a case depend on the state of Rng, so tests that need a certain draw seed it
 * just before opening.
 */
using Zuk.Game;
using Zuk.Platform;
using Xunit;
using Type = Zuk.Game.Cosmetic.CosmeticType;

namespace Zuk.Tests.Studio;

/// <summary>The shop's rules through its screen: buying, wearing, cases, refunds and what reaches the file.</summary>
public class StudioShopTests
{
    /// <summary>
    /// Unlock ids, not positions in cosmeticList. StudioRig.Entry and StudioRig.Item convert them,
    /// while BuyItem takes the list index.
    /// </summary>
    const int RedCap = 2, WhiteEyes = 8, GoldenBear = 18, Crown = 7, DonatorCrown = 57, Panda = 47;

    static MeshRenderer R(string path) => PlayerController.instance!.transform.Find(path)!.sceneObject.GetComponent<MeshRenderer>()!;

    /// <summary>
    /// The two rows sit on either side of the price: 74 coins must leave the case shut and 75 must
    /// open it.
    /// </summary>
    [Theory]
    [InlineData(74, false)]
    [InlineData(75, true)]
    public void The_case_can_be_opened_from_75_coins(int coins, bool usable)
    {
        using var rig = new StudioRig(s => s.coins = coins);
        Assert.True(StudioManager.isRunning);
        Assert.Equal("x" + coins, rig.Text("Main/Purse/Money"));
        Assert.Equal(usable, rig.UIButton("Main/Open Case").interactable);
        // the button can't be got round: a call with too few coins opens nothing
        rig.shop.OpenCase();
        Assert.Equal(usable, rig.ui.Find("Case Opening")!.sceneObject.activeSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]    // a narrow screen, where the window and the grid share the middle
    public void The_buy_window_shows_nothing_of_the_grid_through_it_and_its_question_clears_the_preview(int width, int height)
    {
        using var rig = new StudioRig(s => s.coins = 300);
        // The size is changed on the running backend after the shop has opened, so the frame that
        // follows is needed before any rectangle is measured.
        var screen = (HeadlessBackend)rig.engine.backend;
        screen.width = width;
        screen.height = height;
        rig.Frames(1);
        rig.Entry(RedCap).Find("Price")!.sceneObject.GetComponent<Button>()!.Click();
        rig.Frames(1);
        var window = rig.ui.Find("Main/Buy Item/Window")!;
        var area = window.sceneObject.GetComponent<RectTransform>()!.screenRect;
        // The window is a plate in the shop's 3D layer, the grid's tags and frames are interface drawn over every
        // plate: any of them inside the window's area shows through it.
        var through = new List<string>();
        // Walks the tree depth first and stops at inactive objects, which leaves out the grids of
        // closed tabs. Only images and texts are collected, as plates do not draw over the window.
        void Look(Transform t)
        {
            if (!t.sceneObject.activeInHierarchy) return;
            // The overlap must cover more than 1 unit of area, so rounding at touching edges is
            // let through: 0.5 by 1.5 gives 0.75 and is ignored.
            if ((t.sceneObject.GetComponent<UIImage>() != null || t.sceneObject.GetComponent<UIText>() != null)
                && t.sceneObject.GetComponent<RectTransform>() is { } rt && UIRect.Intersect(rt.screenRect, area).width * UIRect.Intersect(rt.screenRect, area).height > 1f)
                through.Add(t.sceneObject.name + " " + rt.screenRect);
            for (int i = 0; i < t.childCount; i++) Look(t.GetChild(i));
        }
        Look(rig.ui.Find("Main/Panel")!);
        Assert.True(through.Count == 0, "shows through the window: " + string.Join(", ", through));
        var question = window.Find("Text")!.sceneObject.GetComponent<RectTransform>()!.screenRect;
        var preview = window.Find("Item")!.sceneObject.GetComponent<RectTransform>()!.screenRect;
        // An overlap with no height has no area, so the question and the preview can touch at most
        // along an edge.
        Assert.Equal(0f, UIRect.Intersect(question, preview).height);
        foreach (var button in new[] { "Buy", "Close" })
            Assert.Equal(0f, UIRect.Intersect(window.Find(button)!.sceneObject.GetComponent<RectTransform>()!.screenRect, preview).height);
        // closed, the grid is back as it was
        rig.UIButton("Main/Buy Item/Window/Close").Click();
        rig.Frames(1);
        // Close buys nothing, so the tag must still exist, and activeInHierarchy also requires
        // each of its parents to be shown again.
        Assert.True(rig.Entry(RedCap).Find("Price")!.sceneObject.activeInHierarchy);
    }

    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void Buying_takes_the_price_when_the_coins_reach_it(int coins, bool bought)
    {
        using var rig = new StudioRig(s => s.coins = coins);
        // Kept through the purchase and tapped again at the end, so buying has to change this
        // entry in place and not build a new one.
        var entry = rig.Entry(RedCap);
        var tag = entry.Find("Price")!.sceneObject.GetComponent<Button>()!;
        tag.Click();
        Assert.True(rig.ui.Find("Main/Buy Item")!.sceneObject.activeSelf);
        Assert.Equal("Do you want to buy\nRed cap\nfor 100 coins ?", rig.Text("Main/Buy Item/Window/Text"));
        Assert.Equal("Buy\n100 coins", rig.Text("Main/Buy Item/Window/Buy/Text"));
        var buy = rig.UIButton("Main/Buy Item/Window/Buy");
        Assert.Equal(bought, buy.interactable);
        // With 99 coins the button is not interactable and the click must have no effect.
        buy.Click();
        // and the rule holds even when asked directly
        rig.shop.BuyItem(StudioRig.IndexOf(RedCap));
        // In the 100 coin row the direct call was a second purchase of an owned item with an empty
        // purse, and it must change nothing. The frame lets the entry lose its price tag before it
        // is looked up.
        rig.Frames(1);

        Assert.Equal(bought, rig.save.unlockCosmetics[RedCap]);
        Assert.Equal(bought ? 0 : coins, rig.save.coins);
        // The shop keeps its own money value, which has to stay equal to the slot's coins.
        Assert.Equal(bought ? 0 : coins, rig.shop.money);
        Assert.Equal(!bought, entry.Find("Price") != null);
        if (!bought) return;
        Assert.False(rig.ui.Find("Main/Buy Item")!.sceneObject.activeSelf);
        Assert.Equal("x0", rig.Text("Main/Purse/Money"));
        // written at once, before the shop is left
        var disk = StudioRig.OnDisk();
        Assert.True(disk.unlockCosmetics[RedCap]);
        Assert.Equal(0, disk.coins);
        // the entry became an owned one: a tap wears it
        rig.Tap(entry).Click();
        Assert.Equal(RedCap, rig.save.equipedCosmetics[0]);
        Assert.Equal("Red cap", rig.Text("Main/Item Name"));
    }

    [Fact]
    public void Donator_items_are_owned_have_no_price_and_can_be_worn()
    {
        using var rig = new StudioRig(s => s.coins = 5000);
        // Goes through the whole catalogue, so a donator item added later is checked as well. The
        // setup unlocks none of them; the game has to do that itself.
        foreach (var item in CosmeticsManager.cosmeticList)
        {
            if (item.rarity != Cosmetic.Rarity.Donator) continue;
            Assert.True(rig.save.unlockCosmetics[item.unlockId], item.name);
            Assert.Null(rig.Entry(item.unlockId).Find("Price"));
        }
        // Opened first because a tap wears into the slot of the open tab.
        rig.shop.SwitchTab((int)Type.Skin);
        rig.Tap(rig.Entry(Panda)).Click();
        Assert.Equal(Panda, rig.save.equipedCosmetics[2]);
        Assert.Same(StudioRig.Item(Panda).material, R("bear/body").sharedMaterial);
        // the default entry takes it off again
        rig.Tap(rig.Grid(Type.Skin).GetChild(0)).Click();
        Assert.Equal(0, rig.save.equipedCosmetics[2]);
        Assert.Equal("Default", rig.Text("Main/Item Name"));
        // Taking a skin off puts the default material back on the body, since a skin is a material
        // and not a mesh of its own.
        Assert.Same(CosmeticsManager.defaultSkin, R("bear/body").sharedMaterial);
    }

    [Fact]
    public void Tabs_show_one_grid_each_and_a_tap_wears_in_the_open_tabs_slot()
    {
        using var rig = new StudioRig(s => { s.unlockCosmetics[GoldenBear] = true; s.unlockCosmetics[Crown] = true; });
        // The button names are listed in the order of the CosmeticType values, so one number
        // serves as tab, grid and slot.
        for (int tab = 0; tab < 4; tab++)
        {
            rig.UIButton("Main/Panel/Tab Selection/" + new[] { "Hats", "Bodies", "Skins", "Dovudo" }[tab]).Click();
            Assert.Equal(tab, rig.shop.currentTab);
            for (int k = 0; k < 4; k++) Assert.Equal(k == tab, rig.Grid((Type)k).sceneObject.activeSelf);
        }
        // every item has its entry, in catalogue order, under the template (its grid's first child)
        for (int k = 0; k < 4; k++)
        {
            var grid = rig.Grid((Type)k);
            int count = CosmeticsManager.cosmeticList.Count(c => (int)c.type == k);
            rig.Frames(1);
            // One more than the items because of the first child, which is also the Default entry
            // that takes an item off. The height is worked out from the same count.
            Assert.Equal(count + 1, grid.childCount);
            Assert.Equal(StudioManager.GridHeight(count + 1), grid.sceneObject.GetComponent<RectTransform>()!.sizeDelta.Y);
        }
        rig.UIButton("Main/Panel/Tab Selection/Skins").Click();
        rig.Tap(rig.Entry(GoldenBear)).Click();
        // Comparing the whole array shows that the other three slots stay empty, the hat slot
        // included although the crown is owned.
        Assert.Equal(new[] { 0, 0, GoldenBear, 0 }, rig.save.equipedCosmetics);
    }

    /// <summary>With this seed the case draws the same item every time: what `--seed` relies on to repeat a run.</summary>
    [Fact]
    public void A_case_with_a_fixed_seed_draws_the_same_new_item_and_costs_75()
    {
        using var rig = new StudioRig(s => s.coins = 75);
        // Set after the rig is built, because its constructor seeds Rng with 7 and would undo an
        // earlier seed.
        Rng.Seed(2027);
        rig.UIButton("Main/Open Case").Click();
        Assert.False(rig.ui.Find("Main")!.sceneObject.activeSelf);
        Assert.True(rig.ui.Find("Case Opening/Lootbox")!.sceneObject.activeSelf);
        // lastDraw is known as soon as the case is clicked; the wait only delays handing the item
        // over.
        var drawn = CosmeticsManager.cosmeticList[rig.shop.lastDraw];
        Assert.Equal("White eyes", drawn.name);
        // nothing is given before the box opens
        rig.Seconds(4.4);
        Assert.False(rig.save.unlockCosmetics[WhiteEyes]);
        // Brings the wait to 4.6 seconds, so the box must open between 4.4 and 4.6. A change to
        // the case's timing has to keep to that or move these numbers.
        rig.Seconds(0.2);
        Assert.False(rig.ui.Find("Case Opening/Lootbox")!.sceneObject.activeSelf);
        Assert.True(rig.ui.Find("Case Opening/Win")!.sceneObject.activeSelf);
        Assert.Equal("New item!\nWhite eyes", rig.Text("Case Opening/Win/Text"));
        Assert.True(rig.save.unlockCosmetics[WhiteEyes]);
        // 75 less the price of 75, with no refund because the item is new.
        Assert.Equal(0, rig.save.coins);
        Assert.Equal(0, StudioRig.OnDisk().coins);
        Assert.True(StudioRig.OnDisk().unlockCosmetics[WhiteEyes]);
        rig.Frames(1);
        Assert.Null(rig.Entry(WhiteEyes).Find("Price"));

        rig.UIButton("Case Opening/Win/OK").Click();
        Assert.True(rig.ui.Find("Main")!.sceneObject.activeSelf);
        Assert.False(rig.ui.Find("Case Opening")!.sceneObject.activeSelf);
        Assert.False(rig.UIButton("Main/Open Case").interactable);
    }

    [Theory]
    [InlineData(Cosmetic.Rarity.Common, 25)]
    [InlineData(Cosmetic.Rarity.Rare, 100)]
    [InlineData(Cosmetic.Rarity.Epic, 250)]
    public void A_case_that_draws_an_owned_item_refunds_by_rarity(Cosmetic.Rarity rarity, int refund)
    {
        // everything owned: every draw is a duplicate; seeds are tried until one draws the rarity asked for
        using var rig = new StudioRig(s => { s.coins = 75; for (int i = 1; i < s.unlockCosmetics.Count; i++) s.unlockCosmetics[i] = true; });
        // Each try seeds Rng and makes one draw, stopping at the first seed that gives the rarity.
        // If none of the 1000 does, the rarity assertion further down fails.
        int seed = 0;
        for (; seed < 1000; seed++)
        {
            Rng.Seed(seed);
            if (CosmeticsManager.cosmeticList[CosmeticsManager.GetRandomID()].rarity == rarity) break;
        }
        // The search has already used up the draw, so the seed is set again to make OpenCase
        // repeat it. Any other use of Rng in between would change the item.
        Rng.Seed(seed);
        rig.shop.OpenCase();
        rig.Seconds(StudioManager.CaseSeconds + 0.1);
        var drawn = CosmeticsManager.cosmeticList[rig.shop.lastDraw];
        Assert.Equal(rarity, drawn.rarity);
        // The 75 coins pay for the case exactly, so what is left is the refund alone.
        Assert.Equal(refund, rig.save.coins);
        Assert.Equal(refund, StudioRig.OnDisk().coins);
        Assert.Equal("You already have\n" + drawn.name + " !\nYou get " + refund + " coins instead.", rig.Text("Case Opening/Win/Text"));
        Assert.Equal("x" + refund, rig.Text("Main/Purse/Money"));
    }

    [Fact]
    public void Achievements_of_the_shop_reach_the_game_services()
    {
        var services = new LocalGameServices();
        using var rig = new StudioRig(s =>
        {
            s.coins = 75;
            // Fills all four slots without unlocking the items, so they do not add to the owned
            // count used for the other achievement.
            s.equipedCosmetics[0] = 2; s.equipedCosmetics[1] = 17; s.equipedCosmetics[2] = 14; s.equipedCosmetics[3] = 20;
        });
        // Put in place once the rig is up and before the case opens, so the progress reported from
        // here on lands in this object.
        PlayGamesManager.platform = services;
        PlayGamesManager.isLogged = true;
        // The seed that draws White eyes in the fixed seed test. The item is new, which makes 6
        // owned of 25, or 24 percent; a duplicate would leave 5 and 20 percent.
        Rng.Seed(2027);
        rig.shop.OpenCase();
        rig.Seconds(StudioManager.CaseSeconds + 0.1);
        // owned out of 25: the five donator items and the one won
        Assert.Equal(6 * 100.0 / 25, services.ProgressOf(GPGSIds.achievement_wide_choice), 3);
        // Still 0 although all four slots are filled: this achievement is reported on leaving the
        // shop, so it reaches 100 only after Exit.
        Assert.Equal(0, services.ProgressOf(GPGSIds.achievement_a_taste_for_fashion));
        rig.UIButton("Case Opening/Win/OK").Click();
        rig.UIButton("Main/Exit").Click();
        Assert.Equal(100, services.ProgressOf(GPGSIds.achievement_a_taste_for_fashion));
    }
}
