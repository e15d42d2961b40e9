using System.Numerics;
using Xunit;
using Zuk.Platform;
using static Zuk.Tests.Physics.PhysicsFixture;
using P = Zuk.Platform.Physics;

namespace Zuk.Tests.Physics;

/// <summary>
/// A small sphere meeting a long edge far from its ends (an arena floor's rim, a wall's top, a big mesh triangle's
/// side) must stop where it truly touches: exactly one radius off the edge, at the travel worked out here in doubles.
/// </summary>
public class LongEdgeCastTests
{
    // A 60 x 1 x 60 box whose top's west rim runs along x = -30, y = 0, from z = 190 to 250; and a mesh triangle in
    // y = 0 whose west side runs along x = 70 over the same stretch.
    const float BoxRimX = -30f, TriangleSideX = 70f;

    // Four float steps at these coordinates (a step is 2^-16 between 128 and 256).
    const float Tolerance = 4f / 65536f;

    static Engine Fixture() => Load(_ =>
    {
        Box("Floor", new Vector3(0f, -0.5f, 220f), new Vector3(60f, 1f, 60f));
        var o = new SceneObject("Slab");
        o.AddComponent<MeshCollider>(c => c.SetMesh(
            new[] { new Vector3(TriangleSideX, 0f, 190f), new Vector3(TriangleSideX, 0f, 250f), new Vector3(130f, 0f, 220f) },
            new[] { 0, 1, 2 }));
    });

    public static IEnumerable<object[]> Cases()
    {
        foreach (bool box in new[] { true, false })
            foreach (float r in new[] { 0.05f, 0.15f, 0.398f })
                foreach (float z in new[] { 205.3f, 233.7f, 248.1f })
                    foreach (float gap in new[] { 0.05f, 0.3f })
                        yield return new object[] { box, r, z, gap };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ASmallSphereStopsOneRadiusOffALongEdge(bool box, float r, float z, float gap)
    {
        Fixture().Frame();
        // Towards the box's rim from outside both its faces; towards the triangle's side level with it.
        Vector3 edge = new(box ? BoxRimX : TriangleSideX, 0f, z);
        Vector3 from, d;
        if (box)
        {
            from = edge + new Vector3(-1f, 1f, 0f) * ((r + gap) * 0.7071f) + new Vector3(0.1f * r, 0.1f * r, -0.4f);
            d = Vector3.Normalize(new Vector3(1f, -1f, 0.4f));
        }
        else
        {
            from = edge + new Vector3(-(r + gap), 0.3f * r, -0.2f);
            d = Vector3.Normalize(new Vector3(1f, 0f, 0.2f));
        }
        string what = $"{(box ? "box rim" : "triangle side")}, radius {r}, from {from} towards {d}";

        Assert.True(P.SphereCast(from, r, d, out var hit, 5f), $"{what}: no hit");
        // The centre's path meets the cylinder of radius r round the edge's line.
        double mx = from.X - edge.X, my = from.Y - edge.Y, dx = d.X, dy = d.Y;
        double qa = dx * dx + dy * dy, qb = mx * dx + my * dy, qc = mx * mx + my * my - (double)r * r;
        double t = (-qb - Math.Sqrt(qb * qb - qa * qc)) / qa;
        var touch = new Vector3(edge.X, edge.Y, (float)(from.Z + t * d.Z));

        Assert.True(MathF.Abs(hit.distance - (float)t) <= Tolerance, $"{what}: travel {hit.distance}, touch at {t}");
        Assert.True(Vector3.Distance(hit.point, touch) <= Tolerance, $"{what}: point {hit.point}, touch at {touch}");
        Assert.True(MathF.Abs(Vector3.Distance(from + d * hit.distance, hit.point) - r) <= Tolerance,
            $"{what}: the sphere stands {Vector3.Distance(from + d * hit.distance, hit.point)} off its point");
    }
}
