/*
 * Keeps GPU copies of managed meshes and textures, made the first time Get is asked for them. The
 * GPU record hangs on the managed object's backendData and is also listed in the cache, so lookup
 * is a field read while Evict can still walk all records. Get stamps the record with the current
 * frame and compares versions; a mismatch rewrites the buffers in place or rebuilds the parts.
 * SceneRenderer advances the frame counter at the start of each draw, calls Evict now and then,
 * and calls UnloadAll before the window closes. The scratch buffers and lists are shared between
 * uploads, so the cache serves one upload at a time.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RMesh = Raylib_cs.Mesh;
using ZMesh = Zuk.Platform.Mesh;
using ZTexture = Zuk.Platform.Texture;

namespace Zuk.Platform.Desktop.Rendering;

/// <summary>One managed mesh on the GPU: a native mesh per sub-mesh (more when a sub-mesh outgrows 16-bit indices).</summary>
internal sealed class GpuMesh
{
    /// <summary>
    /// The way back to the managed mesh, which Evict uses to clear its backendData.
    /// </summary>
    public readonly ZMesh source;
    /// <summary>
    /// Starting at -1 makes the first Get see a mismatch and upload.
    /// </summary>
    public int version = -1, layoutVersion = -1;
    public RMesh[] parts = Array.Empty<RMesh>();
    /// <summary>
    /// Runs parallel to parts: entry i names the sub-mesh that part i came from, which the renderer
    /// needs to pick the material.
    /// </summary>
    public int[] partSubMesh = Array.Empty<int>();
    /// <summary>Parts use the managed vertex order as is, so a change of values can update buffers in place.</summary>
    public bool direct;
    public int lastUsedFrame;
    public GpuMesh(ZMesh source) { this.source = source; }
}

internal sealed class GpuTexture
{
    public readonly ZTexture source;
    public int version = -1;
    public Texture2D texture;
    public int lastUsedFrame;
    public GpuTexture(ZTexture source) { this.source = source; }
}

/// <summary>Uploads managed meshes and textures lazily, refreshes them when their version moves, drops long-unused ones.</summary>
internal sealed unsafe class GpuCache
{
    /// <summary>
    /// With 65535 vertices the highest index is 65534, which fits a ushort.
    /// </summary>
    const int MaxVertices = 65535;
    /// <summary>
    /// Counted in drawn frames. The renderer calls Evict every 256 frames, so an unused upload goes
    /// 600 to 855 frames after its last use.
    /// </summary>
    const int EvictAfterFrames = 600;
    readonly List<GpuMesh> meshes = new();
    readonly List<GpuTexture> textures = new();
    byte[] pixelBuffer = Array.Empty<byte>();
    /// <summary>
    /// Managed vertex index to its index in the current chunk, or -1 while the chunk lacks it.
    /// </summary>
    int[] vertexMap = Array.Empty<int>();
    readonly List<int> chunkVertices = new();
    readonly List<int> chunkIndices = new();
    readonly List<RMesh> partList = new();
    readonly List<int> partSubList = new();
    public int frame;
    /// <summary>
    /// Counts mesh uploads, in place or rebuilt; texture uploads are not added.
    /// </summary>
    public int uploadsThisFrame;

    public GpuMesh Get(ZMesh m)
    {
        if (m.backendData is not GpuMesh g)
        {
            g = new GpuMesh(m);
            m.backendData = g;
            meshes.Add(g);
        }
        g.lastUsedFrame = frame;
        if (g.version != m.version)
        {
            // In-place writing needs the native vertices in managed order and an unchanged layout.
            // A new record has no parts, so it takes the rebuild path.
            if (g.direct && g.layoutVersion == m.layoutVersion && g.parts.Length > 0) UpdateInPlace(g);
            else Rebuild(g);
            g.version = m.version;
            g.layoutVersion = m.layoutVersion;
            uploadsThisFrame++;
        }
        return g;
    }

    public Texture2D Get(ZTexture t)
    {
        if (t.backendData is not GpuTexture g)
        {
            g = new GpuTexture(t);
            t.backendData = g;
            textures.Add(g);
        }
        g.lastUsedFrame = frame;
        if (g.version != t.version)
        {
            FillPixels(t);
            fixed (byte* p = pixelBuffer)
            {
                // Id 0 means no GL texture exists yet; later versions refill the same one.
                if (g.texture.Id == 0)
                {
                    uint id = Rlgl.LoadTexture(p, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, 1);
                    g.texture = new Texture2D { Id = id, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                }
                else UpdateTexture(g.texture, p);
            }
            // Filter and wrap are applied only in this branch, so changing them shows once
            // t.version moves too.
            SetTextureFilter(g.texture, t.filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
            SetTextureWrap(g.texture, t.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            g.version = t.version;
        }
        return g.texture;
    }

    void FillPixels(ZTexture t)
    {
        int n = t.width * t.height * 4;
        // Grows but never shrinks, so it may be longer than this texture needs; the upload reads
        // from its start. A 64 by 64 texture takes 16384 bytes.
        if (pixelBuffer.Length < n) pixelBuffer = new byte[n];
        var px = t.pixels;
        for (int i = 0, k = 0; i < px.Length; i++, k += 4)
        {
            pixelBuffer[k] = px[i].R8; pixelBuffer[k + 1] = px[i].G8; pixelBuffer[k + 2] = px[i].B8; pixelBuffer[k + 3] = px[i].A8;
        }
    }

    /// <summary>Frees uploads nobody drew for a while (meshes of unloaded scenes, replaced water grids).</summary>
    public void Evict()
    {
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = meshes.Count - 1; i >= 0; i--)
        {
            var g = meshes[i];
            if (frame - g.lastUsedFrame < EvictAfterFrames) continue;
            FreeParts(g);
            // Clears the link only if it still points at this record; a later Get then starts over
            // with a new upload.
            if (g.source.backendData == g) g.source.backendData = null;
            meshes.RemoveAt(i);
        }
        for (int i = textures.Count - 1; i >= 0; i--)
        {
            var g = textures[i];
            if (frame - g.lastUsedFrame < EvictAfterFrames) continue;
            if (g.texture.Id != 0) UnloadTexture(g.texture);
            if (g.source.backendData == g) g.source.backendData = null;
            textures.RemoveAt(i);
        }
    }

    public void UnloadAll()
    {
        frame += EvictAfterFrames * 2;
        // Makes every record look long unused, so Evict frees them all. Half of MinValue keeps the
        // subtraction there from overflowing at ordinary frame counts.
        foreach (var g in meshes) g.lastUsedFrame = int.MinValue / 2;
        foreach (var g in textures) g.lastUsedFrame = int.MinValue / 2;
        Evict();
    }

    static void FreeParts(GpuMesh g)
    {
        foreach (var p in g.parts) UnloadMesh(p);
        // Emptying the arrays keeps a second call from unloading the same native meshes again.
        g.parts = Array.Empty<RMesh>();
        g.partSubMesh = Array.Empty<int>();
    }

    void Rebuild(GpuMesh g)
    {
        FreeParts(g);
        var m = g.source;
        partList.Clear(); partSubList.Clear();
        g.direct = m.vertexCount <= MaxVertices;
        for (int s = 0; s < m.subMeshCount; s++)
        {
            var tris = m.GetIndices(s);
            // Skipped sub-meshes get no part, so part and sub-mesh numbers can differ: with
            // sub-mesh 1 empty, partSubMesh becomes 0, 2.
            if (tris.Length < 3) continue;
            if (g.direct)
            {
                // Each direct part carries the whole vertex list, even if its triangles use little
                // of it. Leftover indices are cut off: 8 become 6.
                partList.Add(UploadPart(m, null, tris, 0, tris.Length - tris.Length % 3));
                partSubList.Add(s);
                continue;
            }
            SplitAndUpload(m, tris, s);
        }
        g.parts = partList.ToArray();
        g.partSubMesh = partSubList.ToArray();
    }

    /// <summary>Cuts a sub-mesh into pieces of at most 65535 vertices, each with its own vertex list.</summary>
    void SplitAndUpload(ZMesh m, int[] tris, int subMesh)
    {
        if (vertexMap.Length < m.vertexCount) vertexMap = new int[m.vertexCount];
        Array.Fill(vertexMap, -1, 0, m.vertexCount);
        chunkVertices.Clear(); chunkIndices.Clear();
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            // Checked before the triangle, which may add three new vertices: at 65532 it still
            // fits, at 65533 the chunk is sent first. A triangle is therefore never split between
            // chunks.
            if (chunkVertices.Count + 3 > MaxVertices) FlushChunk(m, subMesh);
            for (int k = 0; k < 3; k++)
            {
                int v = tris[i + k];
                // The first use of a vertex gives it the next local number and later uses share
                // it: 70000, 70001, 70002 then 70002, 70001, 70003 become 0, 1, 2 then 2, 1, 3.
                if (vertexMap[v] < 0) { vertexMap[v] = chunkVertices.Count; chunkVertices.Add(v); }
                chunkIndices.Add(vertexMap[v]);
            }
        }
        if (chunkIndices.Count > 0) FlushChunk(m, subMesh);
    }

    void FlushChunk(ZMesh m, int subMesh)
    {
        var local = chunkIndices.ToArray();
        partList.Add(UploadPart(m, chunkVertices, local, 0, local.Length));
        partSubList.Add(subMesh);
        // Resets only the entries this chunk used, which avoids refilling the whole map for each
        // chunk. Must come before the list is cleared.
        foreach (var v in chunkVertices) vertexMap[v] = -1;
        chunkVertices.Clear(); chunkIndices.Clear();
    }

    /// <summary>Copies vertices (all, or the listed ones) and triangles into a native mesh and uploads it.</summary>
    static RMesh UploadPart(ZMesh m, List<int>? vertexList, int[] tris, int start, int count)
    {
        int vc = vertexList?.Count ?? m.vertexCount;
        var rm = new RMesh(vc, count / 3);
        rm.AllocVertices(); rm.AllocNormals(); rm.AllocTexCoords(); rm.AllocColors(); rm.AllocIndices();
        WriteVertices(ref rm, m, vertexList);
        var idx = rm.IndicesAs<ushort>();
        // the view mirrors z, which turns winding around; swap two corners so outward faces stay front faces, the
        // first two, so the last corner (the one GL takes a flat-shaded face's colour from) stays last
        for (int i = 0; i < count; i += 3)
        {
            idx[i] = (ushort)tris[start + i + 1];
            idx[i + 1] = (ushort)tris[start + i];
            idx[i + 2] = (ushort)tris[start + i + 2];
        }
        // The native arrays stay allocated after the upload; UpdateInPlace writes into them again,
        // and UnloadMesh frees them.
        UploadMesh(ref rm, false);
        return rm;
    }

    static void WriteVertices(ref RMesh rm, ZMesh m, List<int>? vertexList)
    {
        var pos = rm.VerticesAs<Vector3>();
        var nor = rm.NormalsAs<Vector3>();
        var uv = rm.TexCoordsAs<Vector2>();
        var col = rm.ColorsAs<Raylib_cs.Color>();
        // Taken from the native mesh, so the loop covers exactly what was allocated.
        int vc = pos.Length;
        var colors = m.colors;
        for (int i = 0; i < vc; i++)
        {
            int v = vertexList == null ? i : vertexList[i];
            pos[i] = m.vertices[v];
            // Short or missing arrays are filled in per vertex: normal straight up, texture
            // coordinate zero, colour opaque white.
            nor[i] = v < m.normals.Length ? m.normals[v] : Vector3.UnitY;
            uv[i] = v < m.uv.Length ? m.uv[v] : Vector2.Zero;
            if (colors != null && v < colors.Length)
            {
                var c = colors[v];
                col[i] = new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8);
            }
            else col[i] = new Raylib_cs.Color(255, 255, 255, 255);
        }
    }

    /// <summary>Same counts as uploaded: rewrite the buffers (water and other meshes edited every frame).</summary>
    static void UpdateInPlace(GpuMesh g)
    {
        var m = g.source;
        for (int p = 0; p < g.parts.Length; p++)
        {
            ref var rm = ref g.parts[p];
            // No vertex list is needed, as Get sends only direct meshes here.
            WriteVertices(ref rm, m, null);
            // The second argument is raylib's buffer slot: 0 positions, 1 texture coordinates, 2
            // normals, 3 colours. Indices are not resent, so a change to triangles has to move
            // layoutVersion to reach the GPU.
            UpdateMeshBuffer(rm, 0, (ReadOnlySpan<Vector3>)rm.VerticesAs<Vector3>(), 0);
            UpdateMeshBuffer(rm, 1, (ReadOnlySpan<Vector2>)rm.TexCoordsAs<Vector2>(), 0);
            UpdateMeshBuffer(rm, 2, (ReadOnlySpan<Vector3>)rm.NormalsAs<Vector3>(), 0);
            UpdateMeshBuffer(rm, 3, (ReadOnlySpan<Raylib_cs.Color>)rm.ColorsAs<Raylib_cs.Color>(), 0);
        }
    }
}
