using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.Level1Layout;

namespace Zuk.Game;

/// <summary>
/// The cliffs west of the meadow: a crag whose east face is hung with vines to climb, with two broad ledges up its
/// south side for a bear who would rather jump and pull itself up, coins and a heart on top, and behind it, half hidden,
/// a jump pad that throws the bear onto the tall rock beside the crag, where a ring of coins waits.
/// </summary>
public static class Level1Cliffs
{
    /// <summary>Where the crag stands; its foot height is the ground's there.</summary>
    public static readonly Vector3 crag = OnGround(-39f, 125f);
    public const float CragHeight = 7f;
    /// <summary>The crag's east face, the one with the vines.</summary>
    public static float FaceX => crag.X + 3f;
    /// <summary>The two ledges up its south side: the face each is grabbed by, and its top above the crag's foot.</summary>
    public static readonly (float faceZ, float top)[] ledges = { (117.5f, 2.6f), (119.5f, 5f) };
    public static readonly Vector3 skyRock = OnGround(-31.5f, 133.5f);
    public const float SkyRockHeight = 8.5f;
    public static readonly Vector3 pad = OnGround(-31.5f, 130.2f);
    /// <summary>The pad's launch: 22 carries a bear about 9.7 up, enough for the sky rock's top.</summary>
    public const byte PadForce = 22;

    public static readonly PlanArea area = new("Cliffs", Build, Placements());

    static Placement[] Placements()
    {
        var top = crag + new Vector3(0f, CragHeight, 0f);
        var sky = skyRock + new Vector3(0f, SkyRockHeight, 0f);
        return new[]
        {
            Place.ClimbWall("Crag Vines", new Vector3(FaceX, crag.Y, crag.Z), -90f, 4f, CragHeight),
            Place.JumpPad("Sky Pad", pad, PadForce),
            Place.CoinRing("Coins on the crag", top + new Vector3(0f, Up, 0f), 1.6f, 6),
            Place.Heart("Heart on the crag", top + new Vector3(-1.5f, 1.1f, 2f)),
            Place.Coin("Coin on the low ledge", crag + new Vector3(0f, ledges[0].top + Up, ledges[0].faceZ - crag.Z + 1f)),
            Place.Coin("Coin on the high ledge", crag + new Vector3(0f, ledges[1].top + Up, ledges[1].faceZ - crag.Z + 1f)),
            Place.CoinRing("Coins on the sky rock", sky + new Vector3(0f, Up, 0f), 1f, 5),
        };
    }

    static readonly Color rock = new(0.56f, 0.54f, 0.5f);
    static readonly Color rockDark = new(0.47f, 0.45f, 0.42f);

    static void Build(Transform parent)
    {
        // Each block is sunk half a unit into the slope, so no gap shows under its uphill side.
        const float sink = 0.5f;
        float foot = crag.Y - sink;
        // The crag: 6 across (west to east), from z 121.5 to 128.5.
        Block("Crag", new Vector3(crag.X, foot, crag.Z), new Vector3(6f, CragHeight + sink, 7f), rock, parent);
        // The ledges step up against its south face; each is wide enough to stand and take a run at the next.
        for (int i = 0; i < ledges.Length; i++)
        {
            var (faceZ, top) = ledges[i];
            float back = crag.Z - 3.5f;
            Block("Crag Ledge " + (i + 1), new Vector3(crag.X, foot, (faceZ + back) * 0.5f), new Vector3(6f, top + sink, back - faceZ), i == 0 ? rockDark : rock, parent);
        }
        Block("Sky Rock", new Vector3(skyRock.X, skyRock.Y - sink, skyRock.Z), new Vector3(3f, SkyRockHeight + sink, 3f), rockDark, parent);
        // Bushes half hide the pad from the path.
        Props.Bush(OnGround(pad.X + 2.2f, pad.Z - 1.2f, -0.1f), 1.1f, parent);
        Props.Bush(OnGround(pad.X + 1.6f, pad.Z + 1.4f, -0.1f), 0.9f, parent);
    }

    /// <summary>
    /// A block of rock standing on <paramref name="foot"/> (its bottom centre), solid as a box but drawn as beds of
    /// stone, each a shade apart and set a touch back from the one below, so it reads as a crag and not a crate.
    /// </summary>
    static void Block(string name, Vector3 foot, Vector3 size, Color colour, Transform parent)
    {
        var o = new SceneObject(name, parent);
        o.transform.position = foot + new Vector3(0f, size.Y * 0.5f, 0f);
        o.AddComponent<BoxCollider>().size = size;
        var b = new MeshBuilder();
        int beds = Math.Max(2, (int)MathF.Round(size.Y / 1.1f));
        float bed = size.Y / beds;
        int seed = (int)(MathF.Abs(foot.X) * 7f + MathF.Abs(foot.Z) * 3f);
        for (int i = 0; i < beds; i++)
        {
            float n = PropKit.Noise(i * 1.7f, seed * 0.31f, seed);
            b.color = PropKit.Shade(colour, 0.9f + 0.18f * n);
            // Every bed but the top one is a hair inside the box; the top one is flush with it, the top being the ground.
            float inset = i == beds - 1 ? 0f : 0.02f + 0.04f * ((i + seed) % 2);
            var s = new Vector3(size.X - inset * 2f, bed + (i == beds - 1 ? 0f : 0.02f), size.Z - inset * 2f);
            b.Box(s, Matrix4x4.CreateTranslation(0f, -size.Y * 0.5f + bed * (i + 0.5f), 0f));
        }
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = b.ToMesh(name);
        r.sharedMaterial = Props.Flat;
        r.staticBatch = true;
    }
}
