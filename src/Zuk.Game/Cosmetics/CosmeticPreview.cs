using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A preview holder of the shop: an interface rectangle whose child 0 shows a base model (the bear's head or body,
/// or Dovudo) and child 1 the item's own model. The interface is flat, so the two models are drawn in the world just
/// in front of the camera, where the holder's rectangle is on screen, with a plate of the holder's colour behind
/// them; the holder's own image only washes over them faintly.
/// </summary>
public sealed class CosmeticPreview : Behaviour
{
    /// <summary>The grid's depth: near enough to stand before the whole world.</summary>
    public const float Depth = 1.4f;
    /// <summary>Share of the holder's height the model takes.</summary>
    public float fill = 0.62f;

    public Cosmetic.CosmeticType kind;
    /// <summary>Off for a preview that stands in the world on its own (the item rising from the case).</summary>
    public bool showPlate = true;
    /// <summary>Share of the holder's height the model sits above its middle.</summary>
    public float lift = 0.06f;
    /// <summary>How far in front of the camera the models float; nearer previews stand before further ones.</summary>
    public float depth = Depth;
    WorldPlate? plate;
    Button? button;
    UIImage? image;
    RectTransform? rect;

    /// <summary>Fills a holder with an item (a catalogue index): the base model and the item, as the item's type asks.</summary>
    public static void Fill(StudioManager studio, Transform holder, int index, bool withColour)
    {
        var list = CosmeticsManager.cosmeticList;
        if ((uint)index >= (uint)list.Count || holder.childCount < 2) return;
        var item = list[index];
        if (withColour && holder.sceneObject.GetComponent<UIImage>() is { } img)
            img.color = studio.rarityColors[Math.Min((int)item.rarity, studio.rarityColors.Length - 1)];
        var baseModel = holder.GetChild(0).sceneObject;
        var itemModel = holder.GetChild(1).sceneObject;
        baseModel.SetActive(!item.hideBody);
        var baseRenderer = baseModel.GetComponent<MeshRenderer>();
        var itemRenderer = itemModel.GetComponent<MeshRenderer>();
        if (holder.sceneObject.GetComponent<CosmeticPreview>() is { } p) p.kind = item.type;
        if (item.type is Cosmetic.CosmeticType.Hat or Cosmetic.CosmeticType.Body)
        {
            itemModel.SetActive(true);
            if (baseRenderer != null)
            {
                if (CosmeticsManager.defaultSkin != null) baseRenderer.sharedMaterial = CosmeticsManager.defaultSkin;
                baseRenderer.mesh = item.type == Cosmetic.CosmeticType.Hat ? studio.head : studio.body;
            }
            if (itemRenderer != null)
            {
                itemRenderer.mesh = item.model;
                var look = item.isPlayerMaterial ? CosmeticsManager.defaultSkin : item.material;
                if (look != null) itemRenderer.sharedMaterial = look;
            }
        }
        else
        {
            itemModel.SetActive(false);
            if (baseRenderer != null)
            {
                if (item.material != null) baseRenderer.sharedMaterial = item.material;
                baseRenderer.mesh = item.type == Cosmetic.CosmeticType.Skin ? studio.head : studio.dovudo;
            }
        }
    }

    protected override void OnCreate()
    {
        image = GetComponent<UIImage>();
        rect = GetComponent<RectTransform>();
        plate = GetComponent<WorldPlate>() ?? sceneObject.AddComponent<WorldPlate>();
        button = GetComponent<Button>();
    }

    protected override void OnDisabled() => shown = null;

    protected override void OnBeforeDraw()
    {
        var cam = Camera.main;
        if (cam == null || rect == null || plate == null) return;
        var r = rect.screenRect;
        var screen = Canvas.screenSize;
        bool inView = plate.InView(r);
        SetShown(inView);
        plate.show = showPlate;
        plate.depth = depth + 0.12f;
        if (image != null)
        {
            var c = image.color;
            // the entry under the pointer or the controller's selection lights up
            float bright = button == null ? 0.9f : button.state switch
            {
                SelectableState.Selected or SelectableState.Pressed => 1.15f,
                SelectableState.Highlighted => 1.05f,
                _ => 0.9f,
            };
            plate.color = new Color(MathF.Min(1f, c.r * bright), MathF.Min(1f, c.g * bright), MathF.Min(1f, c.b * bright));
        }
        if (!inView) return;

        float worldPerPixel = WorldPlate.WorldPerPixel(cam, depth, screen.Y);
        // a little above the middle, clear of the price tag
        var centre = WorldPlate.PointAt(cam, r.center - new Vector2(0f, r.height * lift), depth, screen);
        float s = r.height * worldPerPixel * fill / ModelHeight;
        var baseModel = transform.GetChild(0);
        var itemModel = transform.GetChild(1);
        // each model's middle at the rectangle's middle: the bear's parts turn about their joints
        var (baseMiddle, itemAt, itemScale) = kind switch
        {
            Cosmetic.CosmeticType.Hat => (BearModel.HeadCosmeticAt, BearModel.HeadCosmeticAt, BearModel.HeadCosmeticScale),
            Cosmetic.CosmeticType.Body => (BearModel.BodyCosmeticAt, BearModel.BodyCosmeticAt, BearModel.BodyCosmeticScale),
            Cosmetic.CosmeticType.Skin => (BearModel.HeadCosmeticAt, Vector3.Zero, Vector3.One),
            _ => (Vector3.Zero, Vector3.Zero, Vector3.One),
        };
        var turn = baseModel.rotation;
        baseModel.localScale = new Vector3(kind == Cosmetic.CosmeticType.Dovudo ? s * DovudoGrow : s);
        baseModel.position = centre - Vector3.Transform(baseMiddle * s, turn);
        itemModel.localScale = itemScale * s;
        itemModel.position = centre - Vector3.Transform((baseMiddle - itemAt) * s, turn);
    }

    /// <summary>The bear's head is about this tall; the body and Dovudo are drawn to the same size.</summary>
    const float ModelHeight = 0.75f;
    const float DovudoGrow = 1.1f;

    // unknown until first drawn: a new holder's renderers are on, wherever it is
    bool? shown;

    void SetShown(bool on)
    {
        if (shown == on) return;
        shown = on;
        for (int i = 0; i < 2 && i < transform.childCount; i++)
            if (transform.GetChild(i).sceneObject.GetComponent<MeshRenderer>() is { } mr) mr.enabled = on;
    }
}
