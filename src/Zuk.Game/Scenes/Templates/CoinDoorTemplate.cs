using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A coin door across a way, facing its local +z: two stone posts and a lintel, the leaf between them (child 0, sinking into the ground
/// when it opens), a coin emblem (child 1) and the counter (child 2); the trigger before and behind the leaf opens it.
/// </summary>
public static class CoinDoorTemplate
{
    public const float Height = 5.5f;
    static readonly Color post = new(0.62f, 0.6f, 0.58f);
    static readonly Color leaf = new(0.55f, 0.36f, 0.2f);
    static readonly Color band = new(0.95f, 0.75f, 0.25f);

    public static CoinDoor Create(Vector3 foot, float yaw, float width, Transform? parent)
    {
        var root = new SceneObject("Coin Door", parent) { layer = Layers.Triggers };
        root.transform.SetPositionAndRotation(foot, MathX.Euler(0f, yaw, 0f));

        // Child 0: the leaf (a static collider follows its transform down).
        var door = new SceneObject("Door", root.transform);
        door.transform.localPosition = new Vector3(0f, Height * 0.5f, 0f);
        var b = new MeshBuilder();
        PropKit.Box(b, leaf, Vector3.Zero, new Vector3(width, Height, 0.5f));
        for (int i = 0; i < 3; i++) PropKit.Box(b, band, new Vector3(0f, -Height * 0.35f + i * Height * 0.35f, 0f), new Vector3(width + 0.02f, 0.22f, 0.56f));
        var r = door.AddComponent<MeshRenderer>();
        r.mesh = b.ToMesh("coin door leaf");
        r.sharedMaterial = Props.Flat;
        door.AddComponent<BoxCollider>().size = new Vector3(width, Height, 0.5f);

        // Child 1: the coin on the leaf's face.
        var emblem = new SceneObject("Emblem", door.transform);
        emblem.transform.localPosition = new Vector3(0f, 0.6f, 0.3f);
        emblem.transform.localRotation = MathX.Euler(90f, 0f, 0f);
        var er = emblem.AddComponent<MeshRenderer>();
        er.mesh = new MeshBuilder { color = band }.Frustum(0.6f, 0.6f, 0.12f, 16, false, Matrix4x4.Identity).ToMesh("coin door emblem");
        er.sharedMaterial = Props.Flat;
        emblem.transform.SetParent(root.transform, true);

        // Child 2: the counter.
        var display = new SceneObject("Counter", root.transform);
        display.transform.localPosition = new Vector3(0f, Height + 1.1f, 0f);
        var text = display.AddComponent<WorldText>();
        text.size = 0.8f;
        text.color = new Color(1f, 0.88f, 0.35f);
        text.text = CoinTexts.Door(0, CoinDoor.doorCondition);

        LevelKit.Block("Post West", foot + Vector3.Transform(new Vector3(-width * 0.5f - 0.5f, Height * 0.5f + 0.4f, 0f), root.transform.rotation), new Vector3(1f, Height + 0.8f, 1f), yaw, post, root.transform);
        LevelKit.Block("Post East", foot + Vector3.Transform(new Vector3(width * 0.5f + 0.5f, Height * 0.5f + 0.4f, 0f), root.transform.rotation), new Vector3(1f, Height + 0.8f, 1f), yaw, post, root.transform);
        LevelKit.Block("Lintel", foot + Vector3.Transform(new Vector3(0f, Height + 0.4f, 0f), root.transform.rotation), new Vector3(width + 2f, 0.8f, 1.2f), yaw, post, root.transform);

        var zone = root.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(width, 3f, 3f);
        zone.center = new Vector3(0f, 1.5f, 0f);
        return root.AddComponent<CoinDoor>();
    }
}
