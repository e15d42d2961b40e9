using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The results panel "Canvas/End Game" a freed bear opens. Its children by index, as the cage fills them:
/// 0 the window with its title at child 1, 1 the time, 2 the gold time, 3 "Collected Coins", 4 "Buttons"
/// ("Resume" first, so a controller starts there; "Hub"; "2x Coins"; "Fast Restart", shown by the fast-restart option).
/// </summary>
public static class ResultsPanelTemplate
{
    static readonly Color ribbonColor = new(0.85f, 0.3f, 0.22f);
    static readonly Color goldColor = new(1f, 0.84f, 0.3f);
    static readonly Color playButton = UiKit.goodButton;
    static readonly Color offerButton = new(1f, 0.72f, 0.3f);
    static readonly Vector2 centre = new(0.5f);

    public static SceneObject Build(GameManager gm, Transform canvas)
    {
        var panel = UIImage.Create("End Game", canvas, UiKit.dim);
        panel.GetComponent<RectTransform>()!.Stretch();
        panel.raycastTarget = true;   // the level behind must not take the pointer
        var p = panel.transform;

        // 0: the window; the title sits on a ribbon across its top.
        var window = UIImage.Create("Window", p, UiKit.rimColor, Sprite.RoundedRectangle(36f));
        window.GetComponent<RectTransform>()!.Place(centre, new Vector2(0f, -10f), new Vector2(700f, 540f));
        window.raycastTarget = false;
        var back = UIImage.Create("Back", window.transform, UiKit.windowColor, Sprite.RoundedRectangle(32f));
        back.GetComponent<RectTransform>()!.Stretch(6f);
        back.raycastTarget = false;
        // The ribbon lives in the back so that it draws under the title, which must stay the window's child 1.
        var ribbon = UIImage.Create("Ribbon", back.transform, ribbonColor, Sprite.RoundedRectangle(22f));
        ribbon.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(640f, 80f));
        ribbon.raycastTarget = false;
        var title = UiKit.Label("Title", window.transform, "", 42f, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(620f, 76f),
            TextAlignment.MiddleCenter, Color.white);
        title.bold = true;
        title.effect = TextEffect.Outline;

        // 1-3: the lines.
        Line(p, "Time", 120f, 34f, Color.white);
        Line(p, "Gold Time", 62f, 30f, goldColor);
        Line(p, "Collected Coins", 4f, 34f, Color.white);

        // 4: the buttons, two to a row.
        var buttons = RectTransform.Create("Buttons", p).Place(centre, new Vector2(0f, -150f), new Vector2(620f, 170f));
        var b = buttons.transform;
        var resume = MakeButton(b, "Resume", "ui_keep_playing", new Vector2(-155f, 42f), playButton, gm.ResumeLevel);
        MakeButton(b, "Hub", "ui_pause_hub", new Vector2(155f, 42f), UiKit.calmButton, gm.GoToHub);
        MakeButton(b, "2x Coins", "ui_double_coins", new Vector2(-155f, -42f), offerButton, () => gm.LaunchAd("doubleCoins")).sceneObject.AddComponent<AdButton>();
        var restart = MakeButton(b, "Fast Restart", "ui_restart", new Vector2(155f, -42f), UiKit.calmButton, gm.RestartLevel);
        restart.sceneObject.SetActive(false);
        resume.transform.SetAsFirstSibling();

        panel.sceneObject.SetActive(false);
        return panel.sceneObject;
    }

    static void Line(Transform panel, string name, float y, float size, Color color)
    {
        var t = UiKit.Label(name, panel, "", size, centre, new Vector2(0f, y), new Vector2(640f, 52f), TextAlignment.MiddleCenter, color);
        t.bold = true;
        t.effect = TextEffect.Outline;
    }

    static Button MakeButton(Transform parent, string name, string key, Vector2 at, Color color, Action onClick)
    {
        var b = UiKit.Button(name, parent, "", centre, at, new Vector2(290f, 66f), onClick);
        if (b.targetGraphic != null) b.targetGraphic.color = color;
        b.selectedColor = new Color(1.25f, 1.25f, 1.25f);
        b.highlightedColor = new Color(1.15f, 1.15f, 1.15f);
        var text = b.transform.Find("Text")!.sceneObject.GetComponent<UIText>()!;
        text.fontSize = 28f;
        text.sceneObject.AddComponent<TranslateUI>().key = key;

        // A white ring shows which button the controller holds.
        var ring = UIImage.Create("Selection", b.transform, new Color(1f, 1f, 1f, 0.95f), Sprite.RoundedRectangle(66f * 0.35f + 6f));
        ring.GetComponent<RectTransform>()!.Stretch(-6f);
        ring.raycastTarget = false;
        ring.transform.SetAsFirstSibling();
        ring.sceneObject.SetActive(false);
        b.Selected += _ => { if (ring.exists) ring.sceneObject.SetActive(true); };
        b.Deselected += _ => { if (ring.exists) ring.sceneObject.SetActive(false); };
        return b;
    }
}
