/*
 * Turns three kinds of plan entry into scene objects: launch platforms, pen gates and fairy rings.
 * Each public builder makes a root at the placement's position and yaw, hangs drawn meshes,
 * colliders and a trigger or solid box under it, then fills the gameplay component from the
 * placement's args and returns it. In a platform's local frame +Z points away from the tree and
 * the pen's mouth is at -Z; a gate is a separate placement, which HubPlatforms puts PenHalf
 * towards the tree with the pen's full width. Meshes are cached by name, so whatever changes a
 * mesh's shape or colour has to be in its key or be the same for that key.
 */
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The hub's travel pieces as its plan places them: a launch platform on its plinth inside a pen open towards the
/// tree, the gate across a pen's mouth, and the fairy rings that teleport.
/// </summary>
public static class HubPieces
{
    /// <summary>Half the width of a platform's pen; its mouth faces the tree.</summary>
    public const float PenHalf = 4.5f;
    /// <summary>
    /// The pad rests on the plinth, so its top is 0.8 + 0.25 = 1.05 above the root. The drawn
    /// meshes, the solid hulls and the trigger are all placed from these values, which keeps them
    /// in step when one is changed.
    /// </summary>
    public const float PlinthHeight = 0.8f, PadHeight = 0.25f, PadRadius = 2.1f;
    /// <summary>Higher than the bear's double jump: the pen's walls and a shut gate can't be hopped.</summary>
    public const float WallHeight = 7f;

    static readonly Color stone = new(0.78f, 0.74f, 0.7f);
    static readonly Color stoneDark = new(0.6f, 0.57f, 0.56f);
    static readonly Color moss = new(0.42f, 0.6f, 0.32f);

    /// <summary>
    /// Looks the level up in the layout's table, so the pad, the arch and the floating name share
    /// one colour per land. A level that is not in the table gets white.
    /// </summary>
    static Color Accent(int level)
    {
        foreach (var p in HubLayout.platforms) if (p.level == level) return p.accent;
        return Color.white;
    }

