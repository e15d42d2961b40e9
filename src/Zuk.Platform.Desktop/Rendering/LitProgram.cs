using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RMaterial = Raylib_cs.Material;
using ZColor = Zuk.Platform.Color;
using ZMaterial = Zuk.Platform.Material;

namespace Zuk.Platform.Desktop.Rendering;

/// <summary>
/// The lit shader with its uniform locations and the native material it draws through. The instanced build reads
/// each copy's matrix from a vertex attribute, so many copies of a mesh go in one draw call. Surfaces are lit per
/// vertex unless they need the per-pixel shader: a texture to sample, or two sides lit each from its own side.
/// </summary>
internal enum LitKind { PerVertex, PerVertexFlat, PerPixel, PerPixelTextured }

internal sealed unsafe class LitProgram
{
    public static LitKind KindFor(ZMaterial m, bool flatMesh)
        => m.mainTexture != null ? LitKind.PerPixelTextured
        : m.doubleSided ? LitKind.PerPixel
        : flatMesh ? LitKind.PerVertexFlat : LitKind.PerVertex;

    public readonly Shader shader;
    public RMaterial material;
    readonly int uTint, uEmission, uUnlit, uUv, uLightDir, uLightColor, uAmbSky, uAmbEq, uAmbGround, uFillDir, uFillColor, uViewPos, uFogColor, uFogStart, uFogEnd, uFogOn, uDepthToView, uPixelToRay, uPointCount;
    readonly int[] uPointPos = new int[Lamps.Max], uPointColor = new int[Lamps.Max];

    /// <summary>Lights with the sun's shadow map (see <see cref="SetShadows"/>), its edges softened or not.</summary>
    public readonly LightShadows shadows;
    /// <summary>Reads a near and a far map, chosen per pixel by its depth along the view.</summary>
    public readonly bool cascaded;
    readonly int uShadowMatrix, uShadowBias, uShadowFade, uShadowStep, uShadowMatrixFar, uShadowBiasFar, uShadowSplit, uShadowViewAxis;

    public LitProgram(bool instanced, LitKind kind, LightShadows shadows = LightShadows.None, bool cascaded = false)
    {
        this.shadows = shadows;
        this.cascaded = cascaded && shadows != LightShadows.None;
        bool shadowed = shadows != LightShadows.None;
        string vs = kind switch
        {
            LitKind.PerVertex => instanced ? Shaders.VertexLitVertexInstanced : Shaders.VertexLitVertex,
            LitKind.PerVertexFlat => instanced ? Shaders.VertexLitVertexFlatInstanced : Shaders.VertexLitVertexFlat,
            _ => instanced ? Shaders.LitVertexInstanced : Shaders.LitVertex,
        };
        string fs = kind switch
        {
            LitKind.PerVertex => Shaders.VertexLitFragment,
            LitKind.PerVertexFlat => Shaders.VertexLitFragmentFlat,
            LitKind.PerPixelTextured => Shaders.LitFragmentTextured,
            _ => Shaders.LitFragment,
        };
        if (shadowed)
        {
            string defines = (shadows == LightShadows.Soft ? "#define SHADOWS\n#define SOFT\n" : "#define SHADOWS\n") + (this.cascaded ? "#define CASCADES\n" : "");
            vs = vs.Replace(Version, Version + defines);
            fs = fs.Replace(Version, Version + defines);
        }
        shader = LoadShaderFromMemory(vs, fs);
        if (!IsShaderValid(shader)) Log.Error($"lit shader ({kind}, instanced {instanced}, shadows {shadows}, cascaded {this.cascaded}) failed to compile");
        // raylib binds the per-instance matrices to the model-matrix slot
        if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
        uTint = Loc("tint"); uEmission = Loc("emission"); uUnlit = Loc("unlit"); uUv = Loc("uvTransform");
        uLightDir = Loc("lightDir"); uLightColor = Loc("lightColor");
        uAmbSky = Loc("ambientSky"); uAmbEq = Loc("ambientEquator"); uAmbGround = Loc("ambientGround");
        uFillDir = Loc("fillDir"); uFillColor = Loc("fillColor");
        uPointCount = Loc("pointCount");
        for (int i = 0; i < Lamps.Max; i++) { uPointPos[i] = Loc($"pointPos[{i}]"); uPointColor[i] = Loc($"pointColor[{i}]"); }
        uDepthToView = Loc("depthToView"); uPixelToRay = Loc("pixelToRay");
        uViewPos = Loc("viewPos"); uFogColor = Loc("fogColor"); uFogStart = Loc("fogStart"); uFogEnd = Loc("fogEnd"); uFogOn = Loc("fogOn");
        uShadowMatrix = Loc("shadowMatrix"); uShadowBias = Loc("shadowBias"); uShadowFade = Loc("shadowFade"); uShadowStep = Loc("shadowStep");
        uShadowMatrixFar = Loc("shadowMatrixFar"); uShadowBiasFar = Loc("shadowBiasFar"); uShadowSplit = Loc("shadowSplit"); uShadowViewAxis = Loc("shadowViewAxis");
        material = LoadMaterialDefault();
        material.Shader = shader;
        // raylib binds a material's maps to their own slots as it draws; the shadow map rides in the normal map's
        if (shadowed) shader.Locs[(int)ShaderLocationIndex.MapNormal] = Loc("shadowMap");
    }

