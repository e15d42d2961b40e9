using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A bear's skin is a small picture: one column per part of the coat (fur, dark paws, cream belly, pink ears, nose,
/// eyes, shine, limbs, outer ears), one row per band of height from sole to ear tip. The bear's meshes keep white
/// vertex colours and point their texture coordinates into it, so a skin swaps every colour of the coat at once and
/// the material's own colour stays free for the hurt tint. Banded skins (stripes, a rainbow) paint rows differently.
/// </summary>
public static class BearPalette
{
    public enum Slot { Fur, Dark, Cream, Pink, Nose, Eye, Shine, Limb, Ear }

    public const int Columns = 9;
    public const int Rows = 8;

    /// <summary>The colours a bear mesh is built with, and the slot each stands for.</summary>
    static readonly (Color colour, Slot slot)[] built =
    {
        (BearModel.Fur, Slot.Fur), (BearModel.FurDark, Slot.Dark), (BearModel.Cream, Slot.Cream),
        (BearModel.Pink, Slot.Pink), (BearModel.Nose, Slot.Nose), (BearModel.Eye, Slot.Eye), (Color.white, Slot.Shine),
    };

    /// <summary>One coat: a colour per slot, and per row of height an optional change (row 0 at the soles).</summary>
    public sealed class Coat
    {
        public Color fur = BearModel.Fur, dark = BearModel.FurDark, cream = BearModel.Cream, pink = BearModel.Pink,
            nose = BearModel.Nose, eye = BearModel.Eye, shine = Color.white;
        public Color? limb, ear;
        /// <summary>Recolours the fur-like slots (fur, limbs, outer ears) of one row.</summary>
        public Func<int, Color, Color>? band;

        public Color this[Slot s] => s switch
        {
            Slot.Fur => fur, Slot.Dark => dark, Slot.Cream => cream, Slot.Pink => pink, Slot.Nose => nose,
            Slot.Eye => eye, Slot.Shine => shine, Slot.Limb => limb ?? fur, _ => ear ?? fur,
        };
    }

    public static Texture Paint(string name, Coat coat)
    {
        var t = new Texture(Columns, Rows) { filter = TextureFilter.Point, repeat = false, name = name };
        for (int y = 0; y < Rows; y++)
            for (int x = 0; x < Columns; x++)
            {
                var s = (Slot)x;
                var c = coat[s];
                if (coat.band != null && s is Slot.Fur or Slot.Limb or Slot.Ear) c = coat.band(y, c);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Points a bear mesh built in the model's colours into the palette: <paramref name="furAs"/> is the slot its fur
    /// takes (limbs have their own), <paramref name="ears"/> the vertex ranges of outer ears, and
    /// <paramref name="restHeight"/> the height of the mesh's origin above the soles in the rest pose.
    /// </summary>
    public static void Apply(Mesh mesh, float restHeight, Slot furAs = Slot.Fur, IReadOnlyList<(int start, int end)>? ears = null)
    {
        var colours = mesh.colors;
        if (colours == null) return;
        var uv = new Vector2[mesh.vertexCount];
        for (int i = 0; i < uv.Length; i++)
        {
            var slot = SlotOf(colours[i]);
            if (slot == Slot.Fur) slot = InRanges(i, ears) ? Slot.Ear : furAs;
            float h = Math.Clamp((mesh.vertices[i].Y + restHeight) / BearModel.Height, 0f, 0.999f);
            uv[i] = new Vector2(((int)slot + 0.5f) / Columns, ((int)(h * Rows) + 0.5f) / Rows);
            colours[i] = Color.white;
        }
        mesh.uv = uv;
        mesh.MarkChanged();
    }

    static Slot SlotOf(Color c)
    {
        var best = Slot.Fur;
        float bestD = float.MaxValue;
        foreach (var (colour, slot) in built)
        {
            float d = (c.r - colour.r) * (c.r - colour.r) + (c.g - colour.g) * (c.g - colour.g) + (c.b - colour.b) * (c.b - colour.b);
            if (d < bestD) { bestD = d; best = slot; }
        }
        return best;
    }

    static bool InRanges(int i, IReadOnlyList<(int start, int end)>? ranges)
    {
        if (ranges == null) return false;
        foreach (var (s, e) in ranges) if (i >= s && i < e) return true;
        return false;
    }
}
