using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.HubLayout;

namespace Zuk.Game;

/// <summary>
/// The great old tree at the island's middle: a thick trunk on flared roots, a wide crown, and its lowest great branch
/// reaching south, where the hub intro stands the bear. A fairy ring at its roots lifts the bear onto the branch; a
/// stone arch behind it leads to the test world.
/// </summary>
public static class HubTree
{
    public static readonly Vector3 branchEnd = new(tree.X, BranchTop, tree.Z - 10f);
    public static readonly Vector3 rootRing = OnGround(tree.X - 7f, tree.Z - 6f);
    public static readonly Vector3 testArch = OnGround(tree.X + 4f, tree.Z + 12f);

    public static readonly PlanArea area = new("Great Tree", Build, new[]
    {
        // Up onto the branch, given in the ring's own frame.
        Place.Teleport("Ring to the branch", rootRing, 0f, branchEnd - rootRing + new Vector3(0f, PlayerTemplate.StandingHeight + 0.2f, 0f),
            branchEnd - rootRing + new Vector3(6f, 2.5f, 0f), relative: true),
        Place.Teleport("Test World", testArch, 180f, testArch + new Vector3(0f, 1f, -3f), testArch + new Vector3(0f, 3f, -9f), relative: false, invoke: "TestWorld"),
        Place.Sign("Sign Welcome", OnGround(tree.X + 5f, tree.Z - 14f), 150f, "sign_hub_welcome"),
    });

    static readonly Color bark = new(0.5f, 0.37f, 0.3f);
    static readonly Color barkDark = new(0.38f, 0.27f, 0.23f);
    static readonly Color[] crown = { new(0.36f, 0.64f, 0.34f), new(0.3f, 0.56f, 0.36f), new(0.5f, 0.7f, 0.32f), new(0.42f, 0.62f, 0.42f) };

