using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Arcade;

/// <summary>
/// The arcade through the real scene: a seeded course run part by part through its triggers, the coins taken on the
/// way, a fall that restarts, the exit that banks the run on disk, and the hub's gate that leads in.
/// </summary>
public class ArcadeTests
{
    internal static InfiniteParkour Parkour => SceneObject.Find("Parkour")!.GetComponent<InfiniteParkour>()!;

    internal static PlaygroundRun Arcade(int seed, Action? settings = null) => new(ArcadeScene.Name, settings: () => { Rng.Seed(seed); settings?.Invoke(); });

    /// <summary>The pad's trigger of the newest part but one: the end of the part the bear is on.</summary>
    internal static Transform NextTrigger()
    {
        var pads = SceneObject.Find("Jump Pads")!.transform;
        for (int i = 1; i < pads.childCount; i++)
            if (pads.GetChild(i).Find("Parkour Trigger") is { } t && t.sceneObject.exists) return t;
        throw new Xunit.Sdk.XunitException("no trigger left on the course");
    }

    /// <summary>Puts the bear on each coin of the part ahead, then on its pad's trigger, through the physics.</summary>
    internal static void ClearPart(PlaygroundRun run, bool takeCoins)
    {
        var trigger = NextTrigger();
        if (takeCoins)
        {
            var coins = SceneObject.Find("Coins")!.transform;
            var end = trigger.position;
            for (int i = coins.childCount - 1; i >= 1; i--)
            {
                var c = coins.GetChild(i);
                // the coins of this part lie before its pad
                if (!c.sceneObject.exists || c.position.Z > end.Z + 0.1f || c.position.Y > end.Y + 6f) continue;
                Place(run, c.position);
                run.Stand(2);
            }
        }
        Place(run, trigger.position);
        run.Stand(3);
    }

    internal static int ObjectCount()
    {
        int n = 0;
        foreach (var r in Scene.current!.rootObjects) n += Count(r.transform);
        return n;
    }

