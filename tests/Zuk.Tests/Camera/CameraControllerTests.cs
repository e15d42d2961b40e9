using System.Numerics;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Game;
using Zuk.Tests.Scenes;
using Xunit;

namespace Zuk.Tests.Cameras;

/// <summary>The orbit camera around a stand-in bear (a gravity-free rigid body the test moves).</summary>
public class CameraControllerTests
{
    [Theory]
    [InlineData(1f, false, 90f)]
    [InlineData(0.5f, false, 45f)]
    [InlineData(2f, false, 180f)]
    [InlineData(1f, true, -90f)]
    public void SwipeTurnsByItsShareOfTheScreenTimesSensitivity(float sensitivity, bool invert, float expectedYaw)
    {
        using var f = new GameFixture();
        f.Frame();
        CameraController.cameraDragSensitivity = sensitivity;
        CameraController.invertCamera = invert;
        float before = f.camera.targetRot.X;
        var start = new Vector2(600f, 380f);
        // The button goes down with the pointer at rest, so the next frame's movement is measured
        // from this point.
        f.Frame(i => { i.mousePosition = start; i.SetMouseButton(MouseButton.Left, true); });
        f.Frame(i => i.mousePosition = start + new Vector2(320f, 0f));   // a quarter of the width: 90 units
        Assert.Equal(expectedYaw, f.camera.targetRot.X - before, 3);
        f.Frame(i => i.mousePosition = start + new Vector2(320f, -36f));  // up: 7 units, inverted with the yaw
        // The pointer keeps its sideways offset, so only the 36 pixels upwards count. Sensitivity
        // 2 gives 20 - 14 = 6, and inverted at sensitivity 1 gives 20 + 7 = 27.
        Assert.Equal(20f - 7f * sensitivity * (invert ? -1f : 1f), f.camera.targetRot.Y, 3);
    }

    [Fact]
    public void PitchStaysInItsRangeAndReturnsTo20TwoSecondsAfterTheLastSwipe()
    {
        using var f = new GameFixture();
        f.Frame();
        // Thirty drags in one direction push well past the limit, so the exact value shows the
        // clamp and not just where the swipe ended.
        for (int n = 0; n < 30; n++) { TouchButton.cameraDrag = new Vector2(0f, -10f); f.Frame(); }
        Assert.Equal(70f, f.camera.targetRot.Y);
        for (int n = 0; n < 30; n++) { TouchButton.cameraDrag = new Vector2(0f, 10f); f.Frame(); }
        Assert.Equal(-50f, f.camera.targetRot.Y);
        TouchButton.cameraDrag = Vector2.Zero;
        // 1.9 s is still inside the wait and the added 0.2 s makes 2.1, past it. The target then
        // jumps to 20 in one go, which is why an exact comparison works.
        f.Seconds(1.9);
        Assert.Equal(-50f, f.camera.targetRot.Y);
        f.Seconds(0.2);
        Assert.Equal(20f, f.camera.targetRot.Y);
    }

    /// <summary>
    /// Each row sets the bear's heading, its direction of travel, the stick's sideways value and
    /// whether the camera should drift. Both real sideways movement and a clear sideways stick are
    /// needed: the last three rows each lack one of them.
    /// </summary>
    [Theory]
    [InlineData(90f, 1f, 0f, 1f, true)]      // running right across the view: swings behind
    [InlineData(-90f, -1f, 0f, -1f, true)]
    [InlineData(0f, 0f, 1f, 1f, false)]      // running straight away, even with the stick to the side
    [InlineData(90f, 0f, 0f, 1f, false)]     // standing still
    [InlineData(90f, 1f, 0f, 0.2f, false)]   // stick barely sideways
    public void DriftsBehindABearRunningSideways(float bearYaw, float vx, float vz, float stickX, bool drifts)
    {
        using var f = new GameFixture();
        f.player.transform.rotation = MathX.Euler(0f, bearYaw, 0f);
        f.Frame();
        float before = f.camera.targetRot.X;
        for (int n = 0; n < 60; n++)
        {
            // Stick and speed are written again before every frame, so the bear keeps a steady 8
            // units a second, or stands still, for all 60 frames.
            Joystick.input = new Vector2(stickX, 0f);
            f.body.velocity = new Vector3(vx, 0f, vz) * 8f;
            f.Frame();
        }
        float turned = f.camera.targetRot.X - before;
        if (drifts)
        {
            Assert.True(MathF.Abs(turned) > 20f, "turned " + turned);
            // The size alone would also pass for a swing the wrong way round, so the sign is
            // compared with the heading.
            Assert.Equal(MathF.Sign(bearYaw), MathF.Sign(turned));   // towards the bear's heading
        }
        else Assert.Equal(0f, turned, 3);
    }

