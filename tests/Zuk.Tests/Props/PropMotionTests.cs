using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using P = Zuk.Game.Props;

namespace Zuk.Tests.Props;

/// <summary>The few props that move: windmill sails and rippling water, and the flower scatter.</summary>
public class PropMotionTests
{
    [Fact]
    public void SailsTurnSteadilyAboutTheAxleWithoutAllocating()
    {
        SceneObject mill = null!;
        using var rig = new PropRig(_ => mill = P.Windmill(new Vector3(3f, 0f, 4f), 90f), drawsPicture: true);
        var sailsObject = mill.transform.Find("Sails")!.sceneObject;
        var sails = sailsObject.transform;
        var turn = sailsObject.GetComponent<WindmillSails>()!;
        Assert.False(sailsObject.GetComponent<MeshRenderer>()!.staticBatch);   // a batched mesh would freeze
        Assert.Null(sailsObject.GetComponent<Collider>());
        for (int i = 0; i < 5; i++) rig.engine.Frame();
        // the axle sits on the front of the tower, which faces the yaw (+x here)
        Assert.True(sails.position.X > 3f + 1.8f, $"hub at {sails.position}");
        float before = turn.angle;
        var tip = Vector3.Transform(new Vector3(0f, 5f, 0f), sails.rotation);

        for (int i = 0; i < 50; i++) rig.engine.Frame();
        float turned = MathX.DeltaAngle(before, turn.angle);
        Assert.InRange(turned, turn.speed * 50 * rig.engine.fixedFrameTime * 0.95f, turn.speed * 50 * rig.engine.fixedFrameTime * 1.05f);
        // the sails turn in the plane of the tower's front, about the axle
        var axle = Vector3.Transform(Vector3.UnitZ, sails.rotation);
        var tipNow = Vector3.Transform(new Vector3(0f, 5f, 0f), sails.rotation);
        Assert.True(Vector3.Dot(axle, Vector3.UnitX) > 0.99f, $"axle {axle}");
        Assert.True(MathF.Abs(Vector3.Dot(tipNow, axle)) < 1e-3f);
        Assert.True(Vector3.Distance(tip, tipNow) > 0.5f);
        Assert.Equal(0, SteadyAllocation.Least(rig.engine.Frame, 50));
    }

    [Fact]
    public void SheetsLaidEdgeToEdgeMeetAtTheSameHeight()
    {
        // a stream is laid in pieces: along their shared edge no step may open as the water moves
        SceneObject a = null!, b = null!;
        using var rig = new PropRig(_ =>
        {
            a = P.Water(new Vector3(0f, 1f, 0f), new Vector2(8f, 6f));
            b = P.Water(new Vector3(8f, 1f, 1.5f), new Vector2(8f, 6f));
        }, drawsPicture: true);
        for (int i = 0; i < 17; i++) rig.engine.Frame();
        var ma = a.GetComponent<MeshRenderer>()!.mesh!;
        var mb = b.GetComponent<MeshRenderer>()!.mesh!;
        int shared = 0;
        for (int i = 0; i < ma.vertices.Length; i++)
        {
            var wa = ma.vertices[i] + a.transform.position;
            if (MathF.Abs(wa.X - 4f) > 1e-3f) continue;
            for (int j = 0; j < mb.vertices.Length; j++)
            {
                var wb = mb.vertices[j] + b.transform.position;
                if (MathF.Abs(wb.X - 4f) > 1e-3f || MathF.Abs(wb.Z - wa.Z) > 1e-3f) continue;
                Assert.Equal(wa.Y, wb.Y, 4);
                shared++;
            }
        }
        Assert.True(shared > 0, "the fixture's sheets share no corner points");
    }

    [Fact]
    public void WaterRipplesGentlyInPlaceWithoutAllocating()
    {
        SceneObject pond = null!;
        using var rig = new PropRig(_ => pond = P.Water(new Vector3(0f, 2f, 0f), new Vector2(10f, 6f)), drawsPicture: true);
        var r = pond.GetComponent<MeshRenderer>()!;
        var ripple = pond.GetComponent<WaterRipple>()!;
        Assert.True(r.sharedMaterial.transparent);
        Assert.Null(pond.GetComponent<Collider>());
        var mesh = r.mesh!;
        rig.engine.Frame();
        var first = (Vector3[])mesh.vertices.Clone();
        int version = mesh.version;

        Assert.Equal(0, SteadyAllocation.Least(rig.engine.Frame, 30));

        Assert.True(mesh.version > version, "the backend is not told the surface moved");
        float moved = 0f;
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            var v = mesh.vertices[i];
            // only heights change, within the swell, and the sheet keeps its size
            Assert.Equal(first[i].X, v.X);
            Assert.Equal(first[i].Z, v.Z);
            Assert.InRange(v.Y, -ripple.amplitude - 1e-4f, ripple.amplitude + 1e-4f);
            Assert.InRange(v.X, -5f, 5f);
            Assert.InRange(v.Z, -3f, 3f);
            Assert.True(mesh.normals[i].Y > 0.9f, $"normal {mesh.normals[i]} tips too far");
            moved = MathF.Max(moved, MathF.Abs(v.Y - first[i].Y));
        }
        Assert.True(moved > ripple.amplitude * 0.1f, "the surface does not move");
        // see-through: every corner keeps some transparency
        Assert.All(mesh.colors!, c => Assert.InRange(c.a, 0.5f, 0.95f));
    }

    [Theory]
    [InlineData(1.5f, 20, 0)]
    [InlineData(0.4f, 5, 7)]
    [InlineData(3f, 60, 2)]
    public void FlowersStandWithinTheirPatchAndRepeatBySeed(float radius, int count, int seed)
    {
        SceneObject patch = null!;
        using var rig = new PropRig(_ => patch = P.Flowers(new Vector3(4f, 1f, -2f), radius, count, seed));
        Assert.Equal("Flowers", patch.tag);   // the graphics options find them by tag
        Assert.Null(patch.GetComponent<Collider>());
        var at = FlowerModels.Scatter(radius, count, seed);
        Assert.Equal(count, at.Length);
        Assert.All(at, p => Assert.True(p.Length() <= radius + 1e-4f, $"flower at {p} outside {radius}"));
        Assert.Equal(at, FlowerModels.Scatter(radius, count, seed));
        Assert.NotEqual(at, FlowerModels.Scatter(radius, count, seed + 1));
        // the drawn patch stays within the radius (plus a leaning head) and is no taller than a flower
        var b = PropRig.DrawnBounds(patch);
        Assert.InRange(b.max.X - 4f, 0f, radius + 0.3f);
        Assert.InRange(-2f - b.min.Z, 0f, radius + 0.3f);
        Assert.InRange(b.max.Y - 1f, 0.2f, 0.6f);
    }
}
