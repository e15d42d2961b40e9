using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Hub;

/// <summary>The hub scene on arrival and at its platforms: where the bear is put, what it shows, what opens.</summary>
public class HubTests
{
    static Transform HubUI => SceneObject.Find("Hub UI")!.transform;

    /// <summary>The hub with a slot set up beforehand (the first visit over unless told).</summary>
    /// <param name="built">lands to count as built (their names registered: only whether they exist matters here)</param>
    static PlaygroundRun Hub(Action<SaveGame>? slot = null, bool firstVisit = false, byte respawn = 0, string? at = null, params string[] built) => new(HubScene.Name, settings: () =>
    {
        foreach (var name in built) SceneManager.Register(name, _ => { });
        var save = SaveManager.GetCurrentSave();
        save.emptySave = false;
        save.tutorial = firstVisit;
        slot?.Invoke(save);
        HubManager.respawnPoint = respawn;
    }, at: at);

    /// <summary>The current slot as the file on disk holds it.</summary>
    internal static SaveGame OnDisk()
    {
        var text = DataFolder.ReadText(SaveManager.fileName);
        Assert.True(text != null, "the file is written");
        var file = SaveJson.Read(text!, out string? problem);
        Assert.True(file != null, problem);
        return file!.Slot(SaveManager.currentGame);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 2)]
    public void A_bear_started_at_a_placement_stays_there_on_a_first_visit_and_back_from_a_level(bool firstVisit, byte respawn)
    {
        using var run = Hub(firstVisit: firstVisit, respawn: respawn, at: "Sign Barrier");
        run.Stand(3);
        var sign = HubScene.plan.Find("Sign Barrier")!;
        var (foot, _) = PlacementTemplates.table[sign.kind].stand(sign);
        var flat = new Vector2(run.position.X - foot.X, run.position.Z - foot.Z);
        Assert.True(flat.Length() < 1f, $"at {run.position}, the placement's stand {foot}");
        // The rest of the visit is as it would be: the first visit's hint is still there to read.
        Assert.Equal(firstVisit, HubUI.Find("Holding Helper")!.sceneObject.activeSelf);
    }

    [Fact]
    public void The_end_of_the_tutorial_reaches_the_disk_at_once_so_quitting_then_does_not_replay_it()
    {
        using var run = Hub(firstVisit: true);
        run.Stand(2);
        var hub = SceneObject.Find("Hub UI")!.GetComponent<HubManager>()!;
        hub.HubIntroCinematic();
        Assert.False(OnDisk().tutorial);
        // Asking for the intro again sets the tutorial up again, on disk too.
        hub.ReplayIntro();
        Assert.True(OnDisk().tutorial);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_tutorial_and_its_hint_are_the_first_visits_only(bool firstVisit)
    {
        using var run = Hub(firstVisit: firstVisit);
        run.Stand(3);
        Assert.Equal(firstVisit, SceneObject.Find("Tutorial Trigger") != null);
        Assert.Equal(firstVisit, HubUI.Find("Holding Helper")!.sceneObject.activeSelf);
        Assert.Equal(firstVisit, SceneObject.Find("Tutorial Arrow") != null);
        Assert.Equal(firstVisit, SceneObject.Find("tutorial_dovudo") != null);
        Assert.True(Vector3.Distance(HubManager.firstVisitStart, run.position) < 0.3f, $"the hub's own start, not {run.position}");
        if (!firstVisit) return;
        // The hint goes at the first jump.
        run.PressJump();
        Assert.False(HubUI.Find("Holding Helper")!.sceneObject.activeSelf);
    }

    [Fact]
    public void The_first_visits_hint_hides_while_the_shop_is_open_and_comes_back_after()
    {
        using var run = Hub(firstVisit: true);
        run.Stand(3);
        var helper = HubUI.Find("Holding Helper")!.sceneObject;
        var studio = SceneObject.FindFirst<StudioManager>()!;
        studio.Open();
        run.Stand(2);
        Assert.False(helper.activeSelf, "the hint shows over the shop");
        studio.Exit();
        run.Stand(2);
        // Not pressed yet out in the hub: still to be read.
        Assert.True(helper.activeSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Back_from_a_level_the_bear_hops_off_before_that_levels_platform(int level)
    {
        using var run = Hub(respawn: (byte)level);
        run.Stand(1);
        float yaw = HubLayout.platforms[level - 1].yaw;
        var point = SceneObject.Find("Respawn Points")!.transform.GetChild(level - 1);
        Assert.True(Vector3.Distance(point.position, run.position) < 0.5f, $"at {run.position}, the point {point.position}");
        // before the pen of its own platform, nearer to it than to any other
        var pads = HubLayout.platforms.Select(p => Vector3.Distance(HubLayout.PlatformAt(p.yaw), run.position)).ToList();
        Assert.Equal(pads.Min(), pads[level - 1]);
        Assert.True(pads[level - 1] < HubPieces.PenHalf + 3f);
        // The hop goes back, away from the platform, and the bear lands on the lawn outside the pen.
        run.Stand(90);
        Assert.True(run.pc.isGrounded);
        var away = run.position - HubLayout.PlatformAt(yaw);
        Assert.True(Vector3.Dot(away, HubLayout.Out(yaw)) < -HubPieces.PenHalf, $"landed at {run.position}");
        Assert.Null(HubManager.lastPlatform);
    }

    [Fact]
    public void The_barriers_ask_the_briefs_numbers_of_freed_bears()
    {
        var blockers = HubScene.plan.OfKind(PlacementKind.LevelBlocker).ToDictionary(p => p.args.text, p => p.args.count);
        Assert.Equal(new Dictionary<string, int> { ["level_2"] = 2, ["level_3"] = 6, ["level_4"] = 12, ["hive"] = 18 }, blockers);
        // and each stands across the mouth of its own platform's pen
        foreach (var b in HubScene.plan.OfKind(PlacementKind.LevelBlocker))
        {
            var platform = HubScene.plan.OfKind(PlacementKind.LaunchPlatform).OrderBy(p => Vector3.Distance(p.position, b.position)).First();
            Assert.Equal(b.args.text, platform.args.level == LaunchPlateform.FinalFight ? "hive" : "level_" + platform.args.level);
        }
    }

    [Theory]
    [InlineData("Barrier 2")]
    [InlineData("Barrier 3")]
    [InlineData("Barrier 4")]
    [InlineData("Barrier Hive")]
    public void A_gates_floating_text_stands_clear_above_the_gate(string name)
    {
        // Level 2's gate shows its count only while the bears it asks are not freed yet.
        using var run = Hub();
        run.Stand(2);
        var gate = SceneObject.Find(name)!.transform;
        var look = gate.Find("Gate")!.sceneObject.GetComponent<MeshRenderer>()!.mesh!;
        float top = look.vertices.Max(v => v.Y);
        for (int i = 0; i < 2; i++)
        {
            var line = gate.GetChild(i);
            float bottom = line.localPosition.Y - line.sceneObject.GetComponent<WorldText>()!.size * 0.5f;
            Assert.True(bottom > top + 0.2f, $"{line.sceneObject.name}'s line starts at {bottom:0.00}, the gate reaches {top:0.00}");
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(5, false)]
    public void The_level_2_gate_opens_at_two_freed_bears_once_built_and_the_unbuilt_lands_stay_shut(int freed, bool shut)
    {
        using var run = Hub(s => { for (int i = 0; i < freed; i++) s.savedBears[i] = true; }, built: "level_2");
        run.Stand(2);
        var gate = SceneObject.Find("Barrier 2");
        Assert.Equal(shut, gate != null);
        if (gate != null)
        {
            Assert.Equal(freed.ToString(), gate.transform.GetChild(0).sceneObject.GetComponent<WorldText>()!.text);
            Assert.Equal("/2", gate.transform.GetChild(1).sceneObject.GetComponent<WorldText>()!.text);
        }
        // level_3 is not built: its gate stays whatever the count, and says the land is not open.
        var l3 = SceneObject.Find("Barrier 3");
        Assert.NotNull(l3);
        Assert.Equal(LanguageManager.GetText("ui_level_closed"), l3!.transform.GetChild(0).sceneObject.GetComponent<WorldText>()!.text);
    }

    [Fact]
    public void With_two_bears_freed_the_level_2_platform_launches_into_Frosty_Peaks()
    {
        using var run = Hub(s => { s.savedBears[0] = s.savedBears[1] = true; });
        run.Stand(2);
        Assert.Null(SceneObject.Find("Barrier 2"));
        StepOn(run, 2);
        var panel = HubUI.Find("Start Level")!;
        Assert.True(panel.sceneObject.activeSelf);
        Assert.Equal(LanguageManager.GetText("ui_level2"), panel.Find("Title")!.sceneObject.GetComponent<UIText>()!.text);
        Assert.False(panel.Find("Closed")!.sceneObject.activeSelf);
        Assert.True(panel.Find("GO")!.sceneObject.GetComponent<Button>()!.interactable);
        panel.Find("GO")!.sceneObject.GetComponent<Button>()!.Click();
        for (int i = 0; i < (int)(LaunchPlateform.LoadAfter * 60f) + 120 && Scene.current!.name == HubScene.Name; i++) run.Stand(1);
        Assert.Equal(Level2Scene.Name, Scene.current!.name);
    }

    [Fact]
    public void A_gate_with_as_many_freed_bears_as_it_asks_goes_away_when_its_land_is_built()
    {
        using var run = Hub(s => { for (int i = 0; i < 12; i++) s.savedBears[i] = true; }, built: "level_3");
        run.Stand(2);
        Assert.Null(SceneObject.Find("Barrier 3"));
        // twelve freed are enough for level 4's gate, but its land is still to come
        // (two were enough for Frosty Peaks, which is built: its gate is gone)
        Assert.Null(SceneObject.Find("Barrier 2"));
        Assert.NotNull(SceneObject.Find("Barrier 4"));
    }

    static void StepOn(PlaygroundRun run, int level)
    {
        float yaw = HubLayout.platforms.First(p => p.level == level).yaw;
        var pad = HubLayout.PlatformAt(yaw);
        var start = pad - HubLayout.Out(yaw) * 3f + new Vector3(0f, PlayerTemplate.StandingHeight + HubPieces.PlinthHeight + 0.3f, 0f);
        run.pc.transform.position = run.pc.body.position = start;
        run.Stand(3);
        run.RunTo(pad.X, pad.Z, 0.6f, 120);
        run.Steer(Vector2.Zero);
        run.Stand(3);
    }

    [Fact]
    public void The_start_panel_shows_each_bears_times_and_the_best_coins_and_opens_again_only_after_stepping_off()
    {
        using var run = Hub(s =>
        {
            s.savedBears[1] = true;
            s.bestTimes[1] = 2499;     // under 25 s: gold
            s.savedBears[2] = true;
            s.bestTimes[2] = 3500;     // exactly 35 s: not gold
            s.bestCoins[0] = 42;
        });
        run.Stand(2);
        StepOn(run, 1);
        var panel = HubUI.Find("Start Level")!;
        Assert.True(panel.sceneObject.activeSelf);
        Assert.Equal(UIEvents.current!.selected, panel.Find("GO")!.sceneObject);
        var table = panel.Find("BearInfo Table")!;
        Assert.Equal(9, table.childCount);
        string Cell(int bear, int c) => table.GetChild(bear + 1).GetChild(c).sceneObject.GetComponent<UIText>()!.text;
        Assert.Equal(("???", "00:00.00", "01:30"), (Cell(0, 0), Cell(0, 1), Cell(0, 2)));
        Assert.Equal((HubManager.bearNames[1], "00:24.99", "00:25"), (Cell(1, 0), Cell(1, 1), Cell(1, 2)));
        var hub = HubUI.sceneObject.GetComponent<HubManager>()!;
        Assert.Same(hub.goldRow, table.GetChild(2).sceneObject.GetComponent<UIImage>()!.sprite);
        Assert.Same(hub.normalRow, table.GetChild(3).sceneObject.GetComponent<UIImage>()!.sprite);
        Assert.Same(hub.normalRow, table.GetChild(1).sceneObject.GetComponent<UIImage>()!.sprite);
        Assert.Equal(LanguageManager.GetText("ui_bestcoins") + "42/150", panel.Find("Info")!.sceneObject.GetComponent<UIText>()!.text);
        // A gold bear has a trophy on its level's stand, on the half circle.
        var stand = hub.trophies[0];
        var cup = Assert.Single(Enumerable.Range(0, stand.childCount).Select(stand.GetChild), c => c.name.StartsWith("Trophy"));
        Assert.Equal(3f, Vector2.Distance(new Vector2(cup.position.X, cup.position.Z), new Vector2(stand.position.X, stand.position.Z)), 2);

        // Cancel and stay: the panel stays shut. Step off and on again: it opens.
        panel.Find("Cancel")!.sceneObject.GetComponent<Button>()!.Click();
        Assert.False(panel.sceneObject.activeSelf);
        run.Stand(30);
        Assert.False(panel.sceneObject.activeSelf);
        StepOn(run, 1);
        Assert.True(panel.sceneObject.activeSelf);
    }

    [Fact]
    public void A_platform_to_a_land_not_built_yet_says_so_and_never_launches()
    {
        using var run = Hub();
        run.Stand(2);
        StepOn(run, 3);   // past its gate: the platform itself refuses too
        var panel = HubUI.Find("Start Level")!;
        Assert.True(panel.sceneObject.activeSelf);
        Assert.True(panel.Find("Closed")!.sceneObject.activeSelf);
        var go = panel.Find("GO")!.sceneObject.GetComponent<Button>()!;
        Assert.False(go.interactable);
        HubUI.sceneObject.GetComponent<HubManager>()!.StartLevel();
        run.Stand((int)(LaunchPlateform.LoadAfter * 60f) + 30);
        Assert.Equal(HubScene.Name, Scene.current!.name);
        Assert.False(CinematicManager.Running);
    }

    [Fact]
    public void The_ring_at_the_roots_lifts_the_bear_onto_the_great_branch_and_sets_the_camera_there()
    {
        using var run = Hub();
        run.Stand(2);
        var ring = SceneObject.Find("Ring to the branch")!.GetComponent<Teleport>()!;
        Assert.False(ring.absolute);
        run.pc.transform.position = run.pc.body.position = ring.transform.position + new Vector3(0f, PlayerTemplate.StandingHeight + 0.1f, 0f);
        run.Stand(60);
        Assert.True(Vector3.Distance(HubTree.branchEnd, run.position - new Vector3(0f, PlayerTemplate.StandingHeight, 0f)) < 0.6f, $"at {run.position}");
        Assert.True(run.pc.isGrounded, "standing on the branch");
        var cam = Camera.main!.GetComponent<CameraController>()!;
        Assert.Equal(CameraController.CameraMode.Free, cam.mode);
        Assert.True(Vector3.Distance(cam.transform.position, run.position) < 10f);
    }

    [Fact]
    public void Walking_round_the_hub_allocates_nothing_per_frame()
    {
        using var run = Hub();
        run.Stand(10);
        // Up from the landing towards the tree and back, with jumps, until pooled effects and first-use buffers exist;
        // frames of the last round are measured one by one.
        var where = new System.Text.StringBuilder();
        for (int round = 0; round < 5; round++)
        {
            if (round == 4) run.onAllocation = (frame, bytes) => where.Append(frame).Append(": ").Append(bytes).Append(" at ").Append(run.position).Append("; ");
            run.Run(new Vector2(-0.3f, 1f), 40);
            run.Stand(5);
            run.PressJump();
            run.UntilGrounded();
            run.Run(new Vector2(0.3f, -1f), 40);
            run.Stand(20);
        }
        Assert.Null(HubManager.lastPlatform);   // (stepping on a platform opens its panel: an event, not a frame)
        Assert.True(where.Length == 0, "frames that allocate: " + where);
    }
}