    [Theory]
    [InlineData(Layers.Default, true)]               // a wall of the level
    [InlineData(Layers.ArenaFloor, true)]            // the arena's floor, ground like any other
    [InlineData(Layers.Boss, false)]                 // the rolling turtle passing behind the bear
    [InlineData(Layers.HurtPassable, false)]         // an enemy
    public void OnlyTheLevelsWallsAndGroundPullTheCameraIn(int layer, bool pulls)
    {
        using var f = new GameFixture(extra: _ =>
        {
            var wall = new SceneObject("Wall") { layer = layer };
            wall.transform.position = new Vector3(0f, 1f, -3f);
            // Half a unit thick around z -3, the wall spans z -3.25 to -2.75, and the near face is
            // the limit checked below.
            wall.AddComponent<BoxCollider>().size = new Vector3(10f, 10f, 0.5f);
        });
        f.Seconds(1.0);
        var p = f.camera.transform.position;
        if (pulls)
        {
            Assert.True(p.Z > -2.75f, "camera at " + p);    // on the bear's side of the wall
            // Being pulled in must not carry the camera past the bear, which stands at z 0.
            // Unblocked, it would rest near z -5.64, which is 6 times the cosine of 20 degrees.
            Assert.True(p.Z < 0f);
        }
        else Assert.True(p.Z < -5f, "camera at " + p);     // 6 behind at pitch 20, as in the open
    }

    [Theory]
    [InlineData(0.45f, 2.7f)]   // a cage the bear stands against: too tall to look over, the camera goes round
    [InlineData(0.6f, 1f)]      // a crate
    [InlineData(0.2f, 1.2f)]    // a fence
    public void ALowThingRightBehindTheBearLiftsTheCameraOverItInsteadOfIntoTheBearsHead(float gap, float height)
    {
        // The orbit line from the bear to the camera runs into the thing a step behind the bear: pulled in along that
        // line, the camera would end up inside the bear's head.
        using var f = new GameFixture(extra: _ =>
        {
            var box = new SceneObject("Low thing");
            box.transform.position = new Vector3(0f, height * 0.5f, -gap - 0.8f);
            box.AddComponent<BoxCollider>().size = new Vector3(1.6f, height, 1.6f);
        });
        f.Seconds(1.0);
        Vector3 origin = f.player.transform.position + new Vector3(0f, 0.8f, 0f);
        var p = f.camera.transform.position;
        Assert.True(Vector3.Distance(p, origin) > 3f, $"camera {Vector3.Distance(p, origin):0.00} from the bear's head, at {p}");
        Assert.False(Zuk.Platform.Physics.Linecast(origin, p, ~Layers.Mask(Layers.Player)), "the bear in sight over the thing: " + p);
        // With the thing out of the way the camera settles back to its pitch of 20.
        f.scene.Find("Low thing")!.SetActive(false);
        f.Seconds(1.5);
        var back = f.camera.transform.position - (f.player.transform.position + new Vector3(0f, 0.7f, 0f));
        Assert.Equal(20f, MathF.Asin(back.Y / back.Length()) * MathX.Rad2Deg, 0);
    }

    [Fact]
    public void APinesLowBranchesRightBehindTheBearSendTheCameraOverOrRoundThemNotIntoTheBearsHead()
    {
        // The lowest branches hang down to the bear's head a step behind it: kept out of them along the orbit line,
        // the camera would stop a metre from the head.
        SceneObject tree = null!;
        using var f = new GameFixture(extra: _ => tree = Zuk.Game.Props.Pine(new Vector3(0f, 0f, -2.6f)));
        var mesh = tree.GetComponent<MeshRenderer>()!.mesh!;
        f.Seconds(1.5);
        Vector3 origin = f.player.transform.position + new Vector3(0f, 0.8f, 0f);
        var p = f.camera.transform.position;
        Assert.True(Vector3.Distance(p, origin) > 2.5f, $"camera {Vector3.Distance(p, origin):0.00} from the bear's head, at {p}");
        Assert.Equal(0, LeafCrossings(mesh, tree.transform.localToWorld, origin, p));
    }

