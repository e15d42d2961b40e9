using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using P = Zuk.Game.Props;

namespace Zuk.Tests.Props;

/// <summary>Solid props: their documented footprints, and that what is drawn is what the bear bumps into and stands on.</summary>
public class PropColliderTests
{
    public record Case(string name, Func<SceneObject> make, Vector3 min, Vector3 max, float gridHalf = float.PositiveInfinity)
    {
        public override string ToString() => name;
    }

    /// <summary>Each at the origin, unturned (boulders turn by their seed; seed 0 does not turn).</summary>
    public static readonly Case[] cases =
    {
        new("house (chimney)", () => P.House(Vector3.Zero, 0f, 0), new(-3.25f, 0f, -2.85f), new(3.25f, 6.78f, 2.85f)),
        new("house (porch)", () => P.House(Vector3.Zero, 0f, 1), new(-3.25f, 0f, -2.85f), new(3.25f, 6.5f, 3.33f)),
        new("crate", () => P.Crate(Vector3.Zero, 1.5f), new(-0.75f, 0f, -0.75f), new(0.75f, 1.5f, 0.75f)),
        new("rock", () => P.Rock(Vector3.Zero, new Vector3(3f, 2f, 2.5f), 0), new(-1.5f, -2f * 0.06f, -1.25f), new(1.5f, 2f, 1.25f)),
        new("well", () => P.Well(Vector3.Zero), new(-1.1f, 0f, -1f), new(1.1f, 2.85f, 1f)),
        // the turning sails are not solid, and the tapering tower's walls are checked by their bounds only
        new("windmill", () => P.Windmill(Vector3.Zero, 0f), new(-2f, 0f, -2f), new(2f, 10f, 2.0f), gridHalf: 1.2f),
        new("hay bale", () => P.HayBale(Vector3.Zero), new(-0.6f, 0f, -0.666f), new(0.6f, 1.4f, 0.666f)),
        new("lamp post", () => P.LampPost(Vector3.Zero), new(-0.23f, 0f, -0.23f), new(0.23f, 2.7f, 0.23f)),
        new("sign post", () => P.SignPost(Vector3.Zero), new(-0.45f, 0f, -0.09f), new(0.97f, 1.9f, 0.14f)),
        new("stepping stone", () => P.SteppingStone(Vector3.Zero, 0.7f, 0.3f, 0), new(-0.7f, -0.15f, -0.7f), new(0.7f, 0.3f, 0.7f)),
        new("cliff", () => P.Cliff(Vector3.Zero, new Vector3(6f, 4f, 3f)), new(-3f, 0f, -1.5f), new(3f, 4f, 1.5f)),
    };

