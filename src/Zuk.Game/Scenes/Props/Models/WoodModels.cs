using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.PropKit;

namespace Zuk.Game;

/// <summary>
/// Carpentry: the crate (unit cube on its foot, scaled by the instance), fence runs and plank bridges (built per
/// length, since their posts and planks keep a fixed pitch), hay bales and sign posts.
/// </summary>
internal static class WoodModels
{
    public const float FenceHeight = 1f, FencePostSpacing = 2f, FenceThickness = 0.15f;
    public const float BridgeDeck = 0.3f, BridgeRailHeight = 0.9f, BridgeRailWidth = 0.14f;

    public static Mesh Crate() => Cached("crate", BuildCrate);

    static Mesh BuildCrate()
    {
        var b = new MeshBuilder();
        const float t = 0.12f, h = 0.5f;
        Box(b, PropPalette.WoodLight, new Vector3(0f, h, 0f), new Vector3(0.9f, 0.9f, 0.9f));
        // plank seams on the body
        for (int i = -1; i <= 1; i += 2)
        {
            Box(b, PropPalette.Wood, new Vector3(0f, h + i * 0.15f, 0f), new Vector3(0.92f, 0.025f, 0.92f));
        }
        // the frame: twelve edge battens flush with the cube
        for (int a = -1; a <= 1; a += 2)
            for (int c = -1; c <= 1; c += 2)
            {
                float o = h - t * 0.5f;
                Box(b, PropPalette.Wood, new Vector3(a * o, h, c * o), new Vector3(t, 1f, t));                    // vertical
                Box(b, PropPalette.Wood, new Vector3(0f, h + a * o, c * o), new Vector3(1f - 2f * t, t, t));      // along x
                Box(b, PropPalette.Wood, new Vector3(a * o, h + c * o, 0f), new Vector3(t, t, 1f - 2f * t));      // along z
            }
        // a diagonal brace on each side face
        float diag = MathF.Sqrt(2f) * (1f - 2f * t) - 0.06f;
        for (int f = 0; f < 4; f++)
        {
            float yaw = f * 90f;
            var rot = MathX.Euler(0f, yaw, 0f);
            var at = new Vector3(0f, h, 0f) + Vector3.Transform(new Vector3(0f, 0f, 0.465f), rot);
            b.color = PropPalette.Wood;
            b.Box(new Vector3(diag, 0.1f, 0.05f), Matrix4x4.CreateFromQuaternion(MathX.Euler(0f, yaw, 45f)) * Matrix4x4.CreateTranslation(at));
        }
        return b.ToMesh("crate");
    }

    /// <summary>
    /// A fence run along +z from the origin, <paramref name="length"/> long, its far end <paramref name="rise"/> higher:
    /// upright posts at an even pitch, two rails that follow the slope.
    /// </summary>
    public static Mesh Fence(float length, float rise)
    {
        int lk = (int)MathF.Round(length * 100f), rk = (int)MathF.Round(rise * 100f);
        return Cached($"fence {lk} {rk}", () => BuildFence(lk / 100f, rk / 100f));
    }

    static Mesh BuildFence(float length, float rise)
    {
        var b = new MeshBuilder();
        int spans = Math.Max(1, (int)MathF.Round(length / FencePostSpacing));
        const float post = 0.16f;
        for (int i = 0; i <= spans; i++)
        {
            float z = Math.Clamp(i * length / spans, post * 0.5f, length - post * 0.5f);
            if (length < post) z = length * 0.5f;
            float y = rise * z / MathF.Max(length, 1e-4f);
            Box(b, PropPalette.Wood, new Vector3(0f, y + FenceHeight * 0.45f - 0.1f, z), new Vector3(post, FenceHeight * 0.9f + 0.2f, post));
            // a pointed cap
            b.color = PropPalette.WoodLight;
            b.Frustum(post * 0.72f, 0f, 0.14f, 4, false, At(new Vector3(0f, y + FenceHeight * 0.9f + 0.17f, z), new Vector3(0f, 45f, 0f)));
        }
        float pitch = -MathF.Atan2(rise, MathF.Max(length, 1e-4f)) * MathX.Rad2Deg;
        float run = MathF.Sqrt(length * length + rise * rise);
        for (int r = 0; r < 2; r++)
        {
            float y = r == 0 ? 0.38f : 0.78f;
            b.color = r == 0 ? PropPalette.WoodLight : PropPalette.Wood;
            b.Box(new Vector3(0.07f, 0.13f, run), At(new Vector3(0.05f, y + rise * 0.5f, length * 0.5f), new Vector3(pitch, 0f, 0f)));
        }
        return b.ToMesh("fence");
    }

    /// <summary>A bridge deck along +z centred on the origin, top of the planks at y = 0, with rails on both sides.</summary>
    public static Mesh Bridge(float length, float width)
    {
        int lk = (int)MathF.Round(length * 100f), wk = (int)MathF.Round(width * 100f);
        return Cached($"bridge {lk} {wk}", () => BuildBridge(lk / 100f, wk / 100f));
    }

