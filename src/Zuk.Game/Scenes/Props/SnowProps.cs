using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Snow Valley's props: igloos, snowy pines, snow-capped rocks and ice, drifts, snowmen and the frozen waterfall.
/// Like <see cref="Props"/>, each is static and batched with the shared prop material, its mesh built once per look
/// and shared, and the solid ones carry colliders on the default layer cut from what is drawn. Positions are the
/// prop's foot on the ground unless said otherwise.
/// </summary>
public static class SnowProps
{
    static Material? glow;
    /// <summary>Lamp flames and glass: unlit, so they read as lights at night and inside.</summary>
    static Material Glow => glow ??= new Material(Color.white, "Snow Lamp Glow") { unlit = true };

    /// <summary>
    /// An igloo of snow blocks, <paramref name="radius"/> (at least 3) to the dome's foot, its entrance tunnel towards
    /// the yaw, 1.8 wide and 2.1 high inside; a lamp glows on a bench at the back. The dome's blocks and the tunnel
    /// are solid as drawn; the bear walks in through the tunnel.
    /// </summary>
    public static SceneObject Igloo(Vector3 foot, float yaw, float radius = 3.2f, Transform? parent = null)
    {
        radius = SnowIglooModel.Clamp(radius);
        var o = PropKit.Object("Igloo", foot, yaw, parent);
        PropKit.Look(o, SnowIglooModel.Mesh(radius));
        PropKit.Hull(o, SnowIglooModel.Dome(radius));
        PropKit.Hull(o, SnowIglooModel.Tunnel(radius));
        PropKit.Box(o, SnowIglooModel.BenchCentre(radius), SnowIglooModel.BenchSize);
        // the light stands above the glass, so the whole dome is warmed
        Lamp(o, SnowIglooModel.LampGlass(radius), 0.6f, range: SnowIglooModel.InnerRadius(radius) * 2.2f);
        return o;
    }

    /// <summary>
    /// The room inside an igloo placed so, as an upright box (its centre, its size) within the dome for the
    /// igloo's <c>LightingArea</c>; that placement takes the box's foot, <c>centre - (0, size.Y / 2, 0)</c>.
    /// The dome is round, so the box does not turn with the yaw.
    /// </summary>
    public static (Vector3 centre, Vector3 size) IglooInside(Vector3 foot, float yaw, float radius = 3.2f)
    {
        _ = yaw;
        radius = SnowIglooModel.Clamp(radius);
        // its top corners stay under the dome's inside: about 1.9 high and 2.8 across in the usual igloo
        float side = SnowIglooModel.InnerRadius(radius), height = SnowIglooModel.InnerHeight(radius) * 0.64f;
        return (foot + new Vector3(0f, height * 0.5f, 0f), new Vector3(side, height, side));
    }

    /// <summary>A pine with snow on its boughs, about 6.2 * scale high: the meadow pine's trunk collider and crowns.</summary>
    public static SceneObject SnowyPine(Vector3 foot, float scale = 1f, Transform? parent = null)
        => Props.Pine("Snowy Pine", SnowTreeModels.Pine(), foot, scale, parent);

    /// <summary>A boulder filling <paramref name="size"/> with snow on its top faces (the meadow boulder's shape and collider).</summary>
    public static SceneObject SnowRock(Vector3 foot, Vector3 size, int seed = 0, Transform? parent = null)
        => Solid("Snow Rock", foot, seed * 37f, size, SnowRockModels.Rock(seed), parent);

    /// <summary>A faceted block of clear blue ice filling <paramref name="size"/>, solid as drawn; a caller that wants it slippery tags it "Ice".</summary>
    public static SceneObject IceBlock(Vector3 foot, Vector3 size, int seed = 0, Transform? parent = null)
        => Solid("Ice Block", foot, seed * 41f, size, SnowRockModels.Ice(seed), parent);

    /// <summary>
    /// Soft mounds of snow over a disc of <paramref name="radius"/>, up to a fifth of it high; the collider is the
    /// drawn surface, so the bear walks up and over them.
    /// </summary>
    public static SceneObject SnowDrift(Vector3 centre, float radius, int seed, Transform? parent = null)
        => Solid("Snow Drift", centre, seed * 67f, new Vector3(radius), SnowYardModels.Drift(seed), parent);

