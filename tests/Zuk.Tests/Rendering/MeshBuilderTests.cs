/*
 * Checks the meshes that MeshBuilder produces and the bookkeeping in Mesh by measuring geometry
 * rather than comparing stored vertex lists. The closed-shape theory takes a name from
 * ClosedShapes, builds it with Make, and compares the result with the ideal volume from Volume;
 * Key and Quant turn positions into dictionary keys so that edges can be matched between faces.
 * The remaining cases cover counts, colours and sub-meshes, combining under transforms, version
 * counters, bounds and reduced round detail. No state is shared between them, so they can run in
 * any order.
 */
using System.Numerics;
using Zuk.Platform;
using Xunit;

namespace Zuk.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// A name added here needs an arm in both Make and Volume, which throw on unknown names. The
    /// shape must also be convex, because the outward check compares faces with one inner point.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new() { "box", "ramp", "sphere", "flat sphere", "cylinder", "flat cylinder", "cone", "capsule", "mirrored box" };

    /// <summary>
    /// The mirrored box is scaled by -1 along x, which turns triangle winding inside out unless Add
    /// reverses it, so this case holds Add to outward faces under a negative determinant.
    /// </summary>
    static Mesh Make(string shape) => shape switch
    {
        "box" => MeshBuilder.CreateBox(new Vector3(1, 2, 3), Color.white),
        "ramp" => MeshBuilder.CreateRamp(new Vector3(2, 1, 4), Color.white),
        "sphere" => MeshBuilder.CreateSphere(1.5f, Color.white, 12, 8),
        "flat sphere" => MeshBuilder.CreateSphere(1.5f, Color.white, 8, 5, smooth: false),
        "cylinder" => MeshBuilder.CreateCylinder(0.5f, 2f, Color.white, 10),
        "flat cylinder" => MeshBuilder.CreateCylinder(0.5f, 2f, Color.white, 6, smooth: false),
        "cone" => MeshBuilder.CreateCone(1f, 2f, Color.white, 9),
        "capsule" => MeshBuilder.CreateCapsule(0.5f, 3f, Color.white, 10, 3),
        "mirrored box" => new MeshBuilder().Add(MeshBuilder.CreateBox(Vector3.One, Color.white), Matrix4x4.CreateScale(-1, 1, 2)).ToMesh(),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>
    /// Ideal volumes for the sizes used in Make. The capsule has total height 3 and radius 0.5,
    /// leaving a cylinder of length 2 plus one whole sphere; the mirrored box is 1 x 1 x 2.
    /// </summary>
    static float Volume(string shape) => shape switch
    {
        "box" => 6f,
        "ramp" => 0.5f * 2 * 1 * 4,
        "sphere" or "flat sphere" => 4f / 3f * MathF.PI * 1.5f * 1.5f * 1.5f,
        "cylinder" or "flat cylinder" => MathF.PI * 0.25f * 2f,
        "cone" => MathF.PI * 1f * 2f / 3f,
        "capsule" => MathF.PI * 0.25f * 2f + 4f / 3f * MathF.PI * 0.125f,
        "mirrored box" => 2f,
        _ => throw new ArgumentException(shape),
    };

    /// <summary>
    /// The order of the two ends matters: (a, b) and (b, a) are different keys, which is how the
    /// edge check tells the two sides of an edge apart.
    /// </summary>
    static ((int, int, int), (int, int, int)) Key(Vector3 a, Vector3 b) => (Quant(a), Quant(b));
    /// <summary>
    /// Rounding to thousandths gives corners computed by different faces the same key despite float
    /// noise; the shapes here are large enough that distinct corners do not merge.
    /// </summary>
    static (int, int, int) Quant(Vector3 p) => ((int)MathF.Round(p.X * 1000), (int)MathF.Round(p.Y * 1000), (int)MathF.Round(p.Z * 1000));

    [Theory, MemberData(nameof(ClosedShapes))]
    public void Primitives_are_closed_with_outward_faces_and_normals(string shape)
    {
        var m = Make(shape);
        var t = m.indices;
        Assert.True(t.Length > 0 && t.Length % 3 == 0);

        // closed: every edge (by position, since flat faces do not share vertices) is met once in each direction
        var edges = new Dictionary<((int, int, int), (int, int, int)), int>();
        for (int i = 0; i < t.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                // The modulo closes the triangle: for k = 2 the edge runs from the third corner
                // back to the first.
                var key = Key(m.vertices[t[i + k]], m.vertices[t[i + (k + 1) % 3]]);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        foreach (var (e, n) in edges)
        {
            // A count of 2 would mean two faces run along the edge the same way, so one is flipped
            // or doubled. A missing reverse edge would mean a hole.
            Assert.Equal(1, n);
            Assert.Equal(1, edges.GetValueOrDefault((e.Item2, e.Item1)));
        }

        // outward: every face points away from the centre (all these shapes are convex), and the enclosed volume is positive
        // the mean corner lies inside a convex solid (the bounds centre sits on the ramp's slope)
        var corners = new Dictionary<(int, int, int), Vector3>();
        // Flat faces repeat a position once per face, so corners are keyed by position to weigh
        // each one once in the mean.
        foreach (var v in m.vertices) corners[Quant(v)] = v;
        Vector3 centre = Vector3.Zero;
        foreach (var v in corners.Values) centre += v;
        centre /= corners.Count;
        double volume = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = m.vertices[t[i]], b = m.vertices[t[i + 1]], c = m.vertices[t[i + 2]];
            var n = Vector3.Cross(b - a, c - a);
            Assert.True(n.Length() > 1e-6f, $"{shape}: degenerate triangle {i / 3}");
            Assert.True(Vector3.Dot(n, (a + b + c) / 3 - centre) > 0, $"{shape}: triangle {i / 3} faces inward");
            // Signed volume of the tetrahedron between the face and the centre. Outward faces add
            // and inward ones subtract, so the sum is the enclosed volume, 6 for the 1 x 2 x 3
            // box.
            volume += Vector3.Dot(a - centre, Vector3.Cross(b - centre, c - centre)) / 6.0;
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(m.normals[t[i + k]], n) > 0, $"{shape}: normal of vertex {t[i + k]} disagrees with its face");
        }
        // low-poly round shapes fall short of the true volume, never over it by much
        Assert.InRange(volume, Volume(shape) * 0.75, Volume(shape) * 1.01);
        foreach (var n in m.normals) Assert.Equal(1f, n.Length(), 3);
    }

    [Fact]
    public void Counts_and_shading_modes()
    {
        var box = MeshBuilder.CreateBox(Vector3.One, Color.white);
        // Six faces with four corners of their own make 24 vertices, and two triangles per face
        // make 36 indices.
        Assert.Equal((24, 36), (box.vertexCount, box.indices.Length));

        var smooth = MeshBuilder.CreateSphere(1, Color.white, 8, 4);
        var flat = MeshBuilder.CreateSphere(1, Color.white, 8, 4, smooth: false);
        // poles get one triangle per segment: 8 + 8 + 2 * 8 * 2 middle rows
        Assert.Equal(8 * 2 + 8 * 2 * 2, smooth.indices.Length / 3);
        Assert.Equal(smooth.indices.Length, flat.indices.Length);
        Assert.Equal(flat.indices.Length, flat.vertexCount);   // flat: nothing shared
        Assert.True(smooth.vertexCount < flat.vertexCount);
        // smooth sphere normals are radial
        for (int i = 0; i < smooth.vertexCount; i++)
            Assert.True(Vector3.Dot(smooth.normals[i], Vector3.Normalize(smooth.vertices[i])) > 0.999f);

        var grid = MeshBuilder.CreatePlane(10, 6, 5, 3, Color.white);
        // Five by three cells need 6 x 4 grid points, and two triangles per cell make 30.
        Assert.Equal((6 * 4, 5 * 3 * 2), (grid.vertexCount, grid.indices.Length / 3));
        for (int i = 0; i < grid.indices.Length; i += 3)
        {
            var a = grid.vertices[grid.indices[i]];
            Assert.True(Vector3.Cross(grid.vertices[grid.indices[i + 1]] - a, grid.vertices[grid.indices[i + 2]] - a).Y > 0);
        }
        Assert.Equal(new Vector3(10, 0, 6), grid.bounds.size);
    }

    [Fact]
    public void Colours_sub_meshes_and_combine_with_transforms()
    {
        var b = new MeshBuilder { color = Color.red };
        b.Box(Vector3.One, Matrix4x4.CreateTranslation(0, 5, 0));
        // SubMesh switches where later shapes go and WithColor changes the colour they take; the
        // red box already added must keep its own.
        b.SubMesh(1).WithColor(Color.green).Sphere(1, 6, 4, true, Matrix4x4.Identity);
        var m = b.ToMesh();
        Assert.Equal(2, m.subMeshCount);
        Assert.All(m.GetIndices(0), i => Assert.Equal(Color.red, m.colors![i]));
        Assert.All(m.GetIndices(1), i => Assert.Equal(Color.green, m.colors![i]));
        Assert.All(m.GetIndices(0), i => Assert.InRange(m.vertices[i].Y, 4.5f, 5.5f));

        var unit = MeshBuilder.CreateBox(Vector3.One, Color.white);
        // Row-vector matrices apply left to right, so the second copy turns about its own centre
        // and then moves to z = -10. The other order would swing it around the origin.
        var combined = MeshBuilder.Combine(new[]
        {
            (unit, Matrix4x4.CreateTranslation(10, 0, 0)),
            (unit, Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, -10)),
        });
        Assert.Equal(48, combined.vertexCount);
        Assert.Equal(Bounds.FromMinMax(new Vector3(-0.5f, -0.5f, -10.5f), new Vector3(10.5f, 0.5f, 0.5f)).size, combined.bounds.size);
        // the turned copy's normals turn with it: its +x corners are those of the face that looked along +z
        int facingX = 0;
        // The sources are appended in order, 24 vertices per box, so 24 to 47 belong to the turned
        // copy.
        for (int i = 24; i < 48; i++)
            if (Vector3.Dot(combined.normals[i], Vector3.UnitX) > 0.99f) { facingX++; Assert.Equal(0.5f, combined.vertices[i].X, 4); }
        Assert.Equal(4, facingX);
    }

    [Fact]
    public void Mesh_versions_and_recalculated_data()
    {
        var m = new Mesh
        {
            vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0) },
        };
        m.indices = new[] { 0, 1, 2 };
        int v0 = m.version, l0 = m.layoutVersion;
        m.RecalculateNormals();
        Assert.Equal(Vector3.UnitY, m.normals[0]);   // cross(b - a, c - a) is the outside
        // Writing into an array element passes through no setter, so the mesh learns of the edit
        // only through MarkChanged.
        m.vertices[1].Y = 3;
        m.MarkChanged();
        Assert.True(m.version > v0 + 1);
        Assert.Equal(l0, m.layoutVersion);            // same counts: an in-place buffer update is enough
        // Four vertices instead of three no longer fit the earlier buffer size, so the layout
        // version has to move as well.
        m.vertices = new Vector3[4];
        m.MarkChanged();
        Assert.NotEqual(l0, m.layoutVersion);
        m.vertices = new[] { new Vector3(-1, 2, 0), new Vector3(3, -4, 5) };
        m.RecalculateBounds();
        Assert.Equal(new Vector3(-1, -4, 0), m.bounds.min);
        Assert.Equal(new Vector3(3, 2, 5), m.bounds.max);

        // A quarter turn about y swaps the x and z extents, so 2 x 2 x 4 becomes 4 x 2 x 2, and
        // the centre then moves to x = 1.
        var rotated = Mesh.TransformBounds(new Bounds(Vector3.Zero, new Vector3(2, 2, 4)), Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(1, 0, 0));
        Assert.Equal(1f, rotated.center.X, 4);
        Assert.Equal(4f, rotated.size.X, 4);
        Assert.Equal(2f, rotated.size.Z, 4);
    }

    [Theory]
    // asked segments -> what a half-detail builder cuts a cylinder into: halved, never below five, and a shape
    // already coarser than that (a four-sided peak) kept as it is
    [InlineData(16, 8)]
    [InlineData(10, 5)]
    [InlineData(8, 5)]
    [InlineData(4, 4)]
    public void A_coarse_builder_halves_round_shapes_but_keeps_coarse_ones(int asked, int expected)
    {
        var coarse = new MeshBuilder { roundDetail = 0.5f }.Cylinder(1, 2, asked, false, Matrix4x4.Identity).ToMesh();
        // The reference is built at full detail with the expected segment count, so equal index
        // counts show how many segments the coarse builder really used.
        var reference = new MeshBuilder().Cylinder(1, 2, expected, false, Matrix4x4.Identity).ToMesh();
        Assert.Equal(reference.indices.Length, coarse.indices.Length);
        // Rings are reduced separately from segments: 8 become 4 whatever number of segments was
        // asked for, so the floor of five does not hold for them.
        var sphere = new MeshBuilder { roundDetail = 0.5f }.Sphere(1, asked, 8, true, Matrix4x4.Identity).ToMesh();
        Assert.Equal(new MeshBuilder().Sphere(1, expected, 4, true, Matrix4x4.Identity).ToMesh().indices.Length, sphere.indices.Length);
    }
}
