/*
 * Plays whole shop visits and checks that the live scene, the save slot in memory and the file on
 * disk agree afterwards. The first class drives the small studio scene through StudioRig: the
 * stick brings the bear in, clicks on the interface buy, wear and open a case, and Exit hands
 * control back. Its second test drops the saves held in memory and loads the scene again, so the
 * outfit can only come from the file. The hub class repeats the visit through PlaygroundRun, where
 * the bear has to reach the door by itself and be able to leave it again.
 */
using System.Numerics;
using Zuk.Game;
using Zuk.Platform;
using Xunit;

namespace Zuk.Tests.Studio;

/// <summary>A visit to the shop from walking in to walking out, and the worn items kept across a restart.</summary>
public class StudioRunTests
{
    /// <summary>
    /// An unlock id, the number that unlockCosmetics is indexed by and equipedCosmetics stores.
    /// Grid entries are named after the position in cosmeticList instead, so lookups go through
    /// StudioRig.IndexOf.
    /// </summary>
    const int BlueCap = 3;

    /// <summary>
    /// Starts from PlayerController.instance on each call, so after a scene reload it reads the new
    /// bear and not the old one.
    /// </summary>
    static MeshRenderer R(string path) => PlayerController.instance!.transform.Find(path)!.sceneObject.GetComponent<MeshRenderer>()!;

    [Fact]
    public void Walk_in_buy_wear_open_a_case_walk_out_and_the_bear_and_the_file_keep_the_item()
    {
        using var rig = new StudioRig(s => s.coins = 500, outside: 4f);
        Assert.False(StudioManager.isRunning);
        rig.stick = 1f;
        // The frame limit turns a bear that never arrives into a failed assertion below, not an
        // endless loop.
        for (int i = 0; i < 300 && !StudioManager.isRunning; i++) rig.Frames(1);
        // The rig's input hook feeds this value in on each frame, so a stick left at 1 would still
        // be pushing the bear forward after the exit.
        rig.stick = 0f;
        Assert.True(StudioManager.isRunning);
        // the bear stands in the Studio facing out, held still, the game's interface and controls put away
        var pc = PlayerController.instance!;
        Assert.Equal(rig.shop.transform.position, pc.transform.position);
        Assert.True(pc.body.isKinematic);
        Assert.False(GameManager.instance!.playerUI!.activeSelf);
        Assert.Equal(CameraController.CameraMode.Wait, Camera.main!.GetComponent<CameraController>()!.mode);
        Assert.Equal(rig.ui.Find("Main/Exit")!.sceneObject, UIEvents.current!.selected);

        // buy the blue cap and wear it
        rig.Entry(BlueCap).Find("Price")!.sceneObject.GetComponent<Button>()!.Click();
        rig.UIButton("Main/Buy Item/Window/Buy").Click();
        rig.Frames(1);
        // The entry plays two parts: its Price child opened the buy window, and now that the item
        // is owned a tap on the entry itself wears it.
        rig.Tap(rig.Entry(BlueCap)).Click();
        Assert.Equal(400, rig.save.coins);

        // a case, whatever it gives
        rig.UIButton("Main/Open Case").Click();
        rig.Seconds(StudioManager.CaseSeconds + 0.2);
        // The draw may be an item already owned, which pays a refund. From 400 coins the case
        // leaves 325 for a new item but 350 for a common duplicate, so the coins are later
        // compared with the slot and not with a fixed number.
        int drawn = CosmeticsManager.cosmeticList[rig.shop.lastDraw].unlockId;
        Assert.True(rig.save.unlockCosmetics[drawn]);
        rig.UIButton("Case Opening/Win/OK").Click();

        rig.UIButton("Main/Exit").Click();
        rig.Frames(2);
        Assert.False(StudioManager.isRunning);
        Assert.False(pc.body.isKinematic);
        Assert.True(GameManager.instance!.playerUI!.activeSelf);
        Assert.Equal(CameraController.CameraMode.Free, Camera.main!.GetComponent<CameraController>()!.mode);
        Assert.False(rig.ui.sceneObject.activeSelf);

        // the bear wears the cap, and the file holds it with the coins left
        Assert.True(pc.transform.Find("bear/head/cosmetic")!.sceneObject.activeSelf);
        Assert.Same(StudioRig.Item(BlueCap).model, R("bear/head/cosmetic").mesh);
        var disk = StudioRig.OnDisk();
        // equipedCosmetics has one place per cosmetic type, and 0 is the hat.
        Assert.Equal(BlueCap, disk.equipedCosmetics[0]);
        Assert.True(disk.unlockCosmetics[BlueCap]);
        Assert.True(disk.unlockCosmetics[drawn]);
        Assert.Equal(rig.save.coins, disk.coins);
    }

