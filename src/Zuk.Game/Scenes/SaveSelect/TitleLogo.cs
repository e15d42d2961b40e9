/*
 * Draws the logo from flat tinted sprites and two outlined labels, back to front: the banner, the
 * bear's face, then the lettering. Later siblings cover earlier ones, so the order of the calls
 * decides what stays visible. Build returns the outer rectangle for the controller to move, while
 * the artwork hangs from an inner one in fixed coordinates. Shape places the sprites, measuring
 * from the artwork's top left corner, so y values run negative downwards.
 */
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The game's logo: a honey-gold banner with the bear's face and the name in chunky letters. "Logo" is the rectangle
/// the title animates; its child "Art" is drawn at 1024 × 350 and scaled to whatever size the rectangle has.
/// </summary>
public static class TitleLogo
{
    static readonly Color outline = new(0.3f, 0.16f, 0.06f);
    static readonly Color honey = new(1f, 0.74f, 0.2f);
    static readonly Color honeyLight = new(1f, 0.88f, 0.45f);

    public static RectTransform Build(Transform canvas)
    {
        var logo = RectTransform.Create("Logo", canvas);
        // Anchors and pivot share the top left corner, so position and size are plain offsets from
        // the canvas corner, and resizing leaves that corner in place.
        logo.anchorMin = logo.anchorMax = logo.pivot = new Vector2(0f, 1f);
        logo.anchoredPosition = MainMenuController.logoStartPosition;
        logo.sizeDelta = MainMenuController.logoStartSize;

        var art = RectTransform.Create("Art", logo.transform);
        art.anchorMin = art.anchorMax = art.pivot = new Vector2(0f, 1f);
        // Set to the start size, so shapes laid out in art coordinates need no conversion.
        art.sizeDelta = MainMenuController.logoStartSize;
        var a = art.transform;

        // The banner: a dark rim, the honey face, a lighter band across its top.
        Shape(a, "Rim", outline, Sprite.RoundedRectangle(70f), new Vector2(512f, -195f), new Vector2(900f, 230f));
        // The face is 16 units smaller than the rim both ways, which leaves an 8 unit border; its
        // corner radius is 8 less as well, keeping that border even round the bends.
        Shape(a, "Banner", honey, Sprite.RoundedRectangle(62f), new Vector2(512f, -195f), new Vector2(884f, 214f));
        Shape(a, "Shine", honeyLight, Sprite.RoundedRectangle(40f), new Vector2(540f, -128f), new Vector2(760f, 56f));

        // The bear's face breaking out of the banner's left end.
        var face = new Vector2(190f, -175f);
        // Ears come before the head, whose rim then hides their inner parts. Each layer shrinks by
        // 16 units, from 98 to 82, to leave the same 8 unit outline as the banner's.
        Shape(a, "Left Ear", outline, Sprite.circle, face + new Vector2(-92f, 92f), new Vector2(98f, 98f));
        Shape(a, "Right Ear", outline, Sprite.circle, face + new Vector2(92f, 92f), new Vector2(98f, 98f));
        Shape(a, "Left Ear Fur", BearModel.Fur, Sprite.circle, face + new Vector2(-92f, 92f), new Vector2(82f, 82f));
        Shape(a, "Right Ear Fur", BearModel.Fur, Sprite.circle, face + new Vector2(92f, 92f), new Vector2(82f, 82f));
        Shape(a, "Left Ear Pink", BearModel.Pink, Sprite.circle, face + new Vector2(-92f, 92f), new Vector2(44f, 44f));
        Shape(a, "Right Ear Pink", BearModel.Pink, Sprite.circle, face + new Vector2(92f, 92f), new Vector2(44f, 44f));
        Shape(a, "Head Rim", outline, Sprite.circle, face, new Vector2(262f, 250f));
        Shape(a, "Head", BearModel.Fur, Sprite.circle, face, new Vector2(246f, 234f));
        Shape(a, "Muzzle", BearModel.Cream, Sprite.circle, face + new Vector2(0f, -38f), new Vector2(132f, 104f));
        Shape(a, "Nose", BearModel.Nose, Sprite.RoundedRectangle(18f), face + new Vector2(0f, -16f), new Vector2(48f, 34f));
        Shape(a, "Left Eye", BearModel.Eye, Sprite.circle, face + new Vector2(-50f, 34f), new Vector2(30f, 36f));
        Shape(a, "Right Eye", BearModel.Eye, Sprite.circle, face + new Vector2(50f, 34f), new Vector2(30f, 36f));
        // Both glints sit 5 right of and 8 above their eye's centre, rather than mirrored, so the
        // light seems to come from one side.
        Shape(a, "Left Glint", Color.white, Sprite.circle, face + new Vector2(-45f, 42f), new Vector2(10f, 10f));
        Shape(a, "Right Glint", Color.white, Sprite.circle, face + new Vector2(55f, 42f), new Vector2(10f, 10f));
        Shape(a, "Left Cheek", new Color(1f, 0.55f, 0.5f, 0.55f), Sprite.circle, face + new Vector2(-78f, -18f), new Vector2(40f, 26f));
        Shape(a, "Right Cheek", new Color(1f, 0.55f, 0.5f, 0.55f), Sprite.circle, face + new Vector2(78f, -18f), new Vector2(40f, 26f));

        // The name, outlined twice over so it reads on any sky.
        var name = UiKit.Label("Name", a, "ZUK", 190f, new Vector2(0f, 1f), new Vector2(340f, -70f), new Vector2(560f, 220f),
            TextAlignment.MiddleCenter, new Color(1f, 0.98f, 0.9f));
        name.bold = true;
        name.effect = TextEffect.Outline;
        name.effectColor = outline;
        name.effectDistance = 9f;
        var tagline = UiKit.Label("Tagline", a, "", 36f, new Vector2(0f, 1f), new Vector2(300f, -302f), new Vector2(640f, 50f),
            TextAlignment.MiddleCenter, new Color(1f, 0.96f, 0.85f));
        tagline.bold = true;
        tagline.effect = TextEffect.Outline;
        tagline.effectColor = outline;
        tagline.effectDistance = 4f;
        // The tagline is created empty; its wording comes from the translation key.
        MenuKit.Translate(tagline, "ui_tagline");
        return logo;
    }

    /// <summary>
    /// Centres a sprite on a point given from the parent's top left corner. It ignores the pointer,
    /// so the logo doesn't take presses meant for what lies behind it.
    /// </summary>
    static void Shape(Transform parent, string name, Color color, Sprite sprite, Vector2 centre, Vector2 size)
    {
        var img = UIImage.Create(name, parent, color, sprite);
        var rt = img.GetComponent<RectTransform>()!;
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.pivot = new Vector2(0.5f);
        rt.anchoredPosition = centre;
        rt.sizeDelta = size;
        img.raycastTarget = false;
    }
}
