/*
 * Prints two tables of triangle counts for the main camera's current view. Print takes the frustum
 * and eye position once, gathers the single renderers and the sources behind the static batches,
 * has PrintBatches write the merged batch meshes, and then writes its own table. Both choose the
 * detail level first and count that mesh, and both use TrianglesInView to test triangles one by
 * one. They share the distance bands but not the row layout, as source rows have one slot more.
 * SceneWindowBench calls Print after its timed frames and before the engine shuts down.
 */
using System.Globalization;
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Bench;

/// <summary>
/// Where a view's triangles come from: every renderer in view (batched ones counted by their sources), grouped by
/// mesh name and by how far the bounds lie, so the big sources show before anything is cut.
/// </summary>
public static class DrawBreakdown
{
    /// <summary>
    /// Upper limits in metres, inclusive: 45 passes 30 and stops at 60, so it lands in band 1,
    /// while exactly 30 stays in band 0. The last entry stops the search for any finite distance.
    /// The printed columns and headings name four bands by hand, so a change here has to be made
    /// there too.
    /// </summary>
    static readonly float[] bands = { 30f, 60f, 120f, float.MaxValue };

    /// <summary>The static batches in view as drawn: each cell's triangles, full or its far copy, by distance.</summary>
    static void PrintBatches(Scene scene, Frustum frustum, Vector3 eye)
    {
        var list = scene.Registry<MeshRenderer>();
        // Each row holds one slot per band, then the triangle total, then the number of cells.
        // Being sorted, the rows print in name order.
        var rows = new SortedDictionary<string, long[]>();
        long drawn = 0, inView = 0, facing = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.mesh == null || !r.mesh.name.StartsWith("static batch", StringComparison.Ordinal)) continue;
            var b = r.worldBounds;
            if (!frustum.Intersects(b) || !r.WithinDrawDistance(b, eye)) continue;
            // Clamping the eye into the box gives the box's nearest point, so the distance is 0
            // when the eye is inside.
            float near = Vector3.Distance(Vector3.Clamp(eye, b.min, b.max), eye);
            // This may return a different mesh from r.mesh. All counts below are taken from the
            // returned one, and the key marks it as the far copy so that both kinds get their own
            // row.
            var mesh = r.mesh.ForView(float.MaxValue, near);
            var (v, f) = TrianglesInView(mesh, frustum, eye);
            // A batch is drawn whole once its bounds touch the view, so drawn takes every
            // triangle, while the other two sums take only those that pass the test per triangle.
            drawn += mesh.indexCount / 3; inView += v; facing += f;
            int band = 0;
            while (near > bands[band]) band++;
            string key = r.mesh.name + (mesh != r.mesh ? " (far copy)" : "");
            if (!rows.TryGetValue(key, out var row)) rows[key] = row = new long[bands.Length + 2];
            row[band] += mesh.indexCount / 3;
            row[bands.Length] += mesh.indexCount / 3;
            row[bands.Length + 1]++;
        }
        Console.WriteLine($"static batch triangles drawn {drawn}: {inView} touch the view, {facing} of those face the camera");
        Console.WriteLine("static batches in view as drawn; bands <30 m, <60 m, <120 m, beyond; cells");
        foreach (var (name, row) in rows)
            Console.WriteLine($"  {row[bands.Length],7} {row[0],7} {row[1],7} {row[2],7} {row[3],7} x{row[bands.Length + 1],-4} {name}");
    }

    /// <summary>A batch's triangles whose boxes touch the view, and of those the ones facing the eye (batches are in world space).</summary>
    static (int inView, int facing) TrianglesInView(Mesh mesh, Frustum frustum, Vector3 eye) => TrianglesInView(mesh, Matrix4x4.Identity, frustum, eye);

    /// <summary>
    /// Adds one copy to a source row: the band slots, then the total, the copies and last the
    /// facing triangles. The order must match the indices Print uses, since both write to the same
    /// dictionary.
    /// </summary>
    static void Add(Dictionary<string, long[]> rows, string key, long facing, long all, int band)
    {
        if (!rows.TryGetValue(key, out var row)) rows[key] = row = new long[bands.Length + 3];
        row[band] += all;
        row[bands.Length] += all;
        row[bands.Length + 1]++;
        row[bands.Length + 2] += facing;
    }

    /// <summary>
    /// Counts on the CPU, with the vertices moved to world space first. The optional keep filter
    /// gets each triangle's centre in world space, so a triangle goes wholly to one side of a
    /// distance limit.
    /// </summary>
    static (int inView, int facing) TrianglesInView(Mesh mesh, in Matrix4x4 world, Frustum frustum, Vector3 eye, Func<Vector3, bool>? keep = null)
    {
        int inView = 0, facing = 0;
        var v = new Vector3[mesh.vertexCount];
        for (int k = 0; k < v.Length; k++) v[k] = Vector3.Transform(mesh.vertices[k], world);
        // A negative determinant means the transform mirrors the mesh, which reverses the winding
        // and so the sign of the facing test below.
        bool mirrored = world.GetDeterminant() < 0f;
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            var t = mesh.GetIndices(s);
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
                if (keep != null && !keep((a + b + c) / 3f)) continue;
                // The test uses the triangle's box, so a slanted triangle just outside the view
                // can still count as touching it.
                if (!frustum.Intersects(Bounds.FromMinMax(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c))))) continue;
                inView++;
                // The cross product is the face normal. With a at the origin, b at (1,0,0), c at
                // (0,1,0) and the eye at (0,0,5), the normal is (0,0,1) and the dot product 5, so
                // it faces the eye; under a mirrored transform the same result counts as facing
                // away.
                if (Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a) > 0f != mirrored) facing++;
            }
        }
        return (inView, facing);
    }

    public static void Print(Scene scene)
    {
        var cam = Camera.MainOf(scene);
        if (cam == null) return;
        // Aspect and height match the 1280x720 window of SceneWindowBench, so culling and detail
        // choice here follow that view.
        var frustum = cam.GetFrustum(1280f / 720f);
        var eye = cam.transform.position;
        float ppu = cam.PixelsPerUnit(720f);
        var rows = new Dictionary<string, long[]>();
        var list = scene.Registry<MeshRenderer>();
        long total = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var mesh = r.mesh;
            // Merged batch meshes are left to PrintBatches; counting them here as well would count
            // their sources twice.
            if (mesh == null || mesh.name.StartsWith("static batch", StringComparison.Ordinal)) continue;
            var b = r.worldBounds;
            if (!frustum.Intersects(b) || !r.WithinDrawDistance(b, eye) || !r.isActiveAndEnabled) continue;
            float d = Vector3.Distance(Vector3.Clamp(eye, b.min, b.max), eye);
            // a batched source bigger than a cell (the ground) is cut up: count its near part full and the rest far
            float beyond = scene.renderSettings.batchLowDetailBeyond;
            bool cut = r.isPartOfStaticBatch && MathF.Max(b.size.X, MathF.Max(b.size.Y, b.size.Z)) > scene.renderSettings.batchCellSize;
            if (mesh.lowDetail != null && cut)
            {
                // The two filters are exact opposites, so no place is counted in both the full
                // mesh and its far copy.
                var near = TrianglesInView(mesh, r.transform.localToWorld, frustum, eye, p => Vector3.Distance(p, eye) <= beyond);
                var far = TrianglesInView(mesh.lowDetail, r.transform.localToWorld, frustum, eye, p => Vector3.Distance(p, eye) > beyond);
                // These rows hold only triangles in view, where the rows further down hold whole
                // meshes. Their band is fixed, first column for near and third for far, and is not
                // measured.
                Add(rows, "batched " + mesh.name + " near " + beyond + " m, as drawn", near.facing, near.inView, band: 0);
                Add(rows, "batched " + mesh.name + " far copy, as drawn", far.facing, far.inView, band: 2);
                continue;
            }
            // From here mesh is the detail level chosen: by distance for a batched source, by size
            // on screen for a single one. The key and all counts follow it.
            if (mesh.lowDetail != null) mesh = r.isPartOfStaticBatch
                ? (d > beyond ? mesh.lowDetail : mesh)
                : mesh.ForScreenRadius(Camera.ScreenRadius(b, eye, ppu));
            int band = 0;
            while (d > bands[band]) band++;
            // The counts are part of the key, so meshes that share a name but differ in size keep
            // separate rows.
            string key = (r.isPartOfStaticBatch ? "batched " : "single  ") + mesh.name + " (" + mesh.indexCount / 3 + " tris, " + mesh.vertexCount + " verts)";
            if (!rows.TryGetValue(key, out var row)) rows[key] = row = new long[bands.Length + 3];
            long t = mesh.indexCount / 3;
            row[bands.Length + 2] += TrianglesInView(mesh, r.transform.localToWorld, frustum, eye).facing;
            row[band] += t;
            row[bands.Length] += t;
            row[bands.Length + 1]++;
            total += t;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"camera at {eye.X:0.0},{eye.Y:0.0},{eye.Z:0.0} looking {cam.transform.forward.X:0.00},{cam.transform.forward.Y:0.00},{cam.transform.forward.Z:0.00}"));
        PrintBatches(scene, frustum, eye);
        Console.WriteLine($"triangles in view by source (sum {total}, {rows.Values.Sum(r => r[bands.Length + 2])} facing the camera); facing, all, then bands <30 m, <60 m, <120 m, beyond; copies");
        // Only the 50 sources with the most facing triangles are listed; the facing sum in the
        // heading covers all rows.
        foreach (var (name, row) in rows.OrderByDescending(kv => kv.Value[bands.Length + 2]).Take(50))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {row[bands.Length + 2],7} {row[bands.Length],7} {row[0],7} {row[1],7} {row[2],7} {row[3],7} x{row[bands.Length + 1],-4} {name}"));
    }
}
