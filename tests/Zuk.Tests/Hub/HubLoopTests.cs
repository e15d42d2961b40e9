using System.Diagnostics;
using System.Numerics;
using Xunit;
using Xunit.Abstractions;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Hub;

/// <summary>
/// The game's loop from a fresh slot, as one scripted headless run through the real scenes: the hub's first visit
/// with its tutorial and intro, a launch into Turtle Village, a bear freed there, back to the hub (the coins banked,
/// the freed bear standing in the hub, the bear at level 1's platform) and on to the title, with the save file read
/// back from disk after each step.
/// </summary>
public class HubLoopTests
{
    readonly ITestOutputHelper output;
    public HubLoopTests(ITestOutputHelper output) { this.output = output; }

    static SaveGame OnDisk() => HubTests.OnDisk();

    static Transform HubUI => SceneObject.Find("Hub UI")!.transform;

    [Fact]
    public void From_a_fresh_slot_the_hub_launches_into_level_1_and_a_freed_bear_comes_home()
    {
        using var run = new PlaygroundRun(HubScene.Name);
        var save = SaveManager.GetCurrentSave();
        Assert.True(save.tutorial);
        Assert.Equal(0, save.coins);

        // The first visit: the bear at the landing, the hint shown, Dovudo waiting.
        run.Stand(2);
        Assert.True(Vector3.Distance(HubManager.firstVisitStart, run.position) < 0.3f, $"first visit starts at {run.position}");
        Assert.True(HubUI.Find("Holding Helper")!.sceneObject.activeSelf);
        Assert.NotNull(SceneObject.Find("Tutorial Trigger"));

        // Off the pier into Dovudo's tutorial; tapping through it ends in the hub intro, which ends the first visit.
        Assert.True(run.RunTo(HubLayout.landing.X, HubLayout.landing.Z + 3.2f, 0.4f, 200) || CinematicManager.Running);
        Assert.True(CinematicManager.Running, $"the tutorial starts by the pier; the bear at {run.position}");
        run.Steer(Vector2.Zero);
        for (int i = 0; i < 60 && !HubUI.Find("Logo")!.sceneObject.activeSelf; i++) { run.PressJump(); run.Frames(8); }
        Assert.True(HubUI.Find("Logo")!.sceneObject.activeSelf, "the hub intro shows the logo");
        Assert.False(save.tutorial);
        run.Frames((int)(HubManager.IntroSeconds * 60f) + 30);
        Assert.False(CinematicManager.Running);
        Assert.False(HubUI.Find("Logo")!.sceneObject.activeSelf);
        Assert.True(Vector3.Distance(HubManager.introStart, run.position) < 1.5f, $"the intro leaves the bear on the branch, at {run.position}");

        // Down from the tree and to the first platform: its panel opens with the land's name and its bears.
        run.pc.transform.position = run.pc.body.position = HubPlatforms.RespawnAt(HubLayout.platforms[0].yaw);
        run.Stand(5);
        var pad = HubLayout.PlatformAt(HubLayout.platforms[0].yaw);
        Assert.True(run.RunTo(pad.X, pad.Z, 0.8f, 300) || HubManager.lastPlatform != null);
        run.Stand(3);
        var panel = HubUI.Find("Start Level")!;
        Assert.True(panel.sceneObject.activeSelf, "the level start panel opens on the platform");
        Assert.Equal(LanguageManager.GetText("ui_level1"), panel.Find("Title")!.sceneObject.GetComponent<UIText>()!.text);
        Assert.Equal("???", panel.Find("BearInfo Table")!.GetChild(1).GetChild(0).sceneObject.GetComponent<UIText>()!.text);
        Assert.True(panel.Find("GO")!.sceneObject.GetComponent<Button>()!.interactable);

        // GO: the bear is thrown up after 3.2 s and Turtle Village loads at 4.5 s, starting by bear 0's cage.
        LevelBuilder.startAt = "Cage 0";
        panel.Find("GO")!.sceneObject.GetComponent<Button>()!.Click();
        Assert.False(panel.sceneObject.activeSelf);
        Assert.True(CinematicManager.Running);
        run.Frames((int)(LaunchPlateform.ThrowAfter * 60f) + 20);
        float thrownFrom = pad.Y;
        Assert.True(run.position.Y > thrownFrom + 3f, $"thrown into the sky, at {run.position}");
        var clock = Stopwatch.StartNew();
        var wipe = GameManager.instance!.transform.Find("Canvas/Transition")!.sceneObject;
        bool covered = false;
        for (int i = 0; i < 120 && Scene.current!.name == HubScene.Name; i++)
        {
            covered |= wipe.activeSelf && wipe.GetComponent<UIImage>()!.fillAmount > 0.8f;
            run.Stand(1);
        }
        Assert.True(covered, "the wipe closes over the launch before the loading screen");
        output.WriteLine($"hub -> level_1: the load frame took {clock.ElapsedMilliseconds} ms of the last frames");
        Assert.Equal(Level1Scene.Name, Scene.current!.name);

        // In the level: coins on the way to the cage, then the turtle's key, and the cage.
        run.Stand(5);
        var coins = SceneObject.Find("Coins")!.transform;
        var nearest = Enumerable.Range(0, coins.childCount).Select(i => coins.GetChild(i).position)
            .OrderBy(p => Vector3.Distance(p, run.position)).Take(3).ToList();
        foreach (var c in nearest) run.RunTo(c.X, c.Z, 0.3f, 200);
        run.Stand(5);
        int picked = GameManager.coinCount;
        Assert.True(picked > 0, "coins picked up on the way");
        run.pc.CollectKey(0);
        var cage = SceneObject.Find("Cages")!.transform.GetChild(0);
        var front = cage.position + Vector3.Transform(new Vector3(0f, 0f, Placement.CageFront), cage.rotation);
        Assert.True(run.RunTo(front.X, front.Z, 0.4f, 400, easeIn: true));
        var look = cage.position - run.position;
        run.pc.transform.rotation = MathX.Euler(0f, MathF.Atan2(look.X, look.Z) * MathX.Rad2Deg, 0f);
        run.Stand(2);
        for (int i = 0; i < 5 && !SaveManager.GetCurrentSave().savedBears[0]; i++) { run.PressAttack(); run.Stand(30); }
        save = SaveManager.GetCurrentSave();
        Assert.True(save.savedBears[0], "bear 0 freed");
        var written = OnDisk();
        Assert.True(written.savedBears[0]);
        Assert.True(written.bestTimes[0] > 0);
        Assert.False(written.tutorial);

        // Back to the hub from the results: the coins banked and written, the bear at level 1's platform, bear 0 home.
        var hubButton = GameManager.instance!.transform.Find("Canvas/End Game/Buttons/Hub")!.sceneObject.GetComponent<Button>()!;
        Assert.True(hubButton.interactable, "the results panel's hub button is live now that the hub is built");
        clock.Restart();
        hubButton.Click();
        run.Stand(1);
        output.WriteLine($"level_1 -> hub: {clock.ElapsedMilliseconds} ms");
        Assert.Equal(HubScene.Name, Scene.current!.name);
        Assert.Equal(1, HubManager.respawnPoint);
        written = OnDisk();
        Assert.Equal(picked, written.coins);
        Assert.Equal(picked, SaveManager.GetCurrentSave().coins);
        run.Stand(3);
        var bears = SceneObject.Find("Bears")!.transform;
        Assert.True(bears.GetChild(0).sceneObject.activeSelf, "the freed bear stands in the hub");
        Assert.False(bears.GetChild(1).sceneObject.activeSelf);
        var respawn = SceneObject.Find("Respawn Points")!.transform.GetChild(0);
        Assert.True(Vector3.Distance(respawn.position, run.position) < 2.5f, $"back by level 1's platform: {run.position}, the point {respawn.position}");
        Assert.Null(SceneObject.Find("Tutorial Trigger"));
        Assert.Equal("x" + picked, GameManager.instance!.coinUI!.text);

        // And from the hub, back to the title.
        GameManager.instance!.GoToHub();
        run.Stand(1);
        Assert.Equal(SceneFlow.Title, Scene.current!.name);
        written = OnDisk();
        Assert.Equal(picked, written.coins);
        Assert.True(written.savedBears[0]);
    }
}