    public static TheoryData<Case> Cases()
    {
        var d = new TheoryData<Case>();
        foreach (var c in cases) d.Add(c);
        return d;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void SolidPartsFillTheDocumentedFootprintAndNeverStickOutOfTheDrawing(Case c)
    {
        SceneObject o = null!;
        using var rig = new PropRig(_ => o = c.make());
        PropRig.SolidColliders(o);

        var solid = PropRig.SolidBounds(o);
        AssertNear(c.min, solid.min, 0.03f, c.name + " solid min");
        AssertNear(c.max, solid.max, 0.03f, c.name + " solid max");

        // an invisible wall would be solid where nothing is drawn
        var drawn = PropRig.DrawnBounds(o);
        Assert.True(Inside(solid, drawn, 0.03f), $"{c.name}: solid {solid.min}..{solid.max} outside drawn {drawn.min}..{drawn.max}");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void FromAboveTheSolidTopIsTheDrawnTop(Case c)
    {
        SceneObject o = null!;
        using var rig = new PropRig(_ => o = c.make());
        var (checkedSolid, faults) = PropRig.FromAbove(o, c.gridHalf);
        Assert.True(checkedSolid > 4, $"{c.name}: only {checkedSolid} rays met it");
        Assert.True(faults.Count == 0, $"{c.name}: {faults.Count} mismatches, e.g. {string.Join("; ", faults.Take(6))}");
    }

    [Theory]
    [InlineData(0.7f)]
    [InlineData(1.6f)]
    public void TreeTrunksAreSolidToTheCrownAndNoWiderThanTheTrunk(float scale)
    {
        SceneObject tree = null!, pine = null!;
        using var rig = new PropRig(_ =>
        {
            tree = P.Tree(new Vector3(0f, 0f, 0f), scale, 2);
            pine = P.Pine(new Vector3(20f, 0f, 0f), scale);
        });
        foreach (var (o, top) in new[] { (tree, 2.6f), (pine, 2.2f) })
        {
            var solid = PropRig.SolidBounds(o);
            Assert.Equal(0f, solid.min.Y, 2);
            Assert.Equal(top * scale, solid.max.Y, 2);
            // the trunk is about 0.6 * scale across at the foot; a turned box of it stays inside that
            var c = o.transform.position;
            Assert.True(MathF.Max(solid.max.X - c.X, solid.max.Z - c.Z) <= 0.32f * scale, $"{o.name} trunk {solid.min}..{solid.max}");
            // a bear walks into the crown and through it
            Assert.Null(PropRig.SolidTop(c.X + 1.2f * scale, c.Z));
            Assert.Equal(top * scale, PropRig.SolidTop(c.X + 0.013f, c.Z + 0.021f)!.Value, 2);
        }
    }

    [Fact]
    public void FenceIsSolidFromEndToEndAndFollowsTheSlope()
    {
        SceneObject flat = null!, slope = null!;
        using var rig = new PropRig(_ =>
        {
            flat = P.Fence(new Vector3(0f, 0f, 0f), new Vector3(6f, 0f, 0f));
            slope = P.Fence(new Vector3(0f, 0f, 10f), new Vector3(0f, 2f, 16f));
        });
        var b = PropRig.SolidBounds(flat);
        AssertNear(new Vector3(0f, 0f, -0.075f), b.min, 0.02f, "flat fence min");
        AssertNear(new Vector3(6f, 1f, 0.075f), b.max, 0.02f, "flat fence max");
        // a bear cannot walk through the middle of a span
        Assert.True(Zuk.Platform.Physics.Raycast(new Vector3(3f, 0.5f, -3f), Vector3.UnitZ, out var hit, 6f));
        Assert.Equal(-0.075f, hit.point.Z, 2);
        // on the slope the top of the fence stays one above the ground under it
        for (float f = 0.1f; f < 1f; f += 0.2f)
        {
            float ground = 2f * f, z = 10f + 6f * f;
            float top = PropRig.SolidTop(0f, z)!.Value;
            // the tipped box is one high across the slope, a little more straight up
            Assert.InRange(top - ground, 0.97f, 1.07f);
            Assert.InRange(PropRig.DrawnTop(slope, 0.05f, z)!.Value - ground, 0.75f, 1.2f);
        }
    }

    [Fact]
    public void BridgeDeckRunsBetweenItsEndsAndTheRailsHoldTheBearIn()
    {
        SceneObject bridge = null!;
        using var rig = new PropRig(_ => bridge = P.Bridge(new Vector3(0f, 1f, -4f), new Vector3(0f, 2f, 4f), 2.4f));
        for (float f = 0.05f; f < 1f; f += 0.15f)
        {
            float z = -4f + 8f * f, deck = 1f + f;
            Assert.InRange(PropRig.SolidTop(0.3f, z)!.Value - deck, -0.03f, 0.03f);
            // over a stringer, so a gap between planks still shows wood just below
            Assert.InRange(PropRig.DrawnTop(bridge, 0.85f, z)!.Value - deck, -0.08f, 0.03f);
        }
        // from the middle of the deck sideways: the rail is there on both sides, inside the deck's edge
        foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitX })
        {
            Assert.True(Zuk.Platform.Physics.Raycast(new Vector3(0f, 2f, 0f), dir, out var hit, 3f));
            Assert.InRange(MathF.Abs(hit.point.X), 1.05f, 1.2f);
        }
    }

    static bool Inside(Bounds inner, Bounds outer, float slack)
        => inner.min.X >= outer.min.X - slack && inner.min.Y >= outer.min.Y - slack && inner.min.Z >= outer.min.Z - slack
        && inner.max.X <= outer.max.X + slack && inner.max.Y <= outer.max.Y + slack && inner.max.Z <= outer.max.Z + slack;

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance, string what)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance * 1.8f
            && MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance && MathF.Abs(expected.Z - actual.Z) <= tolerance,
            $"{what}: expected {expected}, got {actual}");
}
