using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// What the player sees while the next place builds: where the bear is off to, a tip from the signs and Dovudo's
/// lessons, and paw prints walking round a ring. Everything is set when it is shown, so its first frame is whole;
/// after that a frame only recolours the paws.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    public TranslateUI? place;
    public TranslateUI? tip;
    /// <summary>The ring's footsteps in walking order.</summary>
    public UIImage[] paws = Array.Empty<UIImage>();
    public Color pawColor = new(1f, 0.86f, 0.5f);

    /// <summary>Steps the walk takes a second.</summary>
    public const float StepsPerSecond = 6f;
    /// <summary>How faint a footstep is left once the walk has gone round.</summary>
    public const float FaintestPaw = 0.12f;

    /// <summary>Lessons and sign texts the screen offers in turn, so two loads in a row rarely repeat one.</summary>
    public static readonly string[] tipKeys =
    {
        "tip_jump", "tip_long_jump", "tip_dive", "tip_climb", "tip_swim", "tip_carry", "tip_rope", "tip_vehicle",
        "tip_hearts", "tip_keys", "sign_level_coin_door", "sign_level_lever", "sign_hub_studio", "sign_hub_arcade",
    };
    internal static int nextTip;

    double shownAt;

    /// <summary>The name of the place a scene is, as a text key.</summary>
    public static string PlaceKey(string scene)
    {
        if (scene.Length == 7 && scene.StartsWith("level_", StringComparison.Ordinal) && char.IsAsciiDigit(scene[6]))
            return "ui_level" + scene[6];
        return scene switch
        {
            "hive" => "ui_hive",
            "arcade" => "ui_arcade",
            HubScene.Name => "ui_place_hub",
            SceneFlow.Title => "ui_place_title",
            SceneFlow.Intro => "ui_place_intro",
            "test" => "ui_place_test",
            _ => "ui_loading",
        };
    }

    /// <summary>The tip the next screen shows, then the one after it.</summary>
    public static string TakeTip()
    {
        string key = tipKeys[nextTip % tipKeys.Length];
        nextTip = (nextTip + 1) % tipKeys.Length;
        return key;
    }

    /// <summary>The loading screen of the scene: the game manager's, else the title's.</summary>
    public static LoadingScreen? Find()
    {
        var root = SceneWipe.Canvas()?.Find(GameManager.instance is { exists: true } ? "Cinematic/Loading" : "Loading");
        return root?.sceneObject.GetComponent<LoadingScreen>();
    }

    /// <summary>Up at once, whole, naming <paramref name="scene"/>.</summary>
    public void Show(string scene)
    {
        SetKey(place, PlaceKey(scene));
        SetKey(tip, TakeTip());
        shownAt = Time.realTime;
        Walk(0f);
        sceneObject.SetActive(true);
        // Over everything of the scene it leaves: drawn after the dialogue box and the results panel beside it, and
        // its canvas over the hub's and the shop's, which sit above the game manager's.
        var canvas = GetComponentInParent<Canvas>();
        for (var t = transform; t != null && t.sceneObject.GetComponent<Canvas>() == null; t = t.parent) t.SetAsLastSibling();
        if (canvas != null) canvas.sortOrder = SceneWipe.OnTopOrder;
    }

    static void SetKey(TranslateUI? t, string key)
    {
        if (t == null) return;
        t.key = key;
        t.UpdateText();
    }

    protected override void OnFrame() => Walk((float)(Time.realTime - shownAt));

    /// <summary>The lead paw lands at full strength; the ones behind it fade as the walk moves on.</summary>
    void Walk(float seconds)
    {
        int n = paws.Length;
        if (n == 0) return;
        float lead = seconds * StepsPerSecond % n;
        for (int i = 0; i < n; i++)
        {
            float behind = (lead - i + n) % n;
            float a = MathF.Max(FaintestPaw, 1f - behind * 0.28f);
            paws[i].color = new Color(pawColor.r, pawColor.g, pawColor.b, a);
        }
    }
}