    /// <summary>
    /// Builds one platform from the level in the placement's args. The root stays on the ground and
    /// holds everything else in local coordinates, so the placement's position and yaw move the
    /// whole pen as one.
    /// </summary>
    public static LaunchPlateform LaunchPlatform(Placement p, Transform parent)
    {
        int level = p.args.level;
        var accent = Accent(level);
        // The invariant culture keeps the object's name the same whatever language the system runs
        // in.
        var root = PropKit.Object("Platform " + (level == LaunchPlateform.FinalFight ? "Hive" : level.ToString(System.Globalization.CultureInfo.InvariantCulture)), p.position, p.yaw, parent);
        var plinth = new SceneObject("Plinth", root.transform);
        plinth.transform.localPosition = Vector3.Zero;
        // The plinth has no land colour in it, so one mesh serves every platform under a single
        // key.
        PropKit.Look(plinth, PropKit.Cached("hub plinth", () =>
        {
            var b = new MeshBuilder();
            PropKit.Prism(b, stoneDark, new Vector3(0f, 0.15f, 0f), 3.7f, 0.3f, 10, 3.6f);
            PropKit.Prism(b, stone, new Vector3(0f, PlinthHeight * 0.5f, 0f), 3.1f, PlinthHeight, 10, 2.95f);
            // moss in the joints of the lower step
            PropKit.Prism(b, moss, new Vector3(0f, 0.31f, 0f), 3.5f, 0.04f, 10, 3.45f);
            return b.ToMesh("hub plinth");
        }));
        // The hull follows the tall inner step, from the ground to 0.8. The low outer step, 3.7 in
        // radius, is not part of it.
        PropKit.Hull(plinth, PropKit.CachedShape("hub plinth", () => PropKit.Ngon(10, 3.05f, 2.9f, 0f, PlinthHeight)));

        // The platform's own object stands on the pad's top: the bear is put one unit above it.
        var pad = new SceneObject("Launch Platform", root.transform) { layer = Layers.Triggers };
        pad.transform.localPosition = new Vector3(0f, PlinthHeight + PadHeight, 0f);
        // The pad's mesh is modelled upwards from y = 0, so its object is lowered by PadHeight
        // from the pad's top to rest on the plinth. It is kept out of batching because it carries
        // its own animation component, which starts disabled and is handed to the launch component
        // further down.
        var spring = new SceneObject("Pad", pad.transform);
        spring.transform.localPosition = new Vector3(0f, -PadHeight, 0f);
        var r = PropKit.Look(spring, PadMesh(accent, level), batch: false);
        var springs = spring.AddComponent<PadSpring>();
        springs.enabled = false;
        // The solid top is a child of the root and not of the animated pad, so whatever happens to
        // the pad's transform leaves the ground under the bear where it is.
        var solid = new SceneObject("Pad Top", root.transform);
        solid.transform.localPosition = new Vector3(0f, PlinthHeight, 0f);
        PropKit.Hull(solid, PropKit.CachedShape("hub pad", () => PropKit.Ngon(12, PadRadius, PadRadius, 0f, PadHeight)));
        // The trigger begins at the pad's top and reaches 2 units up. It is 2.1 * 1.6 = 3.36 wide,
        // so its sides lie 1.68 from the middle, inside the pad's radius of 2.1, while its corners
        // reach about 2.38.
        var zone = pad.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(PadRadius * 1.6f, 2f, PadRadius * 1.6f);
        zone.center = new Vector3(0f, 1f, 0f);
        var launch = pad.AddComponent<LaunchPlateform>();
        launch.levelID = level;
        launch.launchSound = GameSounds.launch;
        launch.launchAnimation = springs;

        // The pen: three unseen walls behind a low stone kerb, open towards the tree, so the only way on is its mouth.
        Wall(root.transform, new Vector3(0f, 0f, PenHalf), new Vector3(PenHalf * 2f, WallHeight, 0.6f));
        Wall(root.transform, new Vector3(-PenHalf, 0f, 0f), new Vector3(0.6f, WallHeight, PenHalf * 2f));
        Wall(root.transform, new Vector3(PenHalf, 0f, 0f), new Vector3(0.6f, WallHeight, PenHalf * 2f));
        var kerb = new SceneObject("Kerb", root.transform);
        PropKit.Look(kerb, PropKit.Cached("hub kerb", () =>
        {
            var b = new MeshBuilder();
            for (int i = 0; i < 11; i++)
            {
                // stones along the back and the sides, a little uneven
                float u = i / 10f;
                // u runs from 0 to 1 along the kerb: up the left side, across the back, down the
                // right side. At i = 0 the stone is at z = -1.8, at i = 5 it is in the middle of
                // the back, and at i = 10 it is at z = -1.8 again. The kerb thus stops short of
                // the mouth at z = -4.5.
                Vector3 at = u < 0.3f ? new Vector3(-PenHalf, 0f, -PenHalf * 0.4f + u / 0.3f * PenHalf * 1.4f)
                    : u < 0.7f ? new Vector3(-PenHalf + (u - 0.3f) / 0.4f * PenHalf * 2f, 0f, PenHalf)
                    : new Vector3(PenHalf, 0f, PenHalf - (u - 0.7f) / 0.3f * PenHalf * 1.4f);
                // Height and turn are hashed from the stone's index, with a different second
                // number for each so that the two do not vary together.
                float h = 0.5f + 0.35f * PropKit.Hash(i, 3, 71);
                PropKit.Box(b, i % 2 == 0 ? stone : stoneDark, at + new Vector3(0f, h * 0.5f, 0f), new Vector3(1.1f, h, 1.1f), new Vector3(0f, PropKit.Hash(i, 4, 71) * 30f, 0f));
            }
            return b.ToMesh("hub kerb");
        }));

        // An arch behind the pad frames the land's glimpse across the lake, its crest in the land's colour.
        var arch = new SceneObject("Arch", root.transform);
        PropKit.Look(arch, ArchMesh(accent, level));
        // Only the posts are solid, with boxes 0.1 wider than the drawn stone; the lintel and the
        // crest above them get no collider.
        foreach (float x in new[] { -ArchHalf, ArchHalf })
            PropKit.Box(arch, new Vector3(x, ArchHeight * 0.5f, ArchBack), new Vector3(0.9f, ArchHeight, 0.9f));

        // The land's name floats over the platform.
        var label = new SceneObject("Name", root.transform);
        label.transform.localPosition = new Vector3(0f, 3.2f, 0f);
        var text = label.AddComponent<WorldText>();
        text.size = 0.5f;
        text.color = accent;
        // Only the translation key is set here, not the words: level 3 gives "ui_level3" and the
        // final fight "ui_hive". A new land needs a text under its key.
        label.AddComponent<TranslateWorldText>().key = level == LaunchPlateform.FinalFight ? "ui_hive" : "ui_level" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return launch;
    }

