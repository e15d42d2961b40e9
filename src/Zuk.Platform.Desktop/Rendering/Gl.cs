using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;
using RColor = Raylib_cs.Color;

namespace Zuk.Platform.Desktop.Rendering;

/// <summary>
/// The GL work of the scene renderer, one call each, so a frame's work can be written down as it is sent (see
/// <see cref="GlRecording"/>): the benchmark replays it through bare Raylib to price what the engine adds on top.
/// With no recording on, each call is the Raylib call and a null test.
/// </summary>
internal static unsafe class Gl
{
    /// <summary>The recording the calls go into as well, while one is made.</summary>
    public static GlRecording? recording;

    static void Note(in GlCommand c) => recording?.commands.Add(c);

    public static void Clear(RColor c)
    {
        ClearBackground(c);
        if (recording != null) Note(new GlCommand { op = GlOp.Clear, color = c });
    }

    /// <summary>Starts a camera's drawing over what earlier cameras drew: only the depth is cleared.</summary>
    public static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        GlFlush.ClearDepth();
        if (recording != null) Note(new GlCommand { op = GlOp.ClearDepth });
    }

    public static void Begin3D(float fieldOfView, Matrix4x4 modelView, Matrix4x4 projection)
    {
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, fieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.SetMatrixProjection(projection);
        if (recording != null) Note(new GlCommand { op = GlOp.Begin3D, value = new Vector4(fieldOfView, 0, 0, 0), view = modelView, projection = projection });
    }

    public static void End3D()
    {
        EndMode3D();
        if (recording != null) Note(new GlCommand { op = GlOp.End3D });
    }

    public static void Uniform(Shader s, int loc, float v) => Uniform(s, loc, new Vector4(v, 0, 0, 0), ShaderUniformDataType.Float);
    public static void Uniform(Shader s, int loc, Vector2 v) => Uniform(s, loc, new Vector4(v, 0, 0), ShaderUniformDataType.Vec2);
    public static void Uniform(Shader s, int loc, Vector3 v) => Uniform(s, loc, new Vector4(v, 0), ShaderUniformDataType.Vec3);
    public static void Uniform(Shader s, int loc, Vector4 v) => Uniform(s, loc, v, ShaderUniformDataType.Vec4);

    /// <summary>A matrix uniform, given in raylib's order.</summary>
    public static void Uniform(Shader s, int loc, Matrix4x4 m)
    {
        SetShaderValueMatrix(s, loc, m);
        if (recording != null) Note(new GlCommand { op = GlOp.UniformMatrix, shader = s, loc = loc, view = m });
    }

    static void Uniform(Shader s, int loc, Vector4 v, ShaderUniformDataType type)
    {
        // raylib reads as many floats as the type holds
        SetShaderValue(s, loc, v, type);
        if (recording != null) Note(new GlCommand { op = GlOp.Uniform, shader = s, loc = loc, value = v, type = type });
    }

    public static void Albedo(RMaterial m, Texture2D t)
    {
        m.Maps[(int)MaterialMapIndex.Albedo].Texture = t;
        if (recording != null) Note(new GlCommand { op = GlOp.Albedo, material = m, texture = t });
    }

    /// <summary>Copies of a mesh at transforms[start..start + count], in raylib's order.</summary>
    public static void Draw(RMesh mesh, RMaterial m, Matrix4x4[] transforms, int start, int count)
    {
        if (count == 1) DrawMesh(mesh, m, transforms[start]);
        else fixed (Matrix4x4* copies = &transforms[start]) DrawMeshInstanced(mesh, m, copies, count);
        if (recording != null) Note(new GlCommand { op = GlOp.Draw, mesh = mesh, material = m, transforms = transforms.AsSpan(start, count).ToArray(), count = count });
    }

    public static void Flush()
    {
        GlFlush.Run();
        if (recording != null) Note(new GlCommand { op = GlOp.Flush });
    }

    public static void Cull(bool on)
    {
        if (on) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
        if (recording != null) Note(new GlCommand { op = GlOp.Cull, on = on });
    }

    public static void DepthMask(bool on)
    {
        if (on) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
        if (recording != null) Note(new GlCommand { op = GlOp.DepthMask, on = on });
    }

    public static void DepthTest(bool on)
    {
        if (on) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest();
        if (recording != null) Note(new GlCommand { op = GlOp.DepthTest, on = on });
    }

    public static void BeginTarget(RenderTexture2D t)
    {
        BeginTextureMode(t);
        if (recording != null) Note(new GlCommand { op = GlOp.BeginTarget, target = t });
    }

    /// <summary>Draws go to this part of the target until it ends (the next target starts on the whole of it).</summary>
    public static void Viewport(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, width, height);
        if (recording != null) Note(new GlCommand { op = GlOp.Viewport, value = new Vector4(x, y, width, height) });
    }

    public static void EndTarget()
    {
        EndTextureMode();
        if (recording != null) Note(new GlCommand { op = GlOp.EndTarget });
    }

    /// <summary>A quad over the whole target, given in clip space; the shader places it.</summary>
    public static void ScreenQuad(Shader shader, uint textureId)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        BeginShaderMode(shader);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex3f(-1f, -1f, 0f); Rlgl.Vertex3f(1f, -1f, 0f); Rlgl.Vertex3f(1f, 1f, 0f); Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        if (recording != null) Note(new GlCommand { op = GlOp.ScreenQuad, shader = shader, texture = new Texture2D { Id = textureId } });
    }

    /// <summary>Two-sided quads in one batch; see-through ones do not write depth.</summary>
    public static void BeginQuads(uint textureId, bool depthWrites)
    {
        Rlgl.DrawRenderBatchActive();
        if (!depthWrites) Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        if (recording != null) Note(new GlCommand { op = GlOp.BeginQuads, texture = new Texture2D { Id = textureId }, on = depthWrites });
    }

    public static void EndQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        if (recording != null) Note(new GlCommand { op = GlOp.EndQuads });
    }

    public static void Tint(float r, float g, float b, float a)
    {
        Rlgl.Color4f(r, g, b, a);
        if (recording != null) Note(new GlCommand { op = GlOp.Colour, value = new Vector4(r, g, b, a) });
    }

    public static void Vertex(float u, float v, float x, float y, float z)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, z);
        if (recording != null) Note(new GlCommand { op = GlOp.Vertex, value = new Vector4(x, y, z, 0), value2 = new Vector2(u, v) });
    }

    public static void Rectangle(int w, int h, RColor c)
    {
        DrawRectangle(0, 0, w, h, c);
        if (recording != null) Note(new GlCommand { op = GlOp.Rectangle, color = c, loc = w, count = h });
    }
}

internal enum GlOp { Clear, ClearDepth, Begin3D, End3D, Uniform, UniformMatrix, Albedo, Draw, Flush, Cull, DepthMask, DepthTest, BeginTarget, EndTarget, Viewport, ScreenQuad, BeginQuads, EndQuads, Colour, Vertex, Rectangle }

/// <summary>One call of <see cref="Gl"/> with what it was given (the fields its <see cref="op"/> uses).</summary>
internal struct GlCommand
{
    public GlOp op;
    public Shader shader;
    public int loc, count;
    public ShaderUniformDataType type;
    public Vector4 value;
    public Vector2 value2;
    public bool on;
    public RColor color;
    public RMesh mesh;
    public RMaterial material;
    public Texture2D texture;
    public RenderTexture2D target;
    public Matrix4x4[]? transforms;
    public Matrix4x4 view, projection;
}

/// <summary>A frame's scene drawing as sent to GL: the same GPU meshes, shaders, uniforms, instancing and flushes.</summary>
internal sealed class GlRecording
{
    public readonly List<GlCommand> commands = new();
    public int drawCalls, triangles;
}
