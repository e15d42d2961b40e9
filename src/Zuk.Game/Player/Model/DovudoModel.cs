using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Dovudo as he rides on the bear's back: "dovudo" with two renderers, "ball" and "wings", both drawn with the Dovudo
/// material. The parts meant to take his colour are near white, so a companion colour is the material's colour.
/// </summary>
public static class DovudoModel
{
    /// <summary>On the upper back, just below the neck, peeking over the shoulders.</summary>
    public static readonly Vector3 SeatOnBody = new(0f, 0.5f, -0.36f);
    public const float Scale = 0.42f;
    /// <summary>His own look, which the "Dovudo" material gives him.</summary>
    public static readonly Color Green = new(0.55f, 0.85f, 0.45f);

    static Mesh? ball, wings;

    public static SceneObject Create(Transform body)
    {
        ball ??= MakeBall();
        wings ??= MakeWings();
        var o = new SceneObject("dovudo", body) { layer = body.sceneObject.layer };
        o.transform.localPosition = SeatOnBody;
        o.transform.localScale = new Vector3(Scale);
        var look = CosmeticAssets.LoadMaterial("Dovudo")!;
        Part(o, "ball", ball, look);
        Part(o, "wings", wings, look);
        return o;
    }

    static void Part(SceneObject dovudo, string name, Mesh mesh, Material look)
    {
        var p = new SceneObject(name, dovudo.transform) { layer = dovudo.layer };
        var r = p.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = look;
    }

    /// <summary>Ball and wings in one, for the shop's previews of a companion colour.</summary>
    public static Mesh PreviewMesh => preview ??= MeshBuilder.Combine(new[] { (ball ??= MakeBall(), Matrix4x4.Identity), (wings ??= MakeWings(), Matrix4x4.Identity) }, "dovudo");
    static Mesh? preview;

    static Mesh MakeBall()
    {
        var b = new MeshBuilder();
        b.WithColor(Color.white).Sphere(0.34f, 14, 10, true, Matrix4x4.Identity);
        b.WithColor(new Color(1f, 1f, 0.78f)).Sphere(0.22f, 12, 8, true, Matrix4x4.CreateScale(1f, 1f, 0.6f) * Matrix4x4.CreateTranslation(0f, -0.06f, 0.2f));
        foreach (float side in new[] { -1f, 1f })
        {
            b.WithColor(Color.white).Sphere(0.1f, 10, 8, true, Matrix4x4.CreateTranslation(side * 0.12f, 0.1f, 0.27f));
            b.WithColor(BearModel.Eye).Sphere(0.055f, 8, 6, true, Matrix4x4.CreateTranslation(side * 0.12f, 0.1f, 0.35f));
        }
        b.WithColor(new Color(0.7f, 0.75f, 0.7f)).Cone(0.08f, 0.24f, 6, false, Matrix4x4.CreateRotationX(-0.4f) * Matrix4x4.CreateTranslation(0f, 0.42f, -0.04f));
        b.WithColor(new Color(1f, 0.6f, 0.32f)).Cone(0.05f, 0.12f, 6, false, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.0f, 0.38f));
        return b.ToMesh("dovudo ball");
    }

    static Mesh MakeWings()
    {
        var b = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
            b.WithColor(new Color(0.7f, 0.78f, 0.7f)).Sphere(0.2f, 8, 6, false,
                Matrix4x4.CreateScale(0.35f, 1f, 0.7f) * Matrix4x4.CreateRotationZ(side * 0.9f) * Matrix4x4.CreateTranslation(side * 0.36f, 0.08f, -0.04f));
        return b.ToMesh("dovudo wings");
    }
}
