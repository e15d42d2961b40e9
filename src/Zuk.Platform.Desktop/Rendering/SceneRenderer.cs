using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Zuk.Platform.Desktop.UI;
using RColor = Raylib_cs.Color;
using ZColor = Zuk.Platform.Color;
using ZMaterial = Zuk.Platform.Material;
using ZMesh = Zuk.Platform.Mesh;

namespace Zuk.Platform.Desktop.Rendering;

/// <summary>
/// Draws a scene through its main camera: sky, opaque meshes, blob shadows, transparent meshes far to near,
/// particles, lines, world text, then screen tints. The game's left-handed world goes to GL through a view matrix
/// that mirrors z; meshes are uploaded with their winding swapped to match.
/// </summary>
internal sealed unsafe class SceneRenderer
{
    struct DrawItem
    {
        public MeshRenderer renderer;
        public GpuMesh gpu;
        public int part;
        public float distance;
    }

    // made once: sorting through an IComparer makes a new delegate on every call
    static readonly Comparison<DrawItem> farFirst = static (a, b) => b.distance.CompareTo(a.distance);

    readonly GpuCache cache = new();
    readonly List<DrawItem> transparent = new(64);
    Scene? batchedScene;

    // each kind of lighting, drawn singly then instanced
    static readonly int KindCount = Enum.GetValues<LitKind>().Length;
    readonly LitProgram[] programs = new LitProgram[KindCount * 2];
    // the same, sampling the sun's shadow map, hard and soft, from one map or two: each set made when a view first has it
    readonly LitProgram[]?[] shadowedPrograms = new LitProgram[]?[3 * 2];
    // the set the view being drawn lights with
    LitProgram[] lit = null!;
    readonly ShadowPass shadowPass = new();
    Shader sky, skyBlit;
    const int SkyDownscale = 4;
    RenderTexture2D skyTarget;
    Texture2D white, softDisc;
    Font font;
    bool fontOwned;
    bool ready;

    // uniform locations
    int sbRes, sRes, sRight, sUp, sForward, sTan, sAspect, sTop, sHorizon, sBottom, sRotation, sClouds, sSunDir, sSunColor, sSunOn;

    // this frame's camera, in the game's frame
    Vector3 camPos, camRight, camUp, camForward;
    Frustum frustum;
    float pixelsPerUnit;

    /// <summary>Mesh draw calls of the last frame, for the bench and tests.</summary>
    public int lastDrawCalls { get; private set; }
    /// <summary>Mesh triangles and vertices of the last frame.</summary>
    public int lastTriangles { get; private set; }
    public int lastVertices { get; private set; }

    /// <summary>
    /// Software GL holds a frame's triangles back until a flush, then rasterizes them on its worker threads while
    /// the caller waits. Flushing every several thousand triangles lets those threads work on the near world while the
    /// rest is still being sent: the two overlap instead of taking turns.
    /// </summary>
    bool flushInParts;
    const int FlushEveryTriangles = 16000;
    int trianglesAtFlush;

    /// <summary><paramref name="softwareGl"/>: GL rasterizes on the CPU, so the opaque pass goes in parts.</summary>
    public void Init(bool softwareGl)
    {
        flushInParts = softwareGl && GlFlush.Load();
        for (int i = 0; i < programs.Length; i++) programs[i] = new LitProgram(instanced: i >= KindCount, (LitKind)(i % KindCount));
        lit = programs;
        sky = LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        skyBlit = LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyBlitFragment);
        sbRes = Loc(skyBlit, "resolution");
        sRes = Loc(sky, "resolution"); sRight = Loc(sky, "camRight"); sUp = Loc(sky, "camUp"); sForward = Loc(sky, "camForward");
        sTan = Loc(sky, "tanHalf"); sAspect = Loc(sky, "aspect"); sTop = Loc(sky, "skyTop"); sHorizon = Loc(sky, "skyHorizon"); sBottom = Loc(sky, "skyBottom");
        sRotation = Loc(sky, "rotation"); sClouds = Loc(sky, "clouds"); sSunDir = Loc(sky, "sunDir"); sSunColor = Loc(sky, "sunColor"); sSunOn = Loc(sky, "sunOn");

        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

