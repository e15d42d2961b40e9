/*
 * Puts the bear, on foot or on a bike, into a teleport's trigger volume and checks what the
 * teleport leaves behind. Each test builds its rig with the teleport in place, runs enough frames
 * for the wipe to start and finish, then reads the final positions. The wipe is reached through
 * the static Teleport.transitionUI, so it is looked up only once a rig exists. The player
 * interface is watched too, because the wipe hides it and a cinematic may keep it hidden.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Combat;

namespace Zuk.Tests.Hub;

/// <summary>A teleport behind its wipe: where it sends the bear and the camera, with world positions or offsets in its own frame.</summary>
public class TeleportTests
{
    /// <summary>
    /// The yaw goes on the volume's own transform, so with absolute false it turns the offsets as
    /// well as the box. The default empty invoke is for the cases that register no operation.
    /// </summary>
    static Teleport Make(Vector3 at, float yaw, bool absolute, Vector3 to, Vector3 camera, string invoke = "")
    {
        var o = CombatRig.Volume("Teleport", "Untagged", at, new Vector3(2f, 2f, 2f));
        o.transform.rotation = MathX.Euler(0f, yaw, 0f);
        var t = o.AddComponent<Teleport>();
        t.absolute = absolute;
        t.playerPos = to;
        t.cameraPos = camera;
        t.newCameraMode = CameraController.CameraMode.Fixed;
        t.invoke = invoke;
        return t;
    }

    [Theory]
    // world positions
    [InlineData(true, 0f, 20f, 1f, 30f, 20f, 1f, 30f)]
    // offsets in the teleport's frame, turned with it: 90 degrees sends +z to +x
    [InlineData(false, 0f, 0f, 0f, 10f, 0f, 1.3f, 14f)]
    [InlineData(false, 90f, 0f, 0f, 10f, 10f, 1.3f, 4f)]
    public void The_bear_arrives_where_the_teleport_says_behind_a_wipe(bool absolute, float yaw, float x, float y, float z, float ex, float ey, float ez)
    {
        Teleport t = null!;
        using var rig = new CombatRig("level_1", build: _ =>
        {
            // An absolute case ignores where the teleport stands. A relative one starts from (0,
            // 4) on the ground plane: with yaw 90 the offset of 10 along Z becomes 10 along X,
            // giving (10, 4).
            t = Make(new Vector3(0f, 0.3f, 4f), yaw, absolute, new Vector3(x, y, z), new Vector3(x, y + 3f, z - 6f));
            // ground at the far end
            Zuk.Tests.Player.PlayerRig.Box("Far Floor", new Vector3(ex, -0.5f, ez), new Vector3(6f, 1f, 6f));
        });
        var expected = new Vector3(ex, ey, ez);
        // Transform and body are set together so that the two agree on where the bear is when the
        // first frame runs.
        rig.rig.player.transform.position = rig.rig.body.position = new Vector3(0f, PlayerTemplate.StandingHeight, 4f);
        rig.Frames(3);
        var wipe = Teleport.transitionUI!;
        Assert.True(wipe.sceneObject.activeSelf, "the wipe starts");
        Assert.False(rig.manager.playerUI!.activeSelf);
        // The earlier three frames only let the wipe begin; these sixty must carry it to its end,
        // where it hides itself and gives the interface back.
        rig.Frames(60);
        Assert.False(wipe.sceneObject.activeSelf);
        Assert.True(rig.manager.playerUI!.activeSelf);
        // Only X and Z are compared, within 0.3; the expected height plays no part in the result.
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Z), new Vector2(rig.rig.position.X, rig.rig.position.Z)) < 0.3f,
            $"at {rig.rig.position}, expected {expected}");
    }

    [Fact]
    public void An_action_that_starts_a_cinematic_keeps_the_interface_hidden_after_the_wipe()
    {
        Teleport t = null!;
        using var rig = new CombatRig("level_1", build: _ =>
        {
            t = Make(new Vector3(0f, 0.3f, 4f), 0f, true, new Vector3(0f, 1f, 20f), new Vector3(0f, 4f, 14f), "Shot");
            Zuk.Tests.Player.PlayerRig.Box("Far Floor", new Vector3(0f, -0.5f, 20f), new Vector3(6f, 1f, 6f));
        });
        // The operation is registered under the same name the teleport was given, and before the
        // bear is moved into the volume, so it is there when the teleport invokes it.
        t.RegisterOperation("Shot", () => CinematicManager.instance!.StartCinematic(new Cinematic("", Vector3.Zero, Vector3.Zero, CameraController.CameraMode.Wait, 5f, "", 100)));
        rig.rig.player.transform.position = rig.rig.body.position = new Vector3(0f, PlayerTemplate.StandingHeight, 4f);
        rig.Frames(60);
        // The cinematic must still be running here, or the hidden interface below would say
        // nothing about who keeps it hidden.
        Assert.True(CinematicManager.Running);
        Assert.False(Teleport.transitionUI!.sceneObject.activeSelf);
        Assert.False(rig.manager.playerUI!.activeSelf);
    }
}

public class TeleportDrivingTests
{
    [Fact]
    public void A_teleport_driven_into_leaves_the_bike_behind_motionless_and_moves_the_bear_alone()
    {
        Teleport t = null!;
        using var v = new Zuk.Tests.Vehicles.VehicleRig(build: _ =>
        {
            var o = CombatRig.Volume("Teleport", "Untagged", new Vector3(0f, 1f, 14f), new Vector3(6f, 3f, 2f));
            t = o.AddComponent<Teleport>();
            // absolute keeps its default here. The arrival expected at (40, 40) fits world
            // positions; as an offset from the volume at Z 14 it would be Z 54.
            t.playerPos = new Vector3(40f, 1.5f, 40f);
            t.cameraPos = new Vector3(40f, 4f, 34f);
        });
        v.GetIn();
        TouchButton.vehicleDir = new Vector2(0f, 1f);
        // Drives forward one frame at a time until the wipe shows, giving up after 400 frames. A
        // missing wipe also ends the loop, so the interface has to exist before the drive starts.
        for (int i = 0; i < 400 && Teleport.transitionUI is { } w && !w.sceneObject.activeSelf; i++) v.Frames(1);
        // Let go of the stick, so that no throttle is held while the wipe plays out and the bike's
        // speed is judged.
        TouchButton.vehicleDir = Vector2.Zero;
        v.Frames(60);
        Assert.False(v.pc.inVehicle);
        Assert.False(v.bike.playerInVehicle, "the bike knows it was left");
        // (it comes off the bike with its way on, and runs out a step or two)
        Assert.True(Vector2.Distance(new Vector2(40f, 40f), new Vector2(v.pc.transform.position.X, v.pc.transform.position.Z)) < 2f, $"the bear at {v.pc.transform.position}");
        // The volume spans Z 13 to 15, so the limit of 20 allows the bike some roll past it but
        // not a trip to Z 40 with the bear.
        Assert.True(v.bike.transform.position.Z < 20f, $"the bike stays by the teleport: {v.bike.transform.position}");
        Assert.True(v.speed < 0.5f, $"the bike left standing, at {v.speed}");
    }
}