    /// <summary>
    /// Shared by the drawn arch and its colliders. The posts stand about 4.5 from the middle, clear
    /// of the plinth's foot at 3.7, and in front of the back wall, whose inner face is at z = 4.2.
    /// </summary>
    const float ArchHalf = 3f, ArchHeight = 5.2f, ArchBack = 3.4f;

    /// <summary>
    /// The accent is baked into the mesh, so the level is part of the key. This relies on a level
    /// having one accent, as the lookup above gives it.
    /// </summary>
    static Mesh ArchMesh(Color accent, int level) => PropKit.Cached("hub arch " + level.ToString(System.Globalization.CultureInfo.InvariantCulture), () =>
    {
        var b = new MeshBuilder();
        foreach (float x in new[] { -ArchHalf, ArchHalf })
        {
            PropKit.Box(b, stone, new Vector3(x, ArchHeight * 0.5f, ArchBack), new Vector3(0.8f, ArchHeight, 0.8f));
            PropKit.Box(b, stoneDark, new Vector3(x, 0.25f, ArchBack), new Vector3(1.1f, 0.5f, 1.1f));
            // The post's face is 0.4 from its middle and the moss is 0.02 thick, so a centre at
            // 0.41 lays it just on the surface, where it does not flicker against the stone.
            PropKit.Box(b, moss, new Vector3(x, ArchHeight * 0.3f, ArchBack + 0.41f), new Vector3(0.5f, 0.9f, 0.02f));
        }
        PropKit.Box(b, stoneDark, new Vector3(0f, ArchHeight + 0.3f, ArchBack), new Vector3(ArchHalf * 2f + 1.4f, 0.6f, 1.1f));
        PropKit.Box(b, accent, new Vector3(0f, ArchHeight + 0.62f, ArchBack), new Vector3(ArchHalf * 2f + 1.2f, 0.1f, 1f));
        // the crest: a banner in the land's colour under a round badge
        PropKit.Box(b, accent, new Vector3(0f, ArchHeight + 1.2f, ArchBack), new Vector3(1.6f, 1f, 0.16f));
        PropKit.Prism(b, PropKit.Shade(accent, 1.2f), new Vector3(0f, ArchHeight + 1.85f, ArchBack), 0.45f, 0.3f, 10);
        return b.ToMesh("hub arch");
    });

    static Mesh PadMesh(Color accent, int level) => PropKit.Cached("hub pad " + level.ToString(System.Globalization.CultureInfo.InvariantCulture), () =>
    {
        var b = new MeshBuilder();
        // Three discs are stacked: a dark rim from 0 to 0.2, the accent from 0.2 to 0.25, and a
        // pale spot centred on the top at 0.25. Half of the spot's 0.02 stands proud, so it is not
        // lost in the accent's surface.
        PropKit.Prism(b, PropKit.Shade(accent, 0.7f), new Vector3(0f, PadHeight * 0.4f, 0f), PadRadius, PadHeight * 0.8f, 12);
        PropKit.Prism(b, accent, new Vector3(0f, PadHeight * 0.9f, 0f), PadRadius * 0.82f, PadHeight * 0.2f, 12);
        PropKit.Prism(b, new Color(1f, 0.97f, 0.85f), new Vector3(0f, PadHeight * 1.0f, 0f), PadRadius * 0.35f, 0.02f, 12);
        return b.ToMesh("hub pad");
    });

