using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Levels;

/// <summary>Turtle Village played from the start with the real movement.</summary>
public class Level1RunTests
{
    /// <summary>Taps through the opening, as a player does, until the bear stands at the spawn in control.</summary>
    internal static void PlayThroughOpening(PlaygroundRun run)
    {
        run.Stand(2);
        Assert.True(CinematicManager.Running, "the opening plays on arrival");
        for (int i = 0; i < 4000 && CinematicManager.Running; i++)
        {
            if (i % 20 == 0) run.PressJump();
            else run.Stand(1);
        }
        Assert.False(CinematicManager.Running);
        Assert.True(run.UntilGrounded());
        run.Stand(10);
    }

    [Fact]
    public void ARunToTheSteppingStonesAndBackFreesBearOneAndShowsTheResults()
    {
        // In a slot that has opened the coin door: before that, bear 1's cage stands empty.
        using var run = new PlaygroundRun(Level1Scene.Name, settings: () => SaveManager.GetCurrentSave().coinDoors[0] = true);
        int failures = Scene.callbackFailures;
        PlayThroughOpening(run);
        Assert.True(Vector3.Distance(run.position, Level1Layout.spawn) < 1.5f, $"landed at the spawn: {run.position}");
        int health = run.pc.health;
        double startTime = Time.gameTime;

        // Up the street to the stream and west along its bank to the stepping stones, where key 1 lies, and back.
        // Up the street to the stream and west along its bank to the stepping stones, where key 1 lies on the first.
        (float x, float z)[] there = { (0f, 20f), (-1f, 62f), (-8f, 67.5f), (-20f, 67f) };
        foreach (var (x, z) in there) Assert.True(run.RunTo(x, z, near: 1.2f), $"on the way to the key, at {run.position} for ({x}, {z})");
        var key = Level1Layout.key1;
        Assert.True(run.RunTo(key.X, key.Z, near: 0.4f, easeIn: true), $"reached the key: {run.position}");
        run.Stand(30);   // the key flies to the bear first
        Assert.Equal(1, run.pc.currentKey);
        // Back along the bank and down the street.
        for (int i = there.Length - 1; i >= 0; i--)
            Assert.True(run.RunTo(there[i].x, there[i].z, near: 1.2f), $"on the way back, at {run.position} for {there[i]}");

        // To the front of the cage, facing it, then a swing.
        var cage = Level1Layout.cage1;
        Assert.True(run.RunTo(cage.X, cage.Z - 2.6f, near: 0.4f, easeIn: true), $"in front of the cage: {run.position}");
        run.Run(new Vector2(0f, 1f), 15);   // (long enough to turn round from the way it came, pressing into the bars)
        run.Stand(4);
        run.PressAttack();
        run.Stand(40);

        var panel = GameManager.instance!.transform.Find(BearCage.PanelPath)!.sceneObject;
        Assert.True(panel.activeInHierarchy, $"results shown; bear at {run.position}, key {run.pc.currentKey}");
        Assert.True(SaveManager.GetCurrentSave().savedBears[1]);
        Assert.Equal(health, run.pc.health);
        // A good run, inside the bear's gold time but not by much.
        double took = Time.gameTime - startTime;
        Assert.True(took > 0.5 * HubManager.goldTimes[1] && took < HubManager.goldTimes[1], $"{took:0.0} s against a {HubManager.goldTimes[1]} s gold time");
        Assert.Equal(failures, Scene.callbackFailures);
    }

