using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;
using P = Zuk.Game.ToolkitPlatforms;

namespace Zuk.Tests.Levers;

/// <summary>
/// A scripted bear rides the test scene's platforms: the travelling platform to the north island (and its reset), and
/// the path platform round the pond from bank to bank; then the props of the platform island are looked at working.
/// </summary>
public class ToolkitPlatformRunTests
{
    [Fact]
    public void TheTravellingPlatformRidesOnceAndWaitsAtItsStart()
    {
        using var run = new PlaygroundRun();
        int failures = Scene.callbackFailures;
        var platform = SceneObject.Find(TravlingPlatform.ResetName)!;
        var travel = platform.GetComponent<TravlingPlatform>()!;
        var t = platform.transform;
        run.Stand(60);
        Assert.True(Vector3.DistanceSquared(t.position, travel.startPos) < 1e-6f, "it waits for the bear");

        Assert.True(run.RunTo(0f, 18.5f));
        Assert.True(run.RunTo(0f, 22f, near: 0.5f));
        run.Stand(10);
        Assert.Same(t, run.pc.transform.parent);
        // Ridden all the way there and back without stepping off: arriving home does not start it again.
        float far = 0f;
        for (int i = 0; i < 600; i++)
        {
            run.Stand(1);
            far = MathF.Max(far, t.position.Z);
            Assert.Same(t, run.pc.transform.parent);
            if (far > 33f && Vector3.DistanceSquared(t.position, travel.startPos) < 0.01f) break;
        }
        Assert.True(far > 33.5f, $"went to the far end: {far}");
        run.Stand(120);
        Assert.True(Vector3.DistanceSquared(t.position, travel.startPos) < 0.01f, $"still home: {t.position}");
        Assert.Same(t, run.pc.transform.parent);

        // Off and on again: a new ride. Half way, the reset sends it home at once.
        run.Run(new Vector2(0f, -1f), 30);
        run.Stand(10);
        Assert.Null(run.pc.transform.parent);
        Assert.True(run.RunTo(0f, 22f, near: 0.5f));
        run.Stand(90);
        Assert.True(t.position.Z > 24f, $"riding again: {t.position}");
        // As a teleport's "ResetTravel" does it.
        var teleport = new SceneObject("Teleport").AddComponent<Teleport>();
        Assert.True(teleport.RunOperation("ResetTravel"));
        run.Stand(3);
        Assert.True(Vector3.DistanceSquared(t.position, travel.startPos) < 0.1f, $"reset home: {t.position}");
        run.Stand(60);
        Assert.True(Vector3.DistanceSquared(t.position, travel.startPos) < 0.1f, $"and waits: {t.position}");
        Assert.Equal(failures, Scene.callbackFailures);
    }

    [Fact]
    public void TheResetPadOnTheNorthIslandSendsTheRidingPlatformHome()
    {
        using var run = new PlaygroundRun();
        var platform = SceneObject.Find(TravlingPlatform.ResetName)!.transform;
        var travel = platform.sceneObject.GetComponent<TravlingPlatform>()!;
        Assert.True(run.RunTo(0f, 18.5f));
        Assert.True(run.RunTo(0f, 22f, near: 0.5f));
        for (int i = 0; i < 600 && platform.position.Z < 33.8f; i++) run.Stand(1);
        run.Run(new Vector2(0f, 1f), 50);
        run.Stand(5);
        // It has started back; the pad sends it home at once.
        for (int i = 0; i < 120 && platform.position.Z > 31f; i++) run.Stand(1);
        Assert.True(platform.position.Z < 31f && platform.position.Z > 25f, $"on its way back: {platform.position}");
        Assert.True(run.RunTo(P.resetTravelPad.X, P.resetTravelPad.Z, near: 0.3f));
        run.Stand(3);
        Assert.True(Vector3.DistanceSquared(platform.position, travel.startPos) < 0.1f, $"home: {platform.position}");
    }

