using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.PropKit;

namespace Zuk.Game;

/// <summary>
/// Village pieces with a fixed size: the well (stone ring, little roof, bucket on a rope), the windmill (tower, cap
/// and the sails on their own mesh, turned by <see cref="WindmillSails"/>), the lamp post and the mushroom.
/// Foot at the origin; fronts face +z.
/// </summary>
internal static class VillageModels
{
    public const float WellRadius = 1f, WellRim = 1f, WellPostX = 0.85f, WellRoofBottom = 2.15f, WellRoofTop = 2.85f;
    public const float MillBottomRadius = 2f, MillTopRadius = 1.45f, MillTower = 8f, MillTop = 10f;
    public static readonly Vector3 MillHub = new(0f, 8.2f, 1.95f);
    public const int MillSides = 8;
    public static readonly Vector3 MillHousingCentre = new(0f, MillHub.Y, MillTopRadius + 0.1f), MillHousingSize = new(0.5f, 0.5f, 0.9f);

    public static Mesh Well() => Cached("well", () =>
    {
        var b = new MeshBuilder();
        // the ring: an eight-sided stone wall with a darker course at the rim and water inside
        float across = WellRadius / MathF.Cos(MathF.PI / MillSides);   // corner radius that puts the flats at WellRadius
        b.color = PropPalette.Stone;
        b.Frustum(across, across * 0.97f, WellRim - 0.15f, 8, false, At(new Vector3(0f, (WellRim - 0.15f) * 0.5f, 0f), new Vector3(0f, 22.5f, 0f)));
        b.color = PropPalette.StoneLight;
        b.Frustum(across, across, 0.15f, 8, false, At(new Vector3(0f, WellRim - 0.075f, 0f), new Vector3(0f, 22.5f, 0f)));
        // stones picked out around the wall
        for (int i = 0; i < 8; i++)
        {
            var rot = MathX.Euler(0f, i * 45f, 0f);
            var at = Vector3.Transform(new Vector3(0f, 0.28f + (i % 2) * 0.3f, WellRadius - 0.02f), rot);
            Box(b, i % 3 == 0 ? PropPalette.StoneDark : PropPalette.StoneLight, at, new Vector3(0.4f, 0.2f, 0.04f), new Vector3(0f, i * 45f, 0f));
        }
        b.color = new Color(0.25f, 0.48f, 0.72f);
        b.Frustum(WellRadius * 0.78f, WellRadius * 0.78f, 0.02f, 8, false, At(new Vector3(0f, WellRim - 0.05f, 0f), new Vector3(0f, 22.5f, 0f)));
        // posts, the winch beam and a little pitched roof
        for (int s = -1; s <= 1; s += 2)
            Box(b, PropPalette.WoodDark, new Vector3(s * WellPostX, (WellRoofBottom + WellRim) * 0.5f, 0f), new Vector3(0.16f, WellRoofBottom - WellRim + 0.1f, 0.16f));
        Box(b, PropPalette.Wood, new Vector3(0f, WellRoofBottom - 0.35f, 0f), new Vector3(WellPostX * 2f + 0.3f, 0.12f, 0.12f));
        Box(b, PropPalette.WoodLight, new Vector3(WellPostX + 0.22f, WellRoofBottom - 0.5f, 0.12f), new Vector3(0.06f, 0.3f, 0.06f));
        float rise = WellRoofTop - WellRoofBottom, run = 0.85f;
        float pitch = MathF.Atan2(rise, run) * MathX.Rad2Deg, len = MathF.Sqrt(rise * rise + run * run);
        for (int s = -1; s <= 1; s += 2)
        {
            var rot = MathX.Euler(s * pitch, 0f, 0f);
            var n = Vector3.Transform(Vector3.UnitY, rot);
            var mid = new Vector3(0f, (WellRoofTop + WellRoofBottom) * 0.5f, s * run * 0.5f) - n * 0.06f;
            b.color = s > 0 ? PropPalette.Terracotta : PropPalette.TerracottaDark;
            b.Box(new Vector3(WellPostX * 2f + 0.5f, 0.12f, len), Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(mid));
        }
        Box(b, PropPalette.WoodDark, new Vector3(0f, WellRoofTop - 0.03f, 0f), new Vector3(WellPostX * 2f + 0.5f, 0.1f, 0.14f));
        // the bucket on its rope
        Box(b, PropPalette.Cream, new Vector3(0f, WellRoofBottom - 0.72f, 0f), new Vector3(0.03f, 0.7f, 0.03f));
        b.color = PropPalette.Wood;
        b.Frustum(0.17f, 0.22f, 0.3f, 7, false, At(new Vector3(0f, WellRoofBottom - 1.2f, 0f)));
        b.color = PropPalette.Iron;
        b.Frustum(0.225f, 0.225f, 0.04f, 7, false, At(new Vector3(0f, WellRoofBottom - 1.1f, 0f)));
        return b.ToMesh("well");
    });