    const string Version = "#version 330\n";

    /// <summary>The shadow maps this program samples, their places in the world and how they are read this frame.</summary>
    public void SetShadows(uint depthTexture, in ShadowFrame f)
    {
        material.Maps[(int)MaterialMapIndex.Normal].Texture = new Texture2D { Id = depthTexture, Width = 1, Height = 1, Mipmaps = 1 };
        Gl.Uniform(shader, uShadowMatrix, f.worldToMap);
        Gl.Uniform(shader, uShadowBias, f.bias);
        Gl.Uniform(shader, uShadowFade, f.fade);
        Gl.Uniform(shader, uShadowStep, f.softStep);
        if (!cascaded) return;
        Gl.Uniform(shader, uShadowMatrixFar, f.worldToMapFar);
        Gl.Uniform(shader, uShadowBiasFar, f.biasFar);
        Gl.Uniform(shader, uShadowSplit, f.split);
        Gl.Uniform(shader, uShadowViewAxis, f.viewAxis);
    }

    int Loc(string name) => GetShaderLocation(shader, name);

    public void SetFrame(RenderSettings s, Vector3 lightDir, Vector3 lightColor, in Lamps lamps, bool fog, Vector3 viewPos, in FrameView view)
    {
        Gl.Uniform(shader, uPointCount, (float)lamps.count);
        for (int i = 0; i < lamps.count; i++)
        {
            Gl.Uniform(shader, uPointPos[i], lamps.place[i]);
            Gl.Uniform(shader, uPointColor[i], lamps.color[i]);
        }
        Gl.Uniform(shader, uDepthToView, view.depthToView);
        Gl.Uniform(shader, uPixelToRay, view.pixelToRay);
        Gl.Uniform(shader, uLightDir, lightDir);
        Gl.Uniform(shader, uLightColor, lightColor);
        Gl.Uniform(shader, uAmbSky, Rgb(s.ambientSky));
        Gl.Uniform(shader, uAmbEq, Rgb(s.ambientEquator));
        Gl.Uniform(shader, uAmbGround, Rgb(s.ambientGround));
        Gl.Uniform(shader, uFillDir, s.SkyFillDirection(lightDir));
        Gl.Uniform(shader, uFillColor, Rgb(s.skyFill));
        Gl.Uniform(shader, uViewPos, viewPos);
        Gl.Uniform(shader, uFogColor, Rgb(s.fogColor));
        Gl.Uniform(shader, uFogStart, s.fogStart);
        Gl.Uniform(shader, uFogEnd, s.fogEnd);
        Gl.Uniform(shader, uFogOn, fog ? 1f : 0f);
    }

    /// <summary>The material's uniforms; <paramref name="colourPerCopy"/> leaves the colour to each instanced copy.</summary>
    public void SetMaterial(ZMaterial mat, Texture2D albedo, bool colourPerCopy)
    {
        var c = mat.color;
        var tint = colourPerCopy ? new Vector4(1f, 1f, 1f, c.a) : new Vector4(c.r, c.g, c.b, c.a);
        Gl.Uniform(shader, uTint, tint);
        Gl.Uniform(shader, uEmission, Rgb(mat.emission));
        Gl.Uniform(shader, uUnlit, mat.unlit ? 1f : 0f);
        var s = mat.mainTextureScale; var o = mat.mainTextureOffset;
        Gl.Uniform(shader, uUv, new Vector4(s.X, s.Y, o.X, o.Y));
        Gl.Albedo(material, albedo);
    }

    public void Unload()
    {
        UnloadShader(shader);
        MemFree(material.Maps);   // not UnloadMaterial: it would free the shared default texture
    }

    static Vector3 Rgb(ZColor c) => new(c.r, c.g, c.b);
}

/// <summary>The point lights of a frame: each one's place and range (w), and colour scaled by its intensity.</summary>
internal sealed class Lamps
{
    public const int Max = 4;
    public readonly Vector4[] place = new Vector4[Max];
    public readonly Vector3[] color = new Vector3[Max];
    public int count;
}

/// <summary>What the per-vertex lit shaders need to turn a pixel's place and depth into its distance from the eye.</summary>
internal readonly struct FrameView
{
    public readonly Vector4 depthToView, pixelToRay;

    public FrameView(float near, float far, float fieldOfViewDegrees, float aspect, int pixelsWide, int pixelsHigh)
    {
        depthToView = new Vector4(2f * near * far, far + near, far - near, 0f);
        float tanUp = MathF.Tan(fieldOfViewDegrees * 0.5f * MathX.Deg2Rad);
        pixelToRay = new Vector4(2f / pixelsWide, 2f / pixelsHigh, tanUp * aspect, tanUp);
    }
}

/// <summary>
/// How the lit shaders read the sun's shadow maps this frame: each map's place (world to its tile, in raylib's order)
/// and bias, the fade towards the shadow distance, the soft fetches' spacing, where the near map ends along the view
/// and the share of the texture a map takes.
/// </summary>
internal readonly record struct ShadowFrame(Matrix4x4 worldToMap, Vector4 bias, Matrix4x4 worldToMapFar, Vector4 biasFar, Vector2 fade, Vector2 softStep, Vector2 split, Vector3 viewAxis);