    [Fact]
    public void ThePathPlatformCarriesTheBearRoundThePondTurningAsItGoes()
    {
        using var run = new PlaygroundRun();
        int failures = Scene.callbackFailures;
        var platform = SceneObject.Find("Path Platform")!;
        var follower = platform.GetComponent<BezierController>()!;
        var t = platform.transform;
        var path = follower.path!;
        run.Stand(1);
        Assert.Equal(20 * path.pointCount - 9, follower.count);

        // Wait on the west bank for the platform to come by, then step on.
        float westX = path.GetPoint(3).position.X;
        run.SetDown(westX - 2.6f, P.pondCentre.Z);
        for (int i = 0; i < 3000 && !(MathF.Abs(t.position.Z - P.pondCentre.Z) < 0.6f && t.position.X < westX + 0.3f); i++) run.Stand(1);
        run.Run(new Vector2(1f, 0f), 14);
        run.Stand(6);
        Assert.Same(t, run.pc.transform.parent);
        float yaw0 = run.pc.transform.eulerAngles.Y;
        // Half way round, to the east bank: the bear turns with the platform and stays on it.
        float eastX = path.GetPoint(1).position.X;
        for (int i = 0; i < 1500 && t.position.X < eastX - 0.3f; i++)
        {
            run.Stand(1);
            Assert.Same(t, run.pc.transform.parent);
        }
        Assert.True(MathF.Abs(MathX.DeltaAngle(yaw0, run.pc.transform.eulerAngles.Y)) > 150f, "turned half round with it");
        Assert.True(Vector2.Distance(new(run.position.X, run.position.Z), new(t.position.X, t.position.Z)) < 1.5f, $"still on it: bear {run.position}, platform {t.position}");
        run.Run(new Vector2(1f, 0f), 20);
        run.Stand(10);
        Assert.Null(run.pc.transform.parent);
        Assert.True(run.position.X > eastX + 1.5f && run.position.Y > 0.5f && run.pc.isGrounded, $"on the east bank: {run.position}");
        Assert.Equal(failures, Scene.callbackFailures);
    }

    [Fact]
    public void ThePlatformIslandsPropsWork()
    {
        using var run = new PlaygroundRun();
        int failures = Scene.callbackFailures;
        // The markers hide at the start; the crates flew apart; the lamp glows through its colours.
        run.Stand(2);
        var markers = new List<DisableOnPlay>();
        SceneObject.FindAll(markers, includeInactive: true);
        Assert.Empty(markers);
        var crates = SceneObject.Find("Scattered Crates")!.transform;
        run.Stand(60);
        for (int i = 0; i < crates.childCount; i++)
            Assert.True(crates.GetChild(i).sceneObject.GetComponent<RigidBody>()!.velocity != Vector3.Zero || crates.GetChild(i).localPosition.Y < 0.3f);
        var lamp = SceneObject.Find("Lamp Crystal")!.GetComponent<EmissionColors>()!;
        var glowA = lamp.target!.emission;
        run.Stand(60);
        Assert.NotEqual(glowA, lamp.target!.emission);

        // The dispenser pops a ball each time the bear steps on, 31 at most.
        var spawner = SceneObject.Find("Ball Spawner")!.GetComponent<BallSpawner>()!;
        for (int i = 0; i < 33; i++)
        {
            run.SetDown(P.spawner.X, P.spawner.Z - 2.5f);
            run.RunTo(P.spawner.X, P.spawner.Z, near: 0.3f);
            run.Stand(2);
            Assert.Equal(Math.Min(i + 1, BallSpawner.MaxBalls), spawner.ballCount);
        }
        var balls = new List<BallPhysics>();
        SceneObject.FindAll(balls);
        Assert.Equal(BallSpawner.MaxBalls, balls.Count);
        // They land in the pond and float there.
        run.Stand(240);
        var ball = balls[0].transform.position;
        Assert.True(ball.X < P.spawner.X - 2f && ball.Y > P.PondSurface - 0.8f && ball.Y < P.PondSurface + 0.6f, $"afloat: {ball}");

        // The snow falls over this island only, above where the bear is going.
        var snow = SceneObject.Find("Snow")!;
        Assert.True(snow.GetComponent<ParticleSystem>()!.isPlaying);
        var bear = run.pc.body;
        Assert.True(Vector3.Distance(snow.transform.position, bear.position + bear.velocity + new Vector3(0f, 10f, 0f)) < 0.5f);
        run.SetDown(0f, 0f);
        run.Stand(2);
        Assert.False(snow.GetComponent<ParticleSystem>()!.isPlaying);
        Assert.Equal(failures, Scene.callbackFailures);
    }
}
