using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.Level2Layout;

namespace Zuk.Game;

/// <summary>
/// The frozen lake on the east side of the lower valley: one sheet of ice level with the shore that the bear slides
/// on, two holes into the cold water under it, and between them, under the ice, a row of coins only a swimmer who
/// watches the air gets. Keys 13 and 14 lie out on the ice, the second on the far side below a snow-thrower's rock.
/// </summary>
public static class Level2Lake
{
    /// <summary>The ice is laid in strips this wide from south to north, each cut round the holes it crosses.</summary>
    public const float Strip = 2f;
    /// <summary>How far past the shore line each strip reaches, under the bank.</summary>
    const float UnderBank = 1.03f;
    /// <summary>The water reaches a little below the basin's deepest point.</summary>
    const float WaterDepth = LakeDepth + 0.6f;

    /// <summary>Where the snow-thrower keeps watch over key 14, on a rock on the north-east shore.</summary>
    public static readonly Vector3 throwerRock = OnGround(97f, 116f);
    public const float ThrowerRockHeight = 2.2f;

    public static readonly PlanArea area = new("Lake", Build, Placements());

    static Placement[] Placements()
    {
        var a = iceHoles[0];
        var b = iceHoles[1];
        var list = new List<Placement>
        {
            // One volume under the whole sheet, so a bear swimming from one hole to the other stays under.
            Place.Water("Lake Water", new Vector3(lakeCentre.X, LakeWaterY, lakeCentre.Z), new Vector3(2f * LakeRadiusX, WaterDepth, 2f * LakeRadiusZ), drawnByLevel: true),
            Place.Key("Key 13", key13, bear: 13),
            Place.Key("Key 14", key14, bear: 14),

            // The slide: from the south shore across the ice to the far corner.
            Place.CoinLine("Coins across the ice", new Vector3(66f, IceTop + Up, 160f), new Vector3(88f, IceTop + Up, 126f), 14),
            // Under the ice from one hole to the other: a swim for a full breath.
            Place.CoinLine("Coins under the ice", new Vector3(a.X + 3f, -1.7f, a.Z + 3f), new Vector3(b.X - 3f, -1.7f, b.Z - 3f), 8),
            Place.CoinRing("Coins round the far hole", new Vector3(b.X, IceTop + Up, b.Z), 3.6f, 6),

            Place.Heart("Heart on the east shore", OnGround(99f, 140f, 1.1f)),

            // The thrower on its rock sees the whole north end of the ice: a bear sliding for key 14 has to dodge while it
            // cannot stop. A bee over the middle of the lake makes the straight slide across a choice.
            Place.SnowThrower("Snow-thrower on the rock", throwerRock + new Vector3(0f, ThrowerRockHeight, 0f), 225f, 18f),
            Place.Enemy("Bee over the ice", Enemy.MovementType.Fly, new Vector3(84f, IceTop + 2.8f, 131f), 0f, 7f, 4),
            Place.Enemy("Walker on the way", Enemy.MovementType.Walk, Feet(PathX(120f) + 1f, 120f), 180f, 7f, 4),

            Place.Sign("Sign Lake", OnGround(58.5f, 160f), 240f, "sign_level2_lake"),
            Place.Tip("Tip Ice", OnGround(62f, 162f), new Vector3(6f, 3f, 6f), "tip_ice"),
            Place.Tip("Tip Swim", new Vector3(a.X - 3.5f, IceTop, a.Z + 3.5f), new Vector3(4f, 3f, 4f), "tip_swim"),
        };
        list.AddRange(Trail("Coins up the valley", PathX(160f), 160f, PathX(100f), 100f, 10));
        list.AddRange(Trail("Coins along the east shore", 99f, 152f, 99f, 128f, 6));
        list.AddRange(Trail("Coins along the south shore", 76f, 167f, 94f, 164f, 7));
        list.AddRange(Trail("Coins along the north bank", 84f, 110f, 66f, 110f, 6));
        return list.ToArray();
    }

    // clear blue, deeper than the snow round it, so the lake reads as ice from the shore; cracks darker still
    static readonly Color ice = new(0.6f, 0.79f, 0.93f);
    static readonly Color crack = new(0.36f, 0.55f, 0.74f);
    static readonly Color frost = new(0.86f, 0.92f, 0.97f);

