/*
 * Checks how camera volumes take over the CameraController on the main camera and give it back.
 * Those tests build their subject in the callback handed to Rig, which creates the game manager
 * first, then adds the controller to the player rig's camera and lets the bear settle. Put
 * teleports the bear in or out and runs frames, after which the volume's own state is compared
 * with the controller's mode and focus values. The skybox camera and the billboard have no volume
 * to enter, so their tests compare transforms after the main camera has moved.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Player;

namespace Zuk.Tests.Cameras;

/// <summary>
/// The camera volumes with the real bear walking (or put) into them on a flat floor, and the orbit camera on
/// the rig's main camera; each hands the camera back when the bear leaves.
/// </summary>
public class CameraVolumeTests
{
    sealed class Rig : IDisposable
    {
        public readonly PlayerRig rig;
        public readonly CameraController cam;

        /// <summary>
        /// The manager exists before build runs, so objects made there can count on it. The player
        /// is assigned before Settle because those frames already run the controller.
        /// </summary>
        public Rig(Action<Scene> build)
        {
            rig = new PlayerRig(s => { GameManagerTemplate.Create("test"); build(s); }, settings: () => Rng.Seed(2));
            cam = rig.camera.AddComponent<CameraController>();
            cam.player = rig.player.transform;
            rig.Settle();
        }

        public Transform camera => rig.camera.transform;

        /// <summary>
        /// Moves the bear by its transform, with no walking between, then runs two frames so the
        /// volume can notice the enter or leave before the caller asserts.
        /// </summary>
        public void Put(float x, float z)
        {
            rig.player.transform.position = new Vector3(x, PlayerTemplate.StandingHeight, z);
            rig.Frames(2);
        }

        public void Dispose() => rig.Dispose();
    }

    static void Near(Vector3 want, Vector3 got, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(want, got) < tolerance, $"want {want}, got {got}");

    [Fact]
    public void AFixedVantageGlidesTheCameraThereAndLeavingHandsTheOrbitBackAsItWas()
    {
        FixCamera fix = null!;
        var vantage = new Vector3(10f, 8f, 0f);
        using var f = new Rig(s => fix = CameraTemplates.Fix(new Vector3(0f, 0f, 10f), new Vector3(6f, 3f, 6f), 0f, vantage));
        // Taken before the bear enters and compared exactly at the end, so the fixed mode must
        // leave targetRot as it found it.
        var orbit = f.cam.targetRot;
        f.Put(0f, 10f);
        Assert.True(fix.playerIn);
        Assert.Equal(CameraController.CameraMode.Fixed, f.cam.mode);

        // each frame a fraction (the frame time) of the way there
        float before = Vector3.Distance(f.camera.position, vantage);
        f.rig.Frames(1);
        // At a step of 0.02 s a gap of 10 units would shrink to 9.8; the match is to two decimals.
        Assert.Equal(before * (1f - Time.stepTime), Vector3.Distance(f.camera.position, vantage), 2);
        f.rig.Seconds(4f);
        // Shrinking by the frame time each frame leaves about e^-4, or 0.018, of the gap after
        // four seconds, under the 0.05 allowed.
        Assert.True(Vector3.Distance(f.camera.position, vantage) < before * 0.05f);
        // and it keeps looking at the bear
        var toBear = Vector3.Normalize(f.rig.player.transform.position - f.camera.position);
        Assert.True(Vector3.Dot(f.camera.forward, toBear) > 0.999f);

        f.Put(0f, 20f);
        Assert.False(fix.playerIn);
        Assert.Equal(CameraController.CameraMode.Free, f.cam.mode);
        Assert.Equal(orbit, f.cam.targetRot);
    }

    [Fact]
    public void TheMazeLooksDownOnTheBearByAFlickeringTorchThatACinematicHolds()
    {
        LabyrinthCamera maze = null!;
        using var f = new Rig(s => maze = CameraTemplates.Labyrinth(new Vector3(0f, 0f, 10f), new Vector3(10f, 4f, 10f)));
        Assert.False(maze.torch!.enabled);
        f.Put(1f, 9f);
        Assert.True(maze.torch.enabled);
        Assert.Equal(CameraController.CameraMode.Fixed, f.cam.mode);
        f.rig.Frames(1);
        var bear = f.rig.player.transform.position;
        Near(bear + LabyrinthCamera.CameraOffset, f.camera.position, 0.05f);
        Near(bear + LabyrinthCamera.TorchOffset, maze.torch.transform.position, 0.05f);
        // the flicker moves through the gradient
        var colours = new HashSet<Color>();
        // The set counts distinct colours, so a torch that stuck, or switched between a few, would
        // fail.
        for (int i = 0; i < 30; i++) { f.rig.Frames(1); colours.Add(maze.torch.color); }
        Assert.True(colours.Count > 10);
        Assert.InRange(maze.gradientTarget, 0f, 1f);

        // a cinematic stops the placement, and leaving during it keeps the torch and the mode
        CinematicManager.instance!.isRunning = true;
        // Just the flag is set; starting a real shot would move the camera itself and hide whether
        // the maze had stopped placing it.
        var held = f.camera.position;
        f.Put(3f, 11f);
        Assert.Equal(held, f.camera.position);
        f.Put(0f, 30f);
        Assert.True(maze.torch.enabled);
        // The bear is outside by now, yet playerIn stays true because the exit was ignored.
        Assert.True(maze.playerIn);
        Assert.Equal(CameraController.CameraMode.Fixed, f.cam.mode);
        CinematicManager.instance.isRunning = false;
        // back in and out again once it is over
        f.Put(0f, 10f);
        // The earlier exit was passed over, so this one, after a fresh entry, puts out the torch
        // and frees the camera.
        f.Put(0f, 30f);
        Assert.False(maze.torch.enabled);
        Assert.Equal(CameraController.CameraMode.Free, f.cam.mode);
    }

    [Theory]
    // tower: the target keeps its own x and the camera its distance; wall: the target follows the bear sideways, twice as far back
    [InlineData(false, 0f, 1f)]
    [InlineData(true, 3f, 2f)]
    public void ATowerOrWallFramesTheBearAtItsHeight(bool wall, float targetX, float multiplier)
    {
        TowerCamera tower = null!;
        using var f = new Rig(s =>
        {
            tower = CameraTemplates.Tower(new Vector3(0f, 0f, 10f), new Vector3(10f, 8f, 10f), 0f, new Vector3(0f, 1f, 14f), tower: !wall);
            // Centred at 1.5 and 3 high, the box has its top at y = 3, so the target must rise
            // from its starting height of 1 to pass.
            PlayerRig.Box("Ledge", new Vector3(3f, 1.5f, 10f), new Vector3(3f, 3f, 3f));
        });
        f.Put(3f, 10f);   // on the ledge, 3 units up
        Assert.Equal(CameraController.CameraMode.Focus, f.cam.mode);
        Assert.Same(tower.target, f.cam.focusTarget);
        Assert.Equal(multiplier, f.cam.focusMultiplier);
        f.rig.Frames(1);
        var bear = f.rig.player.transform.position;
        // The target starts at (0, 1, 14) and the bear is at x = 3: the tower row expects x to
        // stay 0, the wall row expects 3, and z stays 14 in both.
        Near(new Vector3(targetX, bear.Y, 14f), tower.target!.position, 0.05f);

        f.Put(3f, 30f);
        Assert.Equal(CameraController.CameraMode.Free, f.cam.mode);
        // The wall row is the one that can catch a missing reset, since the tower's multiplier is
        // 1 while focused too.
        Assert.Equal(1f, f.cam.focusMultiplier);
        Assert.False(tower.playerIn);
    }

    [Fact]
    public void ABearDrivingIntoATowerVolumeSwitchesTheCameraToo()
    {
        TowerCamera tower = null!;
        SceneObject vehicle = null!;
        using var f = new Rig(s =>
        {
            tower = CameraTemplates.Tower(new Vector3(0f, 0f, 10f), new Vector3(10f, 8f, 10f), 0f, new Vector3(0f, 1f, 14f), tower: true);
            vehicle = new SceneObject("Quad") { tag = "Vehicle" };
            vehicle.transform.position = new Vector3(20f, 1f, 30f);
            vehicle.AddComponent<BoxCollider>(c => c.size = new Vector3(1.5f, 1f, 2f));
            vehicle.AddComponent<RigidBody>(b => { b.isKinematic = true; b.useGravity = false; });
            new SceneObject("Player", vehicle.transform);
        });
        // The bear itself is parked far off, so it is the vehicle that must turn playerIn true.
        f.Put(-20f, -20f);
        vehicle.transform.position = new Vector3(0f, 1f, 10f);
        f.rig.Frames(2);
        Assert.True(tower.playerIn);
        Assert.Equal(CameraController.CameraMode.Focus, f.cam.mode);
        vehicle.transform.position = new Vector3(20f, 1f, 30f);
        f.rig.Frames(2);
        Assert.Equal(CameraController.CameraMode.Free, f.cam.mode);
    }

    [Fact]
    public void TheSkyboxCameraFollowsAHundredthOfTheMainCameraAndDrawsOnlyTheBackdropFirst()
    {
        SkyboxCamera sky = null!;
        var start = new Vector3(0f, -400f, 0f);
        using var f = new Rig(s => sky = CameraTemplates.Skybox(start));
        var main = f.rig.camera.GetComponent<Camera>()!;
        var own = sky.GetComponent<Camera>()!;
        Assert.Equal(start, sky.startPos);
        Assert.True(own.depth < main.depth);
        Assert.Equal(Layers.Mask(Layers.Backdrop), own.cullingMask);
        // The layer masks split the work: the sky camera draws the backdrop, and the main camera
        // then clears depth but keeps that picture as its background.
        Assert.Equal(0, main.cullingMask & Layers.Mask(Layers.Backdrop));
        Assert.Equal(CameraClear.DepthOnly, main.clearMode);
        Assert.False(own.fog);

        f.Put(12f, -30f);
        f.rig.Frames(5);
        // With the main camera at (12, 5, -30) the sky camera would sit at (0.12, -399.95, -0.3).
        Near(start + f.camera.position / 100f, sky.transform.position);
        Assert.True(Quaternion.Dot(f.camera.rotation, sky.transform.rotation) > 0.99999f);
        Assert.Same(main, Camera.main);
    }
}

public class LookAtCameraTests
{
    [Fact]
    public void ABillboardTurnsToTheCameraBeforeEachPicture()
    {
        LookAtCamera board = null!;
        SceneObject cam = null!;
        // The turn is made just before a picture is drawn, so the rig is asked to draw them.
        using var rig = new Zuk.Tests.Enemies.EnemyRig(s =>
        {
            cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            cam.transform.position = new Vector3(10f, 3f, 0f);
            board = CameraTemplates.Billboard(new Vector3(0f, 0f, 5f), Color.white);
        }, drawsPicture: true);
        // Seen from the board at (0, 0, 5) the two eyes lie more than 90 degrees apart, so no
        // fixed facing could satisfy both.
        foreach (var eye in new[] { new Vector3(10f, 3f, 0f), new Vector3(-6f, 8f, 12f) })
        {
            cam.transform.position = eye;
            rig.Frames(1);
            var toCamera = Vector3.Normalize(eye - board.transform.position);
            Assert.True(Vector3.Dot(board.transform.forward, toCamera) > 0.9999f, $"board faces {board.transform.forward}");
        }
    }
}
