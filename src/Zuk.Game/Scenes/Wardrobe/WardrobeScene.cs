using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// "wardrobe", a contact sheet for the art: every catalogue item worn by its own bear, in catalogue order, on a grid
/// that faces the camera square on (so each cell is the same rectangle on screen). The first cell is the plain bear
/// from the front; companion colours, seen on Dovudo on the bear's back, follow a plain bear seen from behind.
/// </summary>
public static class WardrobeScene
{
    public const string Name = "wardrobe";
    public const int Columns = 12, Rows = 5;
    // seen from far off through a narrow lens, so every cell sees its bear from the same side (a plain bear compares alike)
    const float CellWidth = 1.5f, CellHeight = 2.05f, FieldOfView = 4f;
    static float Distance => (Rows * CellHeight + 0.4f) * 0.5f / MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
    const float FrontYaw = 200f, BackYaw = 25f;

    /// <summary>What each cell shows: an unlock id, 0 for a plain bear; and whether it is seen from behind.</summary>
    public static IReadOnlyList<(int unlockId, bool back)> Cells()
    {
        CosmeticsManager.Init();
        var cells = new List<(int, bool)> { (0, false) };
        foreach (var c in CosmeticsManager.cosmeticList)
            if (c.type != Cosmetic.CosmeticType.Dovudo) cells.Add((c.unlockId, false));
        cells.Add((0, true));
        foreach (var c in CosmeticsManager.cosmeticList)
            if (c.type == Cosmetic.CosmeticType.Dovudo) cells.Add((c.unlockId, true));
        return cells;
    }

    /// <summary>The cell's rectangle on a screen of that size (x, y of the top left corner, width, height).</summary>
    public static (int x, int y, int w, int h) CellRect(int cell, int width, int height)
    {
        float pixelsPerUnit = height * 0.5f / (MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad) * Distance);
        float w = CellWidth * pixelsPerUnit, h = CellHeight * pixelsPerUnit;
        float left = width * 0.5f - Columns * 0.5f * w, top = height * 0.5f - Rows * 0.5f * h;
        return ((int)(left + cell % Columns * w), (int)(top + cell / Columns * h), (int)w, (int)h);
    }

    static Vector3 CellCentre(int cell)
        => new((cell % Columns - (Columns - 1) * 0.5f) * CellWidth, ((Rows - 1) * 0.5f - cell / Columns) * CellHeight, 0f);

    public static void Build(Scene scene)
    {
        var rs = scene.renderSettings;
        rs.fog = false;
        rs.skyTop = rs.skyHorizon = rs.skyBottom = new Color(0.86f, 0.9f, 0.95f);
        rs.ambientSky = new Color(0.55f, 0.57f, 0.64f);
        rs.ambientEquator = new Color(0.5f, 0.48f, 0.46f);
        rs.ambientGround = new Color(0.32f, 0.3f, 0.28f);
        var sun = new SceneObject("Directional Light");
        sun.transform.rotation = MathX.Euler(35f, 160f, 0f);
        sun.AddComponent<Light>(l => { l.color = new Color(1f, 0.96f, 0.9f); l.intensity = 1.05f; });

        var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>(c => { c.fieldOfView = FieldOfView; c.nearClip = Distance - 8f; c.farClip = Distance + 8f; });
        cam.transform.SetPositionAndRotation(new Vector3(0f, 0f, -Distance), Quaternion.Identity);

        var cells = Cells();
        var list = CosmeticsManager.cosmeticList;
        for (int i = 0; i < cells.Count && i < Columns * Rows; i++)
        {
            var (unlockId, back) = cells[i];
            var centre = CellCentre(i);
            var spot = new SceneObject(unlockId == 0 ? "plain" : unlockId.ToString());
            // the bear's middle at the cell's middle, a little above to leave the label room
            spot.transform.SetPositionAndRotation(centre + new Vector3(0f, 0.12f - BearModel.FeetY - BearModel.Height * 0.5f, 0f),
                MathX.Euler(0f, back ? BackYaw : FrontYaw, 0f));
            BearModel.Create(spot.transform, withDovudo: true);
            var dress = spot.AddComponent<BearCosmetics>();
            int index = CosmeticsManager.GetFromUnlockId(unlockId);
            if (index >= 0) dress.DisplayCosmetic(unlockId, list[index].type);

            var label = new SceneObject("label");
            label.transform.position = centre + new Vector3(0f, -CellHeight * 0.5f + 0.14f, -0.3f);
            label.AddComponent<WorldText>(t =>
            {
                t.text = index >= 0 ? list[index].name : back ? "(Dovudo)" : "(plain)";
                t.size = 0.16f;
                t.color = new Color(0.15f, 0.15f, 0.2f);
            });
        }
    }
}