    [Theory]
    [InlineData(-1, 1f)]   // a pine
    [InlineData(-1, 1.3f)]
    [InlineData(0, 1f)]
    [InlineData(1, 1f)]
    [InlineData(2, 1f)]
    [InlineData(3, 0.85f)]
    public void CameraKeepsOutOfATreeCrownBehindTheBearAsTheBearWalksPast(int variant, float scale)
    {
        // The tree stands where the orbit puts the camera; its crown is not solid, so only the crown check keeps it out.
        var foot = new Vector3(0.9f, 0f, -5.6f);   // a little aside, so the trunk does not push the camera in first
        SceneObject tree = null!;
        // Variant -1 selects the pine, and 0 to 3 are passed on as the tree's own variants.
        using var f = new GameFixture(extra: _ => tree = variant < 0 ? Zuk.Game.Props.Pine(foot, scale) : Zuk.Game.Props.Tree(foot, scale, variant));
        var mesh = tree.GetComponent<MeshRenderer>()!.mesh!;
        var world = tree.transform.localToWorld;
        // A function rather than a value, because the bear moves later in the test and the sight
        // line has to start from where it then is.
        Vector3 Origin() => f.player.transform.position + new Vector3(0f, 0.8f, 0f);

        f.Seconds(1.0);
        // The place the camera would take with nothing in the way: 0.7 up, then 6 back at pitch
        // 20, roughly (0, 2.75, -5.64).
        var orbit = new Vector3(0f, 0.7f, 0f) + Vector3.Transform(new Vector3(0f, 0f, -6f), MathX.Euler(20f, 0f, 0f));
        // Proves that the setup is worth testing. If the tree or the orbit changed so that no
        // leaves were in the way, the checks below would pass without the crown check doing
        // anything.
        Assert.True(LeafCrossings(mesh, world, Origin(), orbit) > 0, "the orbit alone would put the camera in or behind the leaves");
        var p = f.camera.transform.position;
        Assert.Equal(0, LeafCrossings(mesh, world, Origin(), p));
        // The lower bound on distance rules out a camera that clears the leaves by collapsing onto
        // the bear, and X near 0 rules out one that steps aside.
        Assert.True(p.Z < -1.5f && MathF.Abs(p.X) < 0.01f, "pulled in along its line, not swung away: " + p);

        // Walking past, the camera trails through the crown's side: no frame ends with leaves between it and the bear.
        for (int n = 0; n < 90; n++)
        {
            // Moves the bear from x -4.5 to 4.4 in steps of 0.1, checking after each frame, so a
            // camera that catches up a frame late fails.
            f.player.transform.position = new Vector3(-4.5f + n * 0.1f, 0f, 0f);
            f.Frame();
            Assert.Equal(0, LeafCrossings(mesh, world, Origin(), f.camera.transform.position));
        }
    }

    [Fact]
    public void InTurtleVillageTheCrownCheckTestsOnlyTheCrownsNearTheBear()
    {
        using var run = new PlaygroundRun("level_1");
        var crowns = SceneManager.activeScene!.Registry<Canopy>();
        // With more than 40 crowns in the level, the limit of 32 tests cannot be met by simply
        // testing them all.
        Assert.True(crowns.Count > 40, "crowns listed: " + crowns.Count);
        var grid = new CanopyGrid(crowns);
        int most = 0;
        // Samples the level every 2 units with 8 headings 45 degrees apart: 61 x 141 x 8, or
        // 68,808 camera lines.
        for (float x = -60f; x <= 60f; x += 2f)
            for (float z = -30f; z <= 250f; z += 2f)
                for (int a = 0; a < 8; a++)
                {
                    var from = Level1Layout.OnGround(x, z, 0.8f);
                    grid.KeepOut(from, from + Vector3.Transform(new Vector3(0f, 0f, -6f), MathX.Euler(20f, a * 45f, 0f)));
                    // lastTests describes the latest KeepOut call only, so the maximum is
                    // collected after each one.
                    most = Math.Max(most, grid.lastTests);
                }
        Assert.True(most <= 32, "most crowns tested for one camera: " + most);
    }