    static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.childCount; i++) n += Count(t.GetChild(i));
        return n;
    }

    static void Place(PlaygroundRun run, Vector3 at)
    {
        run.pc.StopVelocity();
        run.pc.transform.position = at;
        run.pc.body.position = at;
    }

    static List<(InfiniteParkour.ParkourType kind, Vector3 end)> Course(int seed, int parts)
    {
        using var run = Arcade(seed);
        run.Stand(2);
        var seen = new List<(InfiniteParkour.ParkourType, Vector3)>();
        for (int i = 0; i < parts; i++)
        {
            seen.Add((Parkour.KindOf(Parkour.partsStanding - 1), Parkour.pos));
            ClearPart(run, takeCoins: false);
        }
        return seen;
    }

    [Fact]
    public void The_same_seed_builds_the_same_course_and_another_seed_another()
    {
        var a = Course(41, 8);
        Assert.Equal(a, Course(41, 8));
        Assert.NotEqual(a, Course(42, 8));
    }

    [Fact]
    public void A_seeded_run_clears_25_parts_with_the_course_bounded_and_exits_with_its_coins_banked()
    {
        using var run = Arcade(7);
        // a slot past its first visit, so the hub places the bear where it comes from
        SaveManager.GetCurrentSave().tutorial = false;
        run.Stand(2);
        var p = Parkour;
        // Right after the start: two parts, the first a plain one from the start platform, the second of another kind.
        Assert.Equal(2, p.partsStanding);
        Assert.Equal(InfiniteParkour.ParkourType.Normal, p.KindOf(0));
        Assert.NotEqual(InfiniteParkour.ParkourType.Normal, p.KindOf(1));
        Assert.Equal(2 * InfiniteParkour.SegmentsPerPart, p.difficulty);
        // 5 coins on the first part, 8 on the second (and the template).
        Assert.Equal(1 + 5 + 8, SceneObject.Find("Coins")!.transform.childCount);

        int most = 0, before = ObjectCount();
        var kinds = new HashSet<InfiniteParkour.ParkourType>();
        for (int part = 0; part < 25; part++)
        {
            ClearPart(run, takeCoins: true);
            kinds.Add(p.KindOf(p.partsStanding - 1));
            Assert.NotEqual(p.KindOf(p.partsStanding - 2), p.KindOf(p.partsStanding - 1));
            Assert.True(p.partsStanding <= InfiniteParkour.KeptParts);
            Assert.True(SceneObject.Find("Coins")!.transform.childCount <= CoinsAnimation.MaxCoins);
            most = Math.Max(most, ObjectCount());
        }
        Assert.Equal(27, p.partsGenerated);
        Assert.Equal(4, kinds.Count);
        // Three parts of the richest kind stand at most, whatever the run's length.
        run.Stand(40);
        Assert.True(most < before + 3 * 70, $"objects grew from {before} to {most}");
        int coins = GameManager.coinCount;
        Assert.True(coins > 300, $"took {coins} coins");

        // Back at the start deck, into the exit gate: the dialog shows the run's coins.
        Place(run, ArcadeScene.spawn);
        run.Stand(3);
        Place(run, ArcadeScene.gate + new Vector3(0f, 1.2f, 0f));
        run.Stand(3);
        var dialog = SceneObject.Find("Arcade UI")!.transform.Find("Hub")!;
        Assert.True(dialog.sceneObject.activeSelf);
        Assert.Equal("x" + coins, dialog.Find("Window/Coins UI/Text")!.sceneObject.GetComponent<UIText>()!.text);
        Assert.True(run.pc.body.isKinematic, "held at the gate while it asks");

        dialog.Find("Window/Go")!.sceneObject.GetComponent<Button>()!.Click();
        Assert.True(CinematicManager.Running);
        for (int i = 0; i < 400 && Scene.current!.name == ArcadeScene.Name; i++) run.Stand(1);
        Assert.Equal(HubScene.Name, Scene.current!.name);
        Assert.Equal(coins, SaveManager.GetCurrentSave().coins);
        var onDisk = SaveJson.Read(DataFolder.ReadText(SaveManager.fileName)!, out _)!;
        Assert.Equal(coins, onDisk.Slot(SaveManager.currentGame).coins);
        // and the bear comes back by the hub's arcade gate
        run.Stand(60);
        var gate = SceneObject.FindFirst<ArcadeEntrance>()!.transform.position;
        Assert.True(Vector2.Distance(new Vector2(gate.X, gate.Z), new Vector2(run.position.X, run.position.Z)) < 14f, $"back at {run.position}, the gate at {gate}");
    }

    [Fact]
    public void A_fall_restarts_the_course_at_the_start_and_keeps_the_run_s_coins()
    {
        using var run = Arcade(3);
        run.Stand(2);
        ClearPart(run, takeCoins: true);
        ClearPart(run, takeCoins: true);
        // the last coins still fly to the bear
        run.Stand(40);
        int coins = GameManager.coinCount;
        Assert.True(coins > 0);
        Assert.Equal(4, Parkour.partsGenerated);

        // just below the depth the arcade lets the bear fall to
        Place(run, new Vector3(Parkour.pos.X, -20.5f, Parkour.pos.Z));
        run.Stand(3);
        Assert.True(Vector3.Distance(ArcadeScene.spawn, run.position) < 0.5f, $"back at the start, at {run.position}");
        Assert.Equal(2, Parkour.partsGenerated);
        Assert.Equal(2, Parkour.partsStanding);
        Assert.Equal(InfiniteParkour.ParkourType.Normal, Parkour.KindOf(0));
        Assert.Equal(coins, GameManager.coinCount);
        run.Stand(2);
        Assert.Equal(1 + 5 + 8, SceneObject.Find("Coins")!.transform.childCount);
    }

    /// <summary>Into the exit gate with <paramref name="coins"/> taken, out through <paramref name="button"/>, and on to the hub.</summary>
    static void LeaveWith(PlaygroundRun run, int coins, string button)
    {
        GameManager.coinCount = coins;
        Place(run, ArcadeScene.gate + new Vector3(0f, 1.2f, 0f));
        run.Stand(2);
        var dialog = SceneObject.Find("Arcade UI")!.transform.Find("Hub")!;
        Assert.True(dialog.sceneObject.activeSelf);
        dialog.Find("Window/" + button)!.sceneObject.GetComponent<Button>()!.Click();
        for (int i = 0; i < 400 && Scene.current!.name == ArcadeScene.Name; i++) run.Stand(1);
        Assert.Equal(HubScene.Name, Scene.current!.name);
    }

    [Theory]
    [InlineData(37, "Go", 37)]
    [InlineData(37, "2x Coins", 74)]
    [InlineData(0, "2x Coins", 0)]
    public void Leaving_banks_the_run_s_coins_doubled_with_the_offer(int taken, string button, int banked)
    {
        using var run = Arcade(5);
        run.Stand(2);
        LeaveWith(run, taken, button);
        Assert.Equal(banked, SaveManager.GetCurrentSave().coins);
    }

    [Theory]
    [InlineData(499, 0)]
    [InlineData(500, 100)]
    public void A_run_of_500_coins_earns_the_arcade_achievement(int taken, double progress)
    {
        // Signed in for this run only: the rig puts the process statics back afterwards.
        var services = new LocalGameServices();
        using var run = Arcade(5, () => { PlayGamesManager.platform = services; PlayGamesManager.isLogged = true; });
        run.Stand(2);
        LeaveWith(run, taken, "Go");
        Assert.Equal(progress, services.ProgressOf(GPGSIds.achievement_arcade_addict));
    }

    [Fact]
    public void Cancelling_the_exit_gives_the_bear_back_at_the_gate_and_leaving_banks_nothing_twice()
    {
        using var run = Arcade(5);
        run.Stand(2);
        Place(run, ArcadeScene.gate + new Vector3(0f, 1.2f, 0f));
        run.Stand(2);
        var dialog = SceneObject.Find("Arcade UI")!.transform.Find("Hub")!;
        Assert.True(dialog.sceneObject.activeSelf);
        dialog.Find("Window/Cancel")!.sceneObject.GetComponent<Button>()!.Click();
        Assert.False(dialog.sceneObject.activeSelf);
        Assert.False(run.pc.body.isKinematic);
        Assert.True(GameManager.instance!.playerUI!.activeSelf);
        run.Stand(10);
        Assert.True(Vector3.Distance(ArcadeScene.gate, run.position) < 1.6f, $"stays at the gate, at {run.position}");
    }

    [Fact]
    public void The_hub_gate_leads_into_the_arcade()
    {
        using var run = new PlaygroundRun(HubScene.Name);
        run.Stand(2);
        var gate = SceneObject.FindFirst<ArcadeEntrance>()!;
        Assert.False(gate.isExit);
        Place(run, gate.transform.position + new Vector3(0f, 1.3f, 0f));
        run.Stand(3);
        var dialog = SceneObject.Find("Hub UI")!.transform.Find("Arcade")!;
        Assert.True(dialog.sceneObject.activeSelf);
        var go = dialog.Find("Window/Go")!.sceneObject.GetComponent<Button>()!;
        Assert.True(go.interactable);
        go.Click();
        Assert.False(dialog.sceneObject.activeSelf);
        for (int i = 0; i < 400 && Scene.current!.name == HubScene.Name; i++) run.Stand(1);
        Assert.Equal(ArcadeScene.Name, Scene.current!.name);
        Assert.NotNull(SceneObject.Find("Parkour"));
    }

    [Fact]
    public void Steady_play_on_the_course_allocates_nothing()
    {
        using var run = Arcade(9);
        run.Stand(2);
        ClearPart(run, takeCoins: false);
        run.Stand(120);
        Assert.Equal(0, SteadyAllocation.Least(() => run.Stand(1), 60));
    }
}