    static void Build(Transform parent)
    {
        // Strips across the oval, each as long as the oval is wide at its middle and a little more: the ends sink under the bank.
        int n = 0;
        for (float z = lakeCentre.Z - LakeRadiusZ; z < lakeCentre.Z + LakeRadiusZ; z += Strip)
        {
            float mid = z + Strip * 0.5f;
            float v = (MathF.Abs(mid - lakeCentre.Z) - Strip * 0.5f) / LakeRadiusZ;
            if (v >= UnderBank) continue;
            float half = LakeRadiusX * MathF.Sqrt(UnderBank * UnderBank - MathF.Max(0f, v) * MathF.Max(0f, v));
            float west = lakeCentre.X - half, east = lakeCentre.X + half;
            // cut round each hole this strip crosses
            var cuts = new List<(float from, float to)>();
            foreach (var h in iceHoles)
                if (mid > h.Z - HoleSize * 0.5f && mid < h.Z + HoleSize * 0.5f) cuts.Add((h.X - HoleSize * 0.5f, h.X + HoleSize * 0.5f));
            cuts.Sort();
            float from = west;
            foreach (var (cw, ce) in cuts)
            {
                Sheet(++n, from, cw, mid, parent);
                from = ce;
            }
            Sheet(++n, from, east, mid, parent);
        }
        foreach (var h in iceHoles)
        {
            Props.Water(h, new Vector2(HoleSize, HoleSize), parent);
            SnowProps.FishingHole(new Vector3(h.X, IceTop, h.Z), HoleSize * 0.5f, parent);
        }
        // Ice crystals on the banks, clear of the lap.
        (float x, float z, float s)[] crystals = { (97f, 168f, 1.1f), (58f, 118f, 0.9f), (99f, 104f, 1.2f), (62f, 104f, 0.8f) };
        for (int i = 0; i < crystals.Length; i++) SnowProps.IceCrystal(OnGround(crystals[i].x, crystals[i].z, -0.1f), crystals[i].s, i, parent);
        Markings(parent);

        SnowProps.SnowRock(throwerRock - new Vector3(0f, 0.3f, 0f), new Vector3(3.4f, ThrowerRockHeight + 0.3f, 3.4f), 17, parent);
    }

    /// <summary>
    /// Drawn on the ice, a hair above it: cracks running out from the holes and across the middle, and pale patches
    /// of frost, so the sheet has a surface to read speed against. One mesh, nothing solid.
    /// </summary>
    static void Markings(Transform parent)
    {
        var mesh = PropKit.Cached("lake markings", () =>
        {
            var b = new MeshBuilder { color = crack };
            var rng = new Random(23);
            void Crack(Vector2 from, float angle, int steps)
            {
                var at = from;
                for (int i = 0; i < steps; i++)
                {
                    angle += ((float)rng.NextDouble() - 0.5f) * 0.9f;
                    float len = 1.2f + 1.6f * (float)rng.NextDouble();
                    var next = at + new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * len;
                    if (LakeReach(next.X, next.Y) > 0.92f || InHole(next)) break;
                    var mid = (at + next) * 0.5f;
                    b.Box(new Vector3(0.09f, 0.02f, len + 0.05f), Matrix4x4.CreateRotationY(angle) * Matrix4x4.CreateTranslation(mid.X, IceTop + 0.012f, mid.Y));
                    at = next;
                }
            }
            foreach (var h in iceHoles)
                for (int k = 0; k < 5; k++)
                {
                    float a = k * MathF.Tau / 5f + 0.4f;
                    var edge = new Vector2(h.X, h.Z) + new Vector2(MathF.Sin(a), MathF.Cos(a)) * (HoleSize * 0.72f);
                    Crack(edge, a, 6);
                }
            for (int k = 0; k < 6; k++)
                Crack(new Vector2(lakeCentre.X - 8f + 16f * (float)rng.NextDouble(), lakeCentre.Z - 14f + 28f * (float)rng.NextDouble()), (float)rng.NextDouble() * MathF.Tau, 8);
            b.color = frost;
            for (int k = 0; k < 14; k++)
            {
                var c = new Vector2(lakeCentre.X + LakeRadiusX * 0.8f * (2f * (float)rng.NextDouble() - 1f), lakeCentre.Z + LakeRadiusZ * 0.8f * (2f * (float)rng.NextDouble() - 1f));
                if (LakeReach(c.X, c.Y) > 0.8f || InHole(c, 2f)) continue;
                float r = 0.8f + 1.4f * (float)rng.NextDouble();
                PropKit.Prism(b, frost, new Vector3(c.X, IceTop + 0.004f, c.Y), r, 0.012f, 7, turn: (float)rng.NextDouble() * 50f);
            }
            return b.ToMesh("lake markings");
        });
        PropKit.Look(PropKit.Object("Lake Markings", Vector3.Zero, 0f, parent), mesh);
    }

    static bool InHole(Vector2 p, float margin = 0.3f)
    {
        foreach (var h in iceHoles)
            if (MathF.Abs(p.X - h.X) < HoleSize * 0.5f + margin && MathF.Abs(p.Y - h.Z) < HoleSize * 0.5f + margin) return true;
        return false;
    }

    static void Sheet(int n, float west, float east, float z, Transform parent)
    {
        if (east - west < 0.2f) return;
        var o = LevelKit.Block($"Ice {n}", new Vector3((west + east) * 0.5f, IceTop - IceThickness * 0.5f, z), new Vector3(east - west, IceThickness, Strip), 0f, ice, parent);
        o.tag = "Ice";
    }
}