    /// <summary>How many of a mesh's triangles the segment crosses (the mesh placed by <paramref name="world"/>).</summary>
    static int LeafCrossings(Mesh mesh, Matrix4x4 world, Vector3 from, Vector3 to)
    {
        int hits = 0;
        var v = mesh.vertices;
        var t = mesh.indices;
        // Left at full length instead of being normalised, so the distance found along it is a
        // fraction of the segment.
        Vector3 d = to - from;
        for (int i = 0; i < t.Length; i += 3)
        {
            // Puts the corners into world space, where the segment already is, then applies the
            // Möller-Trumbore triangle test.
            Vector3 a = Vector3.Transform(v[t[i]], world), b = Vector3.Transform(v[t[i + 1]], world), c = Vector3.Transform(v[t[i + 2]], world);
            Vector3 e1 = b - a, e2 = c - a, q = Vector3.Cross(d, e2);
            float det = Vector3.Dot(e1, q);
            // A determinant near zero means the segment runs parallel to the triangle or the
            // triangle has no area, and dividing by it would give useless values. Taking the
            // absolute value keeps both faces, so leaves count from behind too.
            if (MathF.Abs(det) < 1e-9f) continue;
            Vector3 s = from - a;
            float u = Vector3.Dot(s, q) / det;
            if (u < 0f || u > 1f) continue;
            Vector3 r = Vector3.Cross(s, e1);
            float w = Vector3.Dot(d, r) / det;
            // u and w place the hit within the triangle: both must be at least 0 and their sum at
            // most 1.
            if (w < 0f || u + w > 1f) continue;
            float along = Vector3.Dot(e2, r) / det;
            // Counts hits strictly after the start and up to the far end, so leaves beyond the
            // camera do not matter.
            if (along > 0f && along <= 1f) hits++;
        }
        return hits;
    }

    [Fact]
    public void ShakeStartsWithinItsAmplitudeAndDecays()
    {
        using var f = new GameFixture();
        f.camera.mode = CameraController.CameraMode.Wait;     // only the shake moves it
        f.Frame();
        var rest = f.camera.transform.position;
        f.camera.ShakeScreen(1f, 2f);
        float early = 0f, last = 0f;
        for (int n = 0; n < 120; n++)
        {
            f.Frame();
            float offset = (f.camera.transform.position - rest).Length();
            Assert.True(offset <= 1f + 1e-4f);
            // A single frame can lie close to the rest point, so the largest offset of the first
            // 15 frames is used, and likewise of the last three for the decay.
            if (n < 15) early = MathF.Max(early, offset);
            if (n >= 117) last = MathF.Max(last, offset);
        }
        Assert.True(early > 0.3f, "early " + early);
        Assert.True(last < 0.02f, "last " + last);
    }

    [Fact]
    public void WaterFilterFollowsTheCameraNotTheBear()
    {
        using var f = new GameFixture();
        f.Frame();
        // The box spans y -10 to 0.
        var water = new Bounds(new Vector3(0f, -5f, 0f), new Vector3(50f, 10f, 50f));   // top at y 0
        PlayerController.waterBounds = water;
        // The camera rides about 2.75 above the bear's position, so it ends near y 1.75 here and
        // near -3.25 once the bear is moved to -6.
        f.player.transform.position = new Vector3(0f, -1f, 0f);   // bear under water, camera above it
        f.Seconds(0.5);
        Assert.True(f.camera.transform.position.Y > 0f);
        Assert.False(f.manager.waterCamera);
        f.player.transform.position = new Vector3(0f, -6f, 0f);
        f.Seconds(1.0);
        Assert.True(f.manager.waterCamera);
    }

    [Fact]
    public void FocusPlacesTheCameraBehindTheBearAwayFromTheTarget()
    {
        using var f = new GameFixture();
        var target = new SceneObject("Boss");
        target.transform.position = new Vector3(10f, 0f, 0f);
        f.camera.focusTarget = target.transform;
        f.camera.mode = CameraController.CameraMode.Focus;
        f.Frame();
        var p = f.camera.transform.position;
        // From the target at x 10 through the bear at the origin, the camera ends 6 units further
        // on and 2 up.
        Assert.Equal(-6f, p.X, 3);
        Assert.Equal(2f, p.Y, 3);
        Assert.Equal(0f, p.Z, 3);
        // Looking straight at the target gives 16 / 16.12, about 0.99.
        Assert.True(Vector3.Dot(f.camera.transform.forward, Vector3.UnitX) > 0.95f);
    }
}
