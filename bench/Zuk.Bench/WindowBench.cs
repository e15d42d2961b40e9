/*
 * Compares the time per frame of the engine's renderer with that of a bare raylib loop over
 * identical meshes, or renders the showcase scene to an image file when a shot is asked for. Run
 * parses the arguments, opens the backend and has the engine load a scene through BuildBench,
 * which also records each mesh, material and world matrix in a list. RawLoop is built from that
 * list and the scene camera, so the scene must be loaded first, and both sides then draw into the
 * same window. Measure times alternating rounds of each side, and the medians are printed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Zuk.Platform;
using Zuk.Platform.Desktop;
using Zuk.Platform.Desktop.Rendering;
using static Raylib_cs.Raylib;
using ZColor = Zuk.Platform.Color;
using ZMesh = Zuk.Platform.Mesh;
using ZMaterial = Zuk.Platform.Material;

namespace Zuk.Bench;

/// <summary>
/// Times the engine drawing a few hundred meshes against the same meshes drawn by a bare loop of DrawMesh calls
/// with the same shader. "window [seconds] [--sky] [--shot FILE [--frames N]]": --shot only renders the showcase scene and captures it.
/// </summary>
public static unsafe class WindowBench
{
    const int Count = 400;

    /// <summary>
    /// Returns the exit code: 1 without a display, 0 after a shot or a finished benchmark. An
    /// argument that matches no flag is parsed as the number of seconds, so a misspelt flag, or a
    /// value flag given last with no value, ends in a FormatException.
    /// </summary>
    public static int Run(string[] args)
    {
        if (!DesktopBackend.DisplayAvailable()) { Console.Error.WriteLine("window bench: no display (run under xvfb-run)"); return 1; }
        float seconds = 3f;
        string? shot = null;
        int frames = 3;
        bool sky = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--shot" && i + 1 < args.Length) shot = args[++i];
            else if (args[i] == "--sky") sky = true;
            else if (args[i] == "--sky-rotation" && i + 1 < args.Length) Showcase.skyRotation = float.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else seconds = float.Parse(args[i], CultureInfo.InvariantCulture);
        }

        var backend = new DesktopBackend(1280, 720, "Zuk bench", vsync: false);
        var engine = new Engine(backend);
        if (shot != null)
        {
            engine.LoadScene("showcase", Showcase.Build);
            for (int i = 0; i < frames; i++) engine.Frame();
            // The request is set before one further Frame call, so a shot runs one frame more than
            // asked for: the default of 3 gives 4.
            engine.screenshotRequest = shot;
            engine.Frame();
            engine.Shutdown();
            Console.WriteLine("wrote " + shot);
            return 0;
        }

        var placed = new List<(ZMesh mesh, ZMaterial material, Matrix4x4 world)>();
        engine.LoadScene("bench", s => BuildBench(s, placed, clearToSky: sky));
        var cam = Camera.main!;
        // Flips z after the world-to-camera step, because raylib's view space looks down -z, then
        // transposes, because raylib's matrices are laid out the other way round from
        // System.Numerics. The projection below comes from Raymath and is already in raylib's
        // layout, so it is not transposed.
        var view = Matrix4x4.Transpose(cam.worldToCamera * Matrix4x4.CreateScale(1f, 1f, -1f));
        var proj = Raymath.MatrixPerspective(cam.fieldOfView * MathX.Deg2Rad, 1280.0 / 720.0, cam.nearClip, cam.farClip);
        // Built after LoadScene because the constructor reads the filled list, and after the
        // backend because it uploads shaders and meshes, which needs an open window.
        var raw = new RawLoop(placed, view, proj);
        for (int i = 0; i < 30; i++) { engine.Frame(); raw.Frame(); }   // warm up: uploads, JIT

        // the machine's load drifts, so alternate short rounds and take the median of each side
        const int rounds = 8;
        var engineRounds = new double[rounds];
        var rawRounds = new double[rounds];
        long allocBytes = 0; int allocFrames = 0;
        for (int k = 0; k < rounds; k++)
        {
            // Counts allocations on this thread only, and the reading brackets the engine's round
            // alone, so the raw loop adds nothing to it.
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            // Each side gets an equal share per round, so 3 seconds over 8 rounds is 0.375 s each,
            // and the whole run takes about twice the seconds given.
            var (ef, ems) = Measure(seconds / rounds, () => engine.Frame());
            allocBytes += GC.GetAllocatedBytesForCurrentThread() - a0; allocFrames += ef;
            engineRounds[k] = ems / ef;
            var (rf, rms) = Measure(seconds / rounds, raw.Frame);
            rawRounds[k] = rms / rf;
        }
        // The floor of 1 avoids an integer division by zero when no engine frame was run.
        long allocPerFrame = allocBytes / Math.Max(allocFrames, 1);
        // Goes before the engine's shutdown because freeing meshes and shaders needs the graphics
        // context.
        raw.Unload();
        engine.Shutdown();

        Array.Sort(engineRounds); Array.Sort(rawRounds);
        // With an even number of rounds the median is the mean of the two middle values of the
        // sorted array, here indices 3 and 4.
        double e = (engineRounds[rounds / 2 - 1] + engineRounds[rounds / 2]) / 2, r = (rawRounds[rounds / 2 - 1] + rawRounds[rounds / 2]) / 2;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Count} meshes, 1280x720, medians of {rounds} rounds: engine {e:0.00} ms/frame ({1000 / e:0} fps, {allocPerFrame} B allocated/frame), raw {r:0.00} ms/frame ({1000 / r:0} fps), engine/raw {e / r:0.00}x"));
        return 0;
    }

    /// <summary>
    /// The clock is checked before each frame, so a round overruns by up to one frame. The real
    /// elapsed time is returned, not the requested one, so ms divided by frames stays exact. Zero
    /// or negative seconds give no frames.
    /// </summary>
    static (int frames, double ms) Measure(float seconds, Action frame)
    {
        var sw = Stopwatch.StartNew();
        int n = 0;
        while (sw.Elapsed.TotalSeconds < seconds) { frame(); n++; }
        return (n, sw.Elapsed.TotalMilliseconds);
    }

    /// <summary>
    /// Scene callback that fills both the scene and the list for RawLoop from the same objects,
    /// which keeps the two workloads equal.
    /// </summary>
    static void BuildBench(Scene scene, List<(ZMesh, ZMaterial, Matrix4x4)> placed, bool clearToSky)
    {
        var camObj = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        // a solid clear like the raw loop's, so the comparison is the mesh path alone
        camObj.AddComponent<Camera>(c => c.clearMode = clearToSky ? CameraClear.Sky : CameraClear.SolidColor);
        camObj.transform.position = new Vector3(0, 14, -30);
        camObj.transform.LookAt(new Vector3(0, 0, 10));
        var sun = new SceneObject("Directional Light");
        sun.AddComponent<Light>();
        sun.transform.eulerAngles = new Vector3(50, 30, 0);
        scene.renderSettings.fog = true;

        var meshes = new[]
        {
            MeshBuilder.CreateBox(Vector3.One, ZColor.white),
            MeshBuilder.CreateSphere(0.6f, ZColor.white),
            MeshBuilder.CreateCylinder(0.5f, 1.2f, ZColor.white),
            MeshBuilder.CreateCone(0.6f, 1.2f, ZColor.white),
        };
        var mats = new ZMaterial[8];
        // The factors keep all channels within 0 to 1 over the 8 materials: the last one is (0.86,
        // 0.31, 0.45).
        for (int i = 0; i < mats.Length; i++) mats[i] = new ZMaterial(new ZColor(0.3f + 0.08f * i, 0.8f - 0.07f * i, 0.4f + 0.05f * (i % 3)), "m" + i);
        for (int i = 0; i < Count; i++)
        {
            // Lays the things out in 20 columns centred on x = 0, with rows going away from the
            // camera. Thing 45 is column 5, row 2, at x = -9.9 and z = 4.4.
            int gx = i % 20, gz = i / 20;
            var o = new SceneObject("Thing " + i);
            o.transform.position = new Vector3((gx - 9.5f) * 2.2f, 0.6f, gz * 2.2f);
            o.transform.eulerAngles = new Vector3(0, i * 17 % 360, 0);
            var r = o.AddComponent<MeshRenderer>();
            r.mesh = meshes[i % meshes.Length];
            // As 4 divides 8, a material always meets the same mesh: material 5 only goes on
            // spheres. That makes 8 distinct pairs of 50 things each.
            r.sharedMaterial = mats[i % mats.Length];
            // The matrix is read only after position and rotation are set, as the list keeps a
            // copy of its value at this moment.
            placed.Add((r.mesh, r.sharedMaterial, o.transform.localToWorld));
        }
    }

    /// <summary>The same meshes, matrices and shader with nothing of the engine in between.</summary>
    sealed class RawLoop
    {
        readonly Shader shader;
        readonly Raylib_cs.Material material;
        readonly Raylib_cs.Mesh[] meshes;
        readonly Matrix4x4[] transforms;
        readonly Vector4[] tints;
        readonly int tintLoc;
        /// <summary>
        /// One GPU copy per distinct mesh, so the 400 entries share 4 uploads.
        /// </summary>
        readonly Dictionary<ZMesh, Raylib_cs.Mesh> uploaded = new();
        readonly Matrix4x4 view, projection;

        public RawLoop(List<(ZMesh mesh, ZMaterial material, Matrix4x4 world)> placed, Matrix4x4 view, Matrix4x4 projection)
        {
            this.view = view;
            this.projection = projection;
            shader = LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
            material = LoadMaterialDefault();
            material.Shader = shader;
            tintLoc = GetShaderLocation(shader, "tint");
            // These uniforms hold for the whole run, so they are set once here and cost nothing in
            // the timed frames; only the tint changes per draw.
            SetShaderValue(shader, GetShaderLocation(shader, "uvTransform"), new Vector4(1, 1, 0, 0), ShaderUniformDataType.Vec4);
            SetShaderValue(shader, GetShaderLocation(shader, "lightDir"), Vector3.Normalize(new Vector3(0.3f, -0.8f, 0.5f)), ShaderUniformDataType.Vec3);
            SetShaderValue(shader, GetShaderLocation(shader, "lightColor"), Vector3.One, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, GetShaderLocation(shader, "ambientSky"), new Vector3(0.5f), ShaderUniformDataType.Vec3);
            SetShaderValue(shader, GetShaderLocation(shader, "ambientEquator"), new Vector3(0.4f), ShaderUniformDataType.Vec3);
            SetShaderValue(shader, GetShaderLocation(shader, "ambientGround"), new Vector3(0.3f), ShaderUniformDataType.Vec3);
            SetShaderValue(shader, GetShaderLocation(shader, "fogOn"), 1f, ShaderUniformDataType.Float);
            SetShaderValue(shader, GetShaderLocation(shader, "fogStart"), 30f, ShaderUniformDataType.Float);
            SetShaderValue(shader, GetShaderLocation(shader, "fogEnd"), 150f, ShaderUniformDataType.Float);
            meshes = new Raylib_cs.Mesh[placed.Count];
            transforms = new Matrix4x4[placed.Count];
            tints = new Vector4[placed.Count];
            for (int i = 0; i < placed.Count; i++)
            {
                var (m, mat, world) = placed[i];
                if (!uploaded.TryGetValue(m, out var rm)) { rm = Upload(m); uploaded[m] = rm; }
                meshes[i] = rm;
                transforms[i] = Matrix4x4.Transpose(world);
                tints[i] = mat.color.ToVector4();
            }
        }

        static Raylib_cs.Mesh Upload(ZMesh m)
        {
            var rm = new Raylib_cs.Mesh(m.vertexCount, m.indices.Length / 3);
            rm.AllocVertices(); rm.AllocNormals(); rm.AllocTexCoords(); rm.AllocColors(); rm.AllocIndices();
            m.vertices.AsSpan().CopyTo(rm.VerticesAs<Vector3>());
            m.normals.AsSpan().CopyTo(rm.NormalsAs<Vector3>());
            m.uv.AsSpan().CopyTo(rm.TexCoordsAs<Vector2>());
            // Vertex colours are filled with white instead of copied, which matches the bench
            // meshes, as they are all created in white.
            rm.ColorsAs<Raylib_cs.Color>().Fill(new Raylib_cs.Color(255, 255, 255, 255));
            var idx = rm.IndicesAs<ushort>();
            for (int i = 0; i < m.indices.Length; i += 3)
            {
                // Swaps the last two corners, so (0, 1, 2) becomes (0, 2, 1). This reverses the
                // winding to suit raylib's back-face culling. Indices are narrowed to 16 bits, so
                // a mesh may have at most 65536 vertices.
                idx[i] = (ushort)m.indices[i]; idx[i + 1] = (ushort)m.indices[i + 2]; idx[i + 2] = (ushort)m.indices[i + 1];
            }
            // Writes the buffer ids into rm, which is a struct, so the copy must be returned after
            // this call and not before.
            UploadMesh(ref rm, false);
            return rm;
        }

        public void Frame()
        {
            BeginDrawing();
            ClearBackground(new Raylib_cs.Color(150, 190, 230, 255));
            // This camera only switches raylib into 3D mode. Its matrices are replaced by the two
            // calls below, which must follow it and precede the draws, since DrawMesh reads the
            // current ones.
            BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
            Rlgl.SetMatrixModelView(view);
            Rlgl.SetMatrixProjection(projection);
            for (int i = 0; i < meshes.Length; i++)
            {
                SetShaderValue(shader, tintLoc, tints[i], ShaderUniformDataType.Vec4);
                DrawMesh(meshes[i], material, transforms[i]);
            }
            EndMode3D();
            EndDrawing();
        }

        public void Unload()
        {
            // Goes through the distinct uploads, not the meshes array, where the same handle
            // appears many times and would be freed repeatedly.
            foreach (var m in uploaded.Values) UnloadMesh(m);
            UnloadShader(shader);
        }
    }
}