    /// <summary>
    /// Takes the middle of the wall's foot and lifts the box by half its height, so callers give y
    /// = 0 for a wall that stands on the ground. It has a collider and no mesh.
    /// </summary>
    static void Wall(Transform parent, Vector3 local, Vector3 size)
    {
        var o = new SceneObject("Pen Wall", parent);
        o.transform.localPosition = local + new Vector3(0f, size.Y * 0.5f, 0f);
        o.AddComponent<BoxCollider>().size = size;
    }

    // ---------------- the gates ----------------

    /// <summary>A gate across a pen's mouth: stakes, ice, sandstone, brambles or wax by the land, with its count floating above.</summary>
    public static LevelBlocker Blocker(Placement p, Transform parent)
    {
        var gate = PropKit.Object(p.name, p.position, p.yaw, parent);
        // Children 0 and 1: the count and "/ required".
        var count = new SceneObject("Count", gate.transform);
        // The height of 4.6 is provisional for both texts; it is replaced once the gate's mesh has
        // been measured, while the sideways offsets stay.
        count.transform.localPosition = new Vector3(-0.42f, 4.6f, 0f);
        var countText = count.AddComponent<WorldText>();
        countText.size = 0.6f;
        countText.color = new Color(1f, 0.95f, 0.75f);
        var need = new SceneObject("Required", gate.transform);
        need.transform.localPosition = new Vector3(0.48f, 4.6f, 0f);
        var needText = need.AddComponent<WorldText>();
        needText.size = 0.6f;
        needText.color = new Color(1f, 0.95f, 0.75f);

        // For a gate, the args' size is its width and their text is the scene it bars. That same
        // text picks the mesh and goes to the blocker.
        float w = p.args.size;
        var look = new SceneObject("Gate", gate.transform);
        var mesh = GateMesh(p.args.text, w);
        PropKit.Look(look, mesh);
        // the texts float clear over the gate's top, however tall its land's gate is
        float top = 0f;
        foreach (var v in mesh.vertices) top = MathF.Max(top, v.Y);
        // The height is that of the text's middle, hence the half size on top of the 0.4 gap. The
        // ice ends at 3.15, which would give 3.85, so the floor of 4.6 holds; the sandstone lintel
        // ends at 4.125, so its texts rise to 4.825.
        float textY = MathF.Max(4.6f, top + 0.4f + countText.size * 0.5f);
        count.transform.localPosition = count.transform.localPosition with { Y = textY };
        need.transform.localPosition = need.transform.localPosition with { Y = textY };
        // One plain box blocks the way whatever the gate looks like, so gaps in the drawn stakes
        // or cells can't be slipped through.
        PropKit.Box(gate, new Vector3(0f, WallHeight * 0.5f, 0f), new Vector3(w, WallHeight, 0.8f));
        var blocker = gate.AddComponent<LevelBlocker>();
        blocker.requiredAmount = p.args.count;
        blocker.scene = p.args.text;
        return blocker;
    }

