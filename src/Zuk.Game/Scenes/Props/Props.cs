using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The low-poly props levels are dressed with. Every prop is static and batched; solid ones carry colliders on the
/// default layer, shaped like what is drawn, so the bear can stand on them. Positions are the prop's foot on the ground.
/// Each variant's mesh is built once and shared by every instance (see <see cref="PropKit"/>).
/// </summary>
public static class Props
{
    static Material? flat;
    /// <summary>The one shared material of vertex-coloured props, so they batch together.</summary>
    public static Material Flat => flat ??= new Material("Props");

    /// <summary>How many house looks there are; any variant number picks one of them.</summary>
    public static int HouseVariants => HouseModel.VariantCount;
    public static int TreeVariants => TreeModels.TreeVariants;

    /// <summary>A cottage about 6 wide, 5 deep and 6.5 to the ridge, door towards the yaw; walls and roof are solid.</summary>
    public static SceneObject House(Vector3 foot, float yaw, int variant = 0, Transform? parent = null)
    {
        var o = PropKit.Object("House", foot, yaw, parent);
        PropKit.Look(o, HouseModel.MeshFor(variant));
        PropKit.Box(o, new Vector3(0f, HouseModel.WallTop * 0.5f, 0f), new Vector3(HouseModel.Width, HouseModel.WallTop, HouseModel.Depth));
        PropKit.Hull(o, HouseModel.RoofShape());
        var style = HouseModel.StyleOf(variant);
        if (style.chimney) PropKit.Box(o, HouseModel.ChimneySolidCentre, HouseModel.ChimneySolidSize);
        if (style.porch) PropKit.Hull(o, HouseModel.PorchShape(variant));
        return o;
    }

    /// <summary>A round-crowned tree about 5 * scale tall; the trunk is solid up to the crown, which the camera keeps out of.</summary>
    public static SceneObject Tree(Vector3 foot, float scale = 1f, int variant = 0, Transform? parent = null)
    {
        var o = PropKit.Object("Tree", foot, PropKit.Hash((int)MathF.Round(foot.X * 10f), (int)MathF.Round(foot.Z * 10f), 3) * 360f, parent);
        o.transform.localScale = new Vector3(scale);
        PropKit.Look(o, TreeModels.Tree(variant));
        PropKit.Hull(o, TreeModels.TreeTrunk());
        Canopy.Add(o, TreeModels.CrownCentre, TreeModels.CrownRadius, TreeModels.CrownHalfHeight);
        return o;
    }

    /// <summary>A tall pine about 6.2 * scale high; the trunk is solid up to the lowest branches' middle, the camera keeps out of the branches.</summary>
    public static SceneObject Pine(Vector3 foot, float scale = 1f, Transform? parent = null) => Pine("Pine", TreeModels.Pine(), foot, scale, parent);

    /// <summary>A pine's trunk and canopy round any look of its crown (the meadow's, the snow's), turned by where it stands.</summary>
    internal static SceneObject Pine(string name, Mesh look, Vector3 foot, float scale, Transform? parent)
    {
        var o = PropKit.Object(name, foot, PropKit.Hash((int)MathF.Round(foot.X * 10f), (int)MathF.Round(foot.Z * 10f), 5) * 360f, parent);
        o.transform.localScale = new Vector3(scale);
        PropKit.Look(o, look);
        PropKit.Hull(o, TreeModels.PineTrunk());
        Canopy.Add(o, TreeModels.PineLowCentre, TreeModels.PineLowRadius, TreeModels.PineLowHalfHeight);
        Canopy.Add(o, TreeModels.PineTopCentre, TreeModels.PineTopRadius, TreeModels.PineTopHalfHeight);
        return o;
    }

    /// <summary>A faceted boulder filling <paramref name="size"/>, its shape and turn picked by the seed; its top is walkable.</summary>
    public static SceneObject Rock(Vector3 foot, Vector3 size, int seed = 0, Transform? parent = null)
    {
        var o = PropKit.Object("Rock", foot, seed * 37f, parent);
        o.transform.localScale = size;
        var (mesh, shape) = RockModels.Rock(seed);
        PropKit.Look(o, mesh);
        PropKit.Hull(o, shape);
        return o;
    }

