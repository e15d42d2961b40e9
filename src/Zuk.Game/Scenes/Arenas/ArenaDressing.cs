using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// What makes the turtle's arena a place: an old ring of standing stones on the hilltop meadow, the gaps between them
/// filled with tumbled dry-stone courses grown over with turf, two tall stones and a lintel where the path comes in,
/// grass and flowers at their feet, glowing crystals on the corner stones like those on the golem's shell. The
/// meadow runs on inside, worn to earth round the middle where the turtle sleeps and rolls.
/// Everything stands within the walls' band, between their inner and outer faces, so the turtle's ricochets and the
/// bear's steps only ever meet the wall colliders; none of it is solid. The stones are one mesh in the arena's frame.
/// </summary>
public static class ArenaDressing
{
    static readonly Color earth = new(0.56f, 0.5f, 0.36f);
    static readonly Color earthWorn = new(0.5f, 0.44f, 0.32f);
    static readonly Color flag = new(0.58f, 0.6f, 0.58f);
    static readonly Color grassLush = new(0.31f, 0.5f, 0.22f);
    static readonly Color grassSun = new(0.43f, 0.58f, 0.26f);

    /// <summary>Depth of every stone through the wall's band: a little less than the band, so none pokes out of it.</summary>
    const float StoneDepth = 1.7f;
    /// <summary>Where the gate's uprights stand along the entrance wall, and how tall they are.</summary>
    const float GateStoneAt = 4.35f, GateStoneWidth = 2.5f, GateHeight = 9.2f;

    public static void Build(Transform arena)
    {
        var deco = new SceneObject("Stone Ring", arena);
        deco.transform.localPosition = Vector3.Zero;
        deco.transform.localRotation = Quaternion.Identity;
        var r = deco.AddComponent<MeshRenderer>();
        r.mesh = PropKit.WithFarCopy(RingMesh);
        r.sharedMaterial = Props.Flat;
        r.staticBatch = true;

        float h = TurtleArena.HalfSize;
        // Flowers along the inner feet, clear of the gate.
        for (int side = 0; side < 4; side++)
        {
            var rot = Side(side);
            for (int i = 0; i < 5; i++)
            {
                float u = -22f + i * 11f + (Noise(side, i) - 0.5f) * 4f;
                if (side == 2 && MathF.Abs(u) < 8f) continue;
                var local = Vector3.Transform(new Vector3(u, 0f, h - 1.1f - 0.6f * Noise(i, side + 3)), rot);
                Props.Flowers(arena.TransformPoint(local), 0.8f + 0.3f * Noise(i, side), 5, 60 + side * 5 + i, arena);
            }
        }
        // Bushes and flowers round the outside, and a welcome of flowers either side of the way in.
        for (int i = 0; i < 9; i++)
        {
            int side = i % 4;
            float u = (Noise(i, 71) * 2f - 1f) * (h - 4f);
            if (side == 2 && MathF.Abs(u) < 9f) u = 9f + MathF.Abs(u) * 0.5f;
            var local = Vector3.Transform(new Vector3(u, 0f, h + TurtleArena.WallThickness + 0.9f), Side(side));
            Props.Bush(arena.TransformPoint(local) - new Vector3(0f, 0.1f, 0f), 0.9f + 0.35f * Noise(i, 73), arena);
        }
        for (int s = -1; s <= 1; s += 2)
            Props.Flowers(arena.TransformPoint(new Vector3(s * 6.8f, 0f, -h - TurtleArena.WallThickness - 1.6f)), 1.3f, 12, 88 + s, arena);
        // Thickets round the outer corners soften the square.
        for (int side = 0; side < 4; side++)
            for (int k = 0; k < 2; k++)
            {
                float along = -h - TurtleArena.WallThickness + 1.2f + 2.2f * k, off = h + TurtleArena.WallThickness + 1.1f + 1.3f * (1 - k);
                var local = Vector3.Transform(new Vector3(along, 0f, off), Side(side));
                Props.Bush(arena.TransformPoint(local) - new Vector3(0f, 0.1f, 0f), 1.5f + 0.3f * Noise(side, k + 20), arena);
            }

        // Crystals on the corner stones, glowing as the golem's do.
        var cb = new MeshBuilder { color = Color.white };
        for (int side = 0; side < 4; side++)
        {
            var top = Vector3.Transform(new Vector3(-Band, CornerHeight(side) - 0.4f, Band), Side(side));
            Crystal(cb, top, side);
        }
        var glow = new SceneObject("Crystals", arena);
        glow.transform.localPosition = Vector3.Zero;
        glow.transform.localRotation = Quaternion.Identity;
        var gr = glow.AddComponent<MeshRenderer>();
        gr.mesh = cb.ToMesh("arena crystals");
        gr.sharedMaterial = new Material(new Color(0.85f, 1f, 0.55f), "Arena Crystal") { emission = new Color(0.45f, 0.6f, 0.15f), unlit = true };
        gr.castShadow = false;
        gr.staticBatch = true;
    }

