using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Props;

/// <summary>The height-field terrain: it stands where the height function says, and draws exactly what is solid.</summary>
public class TerrainTests
{
    static float Plane(float x, float z) => 2f + 0.3f * x - 0.2f * z;
    static float Hills(float x, float z) => 1.5f * MathF.Sin(x * 0.21f) * MathF.Cos(z * 0.17f) + 0.04f * x;
    static Color Checker(float x, float z) => ((int)MathF.Floor(x) + (int)MathF.Floor(z)) % 2 == 0 ? Color.red : Color.blue;

    public static TheoryData<bool> Looks() => new() { true, false };

    [Theory]
    [MemberData(nameof(Looks))]
    public void HeightAtGridPointsIsTheHeightFunctionAndAPlaneIsExactEverywhere(bool faceted)
    {
        // a span that is not a whole number of cells: the last row must still end on the far edge
        var min = new Vector2(-10f, -7f);
        var max = new Vector2(11f, 8.5f);
        using var rig = new PropRig(_ =>
        {
            Terrain.Build("Hills", min, max, 1.5f, Hills, Checker, faceted: faceted);
            Terrain.Build("Plane", min + new Vector2(40f, 0f), max + new Vector2(40f, 0f), 2f, (x, z) => Plane(x - 40f, z), Checker, faceted: faceted);
        });
        int nx = (int)MathF.Ceiling((max.X - min.X) / 1.5f), nz = (int)MathF.Ceiling((max.Y - min.Y) / 1.5f);
        float dx = (max.X - min.X) / nx, dz = (max.Y - min.Y) / nz;
        for (int j = 0; j <= nz; j++)
            for (int i = 0; i <= nx; i++)
            {
                // a hair off the grid point (a ray straight down a shared edge may slip between triangles), inside the field
                float x = Math.Clamp(min.X + i * dx + 0.0013f, min.X + 0.002f, max.X - 0.002f), z = Math.Clamp(min.Y + j * dz + 0.0021f, min.Y + 0.002f, max.Y - 0.002f);
                float? y = PropRig.SolidTop(x, z);
                Assert.True(y != null, $"no ground at ({x}, {z})");
                Assert.InRange(y!.Value - Hills(x, z), -0.005f, 0.005f);
            }
        var rnd = new Random(5);
        for (int k = 0; k < 200; k++)
        {
            float x = min.X + (float)rnd.NextDouble() * (max.X - min.X), z = min.Y + (float)rnd.NextDouble() * (max.Y - min.Y);
            Assert.InRange(PropRig.SolidTop(x + 40f, z)!.Value - Plane(x, z), -0.001f, 0.001f);
        }
        // nothing beyond the edges
        Assert.Null(PropRig.SolidTop(max.X + 0.5f, 0f));
        Assert.Null(PropRig.SolidTop(0f, min.Y - 0.5f));
    }

    public static TheoryData<bool, bool> Colourings() => new() { { true, false }, { true, true }, { false, false } };

    [Theory]
    [MemberData(nameof(Colourings))]
    public void TheDrawnTrianglesAreTheColliderTrianglesAndFaceUp(bool faceted, bool blend)
    {
        SceneObject t = null!;
        using var rig = new PropRig(_ => t = Terrain.Build("Hills", new Vector2(-6f, -6f), new Vector2(6f, 6f), 1f, Hills, Checker, faceted: faceted, blendColours: blend));
        var mesh = t.GetComponent<MeshRenderer>()!.mesh!;
        var solid = t.GetComponent<MeshCollider>()!;
        var drawn = mesh.indices;
        Assert.Equal(solid.indices.Length, drawn.Length);
        for (int i = 0; i < drawn.Length; i += 3)
        {
            for (int q = 0; q < 3; q++)
                Assert.Equal(solid.vertices[solid.indices[i + q]], mesh.vertices[drawn[i + q]]);
            Vector3 a = mesh.vertices[drawn[i]], b = mesh.vertices[drawn[i + 1]], c = mesh.vertices[drawn[i + 2]];
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(n.Y > 0.5f, $"triangle {i / 3} faces {n}");
            // lit with the normal of its own face when faceted, a blend of its neighbours' when smooth
            for (int q = 0; q < 3; q++)
                Assert.True(faceted ? Vector3.Distance(mesh.normals[drawn[i + q]], n) < 1e-3f : mesh.normals[drawn[i + q]].Y > 0.5f);
            if (faceted && !blend)
            {
                // one colour per facet, the colour at its middle
                var mid = (a + b + c) / 3f;
                for (int q = 0; q < 3; q++) Assert.Equal(Checker(mid.X, mid.Z), mesh.colors![drawn[i + q]]);
            }
            else if (faceted)
            {
                // flat light, but each corner in the colour of its own spot
                for (int q = 0; q < 3; q++)
                {
                    var p = mesh.vertices[drawn[i + q]];
                    Assert.Equal(Checker(p.X, p.Z), mesh.colors![drawn[i + q]]);
                }
            }
        }
    }