    /// <summary>
    /// The key holds the scene but not the width, so gates for one scene must share a width. The
    /// plan keeps to that by giving each gate PenHalf * 2.
    /// </summary>
    static Mesh GateMesh(string scene, float width) => PropKit.Cached("hub gate " + scene, () =>
    {
        var b = new MeshBuilder();
        // The number of columns, about 0.55 apart: a width of 9 gives 16, with a true spacing of
        // 0.5625.
        int n = (int)MathF.Round(width / 0.55f);
        switch (scene)
        {
            case "level_2":
                // a wall of ice blocks
                for (int i = 0; i < n; i += 2)
                    for (int j = 0; j < 3; j++)
                    {
                        // Each block spans two columns, and odd rows shift by half a column so
                        // that the joints do not line up. At width 9 the last block of an odd row
                        // would be at 4.22, past the limit of 4.1, and is left out so it does not
                        // stick out of the pen.
                        float x = -width * 0.5f + (i + 1f + (j % 2) * 0.5f) * width / n;
                        if (x > width * 0.5f - 0.4f) continue;
                        PropKit.Box(b, Color.Lerp(new Color(0.75f, 0.9f, 1f), new Color(0.55f, 0.78f, 0.95f), PropKit.Hash(i, j, 81)),
                            new Vector3(x, 0.55f + j * 1.05f, 0f), new Vector3(width * 2f / n - 0.06f, 1f, 0.7f));
                    }
                break;
            case "level_3":
                // a sandstone door between two pillars
                PropKit.Box(b, new Color(0.9f, 0.74f, 0.5f), new Vector3(0f, 1.6f, 0f), new Vector3(width - 1.2f, 3.2f, 0.5f));
                PropKit.Box(b, new Color(0.78f, 0.6f, 0.38f), new Vector3(0f, 1.6f, 0.27f), new Vector3(width * 0.3f, 1.2f, 0.06f));
                PropKit.Box(b, new Color(0.82f, 0.66f, 0.44f), new Vector3(-width * 0.5f + 0.4f, 1.9f, 0f), new Vector3(0.8f, 3.8f, 0.8f));
                PropKit.Box(b, new Color(0.82f, 0.66f, 0.44f), new Vector3(width * 0.5f - 0.4f, 1.9f, 0f), new Vector3(0.8f, 3.8f, 0.8f));
                PropKit.Box(b, new Color(0.86f, 0.7f, 0.46f), new Vector3(0f, 3.9f, 0f), new Vector3(width, 0.45f, 0.9f));
                break;
            case "level_4":
                // a bramble hedge
                for (int i = 0; i < n; i++)
                    PropKit.Blob(b, new Vector3(-width * 0.5f + (i + 0.5f) * width / n, 1.2f + 0.5f * PropKit.Hash(i, 1, 82), 0f),
                        new Vector3(0.75f, 1.5f, 0.7f), 820 + i, 0.25f, 1, Color.Lerp(new Color(0.2f, 0.3f, 0.2f), new Color(0.32f, 0.24f, 0.32f), PropKit.Hash(i, 2, 82)));
                break;
            case "hive":
                // a wall of wax cells, each a hexagon facing out, with a red seal in the middle
                for (int row = 0; row < 5; row++)
                    for (int i = 0; i < 7; i++)
                    {
                        // Seven cells run from -3.75 to 3.75 at width 9, 1.25 apart. Odd rows
                        // shift by 0.55, which takes their last cell to 4.3, past the limit of 4,
                        // so they have six.
                        float x = -width * 0.5f + 0.75f + i * (width - 1.5f) / 6f + (row % 2) * 0.55f;
                        if (x > width * 0.5f - 0.5f) continue;
                        var c = Color.Lerp(new Color(1f, 0.76f, 0.22f), new Color(0.92f, 0.55f, 0.12f), PropKit.Hash(i, row, 83));
                        // The quarter turn about X lays the cell's axis along Z, so the hexagon
                        // faces out. It must come before the translation, or the turn would swing
                        // the cell's position as well.
                        var cell = Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(x, 0.6f + row * 0.95f, 0f);
                        b.color = c;
                        b.Frustum(0.62f, 0.62f, 0.7f, 6, false, cell);
                        b.color = PropKit.Shade(c, 0.6f);
                        // The dark core is 0.04 deeper than the wax round it, so it shows by 0.02
                        // on both faces.
                        b.Frustum(0.42f, 0.42f, 0.74f, 6, false, cell);
                    }
                // The seal sits on the -Z side, where the bear comes from the tree, and reaches
                // past the cells' face at -0.37.
                PropKit.Box(b, new Color(0.75f, 0.2f, 0.15f), new Vector3(0f, 2.5f, -0.42f), new Vector3(1f, 1f, 0.12f), new Vector3(0f, 0f, 45f));
                break;
            // Any scene without a case of its own gets this look, so an unknown name still gives a
            // visible gate.
            default:
                // a fence of sharpened stakes
                for (int i = 0; i < n; i++)
                {
                    float h = 2.6f + 0.4f * PropKit.Hash(i, 1, 80);
                    float x = -width * 0.5f + (i + 0.5f) * width / n;
                    // The shaft ends at h and the paler tip carries on from there for 0.4,
                    // narrowing to 0.02.
                    PropKit.Prism(b, PropPalette.Wood, new Vector3(x, h * 0.5f, 0f), 0.2f, h, 5);
                    PropKit.Prism(b, PropPalette.WoodLight, new Vector3(x, h + 0.2f, 0f), 0.2f, 0.4f, 5, 0.02f);
                }
                PropKit.Box(b, PropPalette.WoodDark, new Vector3(0f, 1.1f, -0.22f), new Vector3(width, 0.22f, 0.12f));
                PropKit.Box(b, PropPalette.WoodDark, new Vector3(0f, 2.1f, -0.22f), new Vector3(width, 0.22f, 0.12f));
                break;
        }
        return b.ToMesh("hub gate");
    });

