using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.PropKit;

namespace Zuk.Game;

/// <summary>
/// The cottage: stone plinth, plaster walls with timber corners, a pitched roof with its ridge along x, windows with
/// shutters and flower boxes, a door facing +z; variants change roof and wall colours, the chimney and a porch awning.
/// Local frame: foot at the origin, 6 wide (x), 5 deep (z), ridge at 6.5.
/// </summary>
internal static class HouseModel
{
    public const float Width = 6f, Depth = 5f, WallTop = 3.75f, Ridge = 6.5f, Eave = 3.55f;
    public const float RoofHalfWidth = 3.25f, RoofHalfDepth = 2.85f;
    public static readonly Vector3 ChimneyCentre = new(1.7f, 5.6f, -0.9f), ChimneySize = new(0.7f, 2.2f, 0.7f);
    /// <summary>The chimney's solid part, its cap included.</summary>
    public static readonly Vector3 ChimneySolidCentre = ChimneyCentre + new Vector3(0f, 0.04f, 0f), ChimneySolidSize = new(0.85f, 2.28f, 0.85f);

    public readonly record struct Style(Color roof, Color roofDark, Color walls, Color shutters, bool chimney, bool porch, float doorX);

    static readonly Style[] styles =
    {
        new(PropPalette.Terracotta, PropPalette.TerracottaDark, PropPalette.Plaster, PropPalette.Shutter, true, false, 0f),
        new(PropPalette.RoofBlue, PropPalette.RoofBlueDark, PropPalette.PlasterWhite, PropPalette.WoodLight, false, true, -1.2f),
        new(PropPalette.TerracottaDark, PropPalette.Terracotta, PropPalette.PlasterWarm, PropPalette.RoofBlue, true, true, 1.1f),
        new(PropPalette.RoofBlue, PropPalette.RoofBlueDark, PropPalette.Plaster, PropPalette.Door, true, false, 0f),
        new(PropPalette.Terracotta, PropPalette.TerracottaDark, PropPalette.PlasterWhite, PropPalette.Shutter, false, true, 0f),
        new(PropPalette.RoofBlueDark, PropPalette.RoofBlue, PropPalette.PlasterWarm, PropPalette.WoodLight, true, false, -1.2f),
    };

    public static int VariantCount => styles.Length;
    public static Style StyleOf(int variant) => styles[((variant % styles.Length) + styles.Length) % styles.Length];

    public static Mesh MeshFor(int variant)
    {
        int v = ((variant % styles.Length) + styles.Length) % styles.Length;
        return Cached("house " + v, () => Build(styles[v]));
    }

    const float WallFace = Depth * 0.5f - 0.12f, PorchOut = 0.9f, PorchPitch = 28f, PorchSlabX = 0.42f, PorchSlabWidth = 0.95f, PorchSheet = 0.12f;
    const float PorchSlabY = 0.45f + 2.45f + 0.22f;

    /// <summary>The porch awning as a collider: a little gable with its ridge running out from the wall over the door.</summary>
    public static Shape PorchShape(int variant)
    {
        float doorX = StyleOf(variant).doorX;
        return CachedShape("house porch " + doorX, () =>
        {
            float tan = MathF.Tan(PorchPitch * MathX.Deg2Rad), cos = MathF.Cos(PorchPitch * MathX.Deg2Rad);
            // the sheets' top faces: through the slab centres lifted by half a sheet along their normals
            float ridge = PorchSlabY + PorchSheet * 0.5f / cos + PorchSlabX * tan;
            float half = PorchSlabX + PorchSlabWidth * 0.5f * cos + 0.03f;
            float eave = ridge - half * tan;
            float depth = (PorchOut + 0.1f) * 0.5f;
            var gable = Gable(depth, half, eave, ridge);
            return Transformed(gable, Matrix4x4.CreateFromQuaternion(MathX.Euler(0f, 90f, 0f)) * Matrix4x4.CreateTranslation(doorX, 0f, WallFace + PorchOut * 0.5f));
        });
    }

    public static Shape RoofShape() => CachedShape("house roof", () => Gable(RoofHalfWidth, RoofHalfDepth, Eave, Ridge));

