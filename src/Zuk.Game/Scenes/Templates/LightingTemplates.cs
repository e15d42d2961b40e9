using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Area lighting volumes, the bear's points of interest and onlookers, as levels place them.</summary>
public static class LightingTemplates
{
    /// <summary>A lighting area standing on <paramref name="foot"/>; a view distance of 0 keeps the default.</summary>
    public static UndergroundFX Area(string name, Vector3 foot, Vector3 size, UndergroundFX.ColorType palette, bool smooth, bool interior, float viewDistance, Transform? parent = null)
    {
        var o = new SceneObject(name, parent) { layer = Layers.Triggers };
        o.transform.position = foot + new Vector3(0f, size.Y * 0.5f, 0f);
        o.AddComponent<BoxCollider>(c => { c.size = size; c.isTrigger = true; });
        return o.AddComponent<UndergroundFX>(u =>
        {
            u.colorType = palette;
            u.smoothTransition = smooth;
            u.interiorMusic = interior;
            if (viewDistance > 0f) u.renderDistance = (int)viewDistance;
        });
    }

    static Mesh? gem;
    static Material? gemMat;

    /// <summary>A glinting gem on a plinth the bear turns to look at as it passes.</summary>
    public static PlayerLookPoint LookPoint(Vector3 at, Transform? parent = null)
    {
        var o = new SceneObject("Look Point", parent);
        o.transform.position = at;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = gem ??= MeshBuilder.CreateSphere(0.25f, new Color(0.55f, 0.85f, 1f), 6, 4, smooth: false);
            r.sharedMaterial = gemMat ??= new Material("Look Point Gem") { emission = new Color(0.15f, 0.3f, 0.45f) };
        });
        return o.AddComponent<PlayerLookPoint>();
    }

    /// <summary>A bear standing about (a caged bear's look, free) that turns its head to follow the player's bear.</summary>
    public static NPCLook Onlooker(Vector3 foot, float yaw, Transform? parent = null)
    {
        var o = new SceneObject("Onlooker", parent);
        o.transform.SetPositionAndRotation(foot, MathX.Euler(0f, yaw, 0f));
        var model = BearModel.Create(o.transform);
        model.transform.localPosition = new Vector3(0f, -BearModel.FeetY, 0f);
        o.AddComponent<CapsuleCollider>(c => { c.radius = 0.4f; c.height = 1.4f; c.center = new Vector3(0f, 0.7f, 0f); });
        o.AddComponent<BlobShadow>(s => s.radius = 0.5f);
        return o.AddComponent<NPCLook>(n => n.head = model.transform.GetChild(5));
    }
}
