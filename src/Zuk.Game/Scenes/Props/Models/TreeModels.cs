using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.PropKit;

namespace Zuk.Game;

/// <summary>
/// Trees and bushes at unit scale, foot at the origin: a round-crowned tree of faceted blobs on a tapered trunk, a
/// pine of stacked cones, a bush of a few low blobs. Instances scale the object, never the mesh.
/// </summary>
internal static class TreeModels
{
    /// <summary>Where a unit tree's trunk disappears into its crown (the solid part ends there).</summary>
    public const float TreeTrunkTop = 2.6f, TreeTrunkRadius = 0.3f, TreeTrunkTopRadius = 0.17f, TreeTrunkLength = 3f;
    public const float PineTrunkTop = 2.2f, PineTrunkRadius = 0.25f, PineTrunkTopRadius = 0.12f, PineTrunkLength = 3.2f;

    /// <summary>The drawn six-sided trunk from the foot up to where the crown hides it, as a collider.</summary>
    public static Shape TreeTrunk() => CachedShape("tree trunk", () => Trunk(TreeTrunkRadius, TreeTrunkTopRadius, TreeTrunkLength, TreeTrunkTop));
    public static Shape PineTrunk() => CachedShape("pine trunk", () => Trunk(PineTrunkRadius, PineTrunkTopRadius, PineTrunkLength, PineTrunkTop));

    static Shape Trunk(float bottom, float top, float length, float solidTop)
    {
        float flats = MathF.Cos(MathF.PI / 6f);
        float at = bottom + (top - bottom) * solidTop / length;
        return Ngon(6, bottom * flats, at * flats, 0f, solidTop);
    }
    public const int TreeVariants = 4, BushVariants = 3;

    // The crowns as ellipsoids, a little larger than any variant's leaves so the camera's near plane stays out too.
    public static readonly Vector3 CrownCentre = new(0f, 3.85f, 0f);
    public const float CrownRadius = 2.3f, CrownHalfHeight = 1.85f;
    // A pine is a cone, wide and flat-bottomed low down: a broad flat crown for its lower tiers, a tall one for the top.
    public static readonly Vector3 PineLowCentre = new(0f, 2.1f, 0f);
    public const float PineLowRadius = 2.3f, PineLowHalfHeight = 1.15f;
    public static readonly Vector3 PineTopCentre = new(0f, 4.3f, 0f);
    public const float PineTopRadius = 1.6f, PineTopHalfHeight = 2f;

    public static Mesh Tree(int variant)
    {
        int v = ((variant % TreeVariants) + TreeVariants) % TreeVariants;
        return Cached("tree " + v, () => WithFarCopy(b => BuildTree(v, b)));
    }

    public static Mesh Pine() => Cached("pine", () => WithFarCopy(BuildPine));

    public static Mesh Bush(int variant)
    {
        int v = ((variant % BushVariants) + BushVariants) % BushVariants;
        return Cached("bush " + v, () => WithFarCopy(b => BuildBush(v, b)));
    }

    // Light from above: top faces a touch lighter, undersides darker, so one colour reads as a rounded crown.
    static Color Sunlit(Vector3 n, Color c) => Shade(c, 0.9f + 0.16f * n.Y);