    static void Build(Transform parent)
    {
        var o = PropKit.Object("Great Tree", tree, 0f, parent);
        var b = new MeshBuilder();
        // flared roots round a trunk that narrows a little as it climbs
        for (int i = 0; i < 7; i++)
        {
            float a = i * 360f / 7f + 20f;
            var d = Out(a);
            PropKit.Box(b, i % 2 == 0 ? bark : barkDark, d * (TrunkRadius + 0.8f) + new Vector3(0f, 0.7f, 0f), new Vector3(1.3f, 1.6f, 3.6f), new Vector3(-18f, a, 0f));
        }
        PropKit.Prism(b, bark, new Vector3(0f, 9f, 0f), TrunkRadius, 18f, 9, TrunkRadius * 0.72f);
        PropKit.Prism(b, barkDark, new Vector3(0f, 21f, 0f), TrunkRadius * 0.72f, 6f, 9, TrunkRadius * 0.5f, 20f);
        // the great branch south, and two more that hold up the crown
        PropKit.Box(b, bark, new Vector3(0f, BranchTop - tree.Y - 0.45f, -6.8f), new Vector3(2.4f, 0.9f, 10.5f));
        PropKit.Box(b, barkDark, new Vector3(0f, BranchTop - tree.Y - 1.1f, -4.2f), new Vector3(1.5f, 0.6f, 4f), new Vector3(-20f, 0f, 0f));
        PropKit.Box(b, bark, new Vector3(5f, 19f, 3f), new Vector3(1.6f, 1.2f, 9f), new Vector3(-25f, 60f, 0f));
        PropKit.Box(b, bark, new Vector3(-5f, 20f, 2f), new Vector3(1.6f, 1.2f, 9f), new Vector3(-25f, -55f, 0f));
        // the crown: big soft blobs, wider than tall, with light ones on top
        (Vector3 at, Vector3 r)[] blobs =
        {
            (new Vector3(0f, 25f, 0f), new Vector3(11f, 6.5f, 11f)),
            (new Vector3(8f, 22.5f, 4f), new Vector3(7f, 5f, 7f)),
            (new Vector3(-8f, 23f, 3f), new Vector3(7.5f, 5f, 7f)),
            (new Vector3(2f, 22f, 9f), new Vector3(7f, 4.5f, 6f)),
            (new Vector3(-2f, 22.5f, -8f), new Vector3(7f, 4.5f, 6.5f)),
            (new Vector3(3f, 29.5f, 1f), new Vector3(7f, 4f, 7f)),
        };
        for (int i = 0; i < blobs.Length; i++) PropKit.Blob(b, blobs[i].at, blobs[i].r, 300 + i, 0.14f, 2, crown[i % crown.Length]);
        PropKit.Look(o, b.ToMesh("great tree"));
        PropKit.Hull(o, PropKit.CachedShape("great trunk", () => PropKit.Ngon(9, TrunkRadius * 0.95f, TrunkRadius * 0.7f, 0f, 18f)));
        // the branch is ground to walk on
        PropKit.Box(o, new Vector3(0f, BranchTop - tree.Y - 0.45f, -6.8f), new Vector3(2.4f, 0.9f, 10.5f));
        for (int i = 0; i < blobs.Length; i++) Canopy.Add(o, blobs[i].at, MathF.Max(blobs[i].r.X, blobs[i].r.Z), blobs[i].r.Y);

        // lanterns hung from the branch and flowers round the roots
        for (int i = 0; i < 3; i++)
        {
            var lantern = new SceneObject("Tree Lantern", o.transform);
            lantern.transform.localPosition = new Vector3(i % 2 == 0 ? 1.4f : -1.4f, BranchTop - tree.Y - 2.2f, -4f - i * 2.6f);
            lantern.AddComponent<Bob>().height = 0.06f;
            var lr = lantern.AddComponent<MeshRenderer>();
            lr.mesh = PropKit.Cached("tree lantern", () => new MeshBuilder { color = PropPalette.LampGlow }.Frustum(0.3f, 0.22f, 0.5f, 6, false, Matrix4x4.Identity).ToMesh("tree lantern"));
            lr.sharedMaterial = glow ??= new Material(Color.white, "Tree Lantern") { emission = new Color(1f, 0.72f, 0.35f) };
        }
        for (int i = 0; i < 6; i++) Props.Flowers(Ring(i * 60f + 25f, TrunkRadius + 3.5f), 1.6f, 12, 40 + i, parent);
        for (int i = 0; i < 8; i++) Props.Mushroom(Ring(i * 45f + 10f, TrunkRadius + 1.6f), 0.9f + 0.3f * PropKit.Hash(i, 1, 66), i, parent);

        // the test world's arch: two mossy stones and a lintel
        var arch = PropKit.Object("Test Arch", testArch, 180f, parent);
        var ab = new MeshBuilder();
        PropKit.Box(ab, PropPalette.StoneDark, new Vector3(-1.7f, 1.4f, 0f), new Vector3(0.8f, 2.8f, 0.8f));
        PropKit.Box(ab, PropPalette.StoneDark, new Vector3(1.7f, 1.4f, 0f), new Vector3(0.8f, 2.8f, 0.8f));
        PropKit.Box(ab, PropPalette.Stone, new Vector3(0f, 3f, 0f), new Vector3(4.4f, 0.6f, 1f));
        PropKit.Box(ab, PropPalette.Moss, new Vector3(0f, 3.33f, 0f), new Vector3(4.2f, 0.08f, 0.9f));
        PropKit.Look(arch, ab.ToMesh("test arch"));
        PropKit.Box(arch, new Vector3(-1.7f, 1.4f, 0f), new Vector3(0.8f, 2.8f, 0.8f));
        PropKit.Box(arch, new Vector3(1.7f, 1.4f, 0f), new Vector3(0.8f, 2.8f, 0.8f));

        // the hub intro's flight: high over the lake, round the crown, down behind the bear on the branch
        var travel = new SceneObject("Intro Camera Travelling", parent);
        var end = HubManager.introStart + new Vector3(6f, 2f, 0f);
        var clip = new TransformClip("hub intro",
            new TransformKey(0f, new Vector3(110f, 34f, -95f), new Vector3(14f, -40f, 0f)),
            new TransformKey(2.6f, new Vector3(80f, 30f, 28f), new Vector3(16f, -115f, 0f)),
            new TransformKey(5f, new Vector3(4f, 26f, 22f), new Vector3(18f, 150f, 0f)),
            new TransformKey(8f, end, new Vector3(14f, -90f, 0f)));
        var player = travel.AddComponent<ClipPlayer>();
        player.clip = clip;
        player.enabled = false;
        travel.transform.position = end;
    }

    static Material? glow;
}
