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
    static readonly float[] bands = { 30f, 60f, 120f, float.MaxValue };

    /// <summary>The static batches in view as drawn: each cell's triangles, full or its far copy, by distance.</summary>
    static void PrintBatches(Scene scene, Frustum frustum, Vector3 eye)
    {
        var list = scene.Registry<MeshRenderer>();
        var rows = new SortedDictionary<string, long[]>();
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.mesh == null || !r.mesh.name.StartsWith("static batch", StringComparison.Ordinal)) continue;
            var b = r.worldBounds;
            if (!frustum.Intersects(b) || !r.WithinDrawDistance(b, eye)) continue;
            float near = Vector3.Distance(Vector3.Clamp(eye, b.min, b.max), eye);
            var mesh = r.mesh.ForView(float.MaxValue, near);
            int band = 0;
            while (near > bands[band]) band++;
            string key = r.mesh.name + (mesh != r.mesh ? " (far copy)" : "");
            if (!rows.TryGetValue(key, out var row)) rows[key] = row = new long[bands.Length + 2];
            row[band] += mesh.indexCount / 3;
            row[bands.Length] += mesh.indexCount / 3;
            row[bands.Length + 1]++;
        }
        Console.WriteLine("static batches in view as drawn; bands <30 m, <60 m, <120 m, beyond; cells");
        foreach (var (name, row) in rows)
            Console.WriteLine($"  {row[bands.Length],7} {row[0],7} {row[1],7} {row[2],7} {row[3],7} x{row[bands.Length + 1],-4} {name}");
    }

    public static void Print(Scene scene)
    {
        var cam = Camera.MainOf(scene);
        if (cam == null) return;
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
            if (mesh == null || mesh.name.StartsWith("static batch", StringComparison.Ordinal)) continue;
            var b = r.worldBounds;
            if (!frustum.Intersects(b) || !r.WithinDrawDistance(b, eye) || !r.isActiveAndEnabled) continue;
            float d = Vector3.Distance(Vector3.Clamp(eye, b.min, b.max), eye);
            if (mesh.lowDetail != null) mesh = r.isPartOfStaticBatch
                ? (d > scene.renderSettings.batchLowDetailBeyond ? mesh.lowDetail : mesh)
                : mesh.ForScreenRadius(Camera.ScreenRadius(b, eye, ppu));
            int band = 0;
            while (d > bands[band]) band++;
            string key = (r.isPartOfStaticBatch ? "batched " : "single  ") + mesh.name + " (" + mesh.indexCount / 3 + " tris, " + mesh.vertexCount + " verts)";
            if (!rows.TryGetValue(key, out var row)) rows[key] = row = new long[bands.Length + 2];
            long t = mesh.indexCount / 3;
            row[band] += t;
            row[bands.Length] += t;
            row[bands.Length + 1]++;
            total += t;
        }
        PrintBatches(scene, frustum, eye);
        Console.WriteLine($"triangles in view by source (sum {total}); bands <30 m, <60 m, <120 m, beyond; copies");
        foreach (var (name, row) in rows.OrderByDescending(kv => kv.Value[bands.Length]).Take(40))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {row[bands.Length],7} {row[0],7} {row[1],7} {row[2],7} {row[3],7} x{row[bands.Length + 1],-4} {name}"));
    }
}
