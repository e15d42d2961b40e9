using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The solid masses the upper valley is built of: rock in beds under a cap of snow, and clear ice. Each is a box for
/// the physics, drawn in the props' shared material so they batch with them.
/// </summary>
public static partial class Level2Mountain
{
    internal static readonly Color rock = new(0.5f, 0.5f, 0.54f);
    internal static readonly Color rockDark = new(0.4f, 0.41f, 0.46f);
    internal static readonly Color snow = new(0.93f, 0.95f, 0.98f);
    internal static readonly Color ice = new(0.62f, 0.8f, 0.92f);
    internal static readonly Color iceDeep = new(0.45f, 0.66f, 0.84f);

    /// <summary>Snow lies this deep on a block's top; the top is the walkable surface.</summary>
    const float Cap = 0.35f;

    /// <summary>
    /// A block of rock standing on <paramref name="foot"/> (its bottom centre): beds of stone a shade apart, each a
    /// touch inside the one above so it reads as a crag, and a cap of snow overhanging the top edge a little.
    /// </summary>
    internal static SceneObject RockBlock(string name, Vector3 foot, Vector3 size, Color colour, Transform parent, float yaw = 0f)
    {
        var o = new SceneObject(name, parent);
        o.transform.SetPositionAndRotation(foot + new Vector3(0f, size.Y * 0.5f, 0f), MathX.Euler(0f, yaw, 0f));
        o.AddComponent<BoxCollider>().size = size;
        var b = new MeshBuilder();
        float body = size.Y - Cap;
        int beds = Math.Max(2, (int)MathF.Round(body / 1.3f));
        float bed = body / beds;
        int seed = (int)(MathF.Abs(foot.X) * 7f + MathF.Abs(foot.Z) * 3f);
        for (int i = 0; i < beds; i++)
        {
            float n = PropKit.Noise(i * 1.7f, seed * 0.31f, seed);
            b.color = PropKit.Shade(colour, 0.88f + 0.2f * n);
            float inset = 0.03f + 0.05f * ((i + seed) % 2);
            b.Box(new Vector3(size.X - inset * 2f, bed + 0.02f, size.Z - inset * 2f), Matrix4x4.CreateTranslation(0f, -size.Y * 0.5f + bed * (i + 0.5f), 0f));
        }
        b.color = snow;
        b.Box(new Vector3(size.X + 0.16f, Cap, size.Z + 0.16f), Matrix4x4.CreateTranslation(0f, size.Y * 0.5f - Cap * 0.5f, 0f));
        Draw(o, b, name);
        return o;
    }

    /// <summary>A block of ice on <paramref name="foot"/>, paler at the top, with a thin crust of snow; its top is walkable.</summary>
    internal static SceneObject IceBlock(string name, Vector3 foot, Vector3 size, Transform parent, float yaw = 0f, bool crust = true)
    {
        var o = new SceneObject(name, parent);
        o.transform.SetPositionAndRotation(foot + new Vector3(0f, size.Y * 0.5f, 0f), MathX.Euler(0f, yaw, 0f));
        o.AddComponent<BoxCollider>().size = size;
        var b = new MeshBuilder();
        float body = size.Y - (crust ? 0.18f : 0f);
        int bands = Math.Max(1, (int)MathF.Round(body / 2f));
        for (int i = 0; i < bands; i++)
        {
            b.color = Color.Lerp(iceDeep, ice, (i + 0.5f) / bands);
            float h = body / bands;
            b.Box(new Vector3(size.X - 0.02f * (i % 2), h + 0.01f, size.Z - 0.02f * (i % 2)), Matrix4x4.CreateTranslation(0f, -size.Y * 0.5f + h * (i + 0.5f), 0f));
        }
        if (crust)
        {
            b.color = snow;
            b.Box(new Vector3(size.X + 0.1f, 0.18f, size.Z + 0.1f), Matrix4x4.CreateTranslation(0f, size.Y * 0.5f - 0.09f, 0f));
        }
        Draw(o, b, name);
        return o;
    }

    /// <summary>An icicle hanging from <paramref name="root"/>, <paramref name="length"/> long, pointed at the bottom.</summary>
    internal static void Icicle(MeshBuilder b, Vector3 root, float radius, float length)
        => b.Cone(radius, length, 5, false, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(root - new Vector3(0f, length * 0.5f, 0f)));

    static void Draw(SceneObject o, MeshBuilder b, string name)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = b.ToMesh(name);
        r.sharedMaterial = Props.Flat;
        r.staticBatch = true;
    }
}