    /// <summary>The well's ring as a collider: the same eight flats as drawn, closed at the rim.</summary>
    public static Shape WellRing() => CachedShape("well ring", () => Ngon(8, WellRadius, WellRadius, 0f, WellRim));

    public static Shape WellRoof() => CachedShape("well roof", () => Gable(WellPostX + 0.25f, 0.85f, WellRoofBottom, WellRoofTop));

    /// <summary>The windmill's tower and cap as colliders: eight-sided frustums with their flats at the drawn radii.</summary>
    public static Shape MillTowerShape() => CachedShape("mill tower", () => Ngon(8, MillBottomRadius, MillTopRadius, 0f, MillTower));
    public static Shape MillCapShape() => CachedShape("mill cap", () => Ngon(8, MillTopRadius + 0.3f * MathF.Cos(MathF.PI / 8f), 0.05f, MillTower, MillTop));

    public static Mesh Windmill() => Cached("windmill", () =>
    {
        var b = new MeshBuilder();
        float k = 1f / MathF.Cos(MathF.PI / 8f);
        // the tower in three courses, plaster over a stone foot
        b.color = PropPalette.Stone;
        float footH = 1.2f, footTop = MillBottomRadius + (MillTopRadius - MillBottomRadius) * footH / MillTower;
        b.Frustum(MillBottomRadius * k, footTop * k, footH, 8, false, At(new Vector3(0f, footH * 0.5f, 0f), new Vector3(0f, 22.5f, 0f)));
        b.color = PropPalette.PlasterWhite;
        b.Frustum(footTop * k, MillTopRadius * k, MillTower - footH, 8, false, At(new Vector3(0f, footH + (MillTower - footH) * 0.5f, 0f), new Vector3(0f, 22.5f, 0f)));
        b.color = PropPalette.WoodDark;
        b.Frustum(MillTopRadius * k + 0.12f, MillTopRadius * k + 0.12f, 0.25f, 8, false, At(new Vector3(0f, MillTower - 0.05f, 0f), new Vector3(0f, 22.5f, 0f)));
        // the cap: a pointed roof
        b.color = PropPalette.RoofBlue;
        b.Frustum(MillTopRadius * k + 0.3f, 0f, MillTop - MillTower, 8, false, At(new Vector3(0f, MillTower + (MillTop - MillTower) * 0.5f, 0f), new Vector3(0f, 22.5f, 0f)));
        // the axle housing out of the front
        Box(b, PropPalette.WoodDark, MillHousingCentre, MillHousingSize);
        // door, windows and a balcony rail
        float doorZ = MillBottomRadius - 0.02f;
        Box(b, PropPalette.WoodDark, new Vector3(0f, 1.05f, doorZ), new Vector3(1.3f, 2.1f, 0.12f));
        Box(b, PropPalette.Door, new Vector3(0f, 1f, doorZ + 0.04f), new Vector3(1.05f, 1.9f, 0.08f));
        for (int i = 0; i < 3; i++)
        {
            float y = 3.4f + i * 1.6f;
            float r = MillBottomRadius + (MillTopRadius - MillBottomRadius) * y / MillTower;
            float yaw = i == 1 ? 180f : i * 90f - 90f;
            var rot = MathX.Euler(0f, yaw, 0f);
            var at = Vector3.Transform(new Vector3(0f, 0f, r), rot) + new Vector3(0f, y, 0f);
            Box(b, PropPalette.WoodDark, at, new Vector3(0.7f, 0.8f, 0.1f), new Vector3(0f, yaw, 0f));
            Box(b, PropPalette.Glass, at + Vector3.Transform(new Vector3(0f, 0f, 0.04f), rot), new Vector3(0.5f, 0.6f, 0.06f), new Vector3(0f, yaw, 0f));
        }
        return b.ToMesh("windmill");
    });

