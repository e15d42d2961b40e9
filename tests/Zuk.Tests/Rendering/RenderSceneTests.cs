/*
 * Checks what the renderer is given to draw, without a window: an engine on the headless backend
 * loads small scenes, and the tests read back batches, meshes, particles, camera projections,
 * materials and shadow placements. The batching tests share one path: mark renderers as static
 * inside LoadScene, run StaticBatcher.Build on Scene.current, then compare the merged meshes with
 * their sources. Faces makes that comparison possible by turning a mesh into text that does not
 * depend on vertex numbering. The scene has to be loaded before Build, because Build works only on
 * the scene it is handed. Expected numbers are worked out from the sizes and rates set in each
 * test, so changing a setup value means reworking its asserts.
 */
using System.Numerics;
using Zuk.Platform;
using Xunit;

namespace Zuk.Tests.Rendering;

/// <summary>Scene-level rendering data: static batching, particles, cameras, materials, blob shadows.</summary>
public class RenderSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each fact and each row of a theory, so a test
    /// starts with its own engine and sees no scene objects from the one before.
    /// </summary>
    readonly Engine engine = new(new HeadlessBackend());

    public void Dispose()
    {
        // The probe is a static field and would outlive the engine, so one left by the blob shadow
        // test would go on answering in whichever test ran next.
        BlobShadow.groundProbe = null;
        engine.Shutdown();
    }

    /// <summary>
    /// Setting isStatic only marks the renderer as a candidate; nothing merges until the test calls
    /// StaticBatcher.Build. The renderer is returned so a test can read its world matrix afterwards
    /// or change it before the build.
    /// </summary>
    static MeshRenderer AddRenderer(string name, Mesh mesh, Material mat, Vector3 pos, Vector3 euler, bool isStatic)
    {
        var o = new SceneObject(name);
        o.transform.position = pos;
        o.transform.eulerAngles = euler;
        return o.AddComponent<MeshRenderer>(r => { r.mesh = mesh; r.sharedMaterial = mat; r.staticBatch = isStatic; });
    }

    // ---------------- static batching ----------------

    [Fact]
    public void Static_batching_merges_per_material_and_keeps_world_positions()
    {
        var stone = new Material(Color.grey, "stone");
        var wood = new Material(Color.red, "wood");
        var box = MeshBuilder.CreateBox(Vector3.One, Color.white);
        MeshRenderer a = null!, b = null!, c = null!, moving = null!;
        engine.LoadScene("batch", _ =>
        {
            a = AddRenderer("a", box, stone, new Vector3(10, 0, 0), Vector3.Zero, true);
            b = AddRenderer("b", box, stone, new Vector3(0, 5, 0), new Vector3(0, 90, 0), true);
            c = AddRenderer("c", box, wood, new Vector3(0, 0, -7), Vector3.Zero, true);
            // Shares stone with a and b but is not marked static. If Build ignored the flag, its
            // box would turn up in the stone batch and the face comparison below would fail.
            moving = AddRenderer("moving", box, stone, Vector3.Zero, Vector3.Zero, false);
        });
        var batches = StaticBatcher.Build(Scene.current!);

        Assert.Equal(2, batches.Count);
        var stoneBatch = Assert.Single(batches, r => r.sharedMaterial == stone);
        var woodBatch = Assert.Single(batches, r => r.sharedMaterial == wood);
        Assert.True(a.isPartOfStaticBatch && b.isPartOfStaticBatch && c.isPartOfStaticBatch);
        Assert.False(moving.isPartOfStaticBatch);

        // the merged faces are the sources' faces in world space, lit the same way (b turned a quarter, so its
        // +z face now looks along +x); batches sit at the origin
        var expected = new List<string>();
        // The sources are read through their own matrices and the batch through the identity,
        // since merged vertices are already in world space. Both lists are sorted because the
        // order in which a batch holds its triangles is not part of what is promised.
        foreach (var r in new[] { a, b }) expected.AddRange(Faces(box, r.transform.localToWorld));
        Assert.Equal(expected.Order(), Faces(stoneBatch.mesh!, Matrix4x4.Identity).Order());
        Assert.Equal(Faces(box, c.transform.localToWorld).Order(), Faces(woodBatch.mesh!, Matrix4x4.Identity).Order());
        Assert.Equal(new Vector3(0, 0, -7), woodBatch.mesh!.bounds.center);
        Assert.Equal(Matrix4x4.Identity, stoneBatch.transform.localToWorld);

        // a second build finds nothing new
        Assert.Empty(StaticBatcher.Build(Scene.current!));
    }

    /// <summary>Each face as its three corners (from the smallest, winding kept) and the normal it is lit with.</summary>
    static List<string> Faces(Mesh mesh, Matrix4x4 world)
    {
        // Three decimals hide the rounding noise a rotation leaves. A value such as -0.0001 rounds
        // to negative zero, which prints with a minus sign; adding positive zero turns it into
        // plain zero, so equal corners give equal text.
        static float R(float x) => MathF.Round(x, 3) + 0f;   // no "-0.000"
        static string P(Vector3 v) => $"{R(v.X):F3},{R(v.Y):F3},{R(v.Z):F3}";
        var faces = new List<string>();
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            var t = mesh.GetIndices(s);
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                var c = new[] { P(Vector3.Transform(mesh.vertices[t[i]], world)), P(Vector3.Transform(mesh.vertices[t[i + 1]], world)), P(Vector3.Transform(mesh.vertices[t[i + 2]], world)) };
                // Starting from the smallest corner makes the text independent of which corner the
                // index list begins with, while a flipped winding still shows. With corners B, C,
                // A, first is 2 and the face reads A B C; the flipped C, B, A reads A C B.
                int first = Array.IndexOf(c, c.Min());
                // A flat-shaded mesh lights the whole triangle with the normal of its last index.
                // For other meshes the first corner's normal stands in for the face, which is only
                // meaningful where all three corners agree, as on a box.
                var lit = mesh.normals[mesh.flatShaded ? t[i + 2] : t[i]];
                // TransformNormal leaves out the translation. Using the world matrix itself is
                // right for rotation and even scaling, and the tests only move and turn their
                // objects; uneven scaling would need the inverse transpose.
                var n = Vector3.Normalize(Vector3.TransformNormal(lit, world));
                faces.Add($"{c[first]} {c[(first + 1) % 3]} {c[(first + 2) % 3]} n {P(n)}");
            }
        }
        return faces;
    }

    /// <summary>
    /// Three spheres with a material each, so that each ends up in a batch of its own and the three
    /// cases can be judged apart: faceted ones may share corners, smooth ones and two-sided ones
    /// may not.
    /// </summary>
    [Fact]
    public void Faceted_meshes_share_corners_once_batched_and_keep_every_face_and_its_light()
    {
        var mat = new Material(Color.white, "m");
        var faceted = MeshBuilder.CreateSphere(1, Color.white, 12, 8, smooth: false);
        var smooth = MeshBuilder.CreateSphere(1, Color.white, 12, 8, smooth: true);
        var smoothMat = new Material(Color.white, "smooth");
        var leaves = new Material(Color.green, "leaves") { doubleSided = true };
        MeshRenderer f = null!, sm = null!, two = null!;
        engine.LoadScene("weld", _ =>
        {
            f = AddRenderer("faceted", faceted, mat, new Vector3(3, 1, 2), new Vector3(0, 30, 0), true);
            sm = AddRenderer("smooth", smooth, smoothMat, new Vector3(-3, 1, 2), Vector3.Zero, true);
            two = AddRenderer("two-sided", faceted, leaves, new Vector3(0, 1, 8), Vector3.Zero, true);
        });
        var batches = StaticBatcher.Build(Scene.current!);

        var weld = Assert.Single(batches, b => b.sharedMaterial == mat).mesh!;
        Assert.True(weld.flatShaded);
        Assert.Equal(Faces(faceted, f.transform.localToWorld).Order(), Faces(weld, Matrix4x4.Identity).Order());
        // Equal faces alone would also pass with no sharing at all, so the vertex count must drop
        // as well, to below two thirds of the source's.
        Assert.True(weld.vertexCount < faceted.vertexCount * 2 / 3, $"{weld.vertexCount} of {faceted.vertexCount} vertices");
        // no corner lights two faces
        var lastCorners = weld.indices.Where((_, i) => i % 3 == 2).ToList();
        // The filter above keeps every third index, the corner a flat-shaded triangle takes its
        // normal from. A repeated one would force two faces to share a normal, so the count of
        // distinct values must equal the number of triangles.
        Assert.Equal(lastCorners.Count, lastCorners.Distinct().Count());

        // smooth faces blend their corners' normals, and two-sided ones are lit per pixel: neither can share
        var round = Assert.Single(batches, b => b.sharedMaterial == smoothMat).mesh!;
        Assert.False(round.flatShaded);
        // The source side counts the vertices its triangles refer to, not its vertexCount, so
        // vertices nobody uses are not expected in the batch.
        Assert.Equal(smooth.indices.Distinct().Count(), round.vertexCount);
        var leafy = Assert.Single(batches, b => b.sharedMaterial == leaves).mesh!;
        Assert.False(leafy.flatShaded);
        Assert.Equal(Faces(faceted, two.transform.localToWorld).Order(), Faces(leafy, Matrix4x4.Identity).Order());
    }

    [Fact]
    public void Static_batching_splits_big_groups_and_sends_sub_meshes_to_their_materials()
    {
        var leaves = new Material(Color.green, "leaves");
        var bark = new Material(Color.red, "bark");
        // Sub-mesh 0 is the trunk and sub-mesh 1 the crown. They pair by index with the
        // sharedMaterials array below, so bark goes to the cylinder and leaves to the sphere.
        var tree = new MeshBuilder().Cylinder(0.2f, 2, 8, true, Matrix4x4.Identity)
            .SubMesh(1).Sphere(1, 8, 6, true, Matrix4x4.CreateTranslation(0, 1.5f, 0)).ToMesh("tree");
        // 150 steps a side give 151 x 151 corners. Four such planes come to 91,204 vertices, past
        // the 65,536 a 16-bit index can reach, which is what forces the split.
        var big = MeshBuilder.CreatePlane(10, 10, 150, 150, Color.white);   // 22,801 vertices
        engine.LoadScene("split", _ =>
        {
            for (int i = 0; i < 3; i++)
            {
                var o = new SceneObject("tree " + i);
                o.transform.position = new Vector3(i * 3, 0, 0);
                o.AddComponent<MeshRenderer>(r => { r.mesh = tree; r.sharedMaterials = new[] { bark, leaves }; r.staticBatch = true; });
            }
            for (int i = 0; i < 4; i++) AddRenderer("ground " + i, big, bark, new Vector3(i * 10, 0, 0), Vector3.Zero, true);
        });
        var batches = StaticBatcher.Build(Scene.current!);

        var leafBatch = Assert.Single(batches, r => r.sharedMaterial == leaves);
        // only the sphere's vertices went to the leaves
        Assert.Equal(3 * (tree.GetIndices(1).Distinct().Count()), leafBatch.mesh!.vertexCount);
        var barkBatches = batches.Where(r => r.sharedMaterial == bark).ToList();
        Assert.True(barkBatches.Count >= 2, "4 x 22,801 vertices cannot share one 16-bit batch");
        Assert.All(batches, r => Assert.InRange(r.mesh!.vertexCount, 1, StaticBatcher.MaxBatchVertices));
        // Indices are summed rather than vertices, because a split may have to repeat vertices in
        // two batches, while every triangle must still be there exactly once: those of four planes
        // and three trunks.
        Assert.Equal(4 * big.indices.Length + 3 * tree.GetIndices(0).Length, barkBatches.Sum(r => r.mesh!.indices.Length));
    }

    [Fact]
    public void Static_batches_are_cut_by_cells_so_each_can_be_culled()
    {
        var grass = new Material(Color.green, "grass");
        var stone = new Material(Color.grey, "stone");
        var box = MeshBuilder.CreateBox(Vector3.One, Color.white);
        // a ground three cells long and one wide
        var ground = MeshBuilder.CreatePlane(150, 40, 30, 8, Color.white);
        MeshRenderer near = null!, far = null!;
        engine.LoadScene("cells", s =>
        {
            s.renderSettings.batchCellSize = 50f;
            // Turned by 90 degrees about its centre, the 150 x 40 plane covers x 5 to 45 and z 0
            // to 150, so with cells of 50 it stays one cell wide and crosses three along z.
            AddRenderer("ground", ground, grass, new Vector3(25, 0, 75), new Vector3(0, 90, 0), true);
            near = AddRenderer("near", box, stone, new Vector3(10, 0.5f, 10), Vector3.Zero, true);
            far = AddRenderer("far", box, stone, new Vector3(10, 0.5f, 120), Vector3.Zero, true);
            // This box spans x 49.7 to 50.7, so it straddles the cell edge at 50 with its centre
            // just past it. It should land in a different cell from the near box, although both
            // are at z 10.
            AddRenderer("over the edge", box, stone, new Vector3(50.2f, 0.5f, 10), Vector3.Zero, true);
        });
        var batches = StaticBatcher.Build(Scene.current!);

        // every triangle drawn once
        Assert.Equal(3 * box.indices.Length + ground.indices.Length, batches.Sum(b => b.mesh!.indices.Length));
        // the ground, turned to run along z from 0 to 150, lies in three pieces of about a cell each
        var pieces = batches.Where(b => b.sharedMaterial == grass).ToList();
        Assert.Equal(3, pieces.Count);
        // The plane has 30 steps over 150 units, so its rows are 5 deep. Triangles go whole to one
        // cell, which lets a piece come out about one row shorter or longer than the cell's 50.
        Assert.All(pieces, b => Assert.InRange(b.mesh!.bounds.size.Z, 45f, 56f));
        // a far box does not share a batch with a near one, so looking at one does not draw the other
        var boxes = batches.Where(b => b.sharedMaterial == stone).ToList();
        // One each for near (z 10, first cell), far (z 120, third cell) and the box over the edge.
        // They share a material, so only the cells keep them apart.
        Assert.Equal(3, boxes.Count);
        var nearBatch = Assert.Single(boxes, b => b.mesh!.bounds.Contains(near.worldBounds.center));
        Assert.False(nearBatch.mesh!.bounds.Contains(far.worldBounds.center));
        // the box across the cell edge went whole to one cell rather than being cut in two
        Assert.All(boxes, b => Assert.Equal(box.indices.Length, b.mesh!.indices.Length));
    }

    [Fact]
    public void Far_cells_draw_a_copy_of_the_same_props_from_their_stand_ins_and_switch_by_distance()
    {
        var mat = new Material(Color.white, "m");
        var round = MeshBuilder.CreateSphere(0.5f, Color.white, 24, 12);
        round.lowDetail = MeshBuilder.CreateSphere(0.5f, Color.white, 8, 4);
        var box = MeshBuilder.CreateBox(Vector3.One, Color.white);   // nothing coarser: the far copy keeps it
        engine.LoadScene("far cells", s =>
        {
            s.renderSettings.batchCellSize = 50f;
            // Beyond this distance a cell's batch gives way to its coarse copy, the merged mesh
            // that Build hangs on lowDetail.
            s.renderSettings.batchLowDetailBeyond = 60f;
            AddRenderer("ball a", round, mat, new Vector3(10, 0.5f, 10), Vector3.Zero, true);
            AddRenderer("ball b", round, mat, new Vector3(20, 0.5f, 10), Vector3.Zero, true);
            AddRenderer("box", box, mat, new Vector3(15, 0.5f, 20), Vector3.Zero, true);
            // At z 110 it lies two cells further on, so it gets a batch to itself. That checks
            // that a cell holding a single prop receives a far copy as well.
            AddRenderer("far ball", round, mat, new Vector3(10, 0.5f, 110), Vector3.Zero, true);
        });
        var batches = StaticBatcher.Build(Scene.current!);
        // the near cell holds a smooth batch (the balls) and a faceted one (the box), each with its far copy
        var inNear = batches.Where(b => b.mesh!.bounds.max.Z < 50f).ToList();
        Assert.Equal(2, inNear.Count);
        Assert.All(inNear, b => Assert.NotNull(b.mesh!.lowDetail));
        // the same props, each as its stand-in or as itself
        Assert.Equal(2 * round.lowDetail.indices.Length + box.indices.Length, inNear.Sum(b => b.mesh!.lowDetail!.indices.Length));
        var near = Assert.Single(inNear, b => b.mesh!.bounds.Contains(new Vector3(10, 0.5f, 10)));
        var far = near.mesh!.lowDetail!;
        // The coarse copy must report exactly the same box as the full one, so that a test against
        // the bounds gives the same answer whichever of the two is drawn.
        Assert.Equal(near.mesh.bounds.min, far.bounds.min);
        Assert.Equal(near.mesh.bounds.max, far.bounds.max);
        var lone = Assert.Single(batches, b => b.mesh!.bounds.min.Z > 100f).mesh!;
        Assert.Equal(round.lowDetail.indices.Length, lone.lowDetail!.indices.Length);

        // the distance decides, not how big the cell looks on screen
        Assert.Same(near.mesh, near.mesh.ForView(0f, 59f));
        // The arguments are set against each other on purpose: zero pixels at 59 still gives the
        // full mesh, and a huge screen size at 61 still gives the far copy. If size had any say,
        // one of the two would fail.
        Assert.Same(far, near.mesh.ForView(float.MaxValue, 61f));
    }

    [Fact]
    public void Cells_further_still_draw_the_stand_ins_own_stand_ins_where_the_scene_asks_for_them()
    {
        var mat = new Material(Color.white, "m");
        var round = MeshBuilder.CreateSphere(0.5f, Color.white, 24, 12);
        round.lowDetail = MeshBuilder.CreateSphere(0.5f, Color.white, 12, 6);
        round.lowDetail.lowDetail = MeshBuilder.CreateSphere(0.5f, Color.white, 6, 3);
        var twoSteps = MeshBuilder.CreateSphere(0.5f, Color.white, 24, 12);
        twoSteps.lowDetail = MeshBuilder.CreateSphere(0.5f, Color.white, 8, 4);   // no second step: it stays at the first
        // With 120 the cell gets a second, coarser step; with 0 that step is turned off. Each
        // value loads a new scene, so Build finds renderers that are not yet part of a batch.
        foreach (float farther in new[] { 120f, 0f })
        {
            engine.LoadScene("far cells " + farther, s =>
            {
                s.renderSettings.batchCellSize = 50f;
                s.renderSettings.batchLowDetailBeyond = 60f;
                s.renderSettings.batchFarDetailBeyond = farther;
                AddRenderer("ball", round, mat, new Vector3(10, 0.5f, 10), Vector3.Zero, true);
                AddRenderer("other", twoSteps, mat, new Vector3(20, 0.5f, 10), Vector3.Zero, true);
            });
            var cell = Assert.Single(StaticBatcher.Build(Scene.current!)).mesh!;
            var coarse = cell.lowDetail!;
            Assert.Equal(round.lowDetail.indices.Length + twoSteps.lowDetail.indices.Length, coarse.indices.Length);
            if (farther == 0f) { Assert.Null(coarse.lowDetail); continue; }
            var coarser = coarse.lowDetail!;
            Assert.Equal(round.lowDetail.lowDetail.indices.Length + twoSteps.lowDetail.indices.Length, coarser.indices.Length);
            // The two distances lie on either side of the 120 set above, and the huge pixel size
            // again rules out screen size as the reason for the switch.
            Assert.Same(coarse, cell.ForView(float.MaxValue, 119f));
            Assert.Same(coarser, cell.ForView(float.MaxValue, 121f));
        }
    }

    [Fact]
    public void A_cell_too_big_for_one_batch_keeps_full_detail_and_a_scene_without_stand_ins_builds_no_far_copies()
    {
        var mat = new Material(Color.white, "m");
        var round = MeshBuilder.CreateSphere(0.5f, Color.white, 64, 32);
        round.lowDetail = MeshBuilder.CreateSphere(0.5f, Color.white, 8, 4);
        var plain = MeshBuilder.CreateSphere(0.5f, Color.white, 8, 4);
        engine.LoadScene("crowded", _ =>
        {
            // The remainder and the whole-number division lay the balls out in 8 columns and 5
            // rows, close enough together that one cell must hold more vertices than a single
            // batch can.
            for (int i = 0; i < 40; i++) AddRenderer("ball", round, mat, new Vector3(i % 8, 0.5f, i / 8), Vector3.Zero, true);
            AddRenderer("plain", plain, new Material(Color.red, "other"), new Vector3(0, 0.5f, 100f), Vector3.Zero, true);
        });
        var batches = StaticBatcher.Build(Scene.current!);
        var crowded = batches.Where(b => b.sharedMaterial == mat).ToList();
        Assert.True(crowded.Count > 1);
        Assert.All(crowded, b => Assert.Null(b.mesh!.lowDetail));
        Assert.Null(Assert.Single(batches, b => b.sharedMaterial != mat).mesh!.lowDetail);
    }

    // ---------------- level of detail ----------------

    [Fact]
    public void Details_with_a_draw_distance_batch_apart_and_stop_drawing_past_it()
    {
        var mat = new Material(Color.white, "m");
        var box = MeshBuilder.CreateBox(Vector3.One, Color.white);
        engine.LoadScene("details", _ =>
        {
            AddRenderer("house", box, mat, new Vector3(0, 0.5f, 0), Vector3.Zero, true);
            // The draw distance is set after the renderer is added but still before Build, which
            // reads it when grouping. Same mesh, same material and neighbouring places: only this
            // value separates the two batches.
            AddRenderer("flower", box, mat, new Vector3(2, 0.5f, 0), Vector3.Zero, true).drawDistance = 30f;
        });
        var batches = StaticBatcher.Build(Scene.current!);
        Assert.Equal(2, batches.Count);
        var detail = Assert.Single(batches, b => b.drawDistance == 30f);
        Assert.Single(batches, b => b.drawDistance == 0f);

        var bounds = detail.worldBounds;   // x 1.5..2.5
        // Distance is measured to the nearest point of the box, not to its centre. The box ends at
        // z 0.5, so an eye at z 30 is 29.5 away and within 30, while one at z 31 is 30.5 away and
        // out of range.
        Assert.True(detail.WithinDrawDistance(bounds, new Vector3(2, 0.5f, 30f)));     // 29.5 from its near face
        Assert.False(detail.WithinDrawDistance(bounds, new Vector3(2, 0.5f, 31f)));
        Assert.True(detail.WithinDrawDistance(bounds, new Vector3(2, 0.5f, 0.5f)));    // inside
        // A drawDistance of 0 means no limit rather than never drawn, so even 5000 units away
        // passes.
        Assert.True(Assert.Single(batches, b => b.drawDistance == 0f).WithinDrawDistance(bounds, new Vector3(0, 0, 5000f)));
    }

    /// <summary>
    /// The switch happens strictly below a threshold: exactly 24 keeps the full mesh and exactly 8
    /// keeps the middle one. At 3 pixels both thresholds are passed in one call, so the walk must
    /// follow the whole chain and not stop after one step.
    /// </summary>
    [Theory]
    // screen radius in pixels -> which mesh of the chain draws
    [InlineData(100f, 0)]
    [InlineData(24f, 0)]
    [InlineData(23.9f, 1)]
    [InlineData(8f, 1)]
    [InlineData(3f, 2)]
    [InlineData(0f, 2)]
    public void A_mesh_gives_way_to_its_low_detail_chain_as_it_shrinks_on_screen(float pixels, int expected)
    {
        var far = MeshBuilder.CreateSphere(1, Color.white, 6, 4);
        var mid = MeshBuilder.CreateSphere(1, Color.white, 12, 8);
        var full = MeshBuilder.CreateSphere(1, Color.white, 32, 16);
        full.lowDetail = mid; full.lowDetailBelowPixels = 24f;
        mid.lowDetail = far; mid.lowDetailBelowPixels = 8f;
        Assert.Same(new[] { full, mid, far }[expected], full.ForScreenRadius(pixels));
        Assert.Same(far, far.ForScreenRadius(pixels));   // the end of the chain has nothing coarser
    }

    [Fact]
    public void Screen_radius_falls_with_distance_and_fills_the_screen_from_inside()
    {
        engine.LoadScene("lod", _ => { });
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.fieldOfView = 90f;
        float ppu = cam.PixelsPerUnit(720f);
        Assert.Equal(360f, ppu, 2);   // tan 45 = 1: half the screen height per unit at unit distance
        // A cube of side 2/√3 has a half diagonal of √3 · 1/√3 = 1, so the results below come out
        // as 360 · 1 / distance: 36 pixels at 10 units and 18 at 20.
        var unitBall = new Bounds(new Vector3(0, 0, 10), new Vector3(2, 2, 2) / MathF.Sqrt(3f));   // enclosing sphere radius 1
        Assert.Equal(36f, Camera.ScreenRadius(unitBall, cam.transform.position, ppu), 2);
        var twiceAsFar = unitBall; twiceAsFar.center.Z = 20;
        Assert.Equal(18f, Camera.ScreenRadius(twiceAsFar, cam.transform.position, ppu), 2);
        // The centre is 0.2 from the camera and the enclosing radius is 1, so the eye is inside
        // the sphere. Dividing by the distance would say little there; the largest float makes
        // sure the full mesh is chosen.
        var around = unitBall; around.center = new Vector3(0.2f, 0, 0);
        Assert.Equal(float.MaxValue, Camera.ScreenRadius(around, cam.transform.position, ppu));
    }

    // ---------------- particles ----------------

    static ParticleSystem MakeEmitter(Action<ParticleSystem> setup)
    {
        ParticleSystem ps = null!;
        var o = new SceneObject("fx");
        ps = o.AddComponent<ParticleSystem>(setup);
        return ps;
    }

    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(30f, 0.5f, 15)]
    [InlineData(0f, 1f, 0)]
    [InlineData(7.5f, 2f, 15)]
    public void Particles_follow_the_emission_rate(float rate, float seconds, int expected)
    {
        ParticleSystem ps = null!;
        // Nobody calls Play here, so the test relies on emitters starting by themselves. The
        // lifetime of 100 s outlasts every row, which makes the live count equal to the number
        // emitted.
        engine.LoadScene("fx", _ => ps = MakeEmitter(p => { p.emissionRate = rate; p.lifetime = 100f; }));
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++) engine.Frame();
        // One particle fewer is accepted, since the rate is gathered in fractions over the frames
        // and the last one may still fall just short of whole. One too many is not.
        Assert.InRange(ps.particleCount, expected - 1, expected);
    }

    [Fact]
    public void Particles_burst_expire_stop_and_respect_the_cap()
    {
        var ps = new SceneObject("fx").AddComponent<ParticleSystem>(p =>
        {
            p.emissionRate = 0f; p.lifetime = 0.5f; p.burstOnPlay = 4; p.playOnStart = false; p.maxParticles = 12;
        });
        ps.Play();
        Assert.Equal(4, ps.particleCount);
        ps.Emit(5);
        Assert.Equal(9, ps.particleCount);
        ps.Emit(10);
        Assert.Equal(12, ps.particleCount);        // the cap holds
        ps.Simulate(0.3f);
        // After 0.3 s of a 0.5 s life all twelve are still alive, so the cap leaves no room for
        // these two and the count stays at 12.
        ps.Emit(2);                                // two younger ones
        Assert.Equal(12, ps.particleCount);
        ps.Clear();
        ps.Emit(2);
        ps.Simulate(0.3f);
        ps.Emit(3);
        // The batches age separately: the first two have lived through both steps, the three
        // emitted between them only 0.3 s, so just those three remain. One more step takes them to
        // 0.6 s as well.
        ps.Simulate(0.3f);                         // the first two are 0.6 s old: gone
        Assert.Equal(3, ps.particleCount);
        ps.Simulate(0.3f);
        Assert.Equal(0, ps.particleCount);

        // Stop ends emission; the live ones finish their lives
        ps.emissionRate = 100f;
        // Raised from 12, because the 14 particles expected next would otherwise be cut off by the
        // cap.
        ps.maxParticles = 100;
        ps.Play();
        ps.Simulate(0.1f);
        int live = ps.particleCount;
        // Play releases the burst of 4 again, and 100 a second over 0.1 s adds 10.
        Assert.Equal(4 + 10, live);
        ps.Stop();
        ps.Simulate(0.1f);
        Assert.Equal(live, ps.particleCount);
        // Even the youngest particles have aged 0.1 s since Stop, so this step takes them past
        // their 0.5 s and nothing is left alive.
        ps.Simulate(0.5f);
        Assert.False(ps.isAlive);

        // without looping it emits for its duration only
        ps.loop = false; ps.duration = 0.2f; ps.lifetime = 10f; ps.burstOnPlay = 0; ps.emissionRate = 50f;
        ps.Play();
        // 30 steps make 0.6 s, three times the duration, so emission has to end on its own: 50 a
        // second for 0.2 s is 10, or 9 if rounding loses the last. With a life of 10 s none has
        // expired.
        for (int i = 0; i < 30; i++) ps.Simulate(0.02f);
        Assert.InRange(ps.particleCount, 9, 10);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Particles_move_in_world_or_local_space_with_gravity()
    {
        var o = new SceneObject("fx");
        o.transform.position = new Vector3(0, 10, 0);
        o.transform.eulerAngles = new Vector3(0, 90, 0);   // cone opens towards +x
        var ps = o.AddComponent<ParticleSystem>(p =>
        {
            // No angle and no radius leave nothing to chance: the particle starts at the emitter
            // and flies straight along its forward axis, 2 units a second for 0.5 s, hence the 1
            // on x below.
            p.shape = ParticleShape.Cone; p.coneAngle = 0f; p.shapeRadius = 0f; p.startSpeed = 2f;
            p.emissionRate = 0f; p.lifetime = 10f; p.playOnStart = false; p.gravityModifier = 1f;
        });
        ps.Emit(1);
        ps.Simulate(0.5f);
        var p0 = ps.WorldPosition(ps.liveParticles[0]);
        Assert.Equal(1f, p0.X, 3);
        Assert.True(p0.Y < 10f - 2f, "gravity pulls it down");
        o.transform.position += new Vector3(0, 0, 50);
        Assert.Equal(p0, ps.WorldPosition(ps.liveParticles[0]));   // world particles stay behind

        // The old particle is cleared before the space changes, because its stored position was in
        // world space and would be read as local afterwards.
        ps.Clear(); ps.worldSpace = false; ps.gravityModifier = 0f;
        ps.Emit(1);
        ps.Simulate(0.5f);
        var before = ps.WorldPosition(ps.liveParticles[0]);
        o.transform.position += new Vector3(0, 0, 5);
        Assert.Equal(5f, ps.WorldPosition(ps.liveParticles[0]).Z - before.Z, 4);   // local ones ride along
    }

    // ---------------- cameras ----------------

    static Camera MakeCamera(Vector3 pos, Vector3 euler, string tag = "Untagged")
    {
        var o = new SceneObject("cam") { tag = tag };
        o.transform.position = pos;
        o.transform.eulerAngles = euler;
        return o.AddComponent<Camera>();
    }

    [Fact]
    public void Main_camera_prefers_the_tag_and_follows_enable_state()
    {
        engine.LoadScene("cams", _ => { });
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        // Made second and still expected to win, so the tag decides and not the order of creation.
        var tagged = MakeCamera(Vector3.One, Vector3.Zero, Camera.MainCameraTag);
        Assert.Same(tagged, Camera.main);
        tagged.enabled = false;
        Assert.Same(first, Camera.main);
        // Switching off the whole object must count the same as disabling the component; with both
        // cameras out there is no main camera, and the property gives null.
        first.sceneObject.SetActive(false);
        Assert.Null(Camera.main);
        tagged.enabled = true;
        Assert.Same(tagged, Camera.main);

        // a camera kept across a load stays the main camera of the next scene
        SceneObject.KeepAcrossLoads(tagged.sceneObject);
        engine.LoadScene("next", _ => { });
        Assert.Same(tagged, Camera.main);
        // Registries belong to a scene, so a kept camera has to be entered in the new scene's
        // registry too.
        Assert.Contains(tagged, Scene.current!.Registry<Camera>());
    }

    /// <summary>
    /// With no rotation the camera looks along +z with +x to the right and +y up. Pixel rows grow
    /// downwards, so the point 3 above the axis expects -1 for y.
    /// </summary>
    [Theory]
    // yaw, roll, world point, expected side on screen: x sign, y sign (y down) relative to the centre
    [InlineData(0f, 0f, 0f, 0f, 10f, 0, 0)]
    [InlineData(0f, 0f, 3f, 0f, 10f, 1, 0)]
    [InlineData(0f, 0f, 0f, 3f, 10f, 0, -1)]
    [InlineData(90f, 0f, 10f, 0f, 0f, 0, 0)]     // a yaw of 90 looks along +x
    [InlineData(90f, 0f, 10f, 0f, 3f, -1, 0)]    // ...and +z is then to the left
    [InlineData(0f, 90f, 3f, 0f, 10f, 0, 1)]     // rolled +90 the camera's right points up, so world +x drops below the centre
    public void World_to_screen_follows_the_conventions(float yaw, float roll, float x, float y, float z, int sx, int sy)
    {
        var cam = MakeCamera(Vector3.Zero, new Vector3(0, yaw, roll));
        var s = cam.WorldToScreenPoint(new Vector3(x, y, z), 1280, 720);
        // A point behind the camera can project to a believable pixel as well, so the sign of Z is
        // checked before the position.
        Assert.True(s.Z > 0, "in front");
        Assert.Equal(sx, Sign(s.X - 640));
        Assert.Equal(sy, Sign(s.Y - 360));
        // Anything within half a pixel of the centre counts as 0, so rounding in the rotation
        // cannot turn a centred point into a left or right one.
        static int Sign(float v) => MathF.Abs(v) < 0.5f ? 0 : MathF.Sign(v);
    }

    [Fact]
    public void Screen_rays_and_the_view_volume_agree_with_projection()
    {
        // All three angles are non-zero, so a wrong rotation order or a swapped axis cannot cancel
        // out and go unnoticed.
        var cam = MakeCamera(new Vector3(2, 3, -4), new Vector3(20, 30, 5));
        cam.fieldOfView = 50f; cam.farClip = 100f;
        foreach (var px in new[] { new Vector2(2, 2), new Vector2(640, 360), new Vector2(1277, 10), new Vector2(100, 700) })
        {
            var (o, d) = cam.ScreenPointToRay(px, 1280, 720);
            // Every point on a pixel's ray must project back to that pixel, so the distance of 37
            // is free to choose; it only has to lie in front of the camera.
            var back = cam.WorldToScreenPoint(o + d * 37f, 1280, 720);
            Assert.Equal(px.X, back.X, 1);
            Assert.Equal(px.Y, back.Y, 1);
            Assert.True(cam.GetFrustum(1280f / 720f).Contains(o + d * 10f), $"pixel {px} lies in the view");
            Assert.False(cam.GetFrustum(1280f / 720f).Contains(o - d * 10f));
        }
        var f = cam.GetFrustum(16f / 9f);
        var ahead = cam.transform.position + cam.transform.forward * 20f;
        Assert.True(f.Intersects(new Bounds(ahead, Vector3.One)));
        Assert.False(f.Intersects(new Bounds(cam.transform.position - cam.transform.forward * 5f, Vector3.One)));
        // The far plane is at 100. Even seen across its corner a unit box reaches only about 0.87
        // from its centre, so one centred at 101 lies wholly beyond.
        Assert.False(f.Intersects(new Bounds(cam.transform.position + cam.transform.forward * 101f, Vector3.One)));
        // At 20 units ahead the view is about 16.6 wide to each side (20 · tan 25° · 16/9), so 40
        // to the right is well out. The last box is centred outside too, at 20, but its half size
        // of 10 reaches back in.
        Assert.False(f.Intersects(new Bounds(ahead + cam.transform.right * 40f, Vector3.One)));
        // a big box straddling a side plane still counts
        Assert.True(f.Intersects(new Bounds(ahead + cam.transform.right * 20f, new Vector3(20, 20, 20))));
    }

    // ---------------- materials and shadows ----------------

    [Fact]
    public void Material_properties_and_renderer_instances()
    {
        var shared = new Material(Color.white, "skin");
        shared.SetFloat("_Rotation", 720f);
        shared.SetColor(Material.EmissionProperty, Color.red);
        shared.SetColor("_Rim", Color.blue);
        Assert.Equal(720f, shared.GetFloat("_Rotation"));
        // A property that was never set reads as 0 rather than throwing.
        Assert.Equal(0f, shared.GetFloat("_Missing"));
        // The emission and color members and the named properties are two ways to the same value,
        // so a change by name must show in the member.
        Assert.Equal(Color.red, shared.emission);
        Assert.Equal(Color.blue, shared.GetColor("_Rim"));
        shared.SetColor(Material.ColorProperty, Color.green);
        Assert.Equal(Color.green, shared.color);

        engine.LoadScene("mats", _ => { });
        var mesh = MeshBuilder.CreateBox(Vector3.One, Color.white);
        var r1 = AddRenderer("r1", mesh, shared, Vector3.Zero, Vector3.Zero, false);
        var r2 = AddRenderer("r2", mesh, shared, Vector3.Zero, Vector3.Zero, false);
        // Reading material, unlike sharedMaterial, gives the renderer a copy of its own and puts
        // it in the place of the shared one, with the named properties carried over. The asserts
        // below check each part of that.
        r1.material.color = Color.black;               // its own copy
        Assert.Equal(Color.green, shared.color);
        Assert.Same(shared, r2.sharedMaterial);
        Assert.NotSame(shared, r1.sharedMaterial);
        Assert.Equal(720f, r1.material.GetFloat("_Rotation"));
        r2.sharedMaterial.color = Color.yellow;        // the shared one changes for everyone using it
        Assert.Equal(Color.yellow, shared.color);
        Assert.Equal(Color.black, r1.material.color);

        // a copy of an object with its own material gets its own too
        var copy = SceneObject.Instantiate(r1.sceneObject).GetComponent<MeshRenderer>()!;
        // Written through sharedMaterial, which makes no copy on access. If the clone still
        // pointed at r1's material, this would turn r1 white.
        copy.sharedMaterial.color = Color.white;
        Assert.Equal(Color.black, r1.material.color);
        // Fetched once, before the destroy, and checked again after it: the registry is a live
        // view that drops r1 at once, not a snapshot.
        var drawn = Scene.current!.Registry<MeshRenderer>();
        Assert.Contains(copy, drawn);
        SceneObject.DestroyNow(r1.sceneObject);
        Assert.DoesNotContain(r1, drawn);
        Assert.Contains(copy, drawn);
    }

    [Fact]
    public void Blob_shadows_sit_on_the_probed_ground_and_fade_with_height()
    {
        var o = new SceneObject("bear");
        o.transform.position = new Vector3(1, 5, 2);
        var blob = o.AddComponent<BlobShadow>(b => { b.heightOffset = 0.5f; b.maxDistance = 10f; b.opacity = 0.8f; });

        // With no probe set, the shadow lies heightOffset below the object, at 5 - 0.5 = 4.5,
        // facing straight up. It fades linearly with the drop: 1 - 0.5/10 = 0.95 of the opacity.
        Assert.True(blob.Place(out var p, out var n, out float a));
        Assert.Equal(new Vector3(1, 4.5f, 2), p);
        Assert.Equal(Vector3.UnitY, n);
        Assert.Equal(0.8f * 0.95f, a, 4);

        float? askedFrom = null;
        // The normal is given a length of 2 on purpose, so that the unit vector expected below
        // shows that Place normalises what the probe returns.
        BlobShadow.groundProbe = (origin, max) => { askedFrom = origin.Y; return (true, new Vector3(origin.X, 1f, origin.Z), new Vector3(0, 2, 0)); };
        Assert.True(blob.Place(out p, out n, out a));
        Assert.True(askedFrom > 5f, "the probe starts above the object so the floor it stands on is found");
        Assert.Equal(1f, p.Y);
        Assert.Equal(Vector3.UnitY, n);
        // The fade uses the drop from the object itself, 5 - 1 = 4, giving 1 - 4/10 = 0.6.
        // Counting from the raised start of the probe would make the shadow too faint.
        Assert.Equal(0.8f * 0.6f, a, 4);

        // A probe that finds no ground means no shadow at all: Place returns false and does not
        // fall back on heightOffset as it does without a probe.
        BlobShadow.groundProbe = (_, _) => (false, default, default);
        Assert.False(blob.Place(out _, out _, out _));
    }
}