    /// <summary>A standing stone filling a box of <paramref name="size"/> on <paramref name="foot"/>, solid as that box.</summary>
    public static SceneObject GuideStone(string name, Vector3 foot, Vector3 size, int seed, Transform? parent = null)
    {
        var o = PropKit.Object(name, foot, 0f, parent);
        var b = new MeshBuilder();
        StoneRingModels.StandingStone(b, Matrix4x4.Identity, size.X, size.Z, size.Y, seed);
        StoneRingModels.Tuft(b, new Vector3(size.X * 0.5f, 0f, -size.Z * 0.4f), seed, 1.2f);
        StoneRingModels.Tuft(b, new Vector3(-size.X * 0.45f, 0f, size.Z * 0.3f), seed + 1);
        PropKit.Look(o, b.ToMesh(name));
        PropKit.Box(o, new Vector3(0f, size.Y * 0.5f, 0f), size);
        return o;
    }

    /// <summary>The middle of the walls' band, from the arena's centre.</summary>
    static float Band => TurtleArena.HalfSize + TurtleArena.WallThickness * 0.5f;

    /// <summary>Turn of one side of the ring: 0 the far (+z) side, each next a quarter turn on; 2 holds the gate.</summary>
    static Quaternion Side(int side) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI * 0.5f);

    static float CornerHeight(int side) => 8.4f + 1.2f * Noise(side, 90);

    static Mesh RingMesh(MeshBuilder b)
    {
        float h = TurtleArena.HalfSize, band = Band, wall = TurtleArena.WallHeight;
        var stoneAt = new List<(float u, float width)>();
        for (int side = 0; side < 4; side++)
        {
            var turn = Matrix4x4.CreateFromQuaternion(Side(side));
            Matrix4x4 Along(float u) => Matrix4x4.CreateTranslation(u, 0f, band) * turn;
            bool gateSide = side == 2;

            // The stones of this side: its first corner, then uprights six to nine units apart; on the gate side the
            // two gate stones stand where they must and the others keep clear of them.
            stoneAt.Clear();
            stoneAt.Add((-band, TurtleArena.WallThickness));
            for (float u = -band + 6f + 2f * Noise(side, 1); u < band - 4f; u += 6.5f + 2.5f * Noise(side, (int)(u * 10f)))
            {
                if (gateSide && MathF.Abs(u) < GateStoneAt + 5f) continue;
                stoneAt.Add((u, 3f + 1f * Noise(side + 5, (int)(u * 10f))));
            }
            if (gateSide)
            {
                stoneAt.Add((-GateStoneAt, GateStoneWidth));
                stoneAt.Add((GateStoneAt, GateStoneWidth));
                stoneAt.Sort((p, q) => p.u.CompareTo(q.u));
            }

            for (int i = 0; i < stoneAt.Count; i++)
            {
                var (u, width) = stoneAt[i];
                int seed = side * 53 + i * 7;
                float n = Noise(side * 17 + i, 5);
                bool corner = i == 0, gate = gateSide && MathF.Abs(MathF.Abs(u) - GateStoneAt) < 0.01f;
                // a few have lost their tops; the rest stand a little or a lot above the courses
                bool broken = !corner && !gate && n < 0.22f;
                float height = corner ? CornerHeight(side) : gate ? GateHeight : broken ? wall - 0.8f + 0.9f * n : wall + 0.6f + 2.4f * Noise(i, side + 40);
                float depth = corner ? TurtleArena.WallThickness * 0.95f : StoneDepth;
                // a slight lean along the ring, never into it
                float lean = corner || gate ? 0f : (Noise(i, side + 60) - 0.5f) * 8f;
                var place = Matrix4x4.CreateRotationZ(lean * MathX.Deg2Rad) * Along(u);
                StoneRingModels.StandingStone(b, place, width, depth, height, seed, broken);
                StoneRingModels.Tuft(b, Vector3.Transform(new Vector3(u + width * 0.45f, 0f, -StoneDepth * 0.5f - 0.15f), Along(0f)), seed + 1);
                StoneRingModels.Tuft(b, Vector3.Transform(new Vector3(u - width * 0.4f, 0f, StoneDepth * 0.5f + 0.2f), Along(0f)), seed + 2, 1.2f);
            }

            // Courses between the stones, up to the last one before the next side's corner.
            for (int i = 0; i < stoneAt.Count; i++)
            {
                float from = stoneAt[i].u + stoneAt[i].width * 0.42f;
                float to = i + 1 < stoneAt.Count ? stoneAt[i + 1].u - stoneAt[i + 1].width * 0.42f : band - TurtleArena.WallThickness * 0.45f;
                if (gateSide && from < 0f && to > 0f) continue;   // the way in
                if (to - from < 0.3f) continue;
                // the courses sag where they have tumbled, but stay above a double jump's reach
                float top = wall - 1.4f + 0.9f * Noise(side * 11 + i, 3);
                StoneRingModels.Courses(b, Along(0f), from, to, StoneDepth, top, side * 211 + i * 13);
            }

            // Grass along both feet, thicker outside where nothing rolls.
            for (float u = -h + 0.6f; u < h; u += 1.6f + 1.4f * Noise(side, (int)(u * 7f)))
            {
                if (gateSide && MathF.Abs(u) < TurtleArena.EntranceWidth * 0.5f + 0.3f) continue;
                int s = side * 1000 + (int)(u * 13f);
                StoneRingModels.Tuft(b, Vector3.Transform(new Vector3(u, 0f, -StoneDepth * 0.5f - 0.2f - 0.25f * Noise(s, 1)), Along(0f)), s);
                StoneRingModels.Tuft(b, Vector3.Transform(new Vector3(u + 0.4f, 0f, StoneDepth * 0.5f + 0.25f + 0.5f * Noise(s, 2)), Along(0f)), s + 1, 1.3f);
            }
        }

        // Stones tumbled off the courses, lying in the grass outside; low enough to walk through (too small to see far off).
        for (int i = 0; i < 26 && b.roundDetail >= 1f; i++)
        {
            int side = i % 4;
            float u = (Noise(i, 81) * 2f - 1f) * (h - 2f);
            if (side == 2 && MathF.Abs(u) < 8f) continue;
            float size = 0.5f + 0.5f * Noise(i, 83);
            var foot = Vector3.Transform(new Vector3(u, size * 0.2f, band + TurtleArena.WallThickness * 0.5f + 0.5f + 1.6f * Noise(i, 85)), Side(side));
            PropKit.Blob(b, foot, new Vector3(size, size * 0.5f, size * 0.8f), 900 + i, 0.15f, 0, Color.Lerp(new Color(0.6f, 0.6f, 0.58f), PropPalette.Moss, 0.3f * Noise(i, 87)));
        }

        // The lintel across the gate stones, lying along the entrance wall.
        float reach = GateStoneAt + GateStoneWidth * 0.55f;
        var lintel = Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(reach, GateHeight + 0.3f, band) * Matrix4x4.CreateFromQuaternion(Side(2));
        StoneRingModels.StandingStone(b, lintel, 1.2f, StoneDepth, reach * 2f, 997);

        Floor(b);
        return b.ToMesh("turtle stone ring");
    }

    /// <summary>The meadow inside: earth worn bare round the middle, a ring of old flagstones, a trodden way in from the gate.</summary>
    static void Floor(MeshBuilder b)
    {
        float h = TurtleArena.HalfSize;
        // Patches of lusher and sunnier grass, so the floor is no painted board (too faint to matter far off).
        for (int i = 0; i < 22 && b.roundDetail >= 1f; i++)
        {
            float x = (Noise(i, 31) * 2f - 1f) * (h - 4f), z = (Noise(i, 37) * 2f - 1f) * (h - 4f);
            if (x * x + z * z < 15f * 15f) continue;
            float radius = 2f + 3f * Noise(i, 41);
            b.color = Color.Lerp(grassLush, grassSun, Noise(i, 43));
            // thin, so their rims do not draw dark outlines on the grass
            b.Cylinder(1f, 0.006f, 10, false, Matrix4x4.CreateScale(radius * 1.5f, 1f, radius) * Matrix4x4.CreateRotationY(Noise(i, 47) * 3f) * Matrix4x4.CreateTranslation(x, 0.006f, z));
        }
        b.color = earth;
        b.Cylinder(14f, 0.02f, 40, false, At(new Vector3(0f, 0.01f, 0f)));
        b.color = earthWorn;
        b.Cylinder(11.2f, 0.02f, 40, false, At(new Vector3(0f, 0.02f, 0f)));
        // the way in, worn by the village's feet
        b.color = Color.Lerp(earth, grassSun, 0.3f);
        float outside = h + TurtleArena.WallThickness + 0.5f;
        b.Box(new Vector3(2.6f, 0.02f, outside - 13f), At(new Vector3(0f, 0.012f, -(outside + 13f) * 0.5f)));
        for (int i = 0; i < 14; i++)
        {
            float a = (i + 0.3f * Noise(i, 2)) * MathF.Tau / 14f;
            var p = new Vector3(MathF.Sin(a) * 12.6f, 0.035f, MathF.Cos(a) * 12.6f);
            // old stones, some sinking under the turf
            b.color = Color.Lerp(flag, PropPalette.Moss, 0.45f * Noise(i, 4));
            b.Box(new Vector3(1.6f + 0.8f * Noise(i, 6), 0.07f, 1.1f + 0.4f * Noise(i, 8)), Matrix4x4.CreateRotationY(a + (Noise(i, 9) - 0.5f) * 0.5f) * Matrix4x4.CreateTranslation(p));
        }
        // tufts where the worn earth gives way to grass
        for (int i = 0; i < 30; i++)
        {
            float a = i * 2.39996f, rad = 14.2f + 1.5f * Noise(i, 12);
            StoneRingModels.Tuft(b, new Vector3(MathF.Sin(a) * rad, 0f, MathF.Cos(a) * rad), 700 + i, 0.8f);
        }
    }

    static void Crystal(MeshBuilder b, Vector3 top, int seed)
    {
        float t = Noise(seed, 3) * 60f;
        b.Cone(0.4f, 1.5f, 5, false, Matrix4x4.CreateRotationY(t) * At(top + new Vector3(0f, 0.75f, 0f)));
        b.Cone(0.24f, 0.9f, 5, false, Matrix4x4.CreateRotationZ(0.5f) * At(top + new Vector3(0.35f, 0.4f, 0.1f)));
        b.Cone(0.22f, 0.8f, 5, false, Matrix4x4.CreateRotationX(-0.45f) * At(top + new Vector3(-0.2f, 0.35f, -0.3f)));
    }

    static Matrix4x4 At(Vector3 p) => Matrix4x4.CreateTranslation(p);

    static float Noise(int a, int b)
    {
        float h = MathF.Sin(a * 127.1f + b * 311.7f) * 43758.545f;
        return h - MathF.Floor(h);
    }
}
