/*
 * Measure first compares one recorded frame with its replay pixel by pixel, then runs rounds that
 * each record a fresh frame and time engine frames, replays and empty frames in turn. Record
 * captures a frame by setting the static Gl.recording for that single call, so the timed engine
 * frames run without recording. Replay walks the commands strictly in order, because state set by
 * one (culling, depth mask, target, texture) holds for those after it. Medians over the rounds
 * become the Result.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Zuk.Platform;
using Zuk.Platform.Desktop;
using Zuk.Platform.Desktop.Rendering;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

namespace Zuk.Bench;

/// <summary>
/// Prices what the engine adds to a frame's drawing. One engine frame's scene drawing is written down as it goes to
/// GL (the same uploaded meshes, shaders, uniforms, instanced copies, flushes and state changes), then sent again by a
/// bare loop of Raylib calls in the same window; an empty frame (clear and present) shows the floor. Rounds interleave
/// engine frames, replayed frames and empty frames, so the machine's drift hits all three alike; each round records
/// anew, so what it replays is the view as it is then. The interface is painted by the engine's own painter on both
/// sides: what differs is the scene alone.
/// </summary>
static unsafe class DrawReplay
{
    /// <summary>
    /// The times are milliseconds per frame. The draw call, triangle and command counts come from
    /// the last round's recorded frame alone, and glCalls counts recorded commands, so a compound
    /// one such as ScreenQuad adds one.
    /// </summary>
    public readonly record struct Result(double engineMs, double engineDrawMs, double replayMs, double emptyMs, int drawCalls, int triangles, int glCalls, int pixelsOff)
    {
        public string Line(string name)
        {
            string picture = pixelsOff == 0 ? "replay drawn alike" : pixelsOff < 0 ? "replay picture not compared" : $"replay differs in {pixelsOff} pixels";
            // With a 6 ms engine frame, 3 ms of it drawing, and a 2 ms replay, this prints
            // draw/raw 1.50x and frame/raw 3.00x.
            return string.Create(CultureInfo.InvariantCulture,
                $"{name,-18} engine frame {engineMs,6:0.00} ms (draw {engineDrawMs,6:0.00}), replayed raw {replayMs,6:0.00} ms, empty {emptyMs,5:0.00} ms; " +
                $"draw/raw {engineDrawMs / replayMs:0.00}x, frame/raw {engineMs / replayMs:0.00}x; {drawCalls} draw calls, {triangles} triangles, {glCalls} GL calls, {picture}");
        }
    }

    /// <summary>
    /// Needs at least one round, since Median indexes into its array. The seconds cover only the
    /// timed stretches; warm-up, comparison and recording come on top.
    /// </summary>
    public static Result Measure(Engine engine, TimedBackend timed, DesktopBackend window, Scene scene, float seconds, int rounds = 8)
    {
        var engineMs = new double[rounds];
        var drawMs = new double[rounds];
        var replayMs = new double[rounds];
        var emptyMs = new double[rounds];
        var background = new Color(0, 0, 0, 255);
        GlRecording rec = Record(engine);
        for (int i = 0; i < 10; i++) { Replay(rec, window, scene); Empty(background); }   // warm up the bare side too
        int differing = PixelsTheReplayGetsWrong(engine, window, scene);
        int calls = 0, tris = 0;
        for (int k = 0; k < rounds; k++)
        {
            rec = Record(engine);
            (calls, tris, _) = window.lastFrameCounts;
            // Three kinds of frame share a round: 12 seconds over 8 rounds gives each kind 0.5 s a
            // round.
            double slice = seconds / rounds / 3;
            double drawSum = 0;
            int n = 0;
            engineMs[k] = Time(slice, () => { engine.Frame(); drawSum += timed.lastDrawMs; n++; });
            drawMs[k] = drawSum / Math.Max(n, 1);
            replayMs[k] = Time(slice, () => Replay(rec, window, scene));
            emptyMs[k] = Time(slice, () => Empty(background));
        }
        return new Result(Median(engineMs), Median(drawMs), Median(replayMs), Median(emptyMs), calls, tris, rec.commands.Count, differing);
    }

    /// <summary>A recorded frame's picture against its replay's: the pixels that differ (0 when the replay is faithful).</summary>
    static int PixelsTheReplayGetsWrong(Engine engine, DesktopBackend window, Scene scene)
    {
        string path = Path.Combine(Path.GetTempPath(), $"zuk-replay-{Environment.ProcessId}.png");
        // Must be set before Record, because the recorded frame has to be the one whose picture is
        // read back from the file.
        engine.screenshotRequest = path;
        var rec = Record(engine);
        Image replayed = default;
        Replay(rec, window, scene, img => replayed = img);
        Image drawn = LoadImage(path);
        File.Delete(path);
        // Stays -1 when the two sizes differ, which Line reports as not compared.
        int differing = -1;
        if (drawn.Width == replayed.Width && drawn.Height == replayed.Height)
        {
            Color* a = LoadImageColors(drawn), b = LoadImageColors(replayed);
            differing = 0;
            // A pixel counts once however many of its channels differ, and by however little;
            // alpha is ignored.
            for (int i = 0, n = drawn.Width * drawn.Height; i < n; i++)
                if (a[i].R != b[i].R || a[i].G != b[i].G || a[i].B != b[i].B) differing++;
            // Raylib allocates these colours and images in native memory, which the garbage
            // collector does not free.
            UnloadImageColors(a);
            UnloadImageColors(b);
        }
        UnloadImage(drawn);
        UnloadImage(replayed);
        return differing;
    }

    static GlRecording Record(Engine engine)
    {
        var rec = new GlRecording();
        Gl.recording = rec;
        // The finally stops recording even if the frame throws; otherwise later frames would keep
        // adding to this list.
        try { engine.Frame(); }
        finally { Gl.recording = null; }
        return rec;
    }

    /// <summary>Milliseconds a frame over a stretch of frames.</summary>
    static double Time(double seconds, Action frame)
    {
        var sw = Stopwatch.StartNew();
        int n = 0;
        // Runs at least three frames even when the time is up: at 40 ms a frame, a 50 ms stretch
        // still runs three and divides about 120 ms by 3.
        while (sw.Elapsed.TotalSeconds < seconds || n < 3) { frame(); n++; }
        return sw.Elapsed.TotalMilliseconds / n;
    }

    static void Empty(Color c)
    {
        BeginDrawing();
        ClearBackground(c);
        EndDrawing();
    }

    /// <summary>The recorded calls, sent by bare Raylib: the compound ones spelled out as Gl sends them, not through it.</summary>
    static void Replay(GlRecording rec, DesktopBackend window, Scene scene, Action<Image>? capture = null)
    {
        BeginDrawing();
        // The span looks straight into the list's own array, so nothing may add commands while it
        // is walked.
        var list = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(rec.commands);
        for (int i = 0; i < list.Length; i++)
        {
            ref readonly var c = ref list[i];
            switch (c.op)
            {
                case GlOp.Clear: ClearBackground(c.color); break;
                // Quads still waiting in Raylib's batch must reach GL first, or they would be
                // drawn after the depth they belong with is gone.
                case GlOp.ClearDepth: Rlgl.DrawRenderBatchActive(); GlFlush.ClearDepth(); break;
                case GlOp.Begin3D:
                    // Only the field of view in this camera is recorded. BeginMode3D sets matrices
                    // of its own, so the recorded view and projection have to be set after it.
                    BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, c.value.X, CameraProjection.Perspective));
                    Rlgl.SetMatrixModelView(c.view);
                    Rlgl.SetMatrixProjection(c.projection);
                    break;
                case GlOp.End3D: EndMode3D(); break;
                case GlOp.Uniform: SetShaderValue(c.shader, c.loc, c.value, c.type); break;
                case GlOp.UniformMatrix: SetShaderValueMatrix(c.shader, c.loc, c.view); break;
                // Maps is a pointer, so the texture stays on the material for later draws until
                // another command replaces it.
                case GlOp.Albedo: c.material.Maps[(int)MaterialMapIndex.Albedo].Texture = c.texture; break;
                case GlOp.Draw:
                    if (c.count == 1) DrawMesh(c.mesh, c.material, c.transforms![0]);
                    else DrawMeshInstanced(c.mesh, c.material, c.transforms!, c.count);
                    break;
                case GlOp.Flush: GlFlush.Run(); break;
                case GlOp.Cull: if (c.on) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling(); break;
                case GlOp.DepthMask: if (c.on) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask(); break;
                case GlOp.DepthTest: if (c.on) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest(); break;
                case GlOp.BeginTarget: BeginTextureMode(c.target); break;
                case GlOp.EndTarget: EndTextureMode(); break;
                // Flushed first so that batched geometry is drawn with the old viewport.
                case GlOp.Viewport: Rlgl.DrawRenderBatchActive(); Rlgl.Viewport((int)c.value.X, (int)c.value.Y, (int)c.value.Z, (int)c.value.W); break;
                case GlOp.ScreenQuad:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableBackfaceCulling();
                    BeginShaderMode(c.shader);
                    Rlgl.SetTexture(c.texture.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Vertex3f(-1f, -1f, 0f); Rlgl.Vertex3f(1f, -1f, 0f); Rlgl.Vertex3f(1f, 1f, 0f); Rlgl.Vertex3f(-1f, 1f, 0f);
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    // Ending the shader mode draws the batched quad, so culling can come back only
                    // after this.
                    EndShaderMode();
                    Rlgl.EnableBackfaceCulling();
                    break;
                case GlOp.BeginQuads:
                    Rlgl.DrawRenderBatchActive();
                    if (!c.on) Rlgl.DisableDepthMask();
                    Rlgl.DisableBackfaceCulling();
                    Rlgl.SetTexture(c.texture.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    break;
                case GlOp.EndQuads:
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    // The quads must be drawn before culling and depth writes are restored, or
                    // they would be drawn under the wrong state.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableBackfaceCulling();
                    Rlgl.EnableDepthMask();
                    break;
                case GlOp.Colour: Rlgl.Color4f(c.value.X, c.value.Y, c.value.Z, c.value.W); break;
                // The texture coordinate goes first because rlgl attaches the current coordinate
                // and colour to a vertex as it is added.
                case GlOp.Vertex: Rlgl.TexCoord2f(c.value2.X, c.value2.Y); Rlgl.Vertex3f(c.value.X, c.value.Y, c.value.Z); break;
                // Here loc carries the width and count the height.
                case GlOp.Rectangle: DrawRectangle(0, 0, c.loc, c.count, c.color); break;
            }
        }
        window.DrawInterface(scene);
        if (capture != null)
        {
            // The picture is read before EndDrawing swaps the buffers, with the batch flushed so
            // the interface is in it. The receiver must unload the image.
            Rlgl.DrawRenderBatchActive();
            capture(LoadImageFromScreen());
        }
        EndDrawing();
    }

    static double Median(double[] v)
    {
        // Sorts a copy, leaving the caller's rounds in order. Eight values average sorted items 3
        // and 4; with seven, both indices are 3.
        var s = (double[])v.Clone();
        Array.Sort(s);
        return (s[(s.Length - 1) / 2] + s[s.Length / 2]) / 2;
    }
}
