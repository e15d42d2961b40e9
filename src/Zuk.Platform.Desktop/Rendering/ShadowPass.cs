using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RMaterial = Raylib_cs.Material;
using ZMesh = Zuk.Platform.Mesh;

namespace Zuk.Platform.Desktop.Rendering;

/// <summary>
/// The sun's shadow map: the depth of every shadow caster near the view, seen from the sun, drawn before the view
/// itself. Copies of a mesh go in one instanced call, as in the main pass; a depth-only shader draws them, since the
/// lit ones sample this very map. Casters too small to cover two of its texels, and details past their draw distance,
/// are left out: they would leave nothing worth the triangles.
/// </summary>
internal sealed unsafe class ShadowPass
{
    Shader depth, depthInstanced;
    RMaterial depthMaterial, depthMaterialInstanced;
    RenderTexture2D target;
    bool loaded, broken;

    /// <summary>Where this frame's maps lie, nearest first, once <see cref="Render"/> has drawn them: tiles side by side in one texture.</summary>
    readonly SunShadowMap[] maps = new SunShadowMap[SunShadowMap.MaxCascades];
    public int cascades { get; private set; }
    public ref readonly SunShadowMap MapOf(int cascade) => ref maps[cascade];
    /// <summary>Where cascade <paramref name="cascade"/> ends, from the camera along its view.</summary>
    public float EndOf(int cascade) => ends[cascade];
    readonly float[] ends = new float[SunShadowMap.MaxCascades];
    public uint texture => target.Depth.Id;
    /// <summary>Texels along a side of one tile.</summary>
    public int size => target.Depth.Height;
    /// <summary>Caster draw calls and triangles of the last map.</summary>
    public int lastDrawCalls { get; private set; }
    public int lastTriangles { get; private set; }

    readonly InstanceGroups<(GpuMesh gpu, int part, bool doubleSided), bool> casters = new();

    void Load()
    {
        loaded = true;
        depth = LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        depthInstanced = LoadShaderFromMemory(Shaders.DepthVertexInstanced, Shaders.DepthFragment);
        if (!IsShaderValid(depth) || !IsShaderValid(depthInstanced)) { Log.Error("shadow depth shader failed to compile; no sun shadows"); broken = true; return; }
        depthInstanced.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(depthInstanced, "instanceTransform");
        depthMaterial = LoadMaterialDefault();
        depthMaterial.Shader = depth;
        depthMaterialInstanced = LoadMaterialDefault();
        depthMaterialInstanced.Shader = depthInstanced;
    }