    /// <summary>A wooden fence, 1 high, from one foot point to another (following the slope between them); solid.</summary>
    public static SceneObject Fence(Vector3 from, Vector3 to, Transform? parent = null)
    {
        Vector3 d = to - from;
        float yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        float len = new Vector2(d.X, d.Z).Length();
        var o = PropKit.Object("Fence", from, yaw, parent);
        PropKit.Look(o, WoodModels.Fence(len, d.Y));
        // the solid part follows the slope: a box on a child tipped to the rise
        var c = new SceneObject("collider", o.transform);
        float run = MathF.Sqrt(len * len + d.Y * d.Y);
        c.transform.localPosition = new Vector3(0f, d.Y * 0.5f, len * 0.5f);
        c.transform.localRotation = MathX.Euler(-MathF.Atan2(d.Y, MathF.Max(len, 1e-4f)) * MathX.Rad2Deg, 0f, 0f);
        PropKit.Box(c, new Vector3(0f, WoodModels.FenceHeight * 0.5f, 0f), new Vector3(WoodModels.FenceThickness, WoodModels.FenceHeight, run));
        return o;
    }

    /// <summary>A leafy bush to walk through (no collider); without a variant the look is picked from the position.</summary>
    public static SceneObject Bush(Vector3 foot, float scale = 1f, Transform? parent = null, int variant = -1)
    {
        int cx = (int)MathF.Round(foot.X * 10f), cz = (int)MathF.Round(foot.Z * 10f);
        if (variant < 0) variant = (int)(PropKit.Hash(cx, cz, 7) * TreeModels.BushVariants);
        var o = PropKit.Object("Bush", foot, PropKit.Hash(cx, cz, 8) * 360f, parent);
        o.transform.localScale = new Vector3(scale);
        PropKit.Look(o, TreeModels.Bush(variant));
        return o;
    }

    public const float FlowerDrawDistance = 70f;

    /// <summary>A seeded patch of <paramref name="count"/> flowers within <paramref name="radius"/> of a point (no collider).</summary>
    public static SceneObject Flowers(Vector3 centre, float radius, int count, int seed = 0, Transform? parent = null)
    {
        var o = PropKit.Object("Flowers", centre, 0f, parent);
        o.tag = "Flowers";
        // a flower head is a pixel or two from further off, and a valley holds thousands of them
        PropKit.Look(o, FlowerModels.Patch(radius, count, seed)).drawDistance = FlowerDrawDistance;
        return o;
    }

    /// <summary>A plank bridge with rails between two points of its deck; the deck is walkable and the rails hold the bear in.</summary>
    public static SceneObject Bridge(Vector3 from, Vector3 to, float width, Transform? parent = null)
    {
        Vector3 d = to - from;
        float yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        float len = d.Length();
        float pitch = -MathF.Asin(d.Y / MathF.Max(len, 1e-4f)) * MathX.Rad2Deg;
        var o = PropKit.Object("Bridge", (from + to) * 0.5f, MathX.Euler(pitch, yaw, 0f), parent);
        PropKit.Look(o, WoodModels.Bridge(len, width));
        float deck = WoodModels.BridgeDeck, rail = WoodModels.BridgeRailHeight, rw = WoodModels.BridgeRailWidth;
        PropKit.Box(o, new Vector3(0f, -deck * 0.5f, 0f), new Vector3(width, deck, len));
        for (int side = -1; side <= 1; side += 2)
            PropKit.Box(o, new Vector3(side * (width * 0.5f - rw * 0.5f), rail * 0.5f, 0f), new Vector3(rw, rail, len));
        return o;
    }

    /// <summary>A stone well, 2 across and 1 high at the rim, with a little roof on two posts; solid.</summary>
    public static SceneObject Well(Vector3 foot, Transform? parent = null, float yaw = 0f)
    {
        var o = PropKit.Object("Well", foot, yaw, parent);
        PropKit.Look(o, VillageModels.Well());
        PropKit.Hull(o, VillageModels.WellRing());
        float postH = VillageModels.WellRoofBottom - VillageModels.WellRim;
        for (int s = -1; s <= 1; s += 2)
            PropKit.Box(o, new Vector3(s * VillageModels.WellPostX, VillageModels.WellRim + postH * 0.5f, 0f), new Vector3(0.16f, postH, 0.16f));
        PropKit.Hull(o, VillageModels.WellRoof());
        return o;
    }

    /// <summary>A wooden crate of the given edge; solid, walkable on top.</summary>
    public static SceneObject Crate(Vector3 foot, float size = 1f, float yaw = 0f, Transform? parent = null)
    {
        var o = PropKit.Object("Crate", foot, yaw, parent);
        o.transform.localScale = new Vector3(size);
        PropKit.Look(o, WoodModels.Crate());
        PropKit.Box(o, new Vector3(0f, 0.5f, 0f), Vector3.One);
        return o;
    }

