using System.Globalization;
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The desktop's achievements screen: "Achievements" on the game manager's canvas, one row per achievement with
/// its name and a progress bar. Built the first time it opens in a scene; filled from the services each time.
/// </summary>
public sealed class AchievementsScreen : Behaviour
{
    public const string ObjectName = "Achievements";

    /// <summary>Each achievement with the text key of its name, in the order shown.</summary>
    public static readonly (string id, string key)[] rows =
    {
        (GPGSIds.achievement_bear_saviour_i, "ach_bear_saviour_i"),
        (GPGSIds.achievement_bear_saviour_ii, "ach_bear_saviour_ii"),
        (GPGSIds.achievement_bear_saviour_iii, "ach_bear_saviour_iii"),
        (GPGSIds.achievement_shinny, "ach_shinny"),
        (GPGSIds.achievement_midas_touch, "ach_midas_touch"),
        (GPGSIds.achievement_a_taste_for_fashion, "ach_a_taste_for_fashion"),
        (GPGSIds.achievement_wide_choice, "ach_wide_choice"),
        (GPGSIds.achievement_lucky_day, "ach_lucky_day"),
        (GPGSIds.achievement_arcade_addict, "ach_arcade_addict"),
    };

    static readonly Vector2 centre = new(0.5f);
    static readonly Color barBack = new(0f, 0f, 0f, 0.35f);
    static readonly Color barFill = new(0.4f, 0.85f, 0.35f);
    static readonly Color barDone = new(1f, 0.8f, 0.2f);

    readonly UIImage[] fills = new UIImage[rows.Length];
    readonly UIText[] percents = new UIText[rows.Length];
    SceneObject? close;

    /// <summary>Opens the screen with each achievement's progress (0 to 100); false when the scene has no game manager.</summary>
    public static bool Open(Func<string, double> progressOf)
    {
        var canvas = SceneObject.Find("GameManager")?.transform.Find("Canvas");
        if (canvas == null)
        {
            Log.Info("no achievements screen in this scene");
            return false;
        }
        var screen = canvas.Find(ObjectName)?.sceneObject.GetComponent<AchievementsScreen>() ?? Build(canvas);
        screen.transform.SetAsLastSibling();
        screen.sceneObject.SetActive(true);
        for (int i = 0; i < rows.Length; i++)
        {
            float p = (float)Math.Clamp(progressOf(rows[i].id), 0, 100);
            screen.fills[i].fillAmount = p / 100f;
            screen.fills[i].color = p >= 100f ? barDone : barFill;
            screen.percents[i].text = MathF.Floor(p).ToString(CultureInfo.InvariantCulture) + " %";
        }
        if (screen.close != null) UIEvents.current?.Select(screen.close);
        return true;
    }

    public void Close()
    {
        sceneObject.SetActive(false);
        // Back to the button that opened it when the pause menu is still up.
        var back = GameManager.instance?.pauseMenu?.transform.Find("Main/Container/Achievements")?.sceneObject;
        if (back != null && back.activeInHierarchy) UIEvents.current?.Select(back);
    }

    protected override void OnFrame()
    {
        var input = Input.state;
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East)) Close();
    }

    static AchievementsScreen Build(Transform canvas)
    {
        var dim = UIImage.Create(ObjectName, canvas, UiKit.dim);
        // Built in a running scene: kept off until filled, so its labels translate when it is shown.
        dim.sceneObject.SetActive(false);
        dim.GetComponent<RectTransform>()!.Stretch();
        dim.raycastTarget = true;
        var screen = dim.sceneObject.AddComponent<AchievementsScreen>();
        var window = MenuKit.Window("Window", dim.transform, new Vector2(840f, 700f));
        var w = window.transform;
        MenuKit.Title(w, "ui_achievements", 40f, -44f, 700f);
        const float rowHeight = 50f;
        for (int i = 0; i < rows.Length; i++)
        {
            float y = 215f - i * rowHeight;
            var name = UiKit.Label("Name " + i.ToString(CultureInfo.InvariantCulture), w, "", 24f, centre, new Vector2(-200f, y), new Vector2(380f, 44f),
                TextAlignment.MiddleLeft, Color.white);
            MenuKit.Translate(name, rows[i].key);
            var back = UIImage.Create("Bar " + i.ToString(CultureInfo.InvariantCulture), w, barBack, Sprite.RoundedRectangle(10f));
            back.GetComponent<RectTransform>()!.Place(centre, new Vector2(120f, y), new Vector2(240f, 24f));
            back.raycastTarget = false;
            var fill = UIImage.Create("Fill", back.transform, barFill, Sprite.RoundedRectangle(10f));
            fill.GetComponent<RectTransform>()!.Stretch();
            fill.fillMethod = FillMethod.Horizontal;
            fill.raycastTarget = false;
            screen.fills[i] = fill;
            screen.percents[i] = UiKit.Label("Percent", back.transform, "", 20f, new Vector2(1f, 0.5f), new Vector2(65f, 0f), new Vector2(100f, 30f),
                TextAlignment.MiddleRight, Color.white);
        }
        var close = MenuKit.Button(w, "Close", "ui_close", new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(240f, 58f), screen.Close, UiKit.calmButton);
        screen.close = close.sceneObject;
        return screen;
    }
}