    /// <summary>A framebuffer with a sampleable depth texture and nothing else; false when GL will not have it.</summary>
    bool EnsureTarget(int side, int tiles)
    {
        int width = side * tiles;
        if (target.Id != 0 && target.Depth.Width == width && target.Depth.Height == side) return true;
        FreeTarget();
        var rt = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        rt.Texture.Width = width; rt.Texture.Height = side;   // BeginTextureMode takes its viewport from these
        Rlgl.EnableFramebuffer(rt.Id);
        rt.Depth.Id = Rlgl.LoadTextureDepth(width, side, false);
        rt.Depth.Width = width; rt.Depth.Height = side; rt.Depth.Mipmaps = 1; rt.Depth.Format = (PixelFormat)19;
        Rlgl.FramebufferAttach(rt.Id, rt.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(rt.Id);
        Rlgl.DisableFramebuffer();
        target = rt;
        if (!complete || !GlFlush.MakeDepthCompare(rt.Depth.Id))
        {
            Log.Error($"no {width}x{side} shadow map on this GL; no sun shadows");
            FreeTarget();
            broken = true;
            return false;
        }
        return true;
    }

    void FreeTarget()
    {
        if (target.Id == 0) return;
        Rlgl.UnloadFramebuffer(target.Id);   // also frees the depth texture attached to it
        target = default;
    }

    /// <summary>
    /// Fits a map round each slice of the view (<paramref name="view"/>: the camera and its aspect) and draws the casters
    /// into its tile.
    /// False when there is no map to light with.
    /// </summary>
    public bool Render(Scene scene, GpuCache cache, Camera view, float aspect, Vector3 eye, Vector3 forward, float pixelsPerUnit, int viewMask, Vector3 sunDirection, bool flush)
    {
        lastDrawCalls = 0;
        lastTriangles = 0;
        if (!loaded) Load();
        if (broken) return false;
        int side = Math.Clamp(QualitySettings.shadowResolution, 64, 8192);
        int count = Math.Clamp(QualitySettings.shadowCascades, 1, SunShadowMap.MaxCascades);
        if (!EnsureTarget(side, count)) return false;
        cascades = count;
        float distance = QualitySettings.shadowDistance;
        Gl.BeginTarget(target);
        Gl.Clear(new Raylib_cs.Color(255, 255, 255, 255));
        for (int c = 0; c < count; c++)
        {
            var fit = SunShadowMap.FitCascade(c, count, eye, forward, view.fieldOfView, aspect, view.nearClip, distance, sunDirection, side);
            maps[c] = fit;
            ends[c] = SunShadowMap.CascadeEnd(c, count, view.nearClip, distance);
            // what can throw a shadow into this slice of the view: in its map, and in view once dragged down the sun's rays
            var seen = view.GetFrustum(aspect, ends[c]);
            Gather(scene, cache, fit, seen, sunDirection * SunShadowMap.ReachTowardSun, eye, pixelsPerUnit, viewMask);
            Gl.Viewport(c * side, 0, side, side);
            var glView = fit.worldToLight * Matrix4x4.CreateScale(1f, 1f, -1f);
            Gl.Begin3D(view.fieldOfView, Matrix4x4.Transpose(glView), Raymath.MatrixOrtho(-fit.halfSize, fit.halfSize, -fit.halfSize, fit.halfSize, 0f, fit.depth));
            casters.Pack(nearestFirst: false);
            for (int g = 0; g < casters.Count; g++)
            {
                var (gpu, p, doubleSided) = casters.KeyOf(g);
                int copies = casters.CopiesOf(g);
                if (doubleSided) Gl.Cull(false);
                var part = gpu.parts[p];
                Gl.Draw(part, copies > 1 ? depthMaterialInstanced : depthMaterial, casters.transforms, casters.StartOf(g), copies);
                if (doubleSided) Gl.Cull(true);
                lastDrawCalls++;
                lastTriangles += part.TriangleCount * copies;
            }
            Gl.End3D();
            casters.Clear();
        }
        Gl.EndTarget();
        // software GL starts on the map while the view is sent
        if (flush) Gl.Flush();
        return true;
    }

    void Gather(Scene scene, GpuCache cache, in SunShadowMap fit, in Frustum seen, Vector3 sweep, Vector3 eye, float pixelsPerUnit, int viewMask)
    {
        float smallest = fit.texel;   // half of two texels
        // a stand-in's outline is near enough for a map coarser than the screen: pick them as if at half the resolution
        pixelsPerUnit *= 0.5f;
        var list = scene.Registry<MeshRenderer>();
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var mesh = r.mesh;
            if (!r.castShadow || mesh == null || r.isPartOfStaticBatch || mesh.vertexCount == 0 || (viewMask & (1 << r.layer)) == 0) continue;
            var m = r.transform.renderLocalToWorld;
            var b = ZMesh.TransformBounds(mesh.bounds, m);
            var e = b.extents;
            if (MathF.Max(e.X, MathF.Max(e.Y, e.Z)) < smallest || !fit.Reaches(b) || !seen.IntersectsSwept(b, sweep) || !r.WithinDrawDistance(b, eye)) continue;
            if (mesh.lowDetail != null) mesh = mesh.ForView(Camera.ScreenRadius(b, eye, pixelsPerUnit), Vector3.Distance(Vector3.Clamp(eye, b.min, b.max), eye));
            var gpu = cache.Get(mesh);
            for (int p = 0; p < gpu.parts.Length; p++)
            {
                var mat = r.MaterialFor(gpu.partSubMesh[p]);
                if (mat.transparent) continue;
                casters.Add((gpu, p, mat.doubleSided), false, 0f) = Matrix4x4.Transpose(m);   // raylib's order
            }
        }
    }

    public void Unload()
    {
        FreeTarget();
        if (depth.Id != 0) UnloadShader(depth);
        if (depthInstanced.Id != 0) UnloadShader(depthInstanced);
        if (depthMaterial.Maps != null) MemFree(depthMaterial.Maps);
        if (depthMaterialInstanced.Maps != null) MemFree(depthMaterialInstanced.Maps);
        depth = depthInstanced = default;
        depthMaterial = depthMaterialInstanced = default;
        loaded = broken = false;
    }
}
