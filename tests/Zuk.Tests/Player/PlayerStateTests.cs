using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Owner = Zuk.Game.PlayerController.StepOwner;
using Call = Zuk.Game.PlayerController.StepCall;
using State = Zuk.Game.PlayerController.PlayerState;

namespace Zuk.Tests.Player;

public class PlayerStateTests
{
    /// <summary>
    /// A bear in mid-air over nothing (no ground probe ends a climb), facing a wall close enough that a held ledge stays
    /// held, with its state calls written down.
    /// </summary>
    static PlayerRig Rig(out List<(Owner, Call)> calls)
    {
        var rig = new PlayerRig(_ => PlayerRig.Box("Wall", new Vector3(0f, 20f, 1f), new Vector3(4f, 4f, 0.4f)),
            floor: false, start: new Vector3(0f, 20f, 0f));
        rig.Frames(1);   // the bear's start-up puts it in Normal
        var list = new List<(Owner, Call)>();
        rig.pc.stepTrace = (owner, call) => list.Add((owner, call));
        calls = list;
        return rig;
    }

    [Theory]
    [InlineData(State.Normal, State.Swimming, 5, 12, 0)]
    [InlineData(State.Swimming, State.Underwater, 5, 5, 5)]
    [InlineData(State.Underwater, State.Climbing, 4, 10, 0)]
    [InlineData(State.Climbing, State.Normal, 9, 10, 25)]
    [InlineData(State.Normal, State.Normal, 9, 10, 25)]   // the knock forces Normal on a bear already in it
    public void AChangeExitsTheOldStateThenEntersTheNewOneWithItsNumbers(State from, State to, int speed, int jumpForce, int gravity)
    {
        using var rig = Rig(out var calls);
        rig.pc.ChangePlayerState(from);
        calls.Clear();

        rig.pc.ChangePlayerState(to);

        Assert.Equal(new[] { ((Owner)(int)from, Call.Exit), ((Owner)(int)to, Call.Enter) }, calls);
        Assert.Equal(to, rig.pc.playerState);
        Assert.Equal((speed, jumpForce, gravity), (rig.pc.speed, rig.pc.jumpForce, rig.pc.gravity));
    }

    [Fact]
    public void AValueThatIsNoStateLeavesTheNumbersAndEntersNothing()
    {
        using var rig = Rig(out var calls);
        rig.pc.ChangePlayerState(State.Climbing);
        calls.Clear();

        rig.pc.ChangePlayerState((State)7);
        Assert.Equal(new[] { (Owner.Climbing, Call.Exit) }, calls);
        Assert.Equal((4, 10, 0), (rig.pc.speed, rig.pc.jumpForce, rig.pc.gravity));

        calls.Clear();
        rig.Frames(1);   // no one's step runs
        Assert.DoesNotContain(calls, c => c.Item2 == Call.Step);

        rig.pc.ChangePlayerState(State.Normal);
        Assert.Equal(new[] { (Owner.Normal, Call.Enter) }, calls);
    }

    public enum Mode { None, Ledge, Carrying, Vehicle }

    /// <summary>One physics step in a state, with a mode on top: exactly these steps run, in this order, and no others.</summary>
    [Theory]
    [InlineData(State.Normal, Mode.None, new[] { Owner.Normal })]
    [InlineData(State.Swimming, Mode.None, new[] { Owner.Swimming })]
    [InlineData(State.Underwater, Mode.None, new[] { Owner.Underwater })]
    [InlineData(State.Climbing, Mode.None, new[] { Owner.Climbing })]
    [InlineData(State.Normal, Mode.Ledge, new[] { Owner.Normal, Owner.LedgeHang })]
    [InlineData(State.Normal, Mode.Carrying, new[] { Owner.Normal, Owner.Carrying })]
    [InlineData(State.Normal, Mode.Vehicle, new[] { Owner.Driving })]
    [InlineData(State.Climbing, Mode.Vehicle, new[] { Owner.Driving })]
    public void TheCurrentStateOwnsTheStepAndItsModesRideOnIt(State state, Mode mode, Owner[] steps)
    {
        using var rig = Rig(out var calls);
        rig.pc.ChangePlayerState(state);
        // under a surface high above, so a bear under water does not come up for air
        rig.pc.waterLevel = rig.position.Y + 50f;
        if (mode == Mode.Ledge) rig.pc.GrabLedge(true);
        if (mode == Mode.Carrying) rig.pc.GrabObject(Ball(rig));
        rig.pc.inVehicle = mode == Mode.Vehicle;

        for (int frame = 0; frame < 3; frame++)
        {
            calls.Clear();
            rig.Frames(1);
            Assert.Equal(steps, calls.Where(c => c.Item2 == Call.Step).Select(c => c.Item1));
        }
        Assert.Equal(state, rig.pc.playerState);
    }

    /// <summary>A grabbable ball hanging with the bear (no gravity), so it stays in reach.</summary>
    static GrabbableObject Ball(PlayerRig rig)
    {
        var ball = new SceneObject("Ball") { layer = Layers.Loose };
        ball.transform.position = rig.position + new Vector3(0f, 0f, 1f);
        ball.AddComponent<SphereCollider>().radius = 0.3f;
        ball.AddComponent<RigidBody>().useGravity = false;
        return ball.AddComponent<GrabbableObject>();
    }

    [Fact]
    public void ACarriedObjectIsDroppedAtTheEndOfTheFirstStepOutsideNormal()
    {
        using var rig = Rig(out var calls);
        var ball = Ball(rig);
        rig.pc.GrabObject(ball);
        Assert.Equal(Layers.Carried, ball.sceneObject.layer);
        rig.pc.ChangePlayerState(State.Swimming);
        calls.Clear();
        rig.Frames(1);
        Assert.Null(rig.pc.grabbedObject);
        Assert.False(ball.isGrabed);
        Assert.Equal(Layers.Loose, ball.sceneObject.layer);
        Assert.Equal(new[] { (Owner.Swimming, Call.Step), (Owner.Carrying, Call.Step), (Owner.Carrying, Call.Exit) }, calls);
    }

    [Fact]
    public void AHeldLedgeIsLetGoOnceTheStateIsNoLongerNormal()
    {
        using var rig = Rig(out var calls);
        rig.pc.GrabLedge(true);
        rig.Frames(1);
        Assert.True(rig.pc.grabLedge);

        rig.pc.ChangePlayerState(State.Swimming);
        calls.Clear();
        rig.Frames(1);
        Assert.False(rig.pc.grabLedge);
        // The water's step ran first; the ledge let go after it, not while the state was changing.
        Assert.Equal(new[] { (Owner.Swimming, Call.Step), (Owner.LedgeHang, Call.Exit) }, calls);
    }
}
