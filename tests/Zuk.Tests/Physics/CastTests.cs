using System.Numerics;
using Xunit;
using Zuk.Platform;
using static Zuk.Tests.Physics.PhysicsFixture;
using P = Zuk.Platform.Physics;

namespace Zuk.Tests.Physics;

public class CastTests
{
    public enum Cast { Ray, Line, Sphere, Box }

    static bool Do(Cast kind, Vector3 from, Vector3 dir, float dist, int mask, TriggerPolicy policy, out RaycastHit hit) => kind switch
    {
        Cast.Ray => P.Raycast(from, dir, out hit, dist, mask, policy),
        Cast.Line => P.Linecast(from, from + dir * dist, out hit, mask, policy),
        Cast.Sphere => P.SphereCast(from, 0.25f, dir, out hit, dist, mask, policy),
        _ => P.BoxCast(from, new Vector3(0.25f), dir, out hit, Quaternion.Identity, dist, mask, policy),
    };

    // Looking down from y = 10: a trigger slab (layer 4) at y 5, a solid slab (layer 2) at y 3, the ground (layer 0) at 0.
    static Engine Stack()
    {
        return Load(s =>
        {
            Box("Trigger Slab", new Vector3(0, 5, 0), new Vector3(4, 1, 4), trigger: true, layer: 4);
            Box("Slab", new Vector3(0, 3, 0), new Vector3(4, 1, 4), layer: 2);
            Ground();
        });
    }

