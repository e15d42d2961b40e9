using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// What makes the turtle's arena a place: buttressed walls with a crenellated top, an arched entrance, crystals
/// glowing on the pillars, moss and rubble along the wall feet and a ring of flagstones round the sleeping turtle.
/// Nothing here stands inside the walls' inner faces, so the turtle's ricochets only ever meet flat stone.
/// The decoration is one vertex-coloured mesh in the arena's frame.
/// </summary>
public static class ArenaDressing
{
    static readonly Color pillarStone = new(0.74f, 0.7f, 0.63f);
    static readonly Color capStone = new(0.58f, 0.55f, 0.5f);
    static readonly Color band = new(0.5f, 0.47f, 0.42f);
    static readonly Color moss = new(0.34f, 0.5f, 0.24f);
    static readonly Color rubble = new(0.55f, 0.52f, 0.47f);
    static readonly Color darkSand = new(0.68f, 0.56f, 0.38f);
    static readonly Color paleSand = new(0.84f, 0.75f, 0.56f);
    static readonly Color flag = new(0.68f, 0.64f, 0.57f);

    public static void Build(Transform arena)
    {
        float h = TurtleArena.HalfSize, t = TurtleArena.WallThickness;
        float line = h + t * 0.5f;
        var pillar = new Material(pillarStone, "Arena Pillar");

        // Buttresses along the walls, standing proud of the wall top; the corners get one each.
        for (int i = -2; i <= 2; i++)
        {
            float a = i * h * 0.5f;
            Solid(arena, "Pillar", new Vector3(a, 0f, line + Recess), pillar);
            Solid(arena, "Pillar", new Vector3(line + Recess, 0f, a), pillar);
            Solid(arena, "Pillar", new Vector3(-line - Recess, 0f, a), pillar);
            if (i != 0) Solid(arena, "Pillar", new Vector3(a, 0f, -line - Recess), pillar);
        }
        // The entrance: a pillar each side of the gap.
        float gate = TurtleArena.EntranceWidth * 0.5f + 1.3f;
        Solid(arena, "Gate Pillar", new Vector3(-gate, 0f, -line - Recess), pillar);
        Solid(arena, "Gate Pillar", new Vector3(gate, 0f, -line - Recess), pillar);

        var deco = new SceneObject("Dressing", arena);
        deco.transform.localPosition = Vector3.Zero;
        deco.transform.localRotation = Quaternion.Identity;
        var r = deco.AddComponent<MeshRenderer>();
        r.mesh = PropKit.WithFarCopy(b => DressingMesh(b, gate));
        r.sharedMaterial = new Material("Arena Dressing");
        r.staticBatch = true;

        // Crystals glowing on the pillar tops: a warm light for a stone place.
        var cb = new MeshBuilder { color = Color.white };
        for (int i = -2; i <= 2; i += 2)
        {
            float a = i * h * 0.5f;
            Crystal(cb, new Vector3(a, 0f, line + Recess));
            Crystal(cb, new Vector3(line + Recess, 0f, a));
            Crystal(cb, new Vector3(-line - Recess, 0f, a));
        }
        Crystal(cb, new Vector3(-gate, 0f, -line - Recess));
        Crystal(cb, new Vector3(gate, 0f, -line - Recess));
        var glow = new SceneObject("Crystals", arena);
        glow.transform.localPosition = Vector3.Zero;
        glow.transform.localRotation = Quaternion.Identity;
        var gr = glow.AddComponent<MeshRenderer>();
        gr.mesh = cb.ToMesh("arena crystals");
        gr.sharedMaterial = new Material(new Color(0.6f, 1f, 0.9f), "Arena Crystal") { emission = new Color(0.25f, 0.7f, 0.6f), unlit = true };
        gr.castShadow = false;
        gr.staticBatch = true;
    }