    static Mesh Build(Style s)
    {
        var b = new MeshBuilder();
        float hw = Width * 0.5f, hd = Depth * 0.5f;
        const float plinth = 0.45f, inset = 0.12f;
        Box(b, PropPalette.StoneDark, new Vector3(0f, plinth * 0.5f, 0f), new Vector3(Width, plinth, Depth));
        float wallH = WallTop - plinth;
        float wx = hw - inset, wz = hd - inset;
        Box(b, s.walls, new Vector3(0f, plinth + wallH * 0.5f, 0f), new Vector3(wx * 2f, wallH, wz * 2f));
        // timber corners and a beam under the eaves
        for (int i = 0; i < 4; i++)
        {
            float sx = (i & 1) == 0 ? -1f : 1f, sz = (i & 2) == 0 ? -1f : 1f;
            Box(b, PropPalette.WoodDark, new Vector3(sx * (hw - 0.16f), plinth + wallH * 0.5f, sz * (hd - 0.16f)), new Vector3(0.32f, wallH, 0.32f));
        }
        Box(b, PropPalette.WoodDark, new Vector3(0f, WallTop - 0.12f, wz), new Vector3(wx * 2f, 0.24f, 0.1f));
        Box(b, PropPalette.WoodDark, new Vector3(0f, WallTop - 0.12f, -wz), new Vector3(wx * 2f, 0.24f, 0.1f));

        // gable triangles in the wall colour above the side walls
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * wx;
            Facet(b, new Vector3(x, WallTop, -wz), new Vector3(x, WallTop, wz), new Vector3(x, Ridge - 0.3f, 0f), new Vector3(0f, WallTop + 1f, 0f), s.walls);
        }

        // roof: two thick sheets meeting at a ridge beam
        float run = RoofHalfDepth, rise = Ridge - Eave;
        float pitch = MathF.Atan2(rise, run) * MathX.Rad2Deg;
        float len = MathF.Sqrt(run * run + rise * rise);
        const float sheet = 0.24f;
        for (int side = -1; side <= 1; side += 2)
        {
            var rot = MathX.Euler(side * pitch, 0f, 0f);
            var normal = Vector3.Transform(Vector3.UnitY, rot);
            var mid = new Vector3(0f, (Ridge + Eave) * 0.5f, side * run * 0.5f) - normal * (sheet * 0.5f);
            b.color = side > 0 ? s.roof : s.roofDark;
            b.Box(new Vector3(RoofHalfWidth * 2f, sheet, len), Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(mid));
            // tile rows: thin strips proud of the sheet
            for (int row = 1; row < 4; row++)
            {
                float f = row / 4f;
                var at = new Vector3(0f, Ridge - rise * f, side * run * f) + normal * 0.02f;
                b.color = Shade(b.color, 0.93f);
                b.Box(new Vector3(RoofHalfWidth * 2f - 0.02f, 0.06f, 0.12f), Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(at));
            }
        }
        Box(b, PropPalette.WoodDark, new Vector3(0f, Ridge - 0.05f, 0f), new Vector3(RoofHalfWidth * 2f, 0.22f, 0.3f));

        if (s.chimney)
        {
            Box(b, PropPalette.Stone, ChimneyCentre, ChimneySize);
            Box(b, PropPalette.StoneDark, ChimneyCentre + new Vector3(0f, ChimneySize.Y * 0.5f, 0f), new Vector3(0.85f, 0.16f, 0.85f));
        }

        // door on the front
        float doorX = s.doorX;
        Box(b, PropPalette.WoodDark, new Vector3(doorX, plinth + 1.05f, wz + 0.04f), new Vector3(1.3f, 2.1f, 0.08f));
        Box(b, PropPalette.Door, new Vector3(doorX, plinth + 1f, wz + 0.07f), new Vector3(1.05f, 1.95f, 0.06f));
        Box(b, PropPalette.LampGlow, new Vector3(doorX + 0.35f, plinth + 1f, wz + 0.12f), new Vector3(0.1f, 0.1f, 0.06f));
        Box(b, PropPalette.Stone, new Vector3(doorX, 0.1f, hd + 0.22f), new Vector3(1.5f, 0.2f, 0.44f));

