using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Player;

namespace Zuk.Tests.Furniture;

public class LaunchTests
{
    [Theory]
    [InlineData((byte)10)]
    [InlineData((byte)15)]   // the default: about 4.5 up
    [InlineData((byte)20)]
    public void AJumpPadThrowsTheBearAsHighAsItsForceCarriesAgainstGravity(byte force)
    {
        JumpPad? pad = null;
        using var rig = new PlayerRig(_ => pad = FurnitureTemplates.Pad("Pad", new Vector3(0f, 0f, 3f), force: force));
        rig.Settle();
        float ground = rig.position.Y;
        Joystick.input = new Vector2(0f, 1f);
        float best = ground;
        bool launched = false;
        // The first flight only: coming down, the bear may drop into the pad again once it has rested.
        for (int i = 0; i < 150 && !(launched && rig.pc.yVelocity < -1f); i++)
        {
            rig.Frames(1);
            if (rig.pc.yVelocity > force - 1f) { launched = true; Joystick.input = Vector2.Zero; }
            best = MathF.Max(best, rig.position.Y);
        }
        Assert.True(launched);
        // v^2 / 2g, plus the 0.2 lift on take-off, less a little for gravity taken in whole steps.
        float expected = force * force / (2f * 25f) + 0.2f;
        Assert.InRange(best - ground, expected - 0.25f, expected + 0.1f);
    }

    [Fact]
    public void APadRestsForASecondAfterLaunchingTheBear()
    {
        JumpPad? pad = null;
        using var rig = new PlayerRig(_ => pad = FurnitureTemplates.Pad("Pad", new Vector3(0f, 0f, 0f)));
        // The bear lands on the pad from above: launched.
        rig.Frames(2);
        Assert.True(rig.pc.yVelocity > 14f);
        float rest = pad!.nextJump;
        Assert.InRange(rest - (float)Time.gameTime, 0.9f, 1.01f);
        // Back down inside a second (15 up: 1.2 s up and down): the second landing is not launched.
        rig.pc.transform.position = PlayerRig.Standing + new Vector3(0f, 0.3f, 0f);
        rig.pc.StopVelocity();
        var bear = rig.player.GetComponent<Collider>()!;
        bear.enabled = false;
        rig.Frames(1);
        bear.enabled = true;
        rig.Frames(3);
        Assert.True(rig.pc.yVelocity < 1f);
        Assert.Equal(rest, pad.nextJump);
    }

    [Fact]
    public void APadThrowsABallUpEveryTimeWithoutResting()
    {
        JumpPad? pad = null;
        RigidBody? ball = null;
        using var rig = new PlayerRig(_ =>
        {
            pad = FurnitureTemplates.Pad("Pad", new Vector3(6f, 0f, 0f));
            var o = new SceneObject("Ball") { layer = Layers.Loose };
            o.transform.position = new Vector3(6f, 3f, 0f);
            o.AddComponent<SphereCollider>().radius = 0.3f;
            ball = o.AddComponent<RigidBody>();
            o.AddComponent<BallPhysics>();
        });
        int launches = 0;
        for (int i = 0; i < 400; i++)
        {
            float before = ball!.velocity.Y;
            rig.Frames(1);
            if (ball.velocity.Y - before > 10f) launches++;
        }
        // 15 up and back down takes about three seconds: eight seconds, more than one launch, none rested.
        Assert.True(launches >= 2, $"{launches} launches");
        Assert.Equal(0f, pad!.nextJump);
    }

    [Fact]
    public void APadThrowsAVehicleUpNoseOverAndRests()
    {
        JumpPad? pad = null;
        RigidBody? car = null;
        using var rig = new PlayerRig(_ =>
        {
            pad = FurnitureTemplates.Pad("Pad", new Vector3(6f, 0f, 0f));
            var o = new SceneObject("Quad Bike") { tag = "Vehicle" };
            o.transform.position = new Vector3(6f, 1.5f, 0f);
            o.AddComponent<BoxCollider>().size = new Vector3(1f, 0.6f, 1.6f);
            car = o.AddComponent<RigidBody>();
        });
        float kick = 0f;
        for (int i = 0; i < 60 && kick < 5f; i++)
        {
            float before = car!.velocity.Y;
            rig.Frames(1);
            kick = car.velocity.Y - before;
        }
        // 15 up at once, less the step's gravity.
        Assert.InRange(kick, 14.5f, 15.05f);
        // Turned about its own x axis, nose up: -5 rad/s.
        Assert.True(car!.angularVelocity.X < -3f, $"spin {car.angularVelocity}");
        Assert.True(pad!.nextJump > 0f);
    }

    [Theory]
    [InlineData(6f, 16.3f)]   // falls onto the trampoline at about 16: back up at 1.02 times that
    [InlineData(16f, 25f)]    // from high up: capped at 25
    public void ATrampolineThrowsAFastFallBackUp(float dropHeight, float approxBack)
    {
        using var rig = new PlayerRig(_ => FurnitureTemplates.Trampoline("Trampoline", Vector3.Zero, new Vector2(4f, 4f)),
            start: new Vector3(0f, dropHeight, 0f));
        float fall = 0f, back = 0f;
        for (int i = 0; i < 120 && back <= 0f; i++)
        {
            float v = rig.pc.yVelocity;
            rig.Frames(1);
            if (rig.pc.yVelocity > 5f) { fall = v; back = rig.pc.yVelocity; }
        }
        Assert.True(back > 0f, "no bounce");
        // 1.02 times the speed it hit with: the speed before the step, and that step's gravity.
        Assert.InRange(back, MathF.Min(-fall * 1.02f, 25f), MathF.Min((-fall + 0.5f) * 1.02f, 25f) + 0.05f);
        Assert.InRange(back, approxBack - 0.5f, approxBack + 0.05f);
        Assert.False(rig.pc.doubleJumped);
        Assert.True(rig.pc.canAttack);
    }

    [Fact]
    public void ASlowBearWalksOnATrampolineWithoutBouncing()
    {
        Bouncy? tramp = null;
        using var rig = new PlayerRig(_ => tramp = FurnitureTemplates.Trampoline("Trampoline", new Vector3(0f, 0f, 3f), new Vector2(4f, 4f)));
        rig.Settle();
        Joystick.input = new Vector2(0f, 1f);
        for (int i = 0; i < 25; i++)
        {
            rig.Frames(1);
            Assert.True(rig.pc.yVelocity < 1f, "bounced off a walk");
        }
        Joystick.input = Vector2.Zero;
        Assert.False(tramp!.bounce);
        Assert.Equal(Layers.Loose, tramp.sceneObject.layer);
        // On top of it, held there by the ground probe.
        Assert.Equal(FurnitureTemplates.PadHeight + PlayerTemplate.StandingHeight, rig.position.Y, 1);
    }
}