    /// <summary>A windmill: a 4-wide tower about 10 high, sails turning on its front (towards the yaw); the tower is solid.</summary>
    public static SceneObject Windmill(Vector3 foot, float yaw, Transform? parent = null)
    {
        var o = PropKit.Object("Windmill", foot, yaw, parent);
        PropKit.Look(o, VillageModels.Windmill());
        PropKit.Hull(o, VillageModels.MillTowerShape());
        PropKit.Hull(o, VillageModels.MillCapShape());
        PropKit.Box(o, VillageModels.MillHousingCentre, VillageModels.MillHousingSize);
        var sails = new SceneObject("Sails", o.transform);
        sails.transform.localPosition = VillageModels.MillHub;
        PropKit.Look(sails, VillageModels.Sails(), batch: false);
        var turn = sails.AddComponent<WindmillSails>();
        // neighbouring mills do not turn in step
        turn.angle = PropKit.Hash((int)foot.X, (int)foot.Z, 11) * 90f;
        return o;
    }

    /// <summary>A water surface (see-through, no collider) that ripples gently: the ground below decides how deep it is.</summary>
    public static SceneObject Water(Vector3 centre, Vector2 size, Transform? parent = null)
    {
        var o = new SceneObject("Water", parent);
        o.transform.position = centre;
        var r = o.AddComponent<MeshRenderer>();
        var mesh = FlowerModels.WaterSheet(size);
        r.mesh = mesh;
        r.sharedMaterial = water ??= new Material(Color.white, "Water") { transparent = true };
        r.castShadow = false;
        o.AddComponent<WaterRipple>().Bind(mesh);
        return o;
    }
    static Material? water;

    // ---------------- more village and meadow pieces ----------------

    /// <summary>An iron lamp post about 2.7 high with a glowing lantern; the post is solid.</summary>
    public static SceneObject LampPost(Vector3 foot, Transform? parent = null)
    {
        var o = PropKit.Object("Lamp Post", foot, 0f, parent);
        PropKit.Look(o, VillageModels.LampPost());
        // the pole, then the lantern with its roof
        PropKit.Box(o, new Vector3(0f, 1.1f, 0f), new Vector3(0.2f, 2.2f, 0.2f));
        PropKit.Box(o, new Vector3(0f, 2.44f, 0f), new Vector3(0.46f, 0.52f, 0.46f));
        return o;
    }

    /// <summary>A sign post with an arrow board pointing along its local +x, the board's face towards the yaw; solid.</summary>
    public static SceneObject SignPost(Vector3 foot, float yaw = 0f, Transform? parent = null)
    {
        var o = PropKit.Object("Sign Post", foot, yaw, parent);
        PropKit.Look(o, WoodModels.SignPost());
        PropKit.Box(o, new Vector3(0f, 0.95f, 0f), new Vector3(0.18f, 1.9f, 0.18f));
        PropKit.Box(o, new Vector3(0.26f, 1.55f, 0.1f), new Vector3(1.42f, 0.42f, 0.08f));
        return o;
    }

    /// <summary>A round bale of straw lying on its side (1.2 long, 1.4 high), axis across the yaw; solid, walkable on top.</summary>
    public static SceneObject HayBale(Vector3 foot, float yaw = 0f, Transform? parent = null)
    {
        var o = PropKit.Object("Hay Bale", foot, yaw, parent);
        PropKit.Look(o, WoodModels.HayBale());
        PropKit.Hull(o, WoodModels.HayShape());
        return o;
    }

    /// <summary>A flat stone to hop across water on: <paramref name="radius"/> across, its top <paramref name="height"/> above the foot; solid.</summary>
    public static SceneObject SteppingStone(Vector3 foot, float radius = 0.7f, float height = 0.25f, int seed = 0, Transform? parent = null)
    {
        var o = PropKit.Object("Stepping Stone", foot, seed * 53f, parent);
        o.transform.localScale = new Vector3(radius * 2f, height, radius * 2f);
        var (mesh, shape) = RockModels.SteppingStone(seed & 7);
        PropKit.Look(o, mesh);
        PropKit.Hull(o, shape);
        return o;
    }

    /// <summary>A rock wall piece filling <paramref name="size"/>, grass on its flat top; solid and walkable on top.</summary>
    public static SceneObject Cliff(Vector3 foot, Vector3 size, float yaw = 0f, int seed = 0, Transform? parent = null)
    {
        var o = PropKit.Object("Cliff", foot, yaw, parent);
        o.transform.localScale = size;
        var (mesh, shape) = RockModels.Cliff(seed);
        PropKit.Look(o, mesh);
        PropKit.Hull(o, shape);
        return o;
    }

    /// <summary>A little mushroom to walk through (no collider), red-capped on even variants.</summary>
    public static SceneObject Mushroom(Vector3 foot, float scale = 1f, int variant = 0, Transform? parent = null)
    {
        var o = PropKit.Object("Mushroom", foot, PropKit.Hash((int)(foot.X * 10f), (int)(foot.Z * 10f), 9) * 360f, parent);
        o.transform.localScale = new Vector3(scale);
        PropKit.Look(o, VillageModels.Mushroom(variant));
        return o;
    }
}
