/*
 * Builds interface pieces under a given parent and returns the component a caller goes on to use:
 * the image, the text or the control. Each method creates its objects, places their rects from the
 * caller's anchor, position and size, then sets colours and behaviour. Button and Toggle get their
 * wording through Label and adjust or lay it out for themselves. The colours at the top are fixed,
 * and no state is kept between calls.
 */
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>The game's look for interface pieces: rounded panels, outlined text, chunky buttons.</summary>
public static class UiKit
{
    /// <summary>
    /// At 0.78 alpha the game still shows through a panel; windowColor, at 0.96, nearly hides it.
    /// </summary>
    public static readonly Color panelColor = new(0.08f, 0.12f, 0.2f, 0.78f);
    public static readonly Color buttonColor = new(1f, 0.78f, 0.25f);
    public static readonly Color buttonText = new(0.2f, 0.12f, 0.05f);
    public static readonly Color textColor = new(1f, 0.98f, 0.92f);
    // Menus and panels over the game: the dimmed screen, the window and its rim, the two kinds of button.
    public static readonly Color dim = new(0.02f, 0.03f, 0.08f, 0.6f);
    public static readonly Color windowColor = new(0.1f, 0.15f, 0.27f, 0.96f);
    public static readonly Color rimColor = new(1f, 0.84f, 0.4f, 0.92f);
    public static readonly Color calmButton = new(0.62f, 0.82f, 1f);
    public static readonly Color goodButton = new(0.55f, 0.9f, 0.45f);

    public static UIImage Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float radius = 18f)
    {
        var img = UIImage.Create(name, parent, panelColor, Sprite.RoundedRectangle(radius));
        img.GetComponent<RectTransform>()!.Place(anchor, position, size);
        return img;
    }

    /// <summary>
    /// A null colour stands for textColor, since a static readonly value can't be a default
    /// argument. The shadow is put on every label, so a caller that wants plain text changes the
    /// returned component, as Button does.
    /// </summary>
    public static UIText Label(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAlignment align = TextAlignment.MiddleLeft, Color? color = null)
    {
        var rt = RectTransform.Create(name, parent).Place(anchor, position, box);
        var t = rt.sceneObject.AddComponent<UIText>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.color = color ?? textColor;
        t.effect = TextEffect.Shadow;
        return t;
    }

    public static Button Button(string name, Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        // The corner radius follows the height, so buttons of different sizes keep the same shape:
        // 60 high gives 21.
        var img = UIImage.Create(name, parent, buttonColor, Sprite.RoundedRectangle(size.Y * 0.35f));
        img.GetComponent<RectTransform>()!.Place(anchor, position, size);
        img.raycastTarget = true;
        var b = img.sceneObject.AddComponent<Button>();
        b.targetGraphic = img;
        b.highlightedColor = new Color(1f, 0.9f, 0.55f);
        b.selectedColor = new Color(1f, 0.95f, 0.7f);
        b.onClick.Add(onClick);
        img.sceneObject.AddComponent<ButtonFX>();
        // The text box is as large as the button and centred on it, with the font at half the
        // height: 60 high gives size 30.
        var t = Label("Text", img.transform, label, size.Y * 0.5f, new Vector2(0.5f), Vector2.Zero, size, TextAlignment.MiddleCenter, buttonText);
        // Undoes the shadow Label has just set, so this must come after that call.
        t.effect = TextEffect.None;
        t.bold = true;
        return b;
    }

    public static Slider Slider(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float min, float max, float value, Action<float> onChange)
    {
        // A radius of half the height makes the track's ends full half circles.
        var back = UIImage.Create(name, parent, new Color(1f, 1f, 1f, 0.25f), Sprite.RoundedRectangle(size.Y * 0.5f));
        back.GetComponent<RectTransform>()!.Place(anchor, position, size);
        back.raycastTarget = true;
        var fill = UIImage.Create("Fill", back.transform, buttonColor, Sprite.RoundedRectangle(size.Y * 0.5f));
        var fillRt = fill.GetComponent<RectTransform>()!;
        // Both anchors sit at x 0 and span the full height, so with a zero sizeDelta the fill
        // starts with no width at the track's left end.
        fillRt.anchorMin = Vector2.Zero; fillRt.anchorMax = new Vector2(0f, 1f); fillRt.pivot = new Vector2(0f, 0.5f);
        fillRt.sizeDelta = Vector2.Zero;
        var handle = UIImage.Create("Handle", back.transform, Color.white, Sprite.circle);
        var hRt = handle.GetComponent<RectTransform>()!;
        hRt.anchorMin = new Vector2(0f, 0.5f); hRt.anchorMax = new Vector2(0f, 0.5f); hRt.pivot = new Vector2(0.5f);
        // Wider than the track is high, so the knob stands proud of it: a 20 high track gets a 32
        // knob, 6 over above and below.
        hRt.sizeDelta = new Vector2(size.Y * 1.6f);
        var s = back.sceneObject.AddComponent<Slider>();
        s.targetGraphic = back;
        s.fillRect = fillRt;
        s.handleRect = hRt;
        // The range goes in before the value, so the value is set against the caller's min and max
        // and not the defaults.
        s.minValue = min;
        s.maxValue = max;
        // Set silently and before onChange is added, so building a slider never reports a change
        // to the caller.
        s.SetValueWithoutNotify(value);
        s.onValueChanged.Add(onChange);
        return s;
    }

    public static Toggle Toggle(string name, Transform parent, string label, Vector2 anchor, Vector2 position, bool on, Action<bool> onChange)
    {
        // The row's size is fixed and the parts below are measured to fit it: the label starts at
        // 48, past the 36 wide box, and its 210 width ends at 258 of 260. A longer label needs
        // both widths raised.
        var rt = RectTransform.Create(name, parent).Place(anchor, position, new Vector2(260f, 40f));
        var box = UIImage.Create("Box", rt.transform, new Color(1f, 1f, 1f, 0.9f), Sprite.RoundedRectangle(8f));
        box.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(36f, 36f));
        box.raycastTarget = true;
        var check = UIImage.Create("Checkmark", box.transform, buttonColor, Sprite.RoundedRectangle(5f));
        check.GetComponent<RectTransform>()!.Stretch(7f);
        Label("Label", rt.transform, label, 24f, new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(210f, 40f));
        var t = rt.sceneObject.AddComponent<Toggle>();
        t.targetGraphic = box;
        t.checkmark = check;
        // As with the slider, the starting state goes in before the callback and without notifying
        // it.
        t.SetIsOnWithoutNotify(on);
        t.onValueChanged.Add(onChange);
        return t;
    }
}
