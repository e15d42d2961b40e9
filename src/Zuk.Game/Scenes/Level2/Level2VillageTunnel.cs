using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.Level2Layout;

namespace Zuk.Game;

/// <summary>
/// The glacier tunnel: a cave mouth in the west wall behind the courtyard that comes out in the bowl beside the yeti's
/// door, one way. The yeti's fight is long (its cycle alone takes over a minute), and its bear's gold time counts the
/// fight: walked the whole way up the valley it could not be made. The tunnel is the quick way for a player going for
/// the boss; it skips the woods, not the bears, keys and coins there.
/// </summary>
public static class Level2VillageTunnel
{
    /// <summary>The mouth in the west wall, opening east; the bear walks into its dark.</summary>
    public static readonly Vector3 mouth = new(4.5f, 0f, 100f);
    /// <summary>Where the bear comes out in the bowl, east of the arena's door, facing it; and the camera behind it.</summary>
    public static Vector3 outlet => OnGround(62f, -38f);
    public const float OutletYaw = 270f;

    public static readonly PlanArea area = new("Glacier Tunnel", Build, new[]
    {
        Place.Sign("Sign Tunnel", OnGround(9f, 96f), 120f, "sign_level2_tunnel"),
    });

    static readonly Color ice = new(0.68f, 0.84f, 0.94f);
    static readonly Color deep = new(0.12f, 0.16f, 0.24f);

    static void Build(Transform parent)
    {
        // An arch of ice blocks round a dark way in, set into the foot of the wall.
        var m = mouth;
        SnowProps.IceBlock(m + new Vector3(0f, 0f, -2.2f), new Vector3(1.5f, 3.4f, 1.3f), 0, parent);
        SnowProps.IceBlock(m + new Vector3(0f, 0f, 2.2f), new Vector3(1.5f, 3.4f, 1.3f), 180, parent);
        LevelKit.Block("Tunnel Back", m + new Vector3(-2.2f, 1.8f, 0f), new Vector3(0.6f, 3.6f, 3.4f), 0f, deep, parent);
        // (drawn only: nothing stands on the arch, and the way in under it stays open ground)
        Look("Tunnel Lintel", m + new Vector3(0f, 3.6f, 0f), new Vector3(1.8f, 0.9f, 5.8f), ice, parent);
        Look("Tunnel Roof", m + new Vector3(-1.2f, 3.3f, 0f), new Vector3(2.2f, 0.4f, 3.4f), deep, parent);

        var way = new SceneObject("Glacier Tunnel", parent) { layer = Layers.Triggers };
        way.transform.position = m + new Vector3(-1.1f, 1.2f, 0f);
        way.AddComponent<BoxCollider>(c => { c.size = new Vector3(1.4f, 2.4f, 3f); c.isTrigger = true; });
        way.AddComponent<Teleport>(t =>
        {
            t.absolute = true;
            t.playerPos = outlet + new Vector3(0f, PlayerTemplate.StandingHeight + 0.05f, 0f);
            t.cameraPos = outlet + new Vector3(5f, 3f, 0f);
            t.newCameraMode = CameraController.CameraMode.Free;
        });

        // The way out in the bowl: a dark mouth in a heap of ice east of the bear's arrival.
        var o = outlet;
        SnowProps.IceBlock(o + new Vector3(3.5f, 0f, -2.2f), new Vector3(1.5f, 3.4f, 1.3f), 360, parent);
        SnowProps.IceBlock(o + new Vector3(3.5f, 0f, 2.2f), new Vector3(1.5f, 3.4f, 1.3f), 540, parent);
        Look("Outlet Lintel", o + new Vector3(3.5f, 3.6f, 0f), new Vector3(1.8f, 0.9f, 5.8f), ice, parent);
        LevelKit.Block("Outlet Back", o + new Vector3(5.5f, 1.8f, 0f), new Vector3(0.8f, 3.6f, 3.4f), 0f, deep, parent);
    }

    static void Look(string name, Vector3 centre, Vector3 size, Color colour, Transform parent)
    {
        var o = PropKit.Object(name, centre, 0f, parent);
        PropKit.Look(o, MeshBuilder.CreateBox(size, colour));
    }
}
