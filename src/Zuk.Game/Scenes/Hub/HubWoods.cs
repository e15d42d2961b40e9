using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.HubLayout;

namespace Zuk.Game;

/// <summary>
/// The island's woods: groves of round trees and pines between the platforms and along the shore, bushes and flowers
/// at their feet, a lily pond with fish, and birds pecking on the lawn. Everything keeps clear of the paths and of
/// what the bear comes for.
/// </summary>
public static class HubWoods
{
    // (on the flat lawn's height: the ground's own height there is the pond's dip)
    public static readonly Vector3 pond = new(tree.X + 40f * Out(-95f).X, Lawn, tree.Z + 40f * Out(-95f).Z);
    public const float PondRadius = 4.6f;

    public static readonly PlanArea area = new("Woods", Build, new[]
    {
        Place.Fish("Lily Pond", new Vector3(pond.X, WaterY + 0.25f, pond.Z), new Vector3(PondRadius * 1.5f, 1.6f, PondRadius * 1.5f), 5),
        Place.Birds("Birds by the tree", Ring(60f, 17f), 5),
        Place.Birds("Birds by the studio", Ring(150f, 30f), 4),
        Place.Birds("Birds by the pond", Ring(-80f, 34f), 4),
    });

    /// <summary>Spots the woods keep clear of: what is built on the island, with the room each needs.</summary>
    static IEnumerable<(Vector3 at, float room)> Clear()
    {
        foreach (var p in platforms)
        {
            yield return (PlatformAt(p.yaw), 9f);
            yield return (PlatformAt(p.yaw) - Out(p.yaw) * 12f, 10f);   // the bears and the trophies by its path
        }
        yield return (studio, 11f);
        yield return (arcade, 9f);
        yield return (landing, 10f);
        yield return (HubLanding.memoryRing, 4f);
        yield return (pond, PondRadius + 2f);
        yield return (HubTree.rootRing, 4f);
        yield return (HubTree.testArch, 5f);
    }

    static bool Free(Vector3 p, float margin)
    {
        float r = new Vector2(p.X - tree.X, p.Z - tree.Z).Length();
        if (r < 19f || r > ShoreRadius - 1.5f) return false;
        float yaw = MathF.Atan2(p.X - tree.X, p.Z - tree.Z) * MathX.Rad2Deg;
        // the spokes to the platforms and the way up from the landing
        foreach (var pl in platforms)
            if (MathF.Abs(MathX.DeltaAngle(yaw, pl.yaw)) * MathX.Deg2Rad * r < 4f && r < PlatformRing + 6f) return false;
        if (Segment(p.X, p.Z, landing.X, landing.Z, 44f, -22f) < 5f || Segment(p.X, p.Z, 44f, -22f, studio.X, studio.Z) < 4f) return false;
        foreach (var (at, room) in Clear())
            if (new Vector2(p.X - at.X, p.Z - at.Z).Length() < room + margin) return false;
        return true;
    }

    static void Build(Transform parent)
    {
        // Groves: a jittered ring of spots, thicker towards the shore, each a tree, a pine or a bush.
        int placed = 0;
        for (int ring = 0; ring < 6; ring++)
        {
            float radius = 21f + ring * 6.2f;
            int around = (int)(radius * MathF.Tau / 6f);
            for (int i = 0; i < around; i++)
            {
                float yaw = (i + 0.5f * (ring % 2)) * 360f / around + 8f * (PropKit.Hash(i, ring, 101) - 0.5f);
                float r = radius + 3f * (PropKit.Hash(i, ring, 102) - 0.5f);
                var spot = Ring(yaw, r);
                // clearings between the groves
                if (PropKit.Noise(spot.X * 0.06f, spot.Z * 0.06f, 103) < 0.22f) continue;
                float kind = PropKit.Hash(i, ring, 104);
                float scale = 0.9f + 0.55f * PropKit.Hash(i, ring, 105);
                if (!Free(spot, kind < 0.75f ? 2.5f * scale : 1f)) continue;
                var foot = spot + new Vector3(0f, -0.1f, 0f);
                if (kind < 0.45f) Props.Tree(foot, scale * 1.15f, (i + ring) % Props.TreeVariants, parent);
                else if (kind < 0.75f) Props.Pine(foot, scale, parent);
                else Props.Bush(foot, 0.7f + 0.5f * scale * 0.5f, parent);
                if (kind < 0.75f && PropKit.Hash(i, ring, 106) < 0.4f) Props.Flowers(spot + Side(yaw) * 2.2f, 1.1f, 9, 200 + placed, parent);
                if (PropKit.Hash(i, ring, 107) < 0.18f) Props.Mushroom(spot + Out(yaw) * 1.6f, 0.8f, placed, parent);
                placed++;
            }
        }

        // The lily pond: a stone rim, lily pads, reeds.
        var rim = PropKit.Object("Pond Rim", pond, 0f, parent);
        var b = new MeshBuilder();
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.Tau / 14f;
            var at = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * (PondRadius + 0.3f);
            PropKit.Box(b, i % 2 == 0 ? PropPalette.StoneLight : PropPalette.Stone, at + new Vector3(0f, 0.1f, 0f), new Vector3(1.3f, 0.4f, 0.9f), new Vector3(0f, a * MathX.Rad2Deg, 0f));
        }
        for (int i = 0; i < 6; i++)
        {
            float a = i * 1.7f, d = 1.2f + 2.2f * PropKit.Hash(i, 1, 108);
            PropKit.Prism(b, new Color(0.3f, 0.62f, 0.32f), new Vector3(MathF.Sin(a) * d, WaterY + 0.27f - Lawn, MathF.Cos(a) * d), 0.45f, 0.03f, 8);
            if (i % 2 == 0) PropKit.Prism(b, new Color(1f, 0.7f, 0.85f), new Vector3(MathF.Sin(a) * d + 0.15f, WaterY + 0.33f - Lawn, MathF.Cos(a) * d), 0.12f, 0.1f, 6);
        }
        PropKit.Look(rim, b.ToMesh("pond rim"));
    }

    /// <summary>How far the ground dips under the pond.</summary>
    public static float PondDip(float x, float z)
    {
        float d = new Vector2(x - pond.X, z - pond.Z).Length();
        if (d > PondRadius + 1f) return 0f;
        float t = MathX.Clamp01((PondRadius + 1f - d) / 2.5f);
        return 1.9f * t * t * (3f - 2f * t);
    }
}