    [Fact]
    public void What_is_worn_is_written_when_the_shop_is_left_and_worn_again_after_a_restart()
    {
        // Both items start out unlocked so that nothing is bought: a purchase writes the file at
        // once and would hide when the worn items are written.
        using var rig = new StudioRig(s => { s.unlockCosmetics[BlueCap] = true; s.unlockCosmetics[18] = true; });
        rig.Tap(rig.Entry(BlueCap)).Click();
        // A tap wears into the open tab's slot, so the skin tab has to be open before the skin is
        // tapped.
        rig.shop.SwitchTab(2);
        rig.Tap(rig.Entry(18)).Click();
        // worn, not yet written
        Assert.NotEqual(BlueCap, StudioRig.OnDiskOrEmpty().equipedCosmetics[0]);
        rig.UIButton("Main/Exit").Click();
        // Read with no frame in between, so the exit click itself must write the file. The places
        // are hat, body, skin and the fourth tab, with 0 for nothing worn.
        Assert.Equal(new[] { BlueCap, 0, 18, 0 }, StudioRig.OnDisk().equipedCosmetics);

        // a new process: nothing in memory, the scene built again from the file
        SaveManager.ResetForTests();
        // Has to be set before the scene loads. It keeps the bear out of the trigger, so the shop
        // stays closed and the outfit must be put on by the scene's own start.
        StudioRigScene.startBack = 6f;
        rig.engine.LoadScene(StudioRigScene.Name);
        rig.Frames(2);
        Assert.False(StudioManager.isRunning);
        Assert.Same(StudioRig.Item(BlueCap).model, R("bear/head/cosmetic").mesh);
        Assert.Same(StudioRig.Item(18).material, R("bear/body").sharedMaterial);
    }
}

/// <summary>The shop in the hub: walked into at the studio's door, left back into the hub.</summary>
public class HubStudioTests
{
    [Fact]
    public void In_the_hub_the_bear_walks_up_to_the_studio_door_shops_and_walks_on_wearing_its_buy()
    {
        using var run = new Zuk.Tests.Scenes.PlaygroundRun(SceneFlow.Hub, settings: () =>
        {
            // Runs as the settings step of the run and prepares the slot in the same order as
            // StudioRig.Prepare.
            CosmeticsManager.Init();
            var s = SaveManager.GetCurrentSave();
            s.emptySave = false;
            s.tutorial = false;
            s.coins = 300;
        });
        var shop = SceneObject.Find(HubStudio.ShopName)!.GetComponent<StudioManager>()!;
        // from a few steps out in front of the door
        var front = shop.transform.position + Vector3.Transform(new Vector3(0f, 0f, -3f), shop.transform.rotation);
        // Transform and physics body are moved together so that they agree on where the bear
        // stands.
        run.pc.transform.position = front;
        run.pc.body.position = front;
        run.Stand(5);
        Assert.False(StudioManager.isRunning);
        var to = shop.transform.position;
        run.RunTo(to.X, to.Z, near: 0.3f, maxFrames: 400);
        Assert.True(StudioManager.isRunning, $"bear at {run.position}, shop at {to}");

        var ui = SceneObject.Find("Studio UI")!.transform;
        // The list index names the grid entry, while the save keeps the unlock id 17, as the disk
        // check below shows.
        int bowtie = CosmeticsManager.GetFromUnlockId(17);
        shop.SwitchTab(1);
        ui.Find("Main/Panel/Viewport")!.GetChild(1).Find(bowtie.ToString())!.Find("Price")!.sceneObject.GetComponent<Button>()!.Click();
        ui.Find("Main/Buy Item/Window/Buy")!.sceneObject.GetComponent<Button>()!.Click();
        run.Frames(1);
        ui.Find("Main/Panel/Viewport")!.GetChild(1).Find(bowtie.ToString())!.sceneObject.GetComponent<Button>()!.Click();
        ui.Find("Main/Exit")!.sceneObject.GetComponent<Button>()!.Click();
        run.Frames(2);
        Assert.False(StudioManager.isRunning);
        Assert.Equal(SceneFlow.Hub, Scene.current!.name);
        Assert.True(GameManager.instance!.playerUI!.activeSelf);
        var slot = run.pc.transform.Find("bear/body/cosmetic")!;
        Assert.True(slot.sceneObject.activeSelf);
        Assert.Same(CosmeticsManager.cosmeticList[bowtie].model, slot.sceneObject.GetComponent<MeshRenderer>()!.mesh);
        Assert.Equal(17, StudioRig.OnDisk().equipedCosmetics[1]);
        // 300 coins less the 100 for the bowtie.
        Assert.Equal(200, StudioRig.OnDisk().coins);
        // and the bear can walk away from the door
        var away = front - to;
        // Divided by its length to give a direction of length 1; front lies 3 units from the shop,
        // so the length is not zero.
        run.Run(new Vector2(away.X, away.Z) / new Vector2(away.X, away.Z).Length(), 40);
        Assert.True(Vector3.Distance(run.position, to) > 1.5f, $"bear at {run.position}");
    }
}