    static Mesh BuildBridge(float length, float width)
    {
        var b = new MeshBuilder();
        float hl = length * 0.5f, hw = width * 0.5f;
        // two stringers under the planks
        Box(b, PropPalette.WoodDark, new Vector3(-hw + 0.35f, -BridgeDeck * 0.6f, 0f), new Vector3(0.25f, BridgeDeck * 0.8f, length));
        Box(b, PropPalette.WoodDark, new Vector3(hw - 0.35f, -BridgeDeck * 0.6f, 0f), new Vector3(0.25f, BridgeDeck * 0.8f, length));
        // planks across, alternating shades, with thin gaps
        int planks = Math.Max(1, (int)MathF.Round(length / 0.42f));
        float pitch = length / planks;
        for (int i = 0; i < planks; i++)
        {
            float z = -hl + (i + 0.5f) * pitch;
            var c = i % 3 == 0 ? PropPalette.WoodLight : i % 3 == 1 ? PropPalette.Wood : Shade(PropPalette.WoodLight, 0.92f);
            float jog = (i % 2 == 0 ? 0.05f : -0.04f);
            Box(b, c, new Vector3(jog, -0.06f, z), new Vector3(width - 0.1f, 0.12f, pitch - 0.05f));
        }
        // rails: posts every 1.5 or so, a top rail and a middle rail on each side
        int posts = Math.Max(1, (int)MathF.Round(length / 1.6f));
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (hw - BridgeRailWidth * 0.5f);
            for (int i = 0; i <= posts; i++)
            {
                float z = Math.Clamp(-hl + i * length / posts, -hl + 0.08f, hl - 0.08f);
                Box(b, PropPalette.WoodDark, new Vector3(x, BridgeRailHeight * 0.5f - 0.1f, z), new Vector3(BridgeRailWidth, BridgeRailHeight + 0.2f, 0.14f));
            }
            Box(b, PropPalette.Wood, new Vector3(x, BridgeRailHeight - 0.04f, 0f), new Vector3(BridgeRailWidth, 0.1f, length));
            Box(b, PropPalette.WoodLight, new Vector3(x, BridgeRailHeight * 0.5f, 0f), new Vector3(BridgeRailWidth * 0.6f, 0.08f, length));
        }
        return b.ToMesh("bridge");
    }

    /// <summary>
    /// Lays a cylinder along y on its side along x, first turned half a side so its corners sit where
    /// <see cref="PropKit.Ngon"/> puts them (the collider is that prism, laid down the same way).
    /// </summary>
    public static Matrix4x4 HayTurn => Matrix4x4.CreateFromQuaternion(MathX.Euler(0f, 18f, 0f)) * Matrix4x4.CreateFromQuaternion(MathX.Euler(0f, 0f, 90f)) * Matrix4x4.CreateTranslation(0f, 0.7f, 0f);

    public static Shape HayShape() => CachedShape("hay bale", () =>
        Transformed(Ngon(10, 0.7f * MathF.Cos(MathF.PI / 10f), 0.7f * MathF.Cos(MathF.PI / 10f), -0.6f, 0.6f),
            Matrix4x4.CreateFromQuaternion(MathX.Euler(0f, 0f, 90f)) * Matrix4x4.CreateTranslation(0f, 0.7f, 0f)));

    /// <summary>A round bale of straw lying on its side along x, foot at the origin, radius 0.7, 1.2 long.</summary>
    public static Mesh HayBale() => Cached("hay bale", () =>
    {
        var b = new MeshBuilder();
        b.color = PropPalette.Straw;
        b.Frustum(0.7f, 0.7f, 1.2f, 10, false, HayTurn);
        b.color = Shade(PropPalette.Straw, 0.85f);
        for (int i = -1; i <= 1; i += 2)
            b.Frustum(0.715f, 0.715f, 0.08f, 10, false, HayTurn * Matrix4x4.CreateTranslation(i * 0.32f, 0f, 0f));
        // the swirl on the ends
        b.color = Shade(PropPalette.Straw, 0.9f);
        b.Frustum(0.35f, 0.35f, 1.22f, 8, false, HayTurn);
        return b.ToMesh("hay bale");
    });

    /// <summary>A sign post: a post 1.9 high with an arrow-cut board facing +z; the board's face is left plain for a text.</summary>
    public static Mesh SignPost() => Cached("sign post", () =>
    {
        var b = new MeshBuilder();
        Box(b, PropPalette.WoodDark, new Vector3(0f, 0.95f, 0f), new Vector3(0.16f, 1.9f, 0.16f));
        Box(b, PropPalette.WoodLight, new Vector3(0.15f, 1.55f, 0.1f), new Vector3(1.2f, 0.42f, 0.07f));
        b.color = PropPalette.WoodLight;
        // the arrow tip
        Facet(b, new Vector3(0.75f, 1.34f, 0.135f), new Vector3(0.75f, 1.76f, 0.135f), new Vector3(0.98f, 1.55f, 0.135f), new Vector3(0.7f, 1.55f, 0f), PropPalette.WoodLight);
        Facet(b, new Vector3(0.75f, 1.34f, 0.065f), new Vector3(0.75f, 1.76f, 0.065f), new Vector3(0.98f, 1.55f, 0.065f), new Vector3(0.7f, 1.55f, 0.2f), PropPalette.WoodLight);
        // its slanted top and bottom edges
        var inside = new Vector3(0.8f, 1.55f, 0.1f);
        Vector3 tl = new(0.75f, 1.76f, 0.065f), tr = new(0.75f, 1.76f, 0.135f), bl = new(0.75f, 1.34f, 0.065f), br = new(0.75f, 1.34f, 0.135f);
        Vector3 pl = new(0.98f, 1.55f, 0.065f), pr = new(0.98f, 1.55f, 0.135f);
        Facet(b, tl, tr, pr, inside, PropPalette.Wood); Facet(b, tl, pr, pl, inside, PropPalette.Wood);
        Facet(b, bl, br, pr, inside, PropPalette.Wood); Facet(b, bl, pr, pl, inside, PropPalette.Wood);
        Box(b, PropPalette.Wood, new Vector3(0.1f, 1.55f, 0.14f), new Vector3(0.9f, 0.06f, 0.01f));
        // a stone base
        b.color = PropPalette.Stone;
        b.Frustum(0.32f, 0.22f, 0.2f, 6, false, At(new Vector3(0f, 0.1f, 0f)));
        return b.ToMesh("sign post");
    });
}