    public static IEnumerable<object[]> Cases()
    {
        foreach (Cast c in Enum.GetValues<Cast>())
        {
            float r = c is Cast.Ray or Cast.Line ? 0f : 0.25f;
            // name of the first hit, the distance the cast went (sweeps stop a radius early)
            yield return new object[] { c, P.AllLayers, TriggerPolicy.Ignore, "Slab", 6.5f - r };
            yield return new object[] { c, P.AllLayers, TriggerPolicy.Collide, "Trigger Slab", 4.5f - r };
            yield return new object[] { c, 1 << 0, TriggerPolicy.Collide, "Ground", 10f - r };
            yield return new object[] { c, (1 << 4) | (1 << 2), TriggerPolicy.Ignore, "Slab", 6.5f - r };
            yield return new object[] { c, 1 << 4, TriggerPolicy.Ignore, "", 0f };
            yield return new object[] { c, 1 << 7, TriggerPolicy.Collide, "", 0f };
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void CastsFindTheFirstAcceptedHit(Cast kind, int mask, TriggerPolicy policy, string expected, float distance)
    {
        Stack();
        bool got = Do(kind, new Vector3(0.3f, 10, -0.2f), -Vector3.UnitY, 20f, mask, policy, out var hit);
        Assert.Equal(expected != "", got);
        if (!got) return;
        Assert.Equal(expected, hit.collider.name);
        Assert.Same(hit.collider.sceneObject, hit.sceneObject);
        Assert.Equal(distance, hit.distance, 2);
        Assert.True(Vector3.Dot(hit.normal, Vector3.UnitY) > 0.99f, $"normal {hit.normal}");
        // the point is on the hit surface, under the caster
        Assert.Equal(10f - distance - (kind is Cast.Ray or Cast.Line ? 0f : 0.25f), hit.point.Y, 2);
        Assert.Equal(0.3f, hit.point.X, 1);
    }

    [Theory]
    [InlineData(Cast.Ray)]
    [InlineData(Cast.Line)]
    [InlineData(Cast.Sphere)]
    [InlineData(Cast.Box)]
    public void CastsStopAtTheirLength(Cast kind)
    {
        Stack();
        Assert.False(Do(kind, new Vector3(0, 10, 0), -Vector3.UnitY, 4f, P.AllLayers, TriggerPolicy.Ignore, out _));
        Assert.True(Do(kind, new Vector3(0, 10, 0), -Vector3.UnitY, 7f, P.AllLayers, TriggerPolicy.Ignore, out _));
    }

    [Theory]
    // from inside the solid slab, and from just above it with the sphere dipping into its top
    [InlineData(3f)]
    [InlineData(3.65f)]
    public void StartingInsideARayAndASphereIgnoreTheShapeAndABoxHitsAtZero(float fromY)
    {
        Stack();
        var from = new Vector3(0, fromY, 0);
        if (fromY < 3.5f)
        {
            Assert.True(P.Raycast(from, -Vector3.UnitY, out var ray, 20f));
            Assert.Equal("Ground", ray.collider.name);
            Assert.Equal(fromY, ray.distance, 2);
        }

        // what lies beyond: a probe pressed into a wall must not take the wall for ground under it
        Assert.True(P.SphereCast(from, 0.2f, -Vector3.UnitY, out var sweep, 20f));
        Assert.Equal("Ground", sweep.collider.name);
        Assert.Equal(fromY - 0.2f, sweep.distance, 2);
        Assert.True(Vector3.Dot(sweep.normal, Vector3.UnitY) > 0.99f, $"normal {sweep.normal}");

        Assert.True(P.BoxCast(from, new Vector3(0.2f), -Vector3.UnitY, out var box, Quaternion.Identity, 20f));
        Assert.Equal("Slab", box.collider.name);
        Assert.Equal(0f, box.distance);
    }

    [Fact]
    public void HitsKnowTheRigidBodyAndASweepNormalFacesTheCaster()
    {
        RigidBody rb = null!;
        Load(s =>
        {
            var crate = Box("Crate", new Vector3(5, 0, 0), Vector3.One);
            rb = Body(crate, b => b.useGravity = false);
        });
        Assert.True(P.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitX, out var hit, 10f));
        Assert.Same(rb, hit.rigidBody);
        Assert.Equal(4.2f, hit.distance, 2);
        Assert.True(Vector3.Dot(hit.normal, -Vector3.UnitX) > 0.99f, $"normal {hit.normal}");
        Assert.Equal(4.5f, hit.point.X, 2);

        // a box cast turned 45 degrees reaches the crate with its corner first
        Assert.True(P.BoxCast(Vector3.Zero, new Vector3(0.5f), Vector3.UnitX, out var boxHit, MathX.Euler(0, 45, 0), 10f));
        Assert.Equal(4.5f - MathF.Sqrt(0.5f), boxHit.distance, 2);
    }

    [Fact]
    public void MeshRaysHitFrontFacesOnly()
    {
        Load(s =>
        {
            var floor = new SceneObject("Terrain");
            floor.transform.position = new Vector3(0, 1, 0);
            floor.transform.localScale = new Vector3(2, 1, 2);
            // a 4 x 4 quad at local y 0, wound counter-clockwise seen from above
            var verts = new[] { new Vector3(-2, 0, -2), new Vector3(2, 0, -2), new Vector3(2, 0, 2), new Vector3(-2, 0, 2) };
            floor.AddComponent<MeshCollider>(m => m.SetMesh(verts, new[] { 0, 3, 2, 0, 2, 1 }));
        });
        Assert.True(P.Raycast(new Vector3(3.3f, 5, 0.7f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("Terrain", hit.collider.name);
        Assert.Equal(4f, hit.distance, 3);
        Assert.True(hit.normal.Y > 0.99f);
        // scaled by 2 on x: 3.3 is on the mesh, 4.5 is off it
        Assert.False(P.Raycast(new Vector3(4.5f, 5, 0.7f), -Vector3.UnitY, 10f));
        // from below the back face is not seen
        Assert.False(P.Raycast(new Vector3(0.3f, -3, 0.7f), Vector3.UnitY, 10f));
    }

    // Straight down onto the seam between a quad's two triangles, onto the corner they share and onto an outer corner:
    // a ray along an edge belongs to both sides, not to neither.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-2f, -2f)]
    [InlineData(2f, -2f)]
    public void MeshRaysDoNotSlipThroughSeams(float x, float z)
    {
        Load(s =>
        {
            var floor = new SceneObject("Terrain");
            var verts = new[] { new Vector3(-2, 0, -2), new Vector3(2, 0, -2), new Vector3(2, 0, 2), new Vector3(-2, 0, 2) };
            floor.AddComponent<MeshCollider>(m => m.SetMesh(verts, new[] { 0, 3, 2, 0, 2, 1 }));
        });
        Assert.True(P.Raycast(new Vector3(x, 1, z), -Vector3.UnitY, out var hit, 2f));
        Assert.Equal(1f, hit.distance, 4);
        Assert.True(hit.normal.Y > 0.99f);
    }

    [Fact]
    public void ObjectsMadeThisFrameAreSeenAndDisabledOnesAreNot()
    {
        Load(s => { });
        var wall = Box("Wall", new Vector3(0, 0, 3), Vector3.One);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        Assert.Equal(2.5f, hit.distance, 3);
        wall.GetComponent<Collider>()!.enabled = false;
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        wall.GetComponent<Collider>()!.enabled = true;
        wall.SetActive(false);
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
    }
}