    [Fact]
    public void TheFarCopyLiesOnTheSameSurfaceWithFewerFacetsAndMeetsNearCellsPointForPoint()
    {
        // spans three seams across x and one across z; an odd number of cells each way
        float seam = Terrain.SeamSpacing;
        var min = new Vector2(-10f, -6f);
        var max = new Vector2(2f * seam + 8f, 8f);
        SceneObject t = null!;
        using var rig = new PropRig(_ => t = Terrain.Build("Hills", min, max, 2f, Hills, Checker, blendColours: true));
        var full = t.GetComponent<MeshRenderer>()!.mesh!;
        var far = full.lowDetail!;
        var solid = t.GetComponent<MeshCollider>()!;
        // the collider is the full grid, whatever is drawn far away
        Assert.Equal(full.indices.Length, solid.indices.Length);
        var gridPoints = new HashSet<Vector3>(solid.vertices);

        float fullArea = 0f, farArea = 0f;
        for (int i = 0; i < full.indices.Length; i += 3) fullArea += FlatArea(full.vertices, full.indices, i);
        var corners = new HashSet<Vector3>();
        for (int i = 0; i < far.indices.Length; i += 3)
        {
            Vector3 a = far.vertices[far.indices[i]], b = far.vertices[far.indices[i + 1]], c = far.vertices[far.indices[i + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Y > 1e-4f, $"far facet {a} {b} {c} does not face up");
            // corners are the full grid's own points, so it bends where the ground bends
            Assert.Contains(a, gridPoints); Assert.Contains(b, gridPoints); Assert.Contains(c, gridPoints);
            corners.Add(a); corners.Add(b); corners.Add(c);
            farArea += FlatArea(far.vertices, far.indices, i);
        }
        // it covers the same ground once, and every full-grid point on a cell border is one of its corners
        Assert.InRange(farArea, fullArea * 0.999f, fullArea * 1.001f);
        foreach (var g in gridPoints)
            if (OnSeam(g.X, seam) || OnSeam(g.Z, seam))
                Assert.Contains(g, corners);
        // a strip this narrow is mostly border; the level's ground, mostly inside its cells, drops nearer a quarter
        Assert.InRange(far.indices.Length, full.indices.Length / 4, full.indices.Length * 6 / 10);
    }

    static bool OnSeam(float x, float seam) => MathF.Abs(x / seam - MathF.Round(x / seam)) * seam < 1e-3f;

    static float FlatArea(Vector3[] v, int[] t, int i)
    {
        Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
        return MathF.Abs((b.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (b.Z - a.Z)) * 0.5f;
    }

    [Fact]
    public void MeadowPaintFollowsPathsShoresAndSlopes()
    {
        const float water = 0f;
        static float Height(float x, float z) => x < -20f ? 10f + x * 2f : x > 20f ? (x - 20f) * 3f : 0.2f * x + 4f;
        var path = new List<Vector2> { new(0f, -10f), new(0f, 10f) };
        var paint = TerrainPaint.Meadow(Height, water, new List<IReadOnlyList<Vector2>> { path }, pathWidth: 2f);
        Color dirt = TerrainPaint.Dirt(0.3f, 3f), grass = TerrainPaint.Grass(10f, 3f);
        Assert.Equal(dirt, paint(0.3f, 3f));                 // on the path
        Assert.Equal(grass, paint(10f, 3f));                 // beside it
        Assert.Equal(TerrainPaint.Grass(0f, 14f), paint(0f, 14f));   // past its end
        // x = -19.9: height 0.02, at the water line; -21.5: under water; 25: a 3-in-1 slope is bare stone
        Assert.Equal(TerrainPaint.WetSand(-19.99f, 3f), paint(-19.99f, 3f));
        Assert.Equal(TerrainPaint.PondBed(-25f, 3f), paint(-25f, 3f));
        Assert.Equal(TerrainPaint.Stone(25f, 3f), paint(25f, 3f));
    }

    [Theory]
    [InlineData(0f, 5f, 0f)]        // on the line
    [InlineData(3f, 5f, 3f)]        // beside the middle of a segment
    [InlineData(0f, -4f, 4f)]       // before the start: distance to the end point
    [InlineData(7f, 14f, 5f)]       // past the corner, nearest the second segment's end (3-4-5)
    [InlineData(2f, 7f, 2f)]        // inside the bend, nearer the first segment than the second
    [InlineData(3f, 9f, 1f)]        // inside the bend, nearer the second
    public void DistanceToAPathIsToItsNearestSegment(float x, float z, float expected)
    {
        var path = new List<Vector2> { new(0f, 0f), new(0f, 10f), new(4f, 10f) };
        Assert.Equal(expected, TerrainPaint.DistanceToPath(x, z, path), 3);
    }

    [Fact]
    public void GrassVariesSoftlyAndStaysGreen()
    {
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 400; i++)
        {
            var c = TerrainPaint.Grass(i * 0.7f, i * 1.3f);
            Assert.True(c.g > c.r && c.g > c.b, $"grass {c} is not green");
            lo = MathF.Min(lo, c.g); hi = MathF.Max(hi, c.g);
        }
        // patches are visible, but it stays one meadow
        Assert.InRange(hi - lo, 0.05f, 0.3f);
    }
}
