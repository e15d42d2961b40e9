/*
 * Checks the snow props against the running engine: where they are solid, where they are drawn,
 * how the bear moves through or against them, and how few meshes they use. Geometry tests build
 * props in a PropRig and compare collider boxes and downward rays with what the still renderers
 * draw. Walking tests use a PlayerRig instead and steer through the static Joystick.input, which
 * has to be zeroed again afterwards because it outlives the rig. The sharing tests compare mesh
 * references and count triangles after static batching. Props are built inside a rig's scene
 * callback or after the rig exists, since they go into its scene.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Player;
using P = Zuk.Game.Props;
using S = Zuk.Game.SnowProps;

namespace Zuk.Tests.Props;

/// <summary>Snow Valley's props: the igloo lets the bear in, what is solid is drawn, and the looks are shared and cheap.</summary>
public class SnowPropsTests
{
    /// <summary>
    /// One prop to check. The builder is a delegate so that nothing is made until a test has a
    /// scene to put it in; raysFromAbove adds the ray grid to the bounds check.
    /// </summary>
    public record Case(string name, Func<SceneObject> make, bool raysFromAbove)
    {
        /// <summary>
        /// Names the theory row by the prop alone; the text a record generates would also print the
        /// delegate and the flag.
        /// </summary>
        public override string ToString() => name;
    }

    /// <summary>Each at the origin. Round and overhanging things (balls, icicles, crowns) are checked by their bounds only.</summary>
    public static readonly Case[] cases =
    {
        new("igloo", () => S.Igloo(Vector3.Zero, 0f), true),
        new("big igloo, turned", () => S.Igloo(Vector3.Zero, 35f, 4.5f), true),
        new("snowy pine", () => S.SnowyPine(Vector3.Zero, 1.3f), false),
        new("snow rock", () => S.SnowRock(Vector3.Zero, new Vector3(2.5f, 1.6f, 2f), 4), true),
        new("ice block", () => S.IceBlock(Vector3.Zero, new Vector3(1.5f, 1.2f, 1.4f), 2), true),
        new("snow drift", () => S.SnowDrift(Vector3.Zero, 3f, 5), true),
        new("snowman", () => S.Snowman(Vector3.Zero, 30f), false),
        new("frozen waterfall", () => S.FrozenWaterfall(new Vector3(0f, 8f, -2f), Vector3.Zero, 5f), false),
        new("lift mast", () => S.LiftMast(Vector3.Zero, 9f, 20f), false),
        new("lantern", () => S.Lantern(Vector3.Zero, 40f), false),
        new("sled", () => S.Sled(Vector3.Zero, 10f), true),
        new("wood pile", () => S.WoodPile(Vector3.Zero, 0f), false),
        new("ice crystals", () => S.IceCrystal(Vector3.Zero, 1.3f, 2), false),
    };

    /// <summary>
    /// Wraps the array in the form MemberData takes, so each prop runs and fails as a test of its
    /// own.
    /// </summary>
    public static TheoryData<Case> Cases()
    {
        var d = new TheoryData<Case>();
        foreach (var c in cases) d.Add(c);
        return d;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void SolidPartsSitUnderTheDrawing(Case c)
    {
        SceneObject o = null!;
        // The callback must have run by the time the constructor returns, because o is read
        // straight after.
        using var rig = new PropRig(_ => o = c.make());
        // Called for its asserts; the list it returns is not needed here.
        PropRig.SolidColliders(o);
        var solid = PropRig.SolidBounds(o);
        var drawn = PropRig.DrawnBounds(o);
        // One-way on purpose: the drawing may reach beyond the solid, but a collider may not stick
        // out past the drawing by more than 0.03.
        Assert.True(Contains(drawn, solid, 0.03f), $"{c.name}: solid {solid.min}..{solid.max} outside drawn {drawn.min}..{drawn.max}");

        if (!c.raysFromAbove) return;
        // from above, what the bear lands on is what is drawn there, and nothing tall is drawn without being solid
        var (met, faults) = PropRig.FromAbove(o);
        // Without this a prop that no ray hit could pass with an empty fault list. The grid step
        // is at most an eighth of the drawn box's shorter side, so a prop that is solid over a
        // fair part of its box collects far more than four hits.
        Assert.True(met > 4, $"{c.name}: only {met} rays met it");
        Assert.True(faults.Count == 0, $"{c.name}: {faults.Count} mismatches, e.g. {string.Join("; ", faults.Take(6))}");
    }

    [Fact]
    public void TheSnowyPinesTrunkIsTheMeadowPinesAndItsCrownsAreWalkedInto()
    {
        SceneObject snowy = null!, plain = null!;
        using var rig = new PropRig(_ => { snowy = S.SnowyPine(new Vector3(0f, 0f, 0f), 1.4f); plain = P.Pine(new Vector3(20f, 0f, 0f), 1.4f); });
        var trunk = Assert.IsType<MeshCollider>(Assert.Single(PropRig.Colliders(snowy)));
        // The same array instance, not merely equal points: both pines take their trunk collision
        // from one shared set of vertices.
        Assert.Same(Assert.IsType<MeshCollider>(Assert.Single(PropRig.Colliders(plain))).vertices, trunk.vertices);
        // The trunk is 2.2 tall at scale 1, so 2.2 * 1.4 = 3.08 here. The box gives that height,
        // and the ray below confirms that the surface is really met there, a hair off the axis so
        // it does not run down a shared edge or corner.
        Assert.Equal(2.2f * 1.4f, PropRig.SolidBounds(snowy).max.Y, 2);
        Assert.Equal(2.2f * 1.4f, PropRig.SolidTop(0.013f, 0.021f)!.Value, 2);
        // the bear walks into the boughs
        Assert.Null(PropRig.SolidTop(1.5f, 0f));
        // GetComponents looks at the pine's own object, so both canopies must sit on the root.
        var crowns = new List<Canopy>();
        snowy.GetComponents(crowns);
        Assert.Equal(2, crowns.Count);
    }

    [Fact]
    public void TheGondolaAndTheIceHouseAreDrawnRoundWhatIsSolid()
    {
        SceneObject lift = null!, fridge = null!;
        using var rig = new PropRig(_ => { lift = LeverTemplates.SnowLift(Vector3.Zero, 5f); fridge = LeverTemplates.Fridge(new Vector3(10f, 0f, 0f), 30f); });
        foreach (var o in new[] { lift, fridge })
        {
            var renderers = new List<MeshRenderer>();
            o.GetComponentsInChildren(renderers);
            // Piece by piece, because one box round the whole drawing would also cover the gaps
            // between its parts and let an undrawn collider there pass.
            foreach (var c in PropRig.Colliders(o))
            {
                var cb = c.bounds;
                // every solid piece lies inside some drawn piece, so nothing solid is invisible
                Assert.True(renderers.Exists(r => Contains(r.worldBounds, cb, 0.03f)), $"{o.name}: {c.sceneObject.name} {cb.min}..{cb.max} is drawn by nothing");
            }
        }
    }

    /// <summary>
    /// True when inner lies within outer grown by slack on all six sides. With slack 0.03 and an
    /// outer top at 3.20, an inner top at 3.22 passes and one at 3.24 fails.
    /// </summary>
    static bool Contains(Bounds outer, Bounds inner, float slack)
        => inner.min.X >= outer.min.X - slack && inner.min.Y >= outer.min.Y - slack && inner.min.Z >= outer.min.Z - slack
        && inner.max.X <= outer.max.X + slack && inner.max.Y <= outer.max.Y + slack && inner.max.Z <= outer.max.Z + slack;

    [Fact]
    public void CablesRunOverTheMastsSheavesAndSagBetween()
    {
        // The second mast is 6 across and 24 along from the first, and atan(6 / 24) is about 14
        // degrees, so the yaw below turns both masts along the line of the cables.
        Vector3 a = new(0f, 0f, 0f), b = new(6f, 3f, 24f);
        const float yaw = 14f;
        var cables = new List<(SceneObject cable, Vector3 from, Vector3 to)>();
        SceneObject m0 = null!;
        using var rig = new PropRig(_ =>
        {
            m0 = S.LiftMast(a, 8f, yaw);
            S.LiftMast(b, 10f, yaw);
            // Takes the values -1 and 1, one cable for each arm of the masts. The sheave points
            // are asked for with the same foot, height and yaw as the masts, or the cables would
            // not meet them.
            for (int side = -1; side <= 1; side += 2)
            {
                Vector3 from = S.LiftSheave(a, 8f, yaw, side), to = S.LiftSheave(b, 10f, yaw, side);
                cables.Add((S.Cable(from, to), from, to));
            }
        });
        // the sheave is at the mast's head, out on its arm
        var mast = PropRig.DrawnBounds(m0);
        var sheave = S.LiftSheave(a, 8f, yaw, 1);
        Assert.InRange(sheave.Y, mast.max.Y - 0.15f, mast.max.Y + 0.05f);
        // The first mast stands at the origin, so the sheave's own x and z give its distance out
        // from the mast's axis.
        Assert.True(new Vector2(sheave.X, sheave.Z).Length() > 1.5f, $"sheave {sheave}");
        foreach (var (cable, from, to) in cables)
        {
            Assert.Empty(PropRig.Colliders(cable));
            var d = PropRig.DrawnBounds(cable);
            foreach (var end in new[] { from, to })
                Assert.True(end.X > d.min.X - 0.1f && end.X < d.max.X + 0.1f && end.Z > d.min.Z - 0.1f && end.Z < d.max.Z + 0.1f
                    && end.Y > d.min.Y - 0.1f && end.Y < d.max.Y + 0.1f, $"cable {d.min}..{d.max} misses its end {end}");
            // halfway along, it hangs a little below the straight line between the sheaves
            var mid = (from + to) * 0.5f;
            // A cable is thin, so a vertical ray at the midpoint meets it only if it runs straight
            // between its ends as seen from above; a null here means it strays sideways.
            var top = PropRig.DrawnTop(cable, mid.X, mid.Z);
            Assert.NotNull(top);
            Assert.InRange(top!.Value, mid.Y - 1.6f, mid.Y - 0.1f);
        }
    }

    // ---------------- the igloo and the bear ----------------

    const float IglooZ = 9f;

    /// <summary>The bear walks +z from the origin at an igloo ahead, whose door faces it or faces away.</summary>
    [Theory]
    [InlineData(180f, true)]
    [InlineData(0f, false)]
    public void TheBearWalksInThroughTheDoorAndTheWallsStopIt(float yaw, bool doorFacesTheBear)
    {
        // The igloo's door is on its +z side at yaw 0, so 180 turns it towards the bear at the
        // origin.
        using var rig = new PlayerRig(_ => S.Igloo(new Vector3(0f, 0f, IglooZ), yaw));
        rig.Settle();
        // Radii of the dome's outside and of the room within; the inner one is 3.2 * 0.88 = 2.816.
        const float outer = 3.2f, inner = 3.2f * 0.88f;
        float nearest = float.MaxValue, furthestIn = 0f;
        bool inside = false;
        Joystick.input = new Vector2(0f, 1f);
        try
        {
            for (int i = 0; i < 150; i++)
            {
                // One frame at a time, so the closest approach is caught even if the bear later
                // slides away or walks on past the middle.
                rig.Frames(1);
                float d = new Vector2(rig.position.X, rig.position.Z - IglooZ).Length();
                nearest = MathF.Min(nearest, d);
                // Counts as inside once within 2.816 - 1 = 1.816 of the middle, and stays set.
                // Distances are recorded from then on, so the way in through the tunnel, which
                // lies further out than the wall, does not spoil furthestIn.
                if (d < inner - 1f) inside = true;
                if (inside) furthestIn = MathF.Max(furthestIn, d);
            }
        }
        finally { Joystick.input = Vector2.Zero; }
        // The input is static, so it is zeroed in the finally even when a frame throws; otherwise
        // the next test would start with the bear walking.
        if (doorFacesTheBear)
        {
            // through the tunnel and into the room, and once in, it stays in: the back wall holds
            Assert.True(inside, $"stuck at {rig.position}; came within {nearest:0.00} of the middle");
            Assert.True(furthestIn < inner, $"once inside it went {furthestIn:0.00} from the middle, through the wall");
            // Past the middle, so the bear crossed the room towards the back wall and did not stop
            // just inside the door.
            Assert.True(rig.position.Z > IglooZ, $"ended at {rig.position}");
        }
        else
        {
            // the bear meets the blocks outside and slides round them, never through
            Assert.True(nearest > outer - 0.1f, $"came within {nearest:0.00} of the middle");
            // Stops the check above from passing for a bear that never got there: the closest
            // approach must fall between 3.1 and 3.9.
            Assert.True(nearest < outer + 0.7f, $"never reached the dome: {nearest:0.00}");
        }
    }

    [Fact]
    public void TheBearStandsAgainstTheFrozenFallOnItsPool()
    {
        // the fall faces the bear (-z), which walks at it across the pool
        using var rig = new PlayerRig(_ => S.FrozenWaterfall(new Vector3(0f, 8f, 12f), new Vector3(0f, 0f, 10f), 5f), start: new Vector3(0f, PlayerTemplate.StandingHeight, 2f));
        rig.Settle();
        Joystick.input = new Vector2(0f, 1f);
        try { rig.Seconds(2.5f); }
        finally { Joystick.input = Vector2.Zero; }
        // Half a second with the stick released, so the pose is measured after the push has ended.
        rig.Seconds(0.5f);
        Assert.True(rig.pc.isGrounded, $"bear at {rig.position}");
        // on the pool, up against the ice sheet's face (0.1 in front of the fall's foot line, leaning back with the fall)
        Assert.InRange(rig.position.Z, 9.2f, 10.1f);
        // Subtracting the standing height gives the feet, which must be on the pool's surface and
        // not on the floor beneath it.
        Assert.InRange(rig.position.Y - PlayerTemplate.StandingHeight, SnowFallModel.PoolTop - 0.03f, SnowFallModel.PoolTop + 0.03f);
    }

    [Fact]
    public void NothingSolidStandsInTheDoorwayOrTheTunnel()
    {
        using var rig = new PropRig(_ => S.Igloo(Vector3.Zero, 0f));
        // The tunnel reaches 1.3 beyond the 3.2 dome, so its mouth is at z = 4.5. Rays start 2
        // further out, at z = 6.5, and have to pass z = -1.5 before they meet anything.
        float mouth = 3.2f + 1.3f;
        // rays down the tunnel across the bear's width and height meet nothing before the room's far side
        foreach (float x in new[] { -0.55f, 0f, 0.55f })
            foreach (float y in new[] { 0.15f, 0.9f, 1.75f })
            {
                bool hit = Zuk.Platform.Physics.Raycast(new Vector3(x, y, mouth + 2f), -Vector3.UnitZ, out var h, 20f);
                Assert.True(hit, "the room has a back");
                Assert.True(h.point.Z < -1.5f, $"blocked at {h.point} on the way in at x {x}, y {y}");
            }
        // the doorway's sides and top are solid where drawn
        Assert.True(Zuk.Platform.Physics.Raycast(new Vector3(0f, 1f, mouth - 0.5f), Vector3.UnitX, out var side, 3f));
        // Cast from the middle of the tunnel, half a unit in from the mouth: the wall must be
        // about 0.9 to the side, and the ceiling below about 2.1 up.
        Assert.InRange(side.point.X, 0.85f, 0.95f);
        Assert.True(Zuk.Platform.Physics.Raycast(new Vector3(0f, 1f, mouth - 0.5f), Vector3.UnitY, out var top, 3f));
        Assert.InRange(top.point.Y, 2.05f, 2.15f);
    }

    [Theory]
    [InlineData(0f, 3.2f)]
    [InlineData(70f, 4f)]
    [InlineData(0f, 1.5f)]   // too small for the bear: made at the smallest size that lets it in
    public void TheLightingBoxAndTheLampAreInsideTheDome(float yaw, float radius)
    {
        SceneObject igloo = null!;
        var foot = new Vector3(5f, 2f, -3f);
        using var rig = new PropRig(_ => igloo = S.Igloo(foot, yaw, radius));
        // Worked out from the same arguments as the igloo, so it must apply the same smallest
        // radius as the building does.
        var (centre, size) = S.IglooInside(foot, yaw, radius);
        Assert.Equal(foot.Y, centre.Y - size.Y * 0.5f, 3);
        // the bear, 1.6 tall, stands up in it
        Assert.True(size.Y > 1.6f && size.X > 2.5f, $"room {size}");
        // every top corner of the box is inside the dome: a ray up from it meets the dome above
        for (int i = 0; i < 4; i++)
        {
            // Bit 0 of i picks the side in x and bit 1 the side in z, always at the top face; i =
            // 2 gives (-0.5, 0.5, 0.5) times the size. The yaw is not applied: the box is aligned
            // to the world axes even when the igloo is turned.
            var corner = centre + new Vector3((i & 1) == 0 ? -0.5f : 0.5f, 0.5f, (i & 2) == 0 ? -0.5f : 0.5f) * size;
            Assert.True(Zuk.Platform.Physics.Raycast(corner, Vector3.UnitY, out var hit, 10f), $"corner {corner} is outside");
            Assert.True(hit.point.Y > corner.Y + 0.05f);
        }
        var lights = new List<Light>();
        igloo.GetComponentsInChildren(lights);
        var light = Assert.Single(lights);
        Assert.Equal(LightType.Point, light.type);
        var l = light.transform.position;
        // Keeps the lamp 0.3 clear of the room's radius, with 3 as the smallest dome: radius 1.5
        // counts as 3 and allows 3 * 0.88 - 0.3 = 2.34, radius 4 allows 3.22.
        Assert.True(new Vector2(l.X - foot.X, l.Z - foot.Z).Length() < MathF.Max(3f, radius) * 0.88f - 0.3f, $"lamp {l} is in the wall");
        Assert.True(Zuk.Platform.Physics.Raycast(l, Vector3.UnitY, out _, 10f), $"lamp {l} is outside");
    }

    // ---------------- sharing and cost ----------------

    [Fact]
    public void AHundredPinesAddNoMeshAndEachLookIsShared()
    {
        using var rig = new PropRig();
        // Made before counting, so the shared pine mesh is already cached and the hundred below
        // should add nothing.
        var first = S.SnowyPine(new Vector3(0f, 0f, 0f));
        int before = PropKit.cachedMeshCount;
        var meshes = new HashSet<Mesh>();
        // Scales run from 0.8 to 1.2 in five steps, so a mesh built per size would show up as
        // extra entries in the set.
        for (int i = 0; i < 100; i++) meshes.Add(MeshOf(S.SnowyPine(new Vector3(i * 3f, 0f, i % 7), 0.8f + i % 5 * 0.1f)));
        Assert.Equal(before, PropKit.cachedMeshCount);
        Assert.Single(meshes);
        Assert.Same(MeshOf(first), meshes.Single());
        Assert.NotNull(MeshOf(first).lowDetail);

        Assert.Same(MeshOf(S.Igloo(Vector3.Zero, 0f)), MeshOf(S.Igloo(new Vector3(30f, 0f, 0f), 90f)));
        // The igloo's radius is part of its look, unlike the size of a rock, ice block or drift
        // below, where one mesh serves different sizes as long as the last argument matches.
        Assert.NotSame(MeshOf(S.Igloo(Vector3.Zero, 0f, 3.2f)), MeshOf(S.Igloo(Vector3.Zero, 0f, 4f)));
        Assert.Same(MeshOf(S.SnowRock(Vector3.Zero, Vector3.One, 2)), MeshOf(S.SnowRock(Vector3.One, new Vector3(3f, 1f, 2f), 2)));
        Assert.Same(MeshOf(S.IceBlock(Vector3.Zero, Vector3.One, 3)), MeshOf(S.IceBlock(Vector3.One, new Vector3(2f), 3)));
        Assert.Same(MeshOf(S.SnowDrift(Vector3.Zero, 2f, 1)), MeshOf(S.SnowDrift(Vector3.One, 4f, 1)));
        Assert.Same(MeshOf(S.Snowman(Vector3.Zero, 0f)), MeshOf(S.Snowman(Vector3.One, 90f)));
        Assert.Same(MeshOf(S.Lantern(Vector3.Zero)), MeshOf(S.Lantern(Vector3.One, 90f)));
        Assert.Same(MeshOf(S.Sled(Vector3.Zero, 0f)), MeshOf(S.Sled(Vector3.One, 90f)));
        Assert.Same(MeshOf(S.WoodPile(Vector3.Zero, 0f)), MeshOf(S.WoodPile(Vector3.One, 90f)));
        Assert.Same(MeshOf(S.IceCrystal(Vector3.Zero, 1f, 3)), MeshOf(S.IceCrystal(Vector3.One, 2f, 3)));
        Assert.Same(MeshOf(S.FishingHole(Vector3.Zero, 1.2f)), MeshOf(S.FishingHole(new Vector3(9f, 0f, 4f), 1.2f)));
        Assert.Same(MeshOf(S.LiftMast(Vector3.Zero, 8f, 0f)), MeshOf(S.LiftMast(Vector3.One, 8f, 45f)));
        // a snow rock is not the meadow's boulder recoloured in place
        Assert.NotSame(MeshOf(S.SnowRock(Vector3.Zero, Vector3.One, 2)), MeshOf(P.Rock(Vector3.Zero, Vector3.One, 2)));
    }

    [Fact]
    public void TwoHundredSnowyPinesCostNoMoreToDrawThanTwoHundredMeadowPines()
    {
        (int near, int far) Wood(Func<Vector3, SceneObject> make)
        {
            // Disposed when the local function returns, so the two woods are never in a scene
            // together.
            using var rig = new PropRig(_ =>
            {
                // Twenty columns by ten rows, 6 apart, using integer division for the row: i = 45
                // is column 5, row 2, at (30, 0, 12).
                for (int i = 0; i < 200; i++) make(new Vector3(i % 20 * 6f, 0f, i / 20 * 6f));
            });
            var scene = Scene.current!;
            // Far larger than the wood, which spans 114 by 54, and set before Build so that
            // batching works with it.
            scene.renderSettings.batchCellSize = 1000f;
            int near = 0, far = 0;
            foreach (var b in StaticBatcher.Build(scene))
            {
                near += b.mesh!.indexCount / 3;
                // A batch without a far copy is drawn in full at a distance too, so its near mesh
                // is counted.
                far += (b.mesh.lowDetail ?? b.mesh).indexCount / 3;
            }
            return (near, far);
        }
        var snowy = Wood(p => S.SnowyPine(p));
        var plain = Wood(p => P.Pine(p));
        // Over 20,000 triangles for 200 trees, so an empty or unbatched wood cannot win the
        // comparisons below by drawing nothing.
        Assert.True(snowy.near > 200 * 100, $"snowy wood draws only {snowy.near} triangles");
        Assert.True(snowy.near <= plain.near, $"near: snowy {snowy.near} triangles, meadow {plain.near}");
        Assert.True(snowy.far <= plain.far, $"far: snowy {snowy.far} triangles, meadow {plain.far}");
    }

    /// <summary>
    /// Reads the renderer on the prop's root object, so a prop that drew its mesh from a child
    /// would fail here. Returns the mesh itself, which lets callers compare by reference.
    /// </summary>
    static Mesh MeshOf(SceneObject o) => o.GetComponent<MeshRenderer>()!.mesh!;
}
