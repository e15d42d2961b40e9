using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The arcade's block templates under "Arcade Blocks", and the coin and jump-pad templates at the head of "Coins" and
/// "Jump Pads". One toy look for the whole course: cream tops on candy-coloured sides, each kind its own colour, so a
/// player reads the next kind of part before landing on it. A block's origin is its centre; its top is
/// <see cref="Top"/> above (the coins and the pad are placed from there).
/// </summary>
public static class ArcadeBlocks
{
    public const float Top = 0.75f;
    public const float Size = 3f;
    /// <summary>The jump pad's throw: about 17 up, over the next part's first block (12 up, and a climb's first step 3.5 to 5.5 more).</summary>
    public const byte PadForce = 28;
    /// <summary>Templates wait here, far below the fall-out depth, out of the bear's reach.</summary>
    public static readonly Vector3 parked = new(0f, -300f, 0f);

    public static readonly Color cream = new(0.96f, 0.88f, 0.84f);
    public static readonly Color coral = new(1f, 0.42f, 0.45f);
    public static readonly Color sky = new(0.35f, 0.72f, 1f);
    public static readonly Color lemon = new(1f, 0.84f, 0.26f);
    public static readonly Color lilac = new(0.7f, 0.5f, 1f);
    public static readonly Color mint = new(0.45f, 0.9f, 0.65f);

    static Material? flat, ice, glass;
    static Material Flat => flat ??= new Material("Arcade Block") { emission = new Color(0.06f, 0.05f, 0.06f) };
    static Material Ice => ice ??= new Material(new Color(0.55f, 0.88f, 1f, 0.85f), "Arcade Ice") { transparent = true, emission = new Color(0.08f, 0.14f, 0.2f) };
    static Material Glass => glass ??= new Material(new Color(0.6f, 0.85f, 1f, 0.22f), "Arcade Water Glass") { transparent = true, doubleSided = true };

    /// <summary>Builds the templates and wires them into the course.</summary>
    public static void Create(InfiniteParkour parkour)
    {
        var blocks = new SceneObject("Arcade Blocks");
        blocks.transform.position = parked;
        parkour.platform = Platform(blocks.transform);
        parkour.waterBlock = WaterBlock(blocks.transform);
        parkour.verticalWall = Wall(blocks.transform);
        parkour.iceBlock = IceBlock(blocks.transform);

        var coins = PickupTemplates.CoinHolder();
        PickupTemplates.Coin(coins.transform, parked);
        var pads = new SceneObject("Jump Pads");
        var pad = FurnitureTemplates.Pad("Jump Pad", parked, force: PadForce, parent: pads.transform);
        // The trigger sits over the pad, on its own object, since it goes once it has fired.
        var trigger = new SceneObject("Parkour Trigger", pad.transform) { layer = Layers.Triggers };
        trigger.transform.localPosition = new Vector3(0f, 1f, 0f);
        trigger.AddComponent<BoxCollider>(c => { c.size = new Vector3(2.4f, 2f, 2.4f); c.isTrigger = true; });
        trigger.AddComponent<ParkourTrigger>();
    }

    static SceneObject Solid(string name, Transform parent, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = Vector3.Zero;
        o.AddComponent<MeshRenderer>(r => { r.mesh = mesh; r.sharedMaterial = material; });
        o.AddComponent<BoxCollider>(c => c.size = new Vector3(Size, Top * 2f, Size));
        return o;
    }

    /// <summary>A cream slab on a coral base with a lemon rim: the plain step.</summary>
    static SceneObject Platform(Transform parent)
    {
        var b = new MeshBuilder { color = coral };
        b.Box(new Vector3(Size, Top * 2f - 0.3f, Size), Matrix4x4.CreateTranslation(0f, -0.15f, 0f));
        b.color = lemon;
        b.Box(new Vector3(Size + 0.1f, 0.12f, Size + 0.1f), Matrix4x4.CreateTranslation(0f, Top - 0.36f, 0f));
        b.color = cream;
        b.Box(new Vector3(Size - 0.1f, 0.3f, Size - 0.1f), Matrix4x4.CreateTranslation(0f, Top - 0.15f, 0f));
        return Solid("Platform", parent, b.ToMesh("arcade platform"), Flat);
    }

