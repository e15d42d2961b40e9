using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Building blocks for scene builders: solid static pieces with a look and a collider in one call.</summary>
public static class LevelKit
{
    /// <summary>A static box, drawn and solid; rotation in Euler degrees.</summary>
    public static SceneObject Box(string name, Vector3 position, Vector3 size, Material material, Vector3 euler = default, int layer = Layers.Default, Transform? parent = null)
    {
        var o = new SceneObject(name, parent) { layer = layer };
        o.transform.position = position;
        o.transform.rotation = MathX.Euler(euler);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.CreateBox(size, Color.white);
        r.sharedMaterial = material;
        r.staticBatch = true;
        var c = o.AddComponent<BoxCollider>();
        c.size = size;
        return o;
    }

    /// <summary>A slope of the given angle rising along +z from <paramref name="foot"/>, as a tilted slab.</summary>
    public static SceneObject Slope(string name, Vector3 foot, float angleDegrees, float length, float width, Material material, float yaw = 0f)
    {
        const float thickness = 0.5f;
        var rot = MathX.Euler(-angleDegrees, yaw, 0f);
        // centre of the slab: half way up the incline, pushed down by half the thickness along the slab's normal
        Vector3 along = Vector3.Transform(Vector3.UnitZ, rot);
        Vector3 normal = Vector3.Transform(Vector3.UnitY, rot);
        Vector3 centre = foot + along * (length * 0.5f) - normal * (thickness * 0.5f);
        return Box(name, centre, new Vector3(width, thickness, length), material, new Vector3(-angleDegrees, yaw, 0f));
    }

    /// <summary>A static block in the props' shared material, coloured by its vertices so it batches with them.</summary>
    public static SceneObject Block(string name, Vector3 centre, Vector3 size, float yaw, Color colour, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.transform.SetPositionAndRotation(centre, MathX.Euler(0f, yaw, 0f));
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.CreateBox(size, colour);
        r.sharedMaterial = Props.Flat;
        r.staticBatch = true;
        o.AddComponent<BoxCollider>().size = size;
        return o;
    }

    public static Material Mat(string name, Color color) => new(color, name);
}
