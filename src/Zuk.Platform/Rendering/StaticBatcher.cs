using System.Numerics;

namespace Zuk.Platform;

/// <summary>
/// Merges renderers flagged <see cref="MeshRenderer.staticBatch"/> into a few large world-space meshes, one set per
/// material, so a level draws in tens of calls. The sources stay in the scene (for visibility and the physics) but
/// no longer draw themselves.
/// </summary>
public static class StaticBatcher
{
    /// <summary>The backend's index buffers are 16-bit.</summary>
    public const int MaxBatchVertices = 65535;

    /// <summary>Batches every enabled static renderer not batched yet; returns the new batch renderers.</summary>
    public static List<MeshRenderer> Build(Scene scene)
    {
        var made = new List<MeshRenderer>();
        var groups = new List<(Material material, List<(MeshRenderer renderer, int subMesh)> parts)>();
        var byMaterial = new Dictionary<Material, int>(ReferenceEqualityComparer.Instance);
        var renderers = scene.Registry<MeshRenderer>();
        var sources = new List<MeshRenderer>();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.staticBatch || r.isPartOfStaticBatch || r.mesh == null || !r.isActiveAndEnabled) continue;
            if (r.mesh.vertexCount > MaxBatchVertices) continue;   // too big to share a buffer; it draws alone
            sources.Add(r);
            for (int s = 0; s < r.mesh.subMeshCount; s++)
            {
                if (r.mesh.GetIndices(s).Length == 0) continue;
                var m = r.MaterialFor(s);
                if (!byMaterial.TryGetValue(m, out int g))
                {
                    g = groups.Count;
                    byMaterial[m] = g;
                    groups.Add((m, new List<(MeshRenderer, int)>()));
                }
                groups[g].parts.Add((r, s));
            }
        }

        var builder = new MeshBuilder();
        var remap = new List<int>();
        foreach (var (material, parts) in groups)
        {
            builder.Clear();
            foreach (var (r, s) in parts)
            {
                var mesh = r.mesh!;
                if (builder.vertexCount + mesh.vertexCount > MaxBatchVertices)
                    made.Add(Flush(scene, builder, material));
                AddSubMesh(builder, mesh, s, r.transform.localToWorld, remap);
            }
            if (builder.vertexCount > 0) made.Add(Flush(scene, builder, material));
        }
        foreach (var r in sources) r.isPartOfStaticBatch = true;
        return made;
    }

    static MeshRenderer Flush(Scene scene, MeshBuilder builder, Material material)
    {
        var mesh = builder.ToMesh("static batch " + material.name);
        builder.Clear();
        var o = new SceneObject("Static Batch " + material.name, scene, null);
        return o.AddComponent<MeshRenderer>(r => { r.mesh = mesh; r.sharedMaterial = material; });
    }

    /// <summary>Only the vertices the sub-mesh uses, so multi-material meshes do not bloat every batch.</summary>
    static void AddSubMesh(MeshBuilder b, Mesh mesh, int subMesh, Matrix4x4 world, List<int> remap)
    {
        remap.Clear();
        for (int i = 0; i < mesh.vertexCount; i++) remap.Add(-1);
        Matrix4x4.Invert(world, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        bool mirrored = world.GetDeterminant() < 0f;
        var tris = mesh.GetIndices(subMesh);
        var saved = b.color;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = Map(tris[i]), c1 = Map(tris[i + 1]), c2 = Map(tris[i + 2]);
            if (mirrored) b.AddTriangle(a, c2, c1);
            else b.AddTriangle(a, c1, c2);
        }
        b.color = saved;

        int Map(int v)
        {
            if (remap[v] >= 0) return remap[v];
            b.color = mesh.colors != null && v < mesh.colors.Length ? mesh.colors[v] : Color.white;
            var n = v < mesh.normals.Length ? MathX.SafeNormalize(Vector3.TransformNormal(mesh.normals[v], normalMatrix)) : Vector3.UnitY;
            int k = b.AddVertex(Vector3.Transform(mesh.vertices[v], world), n, v < mesh.uv.Length ? mesh.uv[v] : Vector2.Zero);
            remap[v] = k;
            return k;
        }
    }
}
