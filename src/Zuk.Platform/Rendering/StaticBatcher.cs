using System.Numerics;

namespace Zuk.Platform;

/// <summary>
/// Merges renderers flagged <see cref="MeshRenderer.staticBatch"/> into large world-space meshes, one set per
/// material and per cube of space (<see cref="RenderSettings.batchCellSize"/>), so a level draws in tens of calls and
/// the camera still culls what is behind or beside it. A mesh goes whole to the cube its centre lies in; one bigger
/// than a cube (the ground) is cut up, each triangle to the cube of its own centre. The sources stay in the scene
/// (for visibility and the physics) but no longer draw themselves.
/// </summary>
public static class StaticBatcher
{
    /// <summary>The backend's index buffers are 16-bit.</summary>
    public const int MaxBatchVertices = 65535;

    /// <summary>
    /// Tags whose sources batch apart, their batches carrying the tag, so the game can still show or hide them by tag
    /// (the decoration a quality option switches). Other tags are gameplay's and never go on a batch.
    /// </summary>
    public static readonly HashSet<string> keptTags = new(StringComparer.Ordinal);

    /// <summary>Batches every enabled static renderer not batched yet; returns the new batch renderers.</summary>
    public static List<MeshRenderer> Build(Scene scene)
    {
        var made = new List<MeshRenderer>();
        var groups = new List<(Material material, float drawDistance, string tag, bool castShadow, List<(MeshRenderer renderer, int subMesh)> parts)>();
        var byMaterial = new Dictionary<(Material, float, string, bool), int>();
        var renderers = scene.Registry<MeshRenderer>();
        var sources = new List<MeshRenderer>();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.staticBatch || r.isPartOfStaticBatch || r.mesh == null || !r.isActiveAndEnabled) continue;
            sources.Add(r);
            for (int s = 0; s < r.mesh.subMeshCount; s++)
            {
                if (r.mesh.GetIndices(s).Length == 0) continue;
                var m = r.MaterialFor(s);
                // details that stop drawing early batch apart from what is seen from anywhere
                string tag = keptTags.Contains(r.sceneObject.tag) ? r.sceneObject.tag : "Untagged";
                // and what casts no shadow apart from what does
                var key = (m, r.drawDistance, tag, r.castShadow);
                if (!byMaterial.TryGetValue(key, out int g))
                {
                    g = groups.Count;
                    byMaterial[key] = g;
                    groups.Add((m, r.drawDistance, tag, r.castShadow, new List<(MeshRenderer, int)>()));
                }
                groups[g].parts.Add((r, s));
            }
        }

        var cut = new Cutter(MathF.Max(scene.renderSettings.batchCellSize, 0.01f));
        float coarseBeyond = scene.renderSettings.batchLowDetailBeyond, coarserBeyond = scene.renderSettings.batchFarDetailBeyond;
        foreach (var (material, drawDistance, tag, castShadow, parts) in groups)
        {
            var full = cut.Run(material, parts, standIns: 0);
            if (coarseBeyond > 0f && parts.Exists(p => p.renderer.mesh!.lowDetail != null))
            {
                var coarse = cut.Run(material, parts, standIns: 1);
                PairCoarse(full, coarse, coarseBeyond);
                if (coarserBeyond > coarseBeyond && parts.Exists(p => p.renderer.mesh!.lowDetail?.lowDetail != null))
                    PairCoarse(coarse, cut.Run(material, parts, standIns: 2), coarserBeyond);
            }
            foreach (var piece in full) made.Add(Place(scene, piece.mesh, material, drawDistance, tag, castShadow));
        }
        foreach (var r in sources) r.isPartOfStaticBatch = true;
        return made;
    }

    /// <summary>One batch mesh and the cell and kind of surface (faceted or smooth) it was cut for.</summary>
    readonly record struct Piece((int, int, int) cell, bool flat, Mesh mesh);

    /// <summary>
    /// Gives each full batch the coarse one of its cell as the stand-in drawn far away. A cell whose triangles
    /// overflowed into several batches keeps them all at full detail: no single coarse batch stands for one of them.
    /// </summary>
    static void PairCoarse(List<Piece> full, List<Piece> coarse, float beyond)
    {
        var single = new Dictionary<((int, int, int), bool), int>();
        foreach (var p in full) single[(p.cell, p.flat)] = single.GetValueOrDefault((p.cell, p.flat)) + 1;
        var coarseOf = new Dictionary<((int, int, int), bool), Mesh?>();
        foreach (var p in coarse) coarseOf[(p.cell, p.flat)] = coarseOf.ContainsKey((p.cell, p.flat)) ? null : p.mesh;
        foreach (var p in full)
        {
            if (single[(p.cell, p.flat)] != 1 || !coarseOf.TryGetValue((p.cell, p.flat), out var c) || c == null) continue;
            p.mesh.lowDetail = c;
            p.mesh.lowDetailBeyond = beyond;
        }
    }

    static MeshRenderer Place(Scene scene, Mesh mesh, Material material, float drawDistance, string tag, bool castShadow)
    {
        var o = new SceneObject("Static Batch " + material.name, scene, null) { tag = tag };
        return o.AddComponent<MeshRenderer>(r => { r.mesh = mesh; r.sharedMaterial = material; r.drawDistance = drawDistance; r.castShadow = castShadow; });
    }

    /// <summary>One material's triangles sorted into builders per cell, each flushed to a batch when full.</summary>
    sealed class Cutter(float cellSize)
    {
        sealed class Cell
        {
            public (int, int, int) key;
            public readonly MeshBuilder smooth = new();
            public readonly FlatMeshBuilder flat = new();
        }

        readonly Dictionary<(int, int, int), Cell> cells = new();
        readonly List<(int, int, int)> cellOrder = new();
        readonly Dictionary<(int, int, int), List<int>> trianglesByCell = new();
        readonly List<(int, int, int)> touched = new();
        readonly Stack<Cell> spare = new();
        int[] remap = Array.Empty<int>();
        Vector3[] worldPositions = Array.Empty<Vector3>();
        Material material = null!;
        List<Piece> pieces = null!;
        bool weld;

        /// <summary>Cuts the parts' meshes, or their stand-ins <paramref name="standIns"/> down the chain, into cell batches.</summary>
        public List<Piece> Run(Material m, List<(MeshRenderer renderer, int subMesh)> parts, int standIns)
        {
            Begin(m);
            foreach (var (r, s) in parts)
            {
                var mesh = r.mesh!;
                for (int k = 0; k < standIns && mesh.lowDetail != null && s < mesh.lowDetail.subMeshCount; k++) mesh = mesh.lowDetail;
                Add(mesh, s, r.transform.localToWorld);
            }
            End();
            return pieces;
        }

        void Begin(Material m)
        {
            material = m;
            pieces = new List<Piece>();
            // a texture needs every corner's own uv, and two-sided lighting the normal at every pixel
            weld = m.mainTexture == null && !m.doubleSided;
            cells.Clear();
            cellOrder.Clear();
        }

        void Add(Mesh mesh, int subMesh, in Matrix4x4 world)
        {
            int vc = mesh.vertexCount;
            if (worldPositions.Length < vc) { worldPositions = new Vector3[vc]; remap = new int[vc]; }
            for (int v = 0; v < vc; v++) worldPositions[v] = Vector3.Transform(mesh.vertices[v], world);

            var tris = mesh.GetIndices(subMesh);
            foreach (var k in touched) trianglesByCell[k].Clear();
            touched.Clear();
            var bounds = Mesh.TransformBounds(mesh.bounds, world);
            var size = bounds.size;
            bool whole = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= cellSize;
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                var key = CellOf(whole ? bounds.center : (worldPositions[tris[i]] + worldPositions[tris[i + 1]] + worldPositions[tris[i + 2]]) / 3f);
                if (!trianglesByCell.TryGetValue(key, out var list)) trianglesByCell[key] = list = new List<int>();
                if (list.Count == 0) touched.Add(key);
                list.Add(i);
            }

            Matrix4x4.Invert(world, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            bool mirrored = world.GetDeterminant() < 0f;
            foreach (var key in touched)
            {
                var cell = CellFor(key);
                var b = cell.smooth;
                Array.Fill(remap, -1, 0, vc);
                foreach (int i in trianglesByCell[key])
                {
                    int v0 = tris[i], v1 = mirrored ? tris[i + 2] : tris[i + 1], v2 = mirrored ? tris[i + 1] : tris[i + 2];
                    if (weld && IsFlat(mesh, v0, v1, v2))
                    {
                        if (cell.flat.vertexCount + 3 > MaxBatchVertices) Flush(cell, cell.flat);
                        var n = mesh.normals.Length > 0 ? MathX.SafeNormalize(Vector3.TransformNormal(mesh.normals[v0], normalMatrix)) : Vector3.UnitY;
                        cell.flat.AddTriangle(worldPositions[v0], worldPositions[v1], worldPositions[v2], n, ColorOf(mesh, v0));
                        continue;
                    }
                    if (b.vertexCount + 3 > MaxBatchVertices)
                    {
                        Flush(cell, b);
                        Array.Fill(remap, -1, 0, vc);
                    }
                    b.AddTriangle(Map(b, mesh, v0, normalMatrix), Map(b, mesh, v1, normalMatrix), Map(b, mesh, v2, normalMatrix));
                }
            }
        }

        /// <summary>One normal and one colour at all three corners: the face looks the same lit from any of them.</summary>
        static bool IsFlat(Mesh mesh, int a, int b, int c)
        {
            var n = mesh.normals;
            if (n.Length > 0 && (a >= n.Length || b >= n.Length || c >= n.Length || n[a] != n[b] || n[a] != n[c])) return false;
            return ColorOf(mesh, a) == ColorOf(mesh, b) && ColorOf(mesh, a) == ColorOf(mesh, c);
        }

        static Color ColorOf(Mesh mesh, int v) => mesh.colors != null && v < mesh.colors.Length ? mesh.colors[v] : Color.white;

        void End()
        {
            foreach (var key in cellOrder)
            {
                var cell = cells[key];
                if (cell.smooth.vertexCount > 0) Flush(cell, cell.smooth);
                if (cell.flat.vertexCount > 0) Flush(cell, cell.flat);
                spare.Push(cell);
            }
            cells.Clear();
        }

        (int, int, int) CellOf(Vector3 p)
            => ((int)MathF.Floor(p.X / cellSize), (int)MathF.Floor(p.Y / cellSize), (int)MathF.Floor(p.Z / cellSize));

        Cell CellFor((int, int, int) key)
        {
            if (cells.TryGetValue(key, out var c)) return c;
            c = spare.Count > 0 ? spare.Pop() : new Cell();
            c.key = key;
            c.smooth.Clear();
            c.flat.Clear();
            cells[key] = c;
            cellOrder.Add(key);
            return c;
        }

        /// <summary>Only the vertices the triangles use, so multi-material meshes do not bloat every batch.</summary>
        int Map(MeshBuilder b, Mesh mesh, int v, in Matrix4x4 normalMatrix)
        {
            if (remap[v] >= 0) return remap[v];
            b.color = ColorOf(mesh, v);
            var n = v < mesh.normals.Length ? MathX.SafeNormalize(Vector3.TransformNormal(mesh.normals[v], normalMatrix)) : Vector3.UnitY;
            int k = b.AddVertex(worldPositions[v], n, v < mesh.uv.Length ? mesh.uv[v] : Vector2.Zero);
            remap[v] = k;
            return k;
        }

        void Flush(Cell cell, MeshBuilder b)
        {
            pieces.Add(new Piece(cell.key, false, b.ToMesh("static batch " + material.name)));
            b.Clear();
        }

        void Flush(Cell cell, FlatMeshBuilder b)
        {
            pieces.Add(new Piece(cell.key, true, b.ToMesh("static batch " + material.name)));
            b.Clear();
        }
    }
}