    /// <summary>Four lattice sails round a hub at the origin, turning in the xy plane.</summary>
    public static Mesh Sails() => Cached("windmill sails", () =>
    {
        var b = new MeshBuilder();
        b.color = PropPalette.WoodDark;
        b.Frustum(0.38f, 0.3f, 0.35f, 8, false, At(new Vector3(0f, 0f, 0.1f), new Vector3(90f, 0f, 0f)));
        for (int i = 0; i < 4; i++)
        {
            var e = new Vector3(0f, 0f, i * 90f);
            var rot = MathX.Euler(e);
            Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), rot);
            Box(b, PropPalette.WoodDark, P(0f, 2.5f, 0.3f), new Vector3(0.14f, 5f, 0.12f), e);
            // the cloth on a lattice, set to one side of the stock
            Box(b, PropPalette.Sail, P(0.42f, 3.1f, 0.32f), new Vector3(0.72f, 3.6f, 0.04f), e);
            for (int r = 0; r < 5; r++)
                Box(b, PropPalette.Wood, P(0.42f, 1.5f + r * 0.8f, 0.36f), new Vector3(0.8f, 0.06f, 0.05f), e);
            Box(b, PropPalette.Wood, P(0.8f, 3.1f, 0.36f), new Vector3(0.06f, 3.6f, 0.05f), e);
        }
        return b.ToMesh("windmill sails");
    });

    public const float LampHeight = 2.7f;

    public static Mesh LampPost() => Cached("lamp post", () =>
    {
        var b = new MeshBuilder();
        b.color = PropPalette.StoneDark;
        b.Frustum(0.26f, 0.2f, 0.25f, 6, false, At(new Vector3(0f, 0.125f, 0f)));
        b.color = PropPalette.Iron;
        b.Frustum(0.08f, 0.06f, LampHeight - 0.3f, 6, false, At(new Vector3(0f, 0.3f + (LampHeight - 0.3f) * 0.5f - 0.25f, 0f)));
        // the lantern: a glowing box under a little pyramid roof
        Box(b, PropPalette.Iron, new Vector3(0f, LampHeight - 0.5f, 0f), new Vector3(0.36f, 0.06f, 0.36f));
        Box(b, PropPalette.LampGlow, new Vector3(0f, LampHeight - 0.28f, 0f), new Vector3(0.28f, 0.4f, 0.28f));
        for (int i = 0; i < 4; i++)
        {
            float sx = (i & 1) == 0 ? -1f : 1f, sz = (i & 2) == 0 ? -1f : 1f;
            Box(b, PropPalette.Iron, new Vector3(sx * 0.15f, LampHeight - 0.28f, sz * 0.15f), new Vector3(0.04f, 0.42f, 0.04f));
        }
        b.color = PropPalette.Iron;
        b.Frustum(0.32f, 0.02f, 0.25f, 4, false, At(new Vector3(0f, LampHeight - 0.04f, 0f), new Vector3(0f, 45f, 0f)));
        return b.ToMesh("lamp post");
    });

    public static Mesh Mushroom(int variant) => Cached("mushroom " + (variant & 1), () =>
    {
        var b = new MeshBuilder();
        bool red = (variant & 1) == 0;
        b.color = PropPalette.Cream;
        b.Frustum(0.13f, 0.1f, 0.45f, 6, false, At(new Vector3(0f, 0.22f, 0f)));
        var cap = red ? PropPalette.MushroomRed : new Color(0.8f, 0.55f, 0.35f);
        b.color = cap;
        b.Frustum(0.4f, 0.12f, 0.22f, 8, false, At(new Vector3(0f, 0.52f, 0f)));
        b.color = Shade(cap, 0.8f);
        b.Frustum(0.4f, 0.36f, 0.05f, 8, false, At(new Vector3(0f, 0.4f, 0f)));
        if (red)
            for (int i = 0; i < 5; i++)
            {
                float a = i * 1.26f;
                Box(b, PropPalette.Cream, new Vector3(MathF.Sin(a) * 0.24f, 0.58f, MathF.Cos(a) * 0.24f), new Vector3(0.08f, 0.05f, 0.08f), new Vector3(0f, i * 30f, 0f));
            }
        return b.ToMesh("mushroom");
    });
}