    /// <summary>Caps, crenellations, masonry, rubble and sand as one mesh; the far copy leaves out the joints.</summary>
    static Mesh DressingMesh(MeshBuilder b, float gate)
    {
        float h = TurtleArena.HalfSize, t = TurtleArena.WallThickness, wall = TurtleArena.WallHeight;
        float line = h + t * 0.5f;
        // Pillar caps and the lintel over the entrance.
        for (int i = -2; i <= 2; i++)
        {
            float a = i * h * 0.5f;
            Cap(b, new Vector3(a, 0f, line + Recess));
            Cap(b, new Vector3(line + Recess, 0f, a));
            Cap(b, new Vector3(-line - Recess, 0f, a));
            if (i != 0) Cap(b, new Vector3(a, 0f, -line - Recess));
        }
        Cap(b, new Vector3(-gate, 0f, -line - Recess));
        Cap(b, new Vector3(gate, 0f, -line - Recess));
        b.color = capStone;
        b.Box(new Vector3(gate * 2f + 2.6f, 1.2f, 2.8f), At(new Vector3(0f, PillarHeight + 0.6f, -line - Recess)));
        b.color = pillarStone;
        b.Box(new Vector3(TurtleArena.EntranceWidth, 0.5f, 2.2f), At(new Vector3(0f, PillarHeight - 0.25f, -line - Recess)));

        // Crenellations along the wall tops.
        b.color = capStone;
        for (float a = -h + 1.5f; a <= h - 1.5f; a += 3f)
        {
            b.Box(new Vector3(1.5f, 0.9f, t), At(new Vector3(a, wall + 0.45f, line)));
            b.Box(new Vector3(t, 0.9f, 1.5f), At(new Vector3(line, wall + 0.45f, a)));
            b.Box(new Vector3(t, 0.9f, 1.5f), At(new Vector3(-line, wall + 0.45f, a)));
            if (MathF.Abs(a) > gate + 1.3f) b.Box(new Vector3(1.5f, 0.9f, t), At(new Vector3(a, wall + 0.45f, -line)));
        }

        // A darker band of stone along the foot of every face, inside and out, with moss creeping up it, and the
        // courses of the masonry above: seams every two units up and staggered joints between them. Outside, the
        // joints are sparser: that face is mostly seen from afar, across the meadow.
        for (int side = 0; side < 4; side++)
        {
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI * 0.5f);
            Masonry(b, rot, side, h, h - 0.02f, 3.5f, gate);
            Masonry(b, rot, side + 4, h + t, h + t + 0.02f, 5f, gate);
            // Rubble fallen from the walls; low enough to walk over, not solid.
            for (int k = 0; k < 9; k++)
            {
                float u = Noise(side + 20, k) * 2f - 1f;
                if (side == 2 && MathF.Abs(u * (h - 2f)) < gate + 1f) continue;
                float s = 0.25f + 0.45f * Noise(k + 5, side);
                b.color = Color.Lerp(rubble, band, Noise(k, side + 2));
                var m = Matrix4x4.CreateScale(s * 1.3f, s * 0.7f, s) * Matrix4x4.CreateTranslation(u * (h - 2f), s * 0.3f, h - 0.6f - Noise(k, side + 9) * 1.2f);
                b.Sphere(1f, 6, 4, false, m * Matrix4x4.CreateFromQuaternion(rot));
            }
        }