    /// <summary>A prop scaled to its size whose collider is the welded shape its mesh was drawn from.</summary>
    static SceneObject Solid(string name, Vector3 foot, float yaw, Vector3 size, (Mesh mesh, PropKit.Shape shape) look, Transform? parent)
    {
        var o = PropKit.Object(name, foot, yaw, parent);
        o.transform.localScale = size;
        PropKit.Look(o, look.mesh);
        PropKit.Hull(o, look.shape);
        return o;
    }

    /// <summary>A snowman about 2.15 high, facing the yaw: three balls (solid), stick arms, coal eyes, a carrot nose and a red scarf.</summary>
    public static SceneObject Snowman(Vector3 foot, float yaw, Transform? parent = null)
    {
        var o = PropKit.Object("Snowman", foot, yaw, parent);
        PropKit.Look(o, SnowYardModels.Snowman());
        foreach (var (c, r) in SnowYardModels.SnowmanBalls)
            o.AddComponent<SphereCollider>(s => { s.center = c; s.radius = r * 0.92f; });
        return o;
    }

    /// <summary>
    /// A frozen waterfall from its lip at <paramref name="top"/> down to its foot at <paramref name="bottom"/> (the
    /// face looks the way the fall drops, from top to bottom across the ground; straight down, it looks +z), with a
    /// frozen pool at the foot. The ice sheet behind the columns is solid, a face to stand against; so are the snow
    /// on the lip and the pool, the child "Frozen Pool", which a level can tag "Ice".
    /// </summary>
    public static SceneObject FrozenWaterfall(Vector3 top, Vector3 bottom, float width, Transform? parent = null)
    {
        var d = bottom - top;
        float setback = new Vector2(d.X, d.Z).Length();
        float yaw = setback > 1e-3f ? MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg : 0f;
        float height = MathF.Max(1f, top.Y - bottom.Y);
        var o = PropKit.Object("Frozen Waterfall", bottom, yaw, parent);
        PropKit.Look(o, SnowFallModel.Mesh(height, setback, width));
        PropKit.Hull(o, SnowFallModel.SheetShape(height, setback, width));
        PropKit.Box(o, SnowFallModel.LedgeCentre(height, setback), SnowFallModel.LedgeSize(width));
        var pool = new SceneObject("Frozen Pool", o.transform);
        pool.transform.localPosition = SnowFallModel.PoolCentre(width);
        PropKit.Hull(pool, PropKit.CachedShape("frozen pool " + width.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture),
            () => PropKit.Ngon(10, SnowFallModel.PoolRadius(width), SnowFallModel.PoolRadius(width), -0.1f, SnowFallModel.PoolTop)));
        return o;
    }

    /// <summary>
    /// A lattice mast <paramref name="height"/> high for the lift, on a concrete footing, its cross-arm across the yaw
    /// with a sheave at each end (<see cref="LiftSheave"/>): cables run along the yaw. The legs are solid as a
    /// tapering post.
    /// </summary>
    public static SceneObject LiftMast(Vector3 foot, float height, float yaw, Transform? parent = null)
    {
        height = MathF.Max(3f, height);
        var o = PropKit.Object("Lift Mast", foot, yaw, parent);
        PropKit.Look(o, SnowLiftModels.Mast(height));
        PropKit.Hull(o, SnowLiftModels.MastShape(height));
        return o;
    }

    /// <summary>Where a mast placed so carries its cable: the top of the left (-1) or right (+1) sheave.</summary>
    public static Vector3 LiftSheave(Vector3 foot, float height, float yaw, int side)
    {
        height = MathF.Max(3f, height);
        var local = SnowLiftModels.SheaveAt(height, side < 0 ? -1 : 1) + new Vector3(0f, 0.32f, 0f);
        return foot + Vector3.Transform(local, MathX.Euler(0f, yaw, 0f));
    }

    /// <summary>A steel cable between two points, sagging a little; drawn only.</summary>
    public static SceneObject Cable(Vector3 from, Vector3 to, Transform? parent = null)
    {
        var d = to - from;
        float run = new Vector2(d.X, d.Z).Length();
        float yaw = run > 1e-4f ? MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg : 0f;
        var o = PropKit.Object("Cable", from, yaw, parent);
        PropKit.Look(o, SnowLiftModels.Cable(run, d.Y));
        return o;
    }

    /// <summary>
    /// A lantern on a wooden post about 2.3 high, hanging from an arm towards the yaw's right, glowing warm; the post
    /// and lantern are solid. The picture lights with the one point light nearest the camera, so a lantern close
    /// by an igloo's door takes over from the lamp inside it: keep them a few steps apart.
    /// </summary>
    public static SceneObject Lantern(Vector3 foot, float yaw = 0f, Transform? parent = null)
    {
        var o = PropKit.Object("Lantern", foot, yaw, parent);
        PropKit.Look(o, SnowVillageModels.Lantern());
        PropKit.Box(o, new Vector3(0f, SnowVillageModels.LanternPost * 0.5f, 0f), new Vector3(0.16f, SnowVillageModels.LanternPost, 0.16f));
        PropKit.Box(o, SnowVillageModels.LanternGlass, new Vector3(0.28f, 0.42f, 0.28f));
        Lamp(o, SnowVillageModels.LanternGlass, 0f, range: 7f);
        return o;
    }

    /// <summary>A wooden sled on red runners, 1.5 long towards the yaw; its deck is solid and low enough to step on.</summary>
    public static SceneObject Sled(Vector3 foot, float yaw, Transform? parent = null)
    {
        var o = PropKit.Object("Sled", foot, yaw, parent);
        PropKit.Look(o, SnowVillageModels.Sled());
        PropKit.Box(o, new Vector3(0f, SnowVillageModels.SledDeck * 0.5f, -0.05f), new Vector3(SnowVillageModels.SledWidth, SnowVillageModels.SledDeck, SnowVillageModels.SledLength - 0.2f));
        return o;
    }

    /// <summary>A stack of logs 1.8 long across the yaw and about 1.2 high, snow along its top, between stakes; solid as a ridge.</summary>
    public static SceneObject WoodPile(Vector3 foot, float yaw, Transform? parent = null)
    {
        var o = PropKit.Object("Wood Pile", foot, yaw, parent);
        PropKit.Look(o, SnowVillageModels.WoodPile());
        PropKit.Hull(o, SnowVillageModels.WoodPileShape());
        return o;
    }

    /// <summary>A cluster of ice crystals about 2 * scale high on a tuft of snow, its look picked by the seed; the middle crystal is solid.</summary>
    public static SceneObject IceCrystal(Vector3 foot, float scale = 1f, int seed = 0, Transform? parent = null)
    {
        var o = PropKit.Object("Ice Crystal", foot, seed * 53f, parent);
        o.transform.localScale = new Vector3(scale);
        PropKit.Look(o, SnowVillageModels.Crystals(seed));
        PropKit.Hull(o, SnowVillageModels.CrystalShape());
        return o;
    }

    /// <summary>The broken edge of the lake's ice round a hole of <paramref name="holeRadius"/> at <paramref name="centre"/> (the ice's top); drawn only.</summary>
    public static SceneObject FishingHole(Vector3 centre, float holeRadius, Transform? parent = null)
    {
        var o = PropKit.Object("Fishing Hole", centre, PropKit.Hash((int)MathF.Round(centre.X), (int)MathF.Round(centre.Z), 13) * 360f, parent);
        PropKit.Look(o, SnowVillageModels.FishingHole(MathF.Max(0.5f, holeRadius)));
        return o;
    }

    /// <summary>A warm point light <paramref name="lightAbove"/> over a lamp's glass, the glass drawn unlit, at a prop's local point.</summary>
    static void Lamp(SceneObject o, Vector3 glass, float lightAbove, float range)
    {
        var lamp = new SceneObject("Lamp", o.transform);
        lamp.transform.localPosition = glass;
        var r = lamp.AddComponent<MeshRenderer>();
        r.mesh = SnowIglooModel.LampGlow();
        r.sharedMaterial = Glow;
        r.castShadow = false;
        var light = new SceneObject("Lamp Light", o.transform);
        light.transform.localPosition = glass + new Vector3(0f, lightAbove, 0f);
        light.AddComponent<Light>(l => { l.type = LightType.Point; l.range = range; l.intensity = 1.3f; l.color = SnowPalette.LampLight; });
    }
}