        // soft round sprite for particles and blob shadows: white, alpha falling off from the centre
        Image disc = GenImageGradientRadial(64, 64, 0f, new RColor(255, 255, 255, 255), new RColor(255, 255, 255, 0));
        softDisc = LoadTextureFromImage(disc);
        UnloadImage(disc);
        SetTextureFilter(softDisc, Raylib_cs.TextureFilter.Bilinear);

        LoadWorldFont();
        ready = true;
    }

    static int Loc(Shader s, string name) => GetShaderLocation(s, name);

    void LoadWorldFont()
    {
        string? path = FindAsset(Path.Combine("assets", "fonts", "DejaVuSans.ttf"));
        if (path != null)
        {
            // the same glyphs as the screen's texts: a sign or a cage's hint says what a menu may say ("cage’s")
            var cps = FontGlyphs.Codepoints();
            font = LoadFontEx(path, 64, cps, cps.Length);
            if (IsFontValid(font) && font.Texture.Id != 0)
            {
                SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
                fontOwned = true;
                return;
            }
        }
        Log.Warn("world text: DejaVuSans.ttf not found, using the built-in font");
        font = GetFontDefault();
    }

    /// <summary>Looks beside the program, then up from it and from the working folder (runs from the source tree).</summary>
    static string? FindAsset(string relative)
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            {
                var p = Path.Combine(d.FullName, relative);
                if (File.Exists(p)) return p;
            }
        }
        return null;
    }

    public void Unload()
    {
        if (!ready) return;
        cache.UnloadAll();
        foreach (var p in programs) p.Unload();
        for (int s = 0; s < shadowedPrograms.Length; s++)
        {
            if (shadowedPrograms[s] is { } set) foreach (var p in set) p.Unload();
            shadowedPrograms[s] = null;
        }
        shadowPass.Unload();
        UnloadShader(sky);
        UnloadShader(skyBlit);
        if (skyTarget.Id != 0) UnloadRenderTexture(skyTarget);
        skyTarget = default;
        UnloadTexture(softDisc);
        if (fontOwned) UnloadFont(font);
        ready = false;
    }

    // the enabled cameras of the frame, in drawing order
    readonly List<Camera> drawOrder = new(4);
    static readonly Comparison<Camera> byDepth = static (a, b) => a.depth.CompareTo(b.depth);
    // this view's layers; the main camera's view alone tells renderers whether they are seen
    int viewMask = ~0;
    bool mainView;
    bool depthClearLoaded;

    public void Draw(Scene scene)
    {
        cache.frame++;
        cache.uploadsThisFrame = 0;
        lastDrawCalls = 0;
        lastTriangles = 0;
        lastVertices = 0;
        if (scene != batchedScene)
        {
            batchedScene = scene;
            StaticBatcher.Build(scene);
        }
        var settings = scene.renderSettings;
        var main = Camera.MainOf(scene);
        int w = GetScreenWidth(), h = GetScreenHeight();
        if (main == null || w <= 0 || h <= 0)
        {
            Gl.Clear(ToRl(settings.clearColor));
            DrawTints(scene, w, h);
            return;
        }
        drawOrder.Clear();
        var cameras = scene.Registry<Camera>();
        for (int i = 0; i < cameras.Count; i++) drawOrder.Add(cameras[i]);
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(drawOrder).Sort(byDepth);
        for (int i = 0; i < drawOrder.Count; i++) DrawView(scene, drawOrder[i], drawOrder[i] == main, i == 0, w, h);
        drawOrder.Clear();

        DrawTints(scene, w, h);
        if ((cache.frame & 255) == 0) cache.Evict();
    }

    /// <summary>One camera's picture: over the screen, or over what the cameras before it drew when it clears depth only.</summary>
    void DrawView(Scene scene, Camera cam, bool isMain, bool first, int w, int h)
    {
        var settings = scene.renderSettings;
        float aspect = w / (float)h;
        var rot = cam.transform.rotation;
        camPos = cam.transform.position;
        camRight = Vector3.Transform(Vector3.UnitX, rot);
        camUp = Vector3.Transform(Vector3.UnitY, rot);
        camForward = Vector3.Transform(Vector3.UnitZ, rot);
        frustum = cam.GetFrustum(aspect);
        pixelsPerUnit = cam.PixelsPerUnit(h);
        viewMask = cam.cullingMask;
        mainView = isMain;
        var sun = Light.SunOf(scene);
        // the sun's shadows fall in the main view alone: other cameras (a backdrop, a preview) light as without them
        bool shadows = isMain && sun != null && sun.shadows != LightShadows.None && sun.intensity > 0f
            && shadowPass.Render(scene, cache, cam, aspect, camPos, camForward, pixelsPerUnit, viewMask, MathX.SafeNormalize(sun.direction), flushInParts);
        if (shadows)
        {
            lastDrawCalls += shadowPass.lastDrawCalls;
            lastTriangles += shadowPass.lastTriangles;
        }
        lit = shadows ? ShadowedPrograms(sun!.shadows, shadowPass.cascades > 1) : programs;

        switch (cam.clearMode)
        {
            case CameraClear.Sky:
                RenderSky(settings, sun, cam, aspect);
                Gl.Clear(ToRl(settings.skyHorizon));
                break;
            case CameraClear.SolidColor:
                Gl.Clear(ToRl(cam.backgroundColor));
                break;
            default:
                if (first) Gl.Clear(ToRl(settings.clearColor));
                else
                {
                    if (!depthClearLoaded) { GlFlush.LoadClear(); depthClearLoaded = true; }
                    Gl.ClearDepth();
                }
                break;
        }

        // 3D: raylib's own camera set-up, then our matrices over it
        var view = cam.worldToCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
        Gl.Begin3D(cam.fieldOfView, Matrix4x4.Transpose(view), Raymath.MatrixPerspective(cam.fieldOfView * MathX.Deg2Rad, aspect, cam.nearClip, cam.farClip));
        GatherLamps(scene);
        SetFrameUniforms(settings, sun, cam.fog, new FrameView(cam.nearClip, cam.farClip, cam.fieldOfView, aspect, GetRenderWidth(), GetRenderHeight()));
        if (shadows) SetShadowUniforms();

        DrawMeshes(scene);
        if (cam.clearMode == CameraClear.Sky) DrawSky();
        DrawBlobShadows(scene);
        DrawTransparent();
        DrawParticles(scene);
        DrawLines(scene);
        DrawWorldText(scene);
        Gl.End3D();
    }

    bool InView(int layer) => (viewMask & (1 << layer)) != 0;

    // ---------------- sky and uniforms ----------------

    /// <summary>
    /// Works the sky out on a picture a quarter the screen's size: it is smooth, but each of its pixels costs many
    /// times a lit surface's, which software GL pays in full. Done before the world, as it changes the target.
    /// </summary>
    void RenderSky(RenderSettings s, Light? sun, Camera cam, float aspect)
    {
        int tw = Math.Max(1, (GetRenderWidth() + SkyDownscale - 1) / SkyDownscale);
        int th = Math.Max(1, (GetRenderHeight() + SkyDownscale - 1) / SkyDownscale);
        if (skyTarget.Id == 0 || skyTarget.Texture.Width != tw || skyTarget.Texture.Height != th)
        {
            if (skyTarget.Id != 0) UnloadRenderTexture(skyTarget);
            skyTarget = LoadRenderTexture(tw, th);
            SetTextureFilter(skyTarget.Texture, Raylib_cs.TextureFilter.Bilinear);
            SetTextureWrap(skyTarget.Texture, TextureWrap.Clamp);
        }
        Gl.Uniform(sky, sRes, new Vector2(tw, th));
        Gl.Uniform(sky, sRight, camRight);
        Gl.Uniform(sky, sUp, camUp);
        Gl.Uniform(sky, sForward, camForward);
        Gl.Uniform(sky, sTan, MathF.Tan(cam.fieldOfView * 0.5f * MathX.Deg2Rad));
        Gl.Uniform(sky, sAspect, aspect);
        Gl.Uniform(sky, sTop, Rgb(s.skyTop));
        Gl.Uniform(sky, sHorizon, Rgb(s.skyHorizon));
        Gl.Uniform(sky, sBottom, Rgb(s.skyBottom));
        Gl.Uniform(sky, sRotation, s.skyRotation * MathX.Deg2Rad);
        Gl.Uniform(sky, sClouds, s.skyClouds);
        Vector3 toSun = sun != null ? -Vector3.Normalize(sun.direction) : Vector3.UnitY;
        Gl.Uniform(sky, sSunDir, toSun);
        Gl.Uniform(sky, sSunColor, sun != null ? Rgb(sun.color) * sun.intensity : Vector3.Zero);
        Gl.Uniform(sky, sSunOn, s.sunDisc && sun != null ? 1f : 0f);
        Gl.BeginTarget(skyTarget);
        Gl.DepthTest(false);
        Gl.ScreenQuad(sky, 0);
        Gl.DepthTest(true);
        Gl.EndTarget();
    }

    /// <summary>Stretches the sky's picture over the screen at the far plane, after the world, so only what is left uncovered pays for it.</summary>
    void DrawSky()
    {
        Gl.Uniform(skyBlit, sbRes, new Vector2(GetRenderWidth(), GetRenderHeight()));
        Gl.DepthMask(false);
        Gl.ScreenQuad(skyBlit, skyTarget.Texture.Id);
        Gl.DepthMask(true);
    }

    readonly Lamps lamps = new();
    readonly Light[] nearLamps = new Light[Lamps.Max];

    /// <summary>The lamps that light this view: the nearest few whose light reaches into it.</summary>
    void GatherLamps(Scene scene)
    {
        int n = Light.PointsLighting(scene, camPos, frustum, nearLamps);
        for (int i = 0; i < n; i++)
        {
            var l = nearLamps[i];
            lamps.place[i] = new Vector4(l.transform.position, MathF.Max(l.range, 0.01f));
            lamps.color[i] = Rgb(l.color) * l.intensity;
            nearLamps[i] = null!;
        }
        lamps.count = n;
    }

    void SetFrameUniforms(RenderSettings s, Light? sun, bool fog, in FrameView view)
    {
        Vector3 dir = sun != null ? MathX.SafeNormalize(sun.direction) : -Vector3.UnitY;
        Vector3 col = sun != null ? Rgb(sun.color) * sun.intensity : Vector3.Zero;
        foreach (var p in lit) p.SetFrame(s, dir, col, lamps, s.fog && fog, camPos, view);
    }

    LitProgram[] ShadowedPrograms(LightShadows kind, bool cascaded)
    {
        ref var set = ref shadowedPrograms[(int)kind * 2 + (cascaded ? 1 : 0)];
        if (set == null)
        {
            set = new LitProgram[programs.Length];
            for (int i = 0; i < set.Length; i++) set[i] = new LitProgram(instanced: i >= KindCount, (LitKind)(i % KindCount), kind, cascaded);
        }
        return set;
    }

    /// <summary>
    /// The maps' places and how they are read. Each surface is lifted off itself by a texel or so of its map, along its
    /// normal and towards the sun, more where it slants from the light: enough that no surface shadows itself in
    /// stripes, little enough that shadows stay joined to what casts them.
    /// </summary>
    void SetShadowUniforms()
    {
        int count = shadowPass.cascades;
        float distance = MathF.Max(QualitySettings.shadowDistance, 1f);
        // gone at the shadow distance, fading over its last sixth
        var fade = new Vector2(distance, 6f / distance);
        int side = shadowPass.size;
        // the soft fetches' spacing: a texel of a tile, across the row of tiles and up it
        var step = new Vector2(1f / (side * count), 1f / side);
        ref readonly var near = ref shadowPass.MapOf(0);
        ref readonly var far = ref shadowPass.MapOf(count - 1);
        var frame = new ShadowFrame(Matrix4x4.Transpose(near.worldToMap), Bias(near), Matrix4x4.Transpose(far.worldToMap), Bias(far),
            fade, step, new Vector2(shadowPass.EndOf(0), 1f / count), camForward);
        foreach (var p in lit) p.SetShadows(shadowPass.texture, frame);
    }

    /// <summary>
    /// In texels of the map: one always, one and a half for each unit of the surface's slope from the light, and one
    /// and a half along the normal as it turns side-on; the filtered fetches reach a texel or two round the point.
    /// </summary>
    static Vector4 Bias(in SunShadowMap m)
    {
        float texel = m.texel, toDepth = 1f / m.depth;
        return new Vector4(texel * toDepth, texel * 1.5f * toDepth, texel * 1.5f, 0f);
    }

    // ---------------- meshes ----------------

    void DrawMeshes(Scene scene)
    {
        transparent.Clear();
        var list = scene.Registry<MeshRenderer>();
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var mesh = r.mesh;
            if (!InView(r.layer)) { if (mainView) r.isVisible = false; continue; }
            if (mesh == null) { r.isVisible = false; continue; }
            var m = r.transform.renderLocalToWorld;
            var b = ZMesh.TransformBounds(mesh.bounds, m);
            bool visible = frustum.Intersects(b);
            if (mainView) r.isVisible = visible;
            if (!visible || r.isPartOfStaticBatch || mesh.vertexCount == 0 || !r.WithinDrawDistance(b, camPos)) continue;
            // how near the bounds come to the camera, for drawing near things first
            float nearDistance = MathF.Max(0f, Vector3.Distance(b.center, camPos) - b.extents.Length());
            // far copies go by the nearest point of the box: a cell's sphere reaches far past its corners
            if (mesh.lowDetail != null) mesh = mesh.ForView(Camera.ScreenRadius(b, camPos, pixelsPerUnit), Vector3.Distance(Vector3.Clamp(camPos, b.min, b.max), camPos));
            var gpu = cache.Get(mesh);
            for (int p = 0; p < gpu.parts.Length; p++)
            {
                var mat = r.MaterialFor(gpu.partSubMesh[p]);
                if (mat.transparent)
                {
                    transparent.Add(new DrawItem { renderer = r, gpu = gpu, part = p, distance = Vector3.DistanceSquared(b.center, camPos) });
                    continue;
                }
                AddOpaque(gpu, p, mat, m, nearDistance);
            }
        }
        DrawOpaque();
    }

    // Opaque parts that share a mesh and a material, or materials that differ in colour alone, go to the GPU in one
    // instanced call; each copy's colour rides in its matrix's unused bottom row. Groups draw nearest first, so the
    // depth test turns away hidden pixels before the fragment shader runs on them. A group keeps its first copy's
    // material: the others differ at most in colour.

    /// <summary>Everything of a material but its colour's red, green and blue.</summary>
    readonly record struct Look(float alpha, ZColor emission, bool unlit, bool doubleSided, Texture? texture, Vector2 scale, Vector2 offset)
    {
        public static Look Of(ZMaterial m) => new(m.color.a, m.emission, m.unlit, m.doubleSided, m.mainTexture, m.mainTextureScale, m.mainTextureOffset);
    }

    readonly InstanceGroups<(GpuMesh gpu, int part, Look look), ZMaterial> opaque = new();

    void AddOpaque(GpuMesh gpu, int part, ZMaterial mat, in Matrix4x4 model, float distance)
    {
        ref var t = ref opaque.Add((gpu, part, Look.Of(mat)), mat, distance);
        t = Matrix4x4.Transpose(model);   // raylib's order
        t.M41 = mat.color.r; t.M42 = mat.color.g; t.M43 = mat.color.b;
    }

    void DrawOpaque()
    {
        opaque.Pack(nearestFirst: true);
        var transforms = opaque.transforms;
        trianglesAtFlush = 0;
        for (int i = 0; i < opaque.Count; i++)
        {
            int g = opaque.GroupAt(i), start = opaque.StartOf(g), count = opaque.CopiesOf(g);
            var (gpu, part, _) = opaque.KeyOf(g);
            if (count == 1) { transforms[start].M41 = 0f; transforms[start].M42 = 0f; transforms[start].M43 = 0f; }
            DrawPart(gpu, part, opaque.ValueOf(g), transforms, start, count);
            if (flushInParts && lastTriangles - trianglesAtFlush >= FlushEveryTriangles) Flush();
        }
        opaque.Clear();
        // the opaque world rasterizes while the sky, effects and interface are sent
        if (flushInParts) Flush();
    }

    void Flush()
    {
        Gl.Flush();
        trianglesAtFlush = lastTriangles;
    }

    void DrawTransparent()
    {
        if (transparent.Count == 0) return;
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(transparent).Sort(farFirst);
        Gl.DepthMask(false);
        for (int i = 0; i < transparent.Count; i++)
        {
            var d = transparent[i];
            single[0] = Matrix4x4.Transpose(d.renderer.transform.renderLocalToWorld);
            DrawPart(d.gpu, d.part, d.renderer.MaterialFor(d.gpu.partSubMesh[d.part]), single, 0, 1);
        }
        Gl.DepthMask(true);
        transparent.Clear();
    }

    readonly Matrix4x4[] single = new Matrix4x4[1];

    /// <summary>Draws copies of a part at transforms[start..] in raylib's order: one plain call, or one instanced call for many.</summary>
    void DrawPart(GpuMesh gpu, int part, ZMaterial mat, Matrix4x4[] transforms, int start, int count)
    {
        var program = lit[(count > 1 ? KindCount : 0) + (int)LitProgram.KindFor(mat, gpu.source.flatShaded)];
        program.SetMaterial(mat, mat.mainTexture != null ? cache.Get(mat.mainTexture) : white, colourPerCopy: count > 1);
        if (mat.doubleSided) Gl.Cull(false);
        Gl.Draw(gpu.parts[part], program.material, transforms, start, count);
        if (mat.doubleSided) Gl.Cull(true);
        lastDrawCalls++;
        lastTriangles += gpu.parts[part].TriangleCount * count;
        lastVertices += gpu.parts[part].VertexCount * count;
    }

    // ---------------- effects (rlgl immediate quads, unlit) ----------------

    void DrawBlobShadows(Scene scene)
    {
        var list = scene.Registry<BlobShadow>();
        if (list.Count == 0) return;
        Gl.BeginQuads(softDisc.Id, depthWrites: false);
        for (int i = 0; i < list.Count; i++)
        {
            var sh = list[i];
            if (!InView(sh.layer)) continue;
            if (!sh.Place(out var p, out var n, out float alpha)) continue;
            if (!frustum.Intersects(new Bounds(p, new Vector3(sh.radius * 2f)))) continue;
            Vector3 t = MathX.SafeNormalize(Vector3.Cross(n, MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));
            Vector3 bt = Vector3.Cross(n, t);
            Vector3 c = p + n * 0.03f;   // just above the ground, so it does not flicker into it
            Gl.Tint(0f, 0f, 0f, alpha);
            Quad(c, t * sh.radius, bt * sh.radius);
        }
        Gl.EndQuads();
    }

    void DrawParticles(Scene scene)
    {
        var list = scene.Registry<ParticleSystem>();
        if (list.Count == 0) return;
        Gl.BeginQuads(softDisc.Id, depthWrites: false);
        for (int i = 0; i < list.Count; i++)
        {
            var ps = list[i];
            if (!InView(ps.layer)) continue;
            var live = ps.liveParticles;
            for (int k = 0; k < live.Length; k++)
            {
                ref readonly var q = ref live[k];
                var pos = ps.WorldPosition(q);
                if (Vector3.Dot(pos - camPos, camForward) <= 0f) continue;
                float half = ps.SizeAt(q) * 0.5f;
                var c = ps.ColorAt(q.age / q.lifetime);
                Gl.Tint(c.r, c.g, c.b, c.a);
                Quad(pos, camRight * half, camUp * half);
            }
        }
        Gl.EndQuads();
    }

    void DrawLines(Scene scene)
    {
        var list = scene.Registry<LineRenderer>();
        if (list.Count == 0) return;
        Gl.BeginQuads(white.Id, depthWrites: true);
        for (int i = 0; i < list.Count; i++)
        {
            var line = list[i];
            if (!InView(line.layer)) continue;
            var c = line.color;
            float half = line.width * 0.5f;
            for (int k = 0; k + 1 < line.positionCount; k++)
            {
                Vector3 a = line.WorldPoint(k), b = line.WorldPoint(k + 1);
                // widen across the view so the ribbon never shows its edge
                Vector3 side = MathX.SafeNormalize(Vector3.Cross(b - a, camPos - (a + b) * 0.5f)) * half;
                Gl.Tint(c.r, c.g, c.b, c.a);
                Gl.Vertex(0, 0, a.X - side.X, a.Y - side.Y, a.Z - side.Z);
                Gl.Vertex(0, 1, a.X + side.X, a.Y + side.Y, a.Z + side.Z);
                Gl.Vertex(1, 1, b.X + side.X, b.Y + side.Y, b.Z + side.Z);
                Gl.Vertex(1, 0, b.X - side.X, b.Y - side.Y, b.Z - side.Z);
            }
        }
        Gl.EndQuads();
    }

    void DrawWorldText(Scene scene)
    {
        var list = scene.Registry<WorldText>();
        if (list.Count == 0) return;
        Gl.BeginQuads(font.Texture.Id, depthWrites: false);
        float texW = font.Texture.Width, texH = font.Texture.Height;
        for (int i = 0; i < list.Count; i++)
        {
            var wt = list[i];
            if (!InView(wt.layer)) continue;
            var text = wt.text;
            if (string.IsNullOrEmpty(text) || font.BaseSize <= 0) continue;
            Vector3 origin = wt.transform.renderPosition;
            if (Vector3.Dot(origin - camPos, camForward) <= 0f) continue;
            Vector3 right = wt.faceCamera ? camRight : wt.transform.right;
            Vector3 up = wt.faceCamera ? camUp : wt.transform.up;
            float scale = wt.size / font.BaseSize;
            var c = wt.color;
            Gl.Tint(c.r, c.g, c.b, c.a);
            // Centred on the object, line by line: each line centred across, the block centred up and down.
            int lines = 1;
            for (int k = 0; k < text.Length; k++) if (text[k] == '\n') lines++;
            float lineHeight = wt.size * 1.2f;
            float top = (wt.size + (lines - 1) * lineHeight) * 0.5f;
            for (int start = 0; start <= text.Length; top -= lineHeight)
            {
                int end = text.IndexOf('\n', start);
                if (end < 0) end = text.Length;
                float x = -MeasureLine(text, start, end, scale) * 0.5f;
                for (int k = start; k < end; k++)
                {
                    int gi = GetGlyphIndex(font, text[k]);
                    var rec = font.Recs[gi];
                    var g = font.Glyphs[gi];
                    float pad = font.GlyphPadding;
                    float gx = x + (g.OffsetX - pad) * scale, gy = top - (g.OffsetY - pad) * scale;
                    float gw = rec.Width * scale + 2 * pad * scale, gh = rec.Height * scale + 2 * pad * scale;
                    float u0 = (rec.X - pad) / texW, v0 = (rec.Y - pad) / texH, u1 = (rec.X + rec.Width + pad) / texW, v1 = (rec.Y + rec.Height + pad) / texH;
                    if (text[k] != ' ')
                    {
                        Vector3 tl = origin + right * gx + up * gy, tr = tl + right * gw, bl = tl - up * gh, br = tr - up * gh;
                        Gl.Vertex(u0, v0, tl.X, tl.Y, tl.Z);
                        Gl.Vertex(u0, v1, bl.X, bl.Y, bl.Z);
                        Gl.Vertex(u1, v1, br.X, br.Y, br.Z);
                        Gl.Vertex(u1, v0, tr.X, tr.Y, tr.Z);
                    }
                    x += (g.AdvanceX != 0 ? g.AdvanceX : rec.Width) * scale;
                }
                start = end + 1;
            }
        }
        Gl.EndQuads();
    }

    float MeasureLine(string text, int start, int end, float scale)
    {
        float wsum = 0;
        for (int k = start; k < end; k++)
        {
            int gi = GetGlyphIndex(font, text[k]);
            var g = font.Glyphs[gi];
            wsum += (g.AdvanceX != 0 ? g.AdvanceX : font.Recs[gi].Width) * scale;
        }
        return wsum;
    }

    static void Quad(Vector3 c, Vector3 ax, Vector3 ay)
    {
        Vector3 a = c - ax + ay, b = c - ax - ay, d = c + ax - ay, e = c + ax + ay;
        Gl.Vertex(0, 0, a.X, a.Y, a.Z);
        Gl.Vertex(0, 1, b.X, b.Y, b.Z);
        Gl.Vertex(1, 1, d.X, d.Y, d.Z);
        Gl.Vertex(1, 0, e.X, e.Y, e.Z);
    }

    static void DrawTints(Scene scene, int w, int h)
    {
        var list = scene.Registry<ScreenTint>();
        for (int i = 0; i < list.Count; i++)
            if (list[i].color.a > 0f) Gl.Rectangle(w, h, ToRl(list[i].color));
    }

    static RColor ToRl(ZColor c) => new(c.R8, c.G8, c.B8, c.A8);
    static Vector3 Rgb(ZColor c) => new(c.r, c.g, c.b);
}