        // The sand: a pale ring round the centre, a darker inner disc and flagstones set round it.
        b.color = paleSand;
        b.Cylinder(14f, 0.02f, 40, false, At(new Vector3(0f, 0.01f, 0f)));
        b.color = darkSand;
        b.Cylinder(11.5f, 0.02f, 40, false, At(new Vector3(0f, 0.02f, 0f)));
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30f * MathX.Deg2Rad;
            var p = new Vector3(MathF.Sin(a) * 12.7f, 0.04f, MathF.Cos(a) * 12.7f);
            b.color = Color.Lerp(flag, band, 0.35f * Noise(i, 4));
            b.Box(new Vector3(2.2f, 0.06f, 1.3f), Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(p));
        }
        // Drifts of darker sand in the open.
        for (int i = 0; i < 18; i++)
        {
            float x = (Noise(i, 31) * 2f - 1f) * (h - 5f), z = (Noise(i, 37) * 2f - 1f) * (h - 5f);
            if (x * x + z * z < 16f * 16f) continue;
            float radius = 1.5f + 2.5f * Noise(i, 41);
            b.color = Color.Lerp(darkSand, paleSand, 0.35f + 0.3f * Noise(i, 43));
            // thin, so their rims do not draw dark outlines on the sand
            b.Cylinder(1f, 0.006f, 10, false, Matrix4x4.CreateScale(radius * 1.6f, 1f, radius) * Matrix4x4.CreateRotationY(Noise(i, 47) * 3f) * Matrix4x4.CreateTranslation(x, 0.006f, z));
        }

        return b.ToMesh("turtle arena dressing");
    }

    const float PillarHeight = 7.6f;
    // Buttresses stand a little behind the inner faces: a shell meeting the wall must meet one collider, not two.
    const float Recess = 0.6f;

    /// <summary>
    /// Courses, joints, a foot band and moss on one wall face <paramref name="half"/> wide each way, lying at
    /// <paramref name="face"/> along the turned z; the side that is 2 (the -z wall) keeps its gate clear.
    /// </summary>
    static void Masonry(MeshBuilder b, Quaternion rot, int seed, float half, float face, float jointStep, float gate)
    {
        var turn = Matrix4x4.CreateFromQuaternion(rot);
        bool gateSide = seed % 4 == 2;
        b.color = band;
        // Seams and the foot band run the whole face, or either side of the gate's gap.
        float gap = gateSide ? TurtleArena.EntranceWidth * 0.5f : 0f;
        void Run(Vector3 size, float y, float z)
        {
            if (!gateSide) { b.Box(size, Matrix4x4.CreateTranslation(0f, y, z) * turn); return; }
            float w = half - gap;
            for (int s = -1; s <= 1; s += 2)
                b.Box(new Vector3(w, size.Y, size.Z), Matrix4x4.CreateTranslation(s * (gap + w * 0.5f), y, z) * turn);
        }
        for (int course = 1; course < 3; course++) Run(new Vector3(half * 2f, 0.08f, 0.04f), course * 2f, face);
        // joints a few centimetres wide are less than a pixel from where the far copy draws
        for (int course = 0; course < 3 && b.roundDetail >= 1f; course++)
            for (float x = -half + 2f + course % 2 * jointStep * 0.5f; x < half - 1f; x += jointStep)
            {
                if (gateSide && MathF.Abs(x) < gate + 0.5f) continue;
                b.Box(new Vector3(0.08f, 2f, 0.04f), Matrix4x4.CreateTranslation(x, course * 2f + 1f, face) * turn);
            }
        Run(new Vector3(half * 2f, 0.6f, 0.06f), 0.3f, face);
        for (int k = 0; k < 7; k++)
        {
            float u = Noise(seed, k) * 2f - 1f;
            float w = 1.2f + 2.5f * Noise(k, seed + 7);
            float ht = 0.6f + 1.6f * Noise(seed + 3, k + 11);
            if (gateSide && MathF.Abs(u * (half - 3f)) < gate + 2f) continue;
            b.color = Color.Lerp(moss, band, 0.3f * Noise(k, k));
            b.Box(new Vector3(w, ht, 0.08f), Matrix4x4.CreateTranslation(u * (half - 3f), ht * 0.5f, face - 0.01f * MathF.Sign(half - face)) * turn);
        }
    }

    static void Solid(Transform arena, string name, Vector3 foot, Material m)
    {
        var o = LevelKit.Box(name, arena.TransformPoint(foot + new Vector3(0f, PillarHeight * 0.5f, 0f)), new Vector3(2.6f, PillarHeight, 2.6f), m,
            MathX.ToEuler(arena.rotation), 0, arena);
        o.layer = 0;
    }

    static void Cap(MeshBuilder b, Vector3 foot)
    {
        b.color = capStone;
        b.Box(new Vector3(3.1f, 0.5f, 3.1f), At(foot + new Vector3(0f, PillarHeight + 0.25f, 0f)));
        b.color = band;
        b.Box(new Vector3(2.8f, 0.35f, 2.8f), At(foot + new Vector3(0f, 0.18f, 0f)));
    }

    static void Crystal(MeshBuilder b, Vector3 foot)
    {
        var top = foot + new Vector3(0f, PillarHeight + 0.5f, 0f);
        b.Cone(0.45f, 1.6f, 5, false, At(top + new Vector3(0f, 0.8f, 0f)));
        b.Cone(0.25f, 0.9f, 5, false, Matrix4x4.CreateRotationZ(0.5f) * At(top + new Vector3(0.35f, 0.4f, 0.1f)));
        b.Cone(0.22f, 0.8f, 5, false, Matrix4x4.CreateRotationX(-0.45f) * At(top + new Vector3(-0.2f, 0.35f, -0.3f)));
    }

    static Matrix4x4 At(Vector3 p) => Matrix4x4.CreateTranslation(p);

    static float Noise(int a, int b)
    {
        float h = MathF.Sin(a * 127.1f + b * 311.7f) * 43758.545f;
        return h - MathF.Floor(h);
    }
}
