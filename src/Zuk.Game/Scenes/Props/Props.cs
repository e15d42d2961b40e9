using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The low-poly props levels are dressed with. Every prop is static and batched; solid ones carry colliders on the
/// default layer so the bear can stand on them. Positions are the prop's foot on the ground.
/// (First cut: plain shapes with the right footprints; the modelled versions replace the insides.)
/// </summary>
public static class Props
{
    static Material? flat;
    /// <summary>The one shared material of vertex-coloured props, so they batch together.</summary>
    public static Material Flat => flat ??= new Material("Props");

    /// <summary>A cottage about 6 wide, 5 deep and 6.5 to the ridge; walls and roof are solid.</summary>
    public static SceneObject House(Vector3 foot, float yaw, int variant = 0, Transform? parent = null)
        => Solid("House", foot + new Vector3(0f, 2.5f, 0f), new Vector3(6f, 5f, 5f), yaw, new Color(0.93f, 0.86f, 0.7f), parent);

    /// <summary>A round-crowned tree; the trunk is solid, about 5 * scale tall.</summary>
    public static SceneObject Tree(Vector3 foot, float scale = 1f, int variant = 0, Transform? parent = null)
        => Solid("Tree", foot + new Vector3(0f, 2.5f * scale, 0f), new Vector3(0.8f, 5f, 0.8f) * scale, 0f, new Color(0.3f, 0.6f, 0.25f), parent);

    /// <summary>A tall pine; the trunk is solid.</summary>
    public static SceneObject Pine(Vector3 foot, float scale = 1f, Transform? parent = null)
        => Solid("Pine", foot + new Vector3(0f, 3f * scale, 0f), new Vector3(0.7f, 6f, 0.7f) * scale, 0f, new Color(0.2f, 0.45f, 0.3f), parent);

    /// <summary>A boulder filling roughly <paramref name="size"/>; its top is walkable.</summary>
    public static SceneObject Rock(Vector3 foot, Vector3 size, int seed = 0, Transform? parent = null)
        => Solid("Rock", foot + new Vector3(0f, size.Y * 0.5f, 0f), size, seed * 37f, new Color(0.6f, 0.6f, 0.62f), parent);

    /// <summary>A wooden fence, 1 high, from one foot point to another; solid.</summary>
    public static SceneObject Fence(Vector3 from, Vector3 to, Transform? parent = null)
    {
        Vector3 d = to - from;
        float yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        float len = new Vector2(d.X, d.Z).Length();
        return Solid("Fence", (from + to) * 0.5f + new Vector3(0f, 0.5f, 0f), new Vector3(0.15f, 1f, len), yaw, new Color(0.7f, 0.5f, 0.3f), parent);
    }

    /// <summary>A leafy bush to walk through (no collider).</summary>
    public static SceneObject Bush(Vector3 foot, float scale = 1f, Transform? parent = null)
        => Decor("Bush", MeshBuilder.CreateSphere(0.8f * scale, new Color(0.35f, 0.65f, 0.3f), 8, 6, false), foot + new Vector3(0f, 0.5f * scale, 0f), 0f, parent);

    /// <summary>A patch of flowers around a point (no collider).</summary>
    public static SceneObject Flowers(Vector3 centre, float radius, int count, int seed = 0, Transform? parent = null)
        => Decor("Flowers", MeshBuilder.CreateCylinder(radius, 0.05f, new Color(0.95f, 0.8f, 0.3f), 10), centre, 0f, parent);

    /// <summary>A plank bridge with rails between two points of its deck; the deck is walkable.</summary>
    public static SceneObject Bridge(Vector3 from, Vector3 to, float width, Transform? parent = null)
    {
        Vector3 d = to - from;
        float yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        float len = d.Length();
        float pitch = -MathF.Asin(d.Y / MathF.Max(len, 1e-4f)) * MathX.Rad2Deg;
        var o = new SceneObject("Bridge", parent);
        o.transform.position = (from + to) * 0.5f - new Vector3(0f, 0.15f, 0f);
        o.transform.rotation = MathX.Euler(pitch, yaw, 0f);
        AddLook(o, MeshBuilder.CreateBox(new Vector3(width, 0.3f, len), new Color(0.72f, 0.52f, 0.32f)));
        o.AddComponent<BoxCollider>().size = new Vector3(width, 0.3f, len);
        return o;
    }

    /// <summary>A stone well, about 2 across and 1 high at the rim; solid.</summary>
    public static SceneObject Well(Vector3 foot, Transform? parent = null)
        => Solid("Well", foot + new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), 0f, new Color(0.65f, 0.63f, 0.6f), parent);

    /// <summary>A wooden crate of the given edge; solid, walkable on top.</summary>
    public static SceneObject Crate(Vector3 foot, float size = 1f, float yaw = 0f, Transform? parent = null)
        => Solid("Crate", foot + new Vector3(0f, size * 0.5f, 0f), new Vector3(size, size, size), yaw, new Color(0.75f, 0.55f, 0.32f), parent);

    /// <summary>A windmill: a 4-wide tower about 10 high with turning sails; the tower is solid.</summary>
    public static SceneObject Windmill(Vector3 foot, float yaw, Transform? parent = null)
        => Solid("Windmill", foot + new Vector3(0f, 5f, 0f), new Vector3(4f, 10f, 4f), yaw, new Color(0.9f, 0.88f, 0.82f), parent);

    /// <summary>A water surface (see-through, no collider): the ground below decides how deep it is.</summary>
    public static SceneObject Water(Vector3 centre, Vector2 size, Transform? parent = null)
    {
        var o = new SceneObject("Water", parent);
        o.transform.position = centre;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.CreatePlane(size.X, size.Y, 1, 1, Color.white);
        r.sharedMaterial = water ??= new Material(new Color(0.3f, 0.6f, 0.85f, 0.7f), "Water") { transparent = true };
        return o;
    }
    static Material? water;

    static SceneObject Solid(string name, Vector3 centre, Vector3 size, float yaw, Color c, Transform? parent)
    {
        var o = Decor(name, MeshBuilder.CreateBox(size, c), centre, yaw, parent);
        o.AddComponent<BoxCollider>().size = size;
        return o;
    }

    static SceneObject Decor(string name, Mesh mesh, Vector3 position, float yaw, Transform? parent)
    {
        var o = new SceneObject(name, parent);
        o.transform.position = position;
        o.transform.rotation = MathX.Euler(0f, yaw, 0f);
        AddLook(o, mesh);
        return o;
    }

    static void AddLook(SceneObject o, Mesh mesh)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = Flat;
        r.staticBatch = true;
    }
}
