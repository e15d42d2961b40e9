using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The cinematic overlay: optional letterbox bars, the rimmed text box with the speaker's name tag, the line
/// ("Text") and a small bobbing arrow that shows when a press moves the dialogue on. Hidden until a shot shows it.
/// </summary>
public static class DialogueBox
{
    public static readonly Vector2 boxSize = new(1040f, 190f);

    public static SceneObject Build(Transform holder, bool letterbox, bool speaker = true)
    {
        var overlay = RectTransform.Create("Dialogue", holder).Stretch();
        var o = overlay.transform;
        if (letterbox)
        {
            // Thin bars say "the camera is not yours now".
            Bar(o, "Top Bar", new Vector2(0f, 1f), Vector2.One);
            Bar(o, "Bottom Bar", Vector2.Zero, new Vector2(1f, 0f));
        }

        var back = UIImage.Create("Text Background", o, UiKit.rimColor, Sprite.RoundedRectangle(30f));
        back.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), boxSize);
        var inner = UIImage.Create("Back", back.transform, new Color(0.08f, 0.11f, 0.2f, 0.95f), Sprite.RoundedRectangle(26f));
        inner.GetComponent<RectTransform>()!.Stretch(4f);
        var tag = UIImage.Create("Name Tag", back.transform, MenuKit.titleColor, Sprite.RoundedRectangle(20f));
        tag.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(36f, 26f), new Vector2(260f, 50f));
        var speakerText = UiKit.Label("Character Text", back.transform, "", 30f, new Vector2(0f, 1f), new Vector2(36f, 26f), new Vector2(260f, 50f),
            TextAlignment.MiddleCenter, UiKit.buttonText);
        speakerText.bold = true;
        speakerText.effect = TextEffect.None;
        // The intro's narration has no speaker.
        tag.sceneObject.SetActive(speaker);
        var next = UIImage.Create("Continue", back.transform, MenuKit.titleColor, Sprite.circle);
        next.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-34f, 26f), new Vector2(22f, 22f));
        next.sceneObject.AddComponent<ContinueMark>();

        var text = UiKit.Label("Text", o, "", 32f, new Vector2(0.5f, 0f), new Vector2(0f, 52f), boxSize - new Vector2(90f, 56f),
            TextAlignment.MiddleLeft);
        text.wrap = true;
        overlay.sceneObject.SetActive(false);
        return overlay.sceneObject;
    }

    static void Bar(Transform parent, string name, Vector2 min, Vector2 max)
    {
        var bar = UIImage.Create(name, parent, new Color(0f, 0f, 0f, 0.85f));
        var rt = bar.GetComponent<RectTransform>()!;
        rt.anchorMin = min; rt.anchorMax = max; rt.pivot = new Vector2(0.5f, min.Y);
        rt.sizeDelta = new Vector2(0f, 56f);
    }
}