    [Theory]
    [InlineData("jump")]
    [InlineData("attack")]
    [InlineData("click")]
    [InlineData("pad")]
    public void ThePressThatEndsTheOpeningLeavesTheBearStandingAndTheTimerWaitsForTheFirstMove(string how)
    {
        using var run = new PlaygroundRun(Level1Scene.Name);
        Action<InputState> press = how switch
        {
            "jump" => i => i.TapKey(Key.Space),
            "attack" => i => i.TapKey(Key.J),
            "click" => i => { i.mousePosition = new Vector2(640f, 300f); i.SetMouseButton(MouseButton.Left, true); },
            _ => i => { i.SetGamepadConnected(0, true); i.SetGamepadButton(0, GamepadButton.South, true); },
        };
        Action<InputState> release = how switch
        {
            "click" => i => i.SetMouseButton(MouseButton.Left, false),
            "pad" => i => i.SetGamepadButton(0, GamepadButton.South, false),
            _ => _ => { },
        };
        run.Stand(2);
        for (int i = 0; i < 4000 && CinematicManager.Running; i++)
        {
            run.nextInput = i % 20 == 0 ? press : i % 20 == 1 ? release : null;
            run.Stand(1);
        }
        Assert.False(CinematicManager.Running);
        run.nextInput = release;

        // Handed over on its feet at the spawn, the bear stays there: the closing press was the opening's.
        var gm = GameManager.instance!;
        for (int i = 0; i < 60; i++)
        {
            run.Stand(1);
            Assert.True(run.pc.isGrounded && !run.pc.isAttacking, $"frame {i}: grounded, no swing, at {run.position}");
        }
        Assert.True(Vector3.Distance(run.position, Level1Layout.spawn) < 1.5f, $"at the spawn: {run.position}");
        Assert.False(gm.timerStarted);
        Assert.Equal(0f, gm.timer);

        run.Run(new Vector2(0f, 1f), 10);
        Assert.True(gm.timerStarted, "the first move starts the timer");
        Assert.InRange(gm.timer, 0.01f, 10f / 60f);
    }

    [Fact]
    public void PauseRestartAndGameOverWorkInTheLevel()
    {
        using var run = new PlaygroundRun(Level1Scene.Name);
        PlayThroughOpening(run);
        var gm = GameManager.instance!;

        gm.Pause();
        run.Stand(2);
        Assert.Equal(0f, Time.scale);
        Assert.True(gm.transform.Find("Canvas/Player UI/Pause Menu")!.sceneObject.activeInHierarchy);
        Vector3 at = run.position;
        run.Run(new Vector2(0f, 1f), 30);
        Assert.Equal(at, run.position);
        gm.Pause();
        run.Run(new Vector2(0f, 1f), 30);
        Assert.True(run.position.Z > at.Z + 1f, "moves again once resumed");

        // The last heart: the game-over panel.
        run.pc.health = 1;
        run.pc.DamagePlayer(null);
        run.Stand(60);
        Assert.True(gm.transform.Find("Canvas/Game Over")!.sceneObject.activeInHierarchy);

        // A restart reloads the level with a new manager and the opening again.
        gm.RestartLevel();
        run.Stand(3);
        Assert.Equal(Level1Scene.Name, Scene.current!.name);
        Assert.NotSame(gm, GameManager.instance);
        Assert.True(GameManager.levelRestarted);
        Assert.True(CinematicManager.Running);
        Assert.False(GameManager.instance!.transform.Find("Canvas/Game Over")!.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void PlayingInTheVillageAllocatesNothingPerFrame()
    {
        using var run = new PlaygroundRun(Level1Scene.Name);
        PlayThroughOpening(run);
        // Across the open grass east of the spawn and back, with jumps (no pick-ups there: taking one is an event, not a
        // frame), until pooled effects and first-use buffers exist; frames of the last round are measured one by one.
        var where = new System.Text.StringBuilder();
        for (int round = 0; round < 6; round++)
        {
            if (round == 5) run.onAllocation = (frame, bytes) => where.Append(frame).Append(": ").Append(bytes).Append(" at ").Append(run.position).Append("; ");
            run.Run(new Vector2(1f, -0.2f), 50);
            run.Stand(20);
            run.PressJump();
            run.Frames(20);
            run.PressJump();
            run.UntilGrounded();
            run.Run(new Vector2(-1f, 0.2f), 50);
            run.Stand(30);
        }
        Assert.True(run.position.X < 12f, $"stayed on the open grass: {run.position}");
        Assert.True(where.Length == 0, "frames that allocate: " + where);
    }
}
