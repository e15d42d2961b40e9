using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>The pieces every menu shares: rimmed windows, outlined titles, translated buttons with a selection ring, dialogs.</summary>
public static class MenuKit
{
    public static readonly Color titleColor = new(1f, 0.86f, 0.4f);
    public static readonly Vector2 centre = new(0.5f);

    /// <summary>A rounded window with a warm rim, centred in its parent.</summary>
    public static UIImage Window(string name, Transform parent, Vector2 size)
    {
        var rim = UIImage.Create(name, parent, UiKit.rimColor, Sprite.RoundedRectangle(34f));
        rim.GetComponent<RectTransform>()!.Place(centre, Vector2.Zero, size);
        rim.raycastTarget = true;
        var inner = UIImage.Create("Back", rim.transform, UiKit.windowColor, Sprite.RoundedRectangle(30f));
        inner.GetComponent<RectTransform>()!.Stretch(5f);
        inner.raycastTarget = false;
        return rim;
    }

    public static UIText Title(Transform parent, string key, float size, float y, float width = 460f)
    {
        var t = UiKit.Label("Title", parent, "", size, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(width, size * 1.4f),
            TextAlignment.MiddleCenter, titleColor);
        t.bold = true;
        t.effect = TextEffect.Outline;
        Translate(t, key);
        return t;
    }

    public static void Translate(UIText t, string key) => t.sceneObject.AddComponent<TranslateUI>().key = key;

    /// <summary>A button whose label is the text of <paramref name="key"/>.</summary>
    public static Button Button(Transform parent, string name, string key, Vector2 anchor, Vector2 at, Vector2 size, Action onClick, Color? color = null, float fontSize = 30f)
    {
        var b = UiKit.Button(name, parent, "", anchor, at, size, onClick);
        Style(b, key, color, fontSize);
        return b;
    }

    public static void Style(Button b, string key, Color? color, float fontSize)
    {
        if (color is { } c && b.targetGraphic != null) b.targetGraphic.color = c;
        // Selection must read from across the room: a clear white lift rather than a faint tint.
        b.selectedColor = new Color(1.25f, 1.25f, 1.25f);
        b.highlightedColor = new Color(1.15f, 1.15f, 1.15f);
        var text = b.transform.Find("Text")!.sceneObject.GetComponent<UIText>()!;
        text.fontSize = fontSize;
        if (key.Length > 0) Translate(text, key);
        AddSelectionRing(b);
    }

    /// <summary>Behind a switch or a slider, whose white label must stay readable over it.</summary>
    public static readonly Color softSelection = new(1f, 0.84f, 0.4f, 0.55f);

    /// <summary>A ring around the control (white unless told) that shows only while it holds the controller selection.</summary>
    public static void AddSelectionRing(Selectable b, RectTransform? around = null, Color? color = null)
    {
        var target = around ?? b.GetComponent<RectTransform>()!;
        var size = target.sizeDelta;
        var ring = UIImage.Create("Selection", target.transform, color ?? new Color(1f, 1f, 1f, 0.95f), Sprite.RoundedRectangle(MathF.Min(size.Y, size.X) * 0.35f + 6f));
        var rt = ring.GetComponent<RectTransform>()!;
        rt.Stretch(-6f);
        ring.raycastTarget = false;
        ring.transform.SetAsFirstSibling();
        ring.sceneObject.SetActive(false);
        b.Selected += _ => { if (ring.exists) ring.sceneObject.SetActive(true); };
        b.Deselected += _ => { if (ring.exists) ring.sceneObject.SetActive(false); };
    }

    /// <summary>A question over a dimmed screen with "Cancel" and a confirm button, hidden until asked for.</summary>
    public static UIImage Dialog(Transform parent, string name, string questionKey, string confirmKey, Action confirm, Action cancel, Vector2? size = null)
    {
        var dialog = UIImage.Create(name, parent, new Color(0f, 0f, 0f, 0.35f));
        dialog.GetComponent<RectTransform>()!.Stretch();
        dialog.raycastTarget = true;
        var window = Window("Window", dialog.transform, size ?? new Vector2(640f, 330f));
        var title = UiKit.Label("Title", window.transform, "", 34f, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(580f, 170f),
            TextAlignment.MiddleCenter);
        title.wrap = true;
        title.bold = true;
        Translate(title, questionKey);
        Button(window.transform, "Cancel", "ui_cancel", new Vector2(0.5f, 0f), new Vector2(-140f, 36f), new Vector2(240f, 66f), cancel, UiKit.calmButton);
        Button(window.transform, "Confirm", confirmKey, new Vector2(0.5f, 0f), new Vector2(140f, 36f), new Vector2(240f, 66f), confirm);
        dialog.sceneObject.SetActive(false);
        return dialog;
    }
}