        // windows: front either side of the door, two at the back, one on each side
        float wy = plinth + 1.55f;
        float left = doorX - 1.75f, right = doorX + 1.75f;
        if (left > -hw + 0.8f) Window(b, s, new Vector3(left, wy, wz), 0f, true);
        if (right < hw - 0.8f) Window(b, s, new Vector3(right, wy, wz), 0f, true);
        Window(b, s, new Vector3(-1.3f, wy, -wz), 180f, false);
        Window(b, s, new Vector3(1.3f, wy, -wz), 180f, false);
        Window(b, s, new Vector3(wx, wy, 0f), 90f, false);
        Window(b, s, new Vector3(-wx, wy, 0f), -90f, false);
        // a round window in the front gable's place under the ridge would be hidden by the roof; one in each gable end
        Window(b, s, new Vector3(wx, WallTop + 0.95f, 0f), 90f, false, 0.6f);
        Window(b, s, new Vector3(-wx, WallTop + 0.95f, 0f), -90f, false, 0.6f);

        if (s.porch)
        {
            // a little gabled awning over the door on two brackets
            for (int side = -1; side <= 1; side += 2)
            {
                var rot = MathX.Euler(0f, 0f, side * PorchPitch);
                var at = new Vector3(doorX - side * PorchSlabX, PorchSlabY, WallFace + PorchOut * 0.5f);
                b.color = s.roof;
                b.Box(new Vector3(PorchSlabWidth, PorchSheet, PorchOut + 0.1f), Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(at));
                Box(b, PropPalette.WoodDark, new Vector3(doorX + side * 0.75f, PorchSlabY - 0.42f, WallFace + 0.35f), new Vector3(0.1f, 0.1f, 0.7f), new Vector3(-35f, 0f, 0f));
            }
        }
        return b.ToMesh("house");
    }

    /// <summary>A framed window on a wall face at <paramref name="face"/>, looking along the yaw.</summary>
    static void Window(MeshBuilder b, Style s, Vector3 face, float yaw, bool flowerBox, float size = 0.9f)
    {
        var rot = MathX.Euler(0f, yaw, 0f);
        Vector3 Out(float x, float y, float z) => face + Vector3.Transform(new Vector3(x, y, z), rot);
        var e = new Vector3(0f, yaw, 0f);
        Box(b, PropPalette.PlasterWhite, Out(0f, 0f, 0.03f), new Vector3(size + 0.16f, size + 0.16f, 0.06f), e);
        Box(b, PropPalette.Glass, Out(0f, 0f, 0.05f), new Vector3(size, size, 0.04f), e);
        Box(b, PropPalette.PlasterWhite, Out(0f, 0f, 0.07f), new Vector3(0.07f, size, 0.03f), e);
        Box(b, PropPalette.PlasterWhite, Out(0f, 0f, 0.07f), new Vector3(size, 0.07f, 0.03f), e);
        if (size < 0.8f) return;
        Box(b, s.shutters, Out(-(size * 0.5f + 0.27f), 0f, 0.04f), new Vector3(0.38f, size + 0.1f, 0.05f), e);
        Box(b, s.shutters, Out(size * 0.5f + 0.27f, 0f, 0.04f), new Vector3(0.38f, size + 0.1f, 0.05f), e);
        if (!flowerBox) return;
        Box(b, PropPalette.Wood, Out(0f, -size * 0.5f - 0.16f, 0.1f), new Vector3(size + 0.1f, 0.22f, 0.2f), e);
        for (int i = 0; i < 4; i++)
        {
            var c = PropPalette.Blossoms[(i * 2 + (int)(face.X * 3f + 10f)) % PropPalette.Blossoms.Length];
            Box(b, i % 2 == 0 ? c : PropPalette.Leaf, Out(-size * 0.36f + i * size * 0.24f, -size * 0.5f - 0.01f, 0.12f), new Vector3(0.16f, 0.14f, 0.14f), e);
        }
    }
}