    static Mesh BuildTree(int v, MeshBuilder b)
    {
        var leaf = v switch { 1 => PropPalette.LeafDark, 2 => PropPalette.LeafLight, 3 => PropPalette.LeafAutumn, _ => PropPalette.Leaf };
        var bark = v == 2 ? PropPalette.WoodLight : PropPalette.Bark;
        b.color = bark;
        b.Frustum(TreeTrunkRadius, TreeTrunkTopRadius, TreeTrunkLength, 6, false, At(new Vector3(0f, TreeTrunkLength * 0.5f, 0f), new Vector3(0f, 30f, 0f)));
        // roots flaring out at the foot
        b.Frustum(0.42f, 0.28f, 0.35f, 6, false, At(new Vector3(0f, 0.17f, 0f), new Vector3(0f, 30f, 0f)));
        // a branch or two reaching into the crown
        Box(b, bark, new Vector3(0.35f, 2.35f, 0f), new Vector3(0.12f, 0.9f, 0.12f), new Vector3(0f, 0f, -40f));
        Box(b, bark, new Vector3(-0.25f, 2.55f, 0.15f), new Vector3(0.1f, 0.7f, 0.1f), new Vector3(20f, 0f, 35f));

        int seed = 101 + v * 17;
        switch (v)
        {
            case 1:   // tall and oval
                Blob(b, new Vector3(0f, 3.3f, 0f), new Vector3(1.35f, 1.25f, 1.35f), seed, 0.12f, 1, leaf, tint: Sunlit);
                Blob(b, new Vector3(0.1f, 4.5f, -0.05f), new Vector3(1.05f, 1f, 1.05f), seed + 1, 0.12f, 1, PropPalette.Leaf, tint: Sunlit);
                Blob(b, new Vector3(-0.55f, 3.9f, 0.4f), new Vector3(0.7f, 0.65f, 0.7f), seed + 2, 0.1f, 0, leaf, tint: Sunlit);
                break;
            case 2:   // wide and low, with fruit
                Blob(b, new Vector3(0f, 3.6f, 0f), new Vector3(1.7f, 1.25f, 1.6f), seed, 0.1f, 1, leaf, tint: Sunlit);
                Blob(b, new Vector3(1.1f, 3.2f, 0.4f), new Vector3(0.95f, 0.8f, 0.95f), seed + 1, 0.12f, 1, leaf, tint: Sunlit);
                Blob(b, new Vector3(-1.05f, 3.3f, -0.35f), new Vector3(0.95f, 0.8f, 0.9f), seed + 2, 0.12f, 1, PropPalette.Leaf, tint: Sunlit);
                Blob(b, new Vector3(0.2f, 4.45f, -0.3f), new Vector3(0.9f, 0.7f, 0.9f), seed + 3, 0.12f, 0, leaf, tint: Sunlit);
                var rnd = new Random(seed);
                for (int i = 0; i < 9; i++)
                {
                    float a = i * 2.4f, y = 2.95f + (float)rnd.NextDouble() * 1.5f;
                    float r = 1.55f - MathF.Abs(y - 3.6f) * 0.45f;
                    var p = new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r * 0.95f);
                    Blob(b, p, new Vector3(0.14f), seed + 10 + i, 0f, 0, PropPalette.Blossoms[5], 0f);
                }
                break;
            default:  // round, three or four blobs
                Blob(b, new Vector3(0f, 3.7f, 0f), new Vector3(1.55f, 1.35f, 1.55f), seed, 0.12f, 1, leaf, tint: Sunlit);
                Blob(b, new Vector3(0.95f, 3.25f, 0.45f), new Vector3(0.9f, 0.85f, 0.9f), seed + 1, 0.12f, 1, v == 3 ? PropPalette.LeafAutumn : PropPalette.LeafLight, tint: Sunlit);
                Blob(b, new Vector3(-0.85f, 3.35f, -0.5f), new Vector3(0.95f, 0.85f, 0.95f), seed + 2, 0.12f, 1, v == 3 ? new Color(0.92f, 0.5f, 0.18f) : PropPalette.LeafDark, tint: Sunlit);
                Blob(b, new Vector3(0.2f, 4.7f, -0.2f), new Vector3(0.85f, 0.7f, 0.85f), seed + 3, 0.12f, 0, leaf, tint: Sunlit);
                break;
        }
        return b.ToMesh("tree");
    }

    static Mesh BuildPine(MeshBuilder b)
    {
        b.color = PropPalette.Bark;
        b.Frustum(PineTrunkRadius, PineTrunkTopRadius, PineTrunkLength, 6, false, At(new Vector3(0f, PineTrunkLength * 0.5f, 0f), new Vector3(0f, 30f, 0f)));
        // four tiers, each a seven-sided cone turned a little from the last so the facets do not line up
        float[] bottom = { 1.3f, 2.55f, 3.7f, 4.75f };
        float[] radius = { 1.65f, 1.35f, 1.05f, 0.7f };
        float[] height = { 2.1f, 1.9f, 1.7f, 1.45f };
        for (int i = 0; i < 4; i++)
        {
            b.color = i % 2 == 0 ? PropPalette.Pine : PropPalette.PineLight;
            b.Frustum(radius[i], 0f, height[i], 7, false, At(new Vector3(0f, bottom[i] + height[i] * 0.5f, 0f), new Vector3(0f, i * 23f, 0f)));
            // a darker skirt under each tier
            b.color = Shade(PropPalette.Pine, 0.8f);
            b.Frustum(radius[i] * 0.98f, radius[i] * 0.7f, 0.22f, 7, false, At(new Vector3(0f, bottom[i] + 0.02f, 0f), new Vector3(0f, i * 23f, 0f)));
        }
        return b.ToMesh("pine");
    }

    static Mesh BuildBush(int v, MeshBuilder b)
    {
        int seed = 301 + v * 13;
        var main = v == 1 ? PropPalette.LeafDark : PropPalette.Leaf;
        Blob(b, new Vector3(0f, 0.45f, 0f), new Vector3(0.8f, 0.6f, 0.75f), seed, 0.14f, 1, main, tint: Sunlit);
        Blob(b, new Vector3(0.6f, 0.32f, 0.25f), new Vector3(0.5f, 0.42f, 0.5f), seed + 1, 0.14f, 0, PropPalette.LeafLight, tint: Sunlit);
        Blob(b, new Vector3(-0.55f, 0.3f, -0.2f), new Vector3(0.5f, 0.4f, 0.5f), seed + 2, 0.14f, 0, main, tint: Sunlit);
        if (v == 2)
        {
            // a flowering bush: a few pink dots on the outside
            for (int i = 0; i < 7; i++)
            {
                float a = i * 0.9f;
                var p = new Vector3(MathF.Sin(a) * 0.72f, 0.45f + MathF.Sin(i * 1.7f) * 0.25f, MathF.Cos(a) * 0.68f);
                Blob(b, p, new Vector3(0.09f), seed + 10 + i, 0f, 0, PropPalette.Blossoms[2], 0f);
            }
        }
        return b.ToMesh("bush");
    }
}