    // ---------------- the fairy rings ----------------

    /// <summary>A ring of glowing mushrooms round a trigger that teleports.</summary>
    public static Teleport Teleport(Placement p, Transform parent)
    {
        var ring = PropKit.Object(p.name, p.position, p.yaw, parent);
        ring.layer = Layers.Triggers;
        var look = new SceneObject("Ring", ring.transform);
        PropKit.Look(look, PropKit.Cached("hub fairy ring", () =>
        {
            var b = new MeshBuilder();
            for (int i = 0; i < 9; i++)
            {
                // Nine mushrooms stand 40 degrees apart at a radius of 1.6, the first at +Z. Stem
                // and cap both scale by s from the ground, so they stay joined at any size.
                float a = i * MathF.Tau / 9f;
                var at = new Vector3(MathF.Sin(a) * 1.6f, 0f, MathF.Cos(a) * 1.6f);
                float s = 0.8f + 0.4f * PropKit.Hash(i, 1, 90);
                PropKit.Prism(b, PropPalette.Cream, at + new Vector3(0f, 0.18f * s, 0f), 0.07f * s, 0.36f * s, 5);
                PropKit.Prism(b, new Color(0.75f, 0.55f, 1f), at + new Vector3(0f, 0.4f * s, 0f), 0.24f * s, 0.14f * s, 7, 0.06f);
            }
            PropKit.Prism(b, new Color(0.6f, 0.85f, 0.55f), new Vector3(0f, 0.02f, 0f), 1.3f, 0.04f, 12);
            return b.ToMesh("hub fairy ring");
        }));
        var glow = new SceneObject("Glow", ring.transform);
        glow.transform.localPosition = new Vector3(0f, 0.9f, 0f);
        glow.AddComponent<Bob>().height = 0.25f;
        var gr = glow.AddComponent<MeshRenderer>();
        gr.mesh = PropKit.Cached("hub fairy glow", () => new MeshBuilder { color = new Color(0.85f, 0.75f, 1f) }.Frustum(0.25f, 0.25f, 0.5f, 6, false, Matrix4x4.Identity).ToMesh("glow"));
        // The material is made with the first ring and shared by later ones, so changing it on one
        // ring changes it on them all.
        gr.sharedMaterial = glowMaterial ??= new Material(Color.white, "Fairy Glow") { emission = new Color(0.6f, 0.45f, 0.9f) };

        var zone = ring.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        // The trigger's sides are 1.2 from the middle, within the mushrooms at 1.6, and it stands
        // on the ground with a height of 2.
        zone.size = new Vector3(2.4f, 2f, 2.4f);
        zone.center = new Vector3(0f, 1f, 0f);
        var t = ring.AddComponent<Teleport>();
        // The placement says whether its target is relative, the component whether it is absolute,
        // so the flag is turned over here.
        t.absolute = !p.args.relative;
        t.playerPos = p.args.to;
        t.cameraPos = p.args.camera;
        t.newCameraMode = CameraController.CameraMode.Free;
        t.invoke = p.args.text;
        return t;
    }

    /// <summary>
    /// Static, so it outlives the scene and is used again when the hub is rebuilt.
    /// </summary>
    static Material? glowMaterial;
}