    /// <summary>A floating cube of water in a faint glass skin, the surface at the block's top: swum through, not stood on.</summary>
    static SceneObject WaterBlock(Transform parent)
    {
        const float depth = 3f;
        var o = new SceneObject("Water Block", parent);
        o.transform.localPosition = Vector3.Zero;
        var water = WaterTemplate.Create("Water", new Vector3(0f, Top, 0f) + parent.position, new Vector2(Size + 1f, Size + 1f), depth, parent: o.transform);
        water.transform.localPosition = new Vector3(0f, Top, 0f);
        // Waves sized for a lake tower over a block this small: its surface only drifts.
        water.vertexAnim = false;
        var skin = new SceneObject("Glass", o.transform);
        skin.transform.localPosition = new Vector3(0f, Top - depth * 0.5f, 0f);
        var b = new MeshBuilder { color = Color.white };
        b.Box(new Vector3(Size + 1.04f, depth, Size + 1.04f));
        skin.AddComponent<MeshRenderer>(r => { r.mesh = b.ToMesh("arcade water glass"); r.sharedMaterial = Glass; r.castShadow = false; });
        // A sky-blue frame on the lower edges, so the cube reads as a block in the air.
        var frame = new SceneObject("Frame", o.transform);
        frame.transform.localPosition = new Vector3(0f, Top - depth, 0f);
        var f = new MeshBuilder { color = sky };
        float e = (Size + 1.1f) * 0.5f;
        f.Box(new Vector3(Size + 1.3f, 0.2f, 0.2f), Matrix4x4.CreateTranslation(0f, 0f, e));
        f.Box(new Vector3(Size + 1.3f, 0.2f, 0.2f), Matrix4x4.CreateTranslation(0f, 0f, -e));
        f.Box(new Vector3(0.2f, 0.2f, Size + 1.3f), Matrix4x4.CreateTranslation(e, 0f, 0f));
        f.Box(new Vector3(0.2f, 0.2f, Size + 1.3f), Matrix4x4.CreateTranslation(-e, 0f, 0f));
        frame.AddComponent<MeshRenderer>(r => { r.mesh = f.ToMesh("arcade water frame"); r.sharedMaterial = Flat; });
        return o;
    }

    /// <summary>
    /// The wall behind a climb: a unit block the course scales to cover the climb, lilac with lemon studs, and a
    /// climbable skin on its face towards the course.
    /// </summary>
    static SceneObject Wall(Transform parent)
    {
        var o = new SceneObject("Vertical Wall", parent);
        o.transform.localPosition = Vector3.Zero;
        var b = new MeshBuilder { color = Color.white };
        b.Box(Vector3.One);
        o.AddComponent<MeshRenderer>(r => { r.mesh = b.ToMesh("arcade wall"); r.sharedMaterial = WallMaterial; });
        o.AddComponent<TileToScale>();
        o.AddComponent<BoxCollider>(c => c.size = Vector3.One);
        // A thin volume on the near face: scaled with the wall, a tenth of its depth.
        var face = new SceneObject("Climb Face", o.transform) { layer = Layers.Triggers };
        face.transform.localPosition = new Vector3(0f, 0f, -0.55f);
        face.AddComponent<BoxCollider>(c => { c.size = new Vector3(1f, 1f, 0.1f); c.isTrigger = true; });
        face.AddComponent<Climbable>();
        return o;
    }

    static Material? wallMaterial;
    /// <summary>Lilac tiles with a lemon hold in each: reads as a face to climb, at any size.</summary>
    static Material WallMaterial => wallMaterial ??= new Material("Arcade Wall") { mainTexture = WallTiles(), emission = new Color(0.06f, 0.05f, 0.06f) };

    static Texture WallTiles()
    {
        const int n = 32;
        var t = new Texture(n, n) { name = "arcade wall", repeat = true };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                bool seam = x < 1 || y < 1;
                float dx = x - 16f, dy = y - 16f;
                bool hold = dx * dx + dy * dy < 16f;
                t.SetPixel(x, y, hold ? lemon : seam ? Color.Lerp(lilac, Color.white, 0.45f) : lilac);
            }
        t.Apply();
        return t;
    }

    /// <summary>A pale, see-through slab tagged "Ice": the bear slides on it.</summary>
    static SceneObject IceBlock(Transform parent)
    {
        var b = new MeshBuilder { color = Color.white };
        b.Box(new Vector3(Size, Top * 2f, Size));
        b.color = new Color(0.85f, 1f, 1f);
        b.Box(new Vector3(Size - 0.4f, 0.04f, Size - 0.4f), Matrix4x4.CreateTranslation(0f, Top + 0.01f, 0f));
        var o = Solid("Ice Block", parent, b.ToMesh("arcade ice"), Ice);
        o.tag = "Ice";
        return o;
    }
}
