/*
 * Builds the hub's canvas and returns the HubManager that lives on it. Create makes the canvas and
 * manager first, fills in the manager's sprites, trophy template and stands, then calls the panel
 * helpers, which parent their windows to the canvas and bind most buttons to the manager's
 * methods. Panels, notices and the logo that are switched off here stay hidden until other code
 * activates them. Pictures are painted pixel by pixel in ImagePixels, and the only state kept
 * between calls is the trophy's material.
 */
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// "Hub UI": the hub's manager and its panels: the level start panel with its table of bears, the final fight's
/// panel, the ad shop, the arcade, replay and coin detector dialogs, the intro's logo and the first visit's hint.
/// </summary>
public static class HubUITemplate
{
    /// <summary>
    /// Sets both components to 0.5, so as an anchor it makes offsets count from the middle of the
    /// parent.
    /// </summary>
    static readonly Vector2 centre = new(0.5f);
    static readonly Color gold = new(1f, 0.86f, 0.4f);

    public static HubManager Create()
    {
        var canvas = Canvas.Create("Hub UI", 1);
        var t = canvas.transform;
        // Must exist before the panels are built, because their buttons take its methods as
        // handlers.
        var hub = canvas.sceneObject.AddComponent<HubManager>();
        hub.normalRow = Sprite.RoundedRectangle(8f);
        hub.goldRow = Sprite.FromPixels(GoldRow(), "gold row");
        // Added in level order, so the list's order is what ties a picture to its level; level 4
        // takes Preview's default branches.
        for (int level = 1; level <= 4; level++) hub.levelPreview.Add(Sprite.FromPixels(Preview(level), "preview " + level));
        hub.trophy = Trophy();
        hub.trophies.AddRange(HubPlatforms.TakeStands());

        StartLevel(t, hub);
        Hive(t, hub);
        Shop(t, hub);
        var detector = MenuKit.Dialog(t, "Coin Detector Dialog", "ui_coin_detector_on", "ui_ok", hub.CloseCoinDetectorDialog, hub.CloseCoinDetectorDialog);
        // Both handlers above are the same, so one button is enough. The lookup depends on the
        // child names MenuKit.Dialog gives, and a changed path would fail here while the hub is
        // being built.
        detector.transform.Find("Window/Cancel")!.sceneObject.SetActive(false);
        var arcade = MenuKit.Dialog(t, "Arcade", "ui_arcade_desc", "ui_go", hub.StartArcade, hub.CancelArcade);
        // After this rename a search for "Window/Confirm" no longer finds the button; it must be
        // looked up as "Go".
        arcade.transform.Find("Window/Confirm")!.sceneObject.name = "Go";
        MenuKit.Dialog(t, "Replay Dialog", "ui_replay_intro", "ui_yes", hub.ReplayIntro, hub.CancelReplayIntro);
        Logo(t);
        var helper = UiKit.Panel("Holding Helper", t, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(560f, 70f), 30f);
        // The hint only informs, so it must not catch pointer input meant for what lies behind it.
        helper.raycastTarget = false;
        var helpText = UiKit.Label("Text", helper.transform, "", 30f, centre, Vector2.Zero, new Vector2(540f, 60f), TextAlignment.MiddleCenter);
        MenuKit.Translate(helpText, "ui_holding_helper");
        helper.sceneObject.SetActive(false);
        NewsWindow(t, "News", "ui_news");
        NewsWindow(t, "Changelog", "ui_changelog");
        return hub;
    }

    static void StartLevel(Transform parent, HubManager hub)
    {
        var panel = MenuKit.Window("Start Level", parent, new Vector2(1020f, 660f));
        var p = panel.transform;
        var preview = UIImage.Create("Preview", p, Color.white, null);
        // 320 by 180 keeps the 16:9 shape of the 160 by 90 pictures Preview paints, so they scale
        // by two without distortion.
        preview.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(40f, -120f), new Vector2(320f, 180f));
        var title = UiKit.Label("Title", p, "", 44f, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(900f, 64f), TextAlignment.MiddleCenter, MenuKit.titleColor);
        title.bold = true;
        title.effect = TextEffect.Outline;
        MenuKit.Translate(title, "ui_level1");
        UiKit.Label("Info", p, "", 26f, new Vector2(0f, 1f), new Vector2(40f, -312f), new Vector2(320f, 40f), TextAlignment.MiddleCenter, gold);
        var closed = UiKit.Label("Closed", p, "", 26f, new Vector2(0f, 1f), new Vector2(40f, -362f), new Vector2(320f, 80f), TextAlignment.MiddleCenter, new Color(1f, 0.7f, 0.6f));
        closed.wrap = true;
        MenuKit.Translate(closed, "ui_level_closed");
        closed.sceneObject.SetActive(false);

        var table = RectTransform.Create("BearInfo Table", p).Place(new Vector2(1f, 1f), new Vector2(-40f, -120f), new Vector2(600f, 40f));
        var header = UIImage.Create("Header", table.transform, new Color(1f, 1f, 1f, 0.18f), Sprite.RoundedRectangle(8f));
        header.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(600f, 36f));
        // The header carries a Button, so its image has to receive pointer input.
        header.raycastTarget = true;
        // Offsets count from the row's middle. With their widths the columns span -300 to -100,
        // -50 to 130 and 130 to 290, inside the header's -300 to 300; widening "Best" would run it
        // into "Gold".
        Cell(header.transform, "Name", "ui_bear", -200f, 200f);
        Cell(header.transform, "Best", "ui_best_time", 40f, 180f);
        Cell(header.transform, "Gold", "ui_gold_time", 210f, 160f);
        var rowButton = header.sceneObject.AddComponent<Button>();
        rowButton.targetGraphic = header;

        MenuKit.Button(p, "GO", "ui_go", new Vector2(0f, 0f), new Vector2(70f, 40f), new Vector2(260f, 80f), hub.StartLevel, UiKit.goodButton, 40f);
        MenuKit.Button(p, "Cancel", "ui_cancel", new Vector2(1f, 0f), new Vector2(-40f, 46f), new Vector2(220f, 62f), hub.CancelLevelStart, UiKit.calmButton);
        var board = MenuKit.Button(p, "Speedrun", "ui_speedrun_board", new Vector2(1f, 0f), new Vector2(-290f, 46f), new Vector2(280f, 62f), hub.OpenSpeedrunWebsite, UiKit.calmButton, 26f);
        // Offered only where there is a board to open.
        board.sceneObject.SetActive(OutsideAddresses.speedrunBoard != null);
        panel.sceneObject.SetActive(false);
    }

    static void Cell(Transform row, string name, string key, float x, float width)
    {
        var t = UiKit.Label(name, row, "", 22f, centre, new Vector2(x, 0f), new Vector2(width, 32f), TextAlignment.MiddleCenter, new Color(0.25f, 0.18f, 0.1f));
        t.effect = TextEffect.None;
        t.bold = true;
        MenuKit.Translate(t, key);
    }

    static void Hive(Transform parent, HubManager hub)
    {
        var dialog = MenuKit.Dialog(parent, "Hive", "ui_hive_desc", "ui_go", hub.StartLevel, hub.CancelLevelStart, new Vector2(680f, 380f));
        // Gives the button the same name as the one in the start level panel, as "Closed" below
        // does for the notice; both panels also share the same start and cancel handlers.
        dialog.transform.Find("Window/Confirm")!.sceneObject.name = "GO";
        var w = dialog.transform.Find("Window")!;
        var closed = UiKit.Label("Closed", w, "", 24f, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(600f, 40f), TextAlignment.MiddleCenter, new Color(1f, 0.7f, 0.6f));
        MenuKit.Translate(closed, "ui_level_closed");
        closed.sceneObject.SetActive(false);
    }

    static void Shop(Transform parent, HubManager hub)
    {
        var shop = MenuKit.Window("Shop", parent, new Vector2(720f, 440f));
        var s = shop.transform;
        MenuKit.Title(s, "ui_shop", 40f, -48f, 640f);
        // Through the game manager's offers: a video when the host has one, else the reward at once.
        var hp = MenuKit.Button(s, "6hp", "ui_6hp", centre, new Vector2(0f, 70f), new Vector2(420f, 66f), () => GameManager.instance?.GetSixHp("6hp"));
        // The instance is looked up at each click, not while building, so the shop can be made
        // before a game manager exists; with none, a click does nothing.
        var coins = MenuKit.Button(s, "100coins", "ui_100coins", centre, new Vector2(0f, -10f), new Vector2(420f, 66f), () => GameManager.instance?.GetHundredCoins("100coins"));
        var detector = MenuKit.Button(s, "Coin Detector", "ui_coin_detector", centre, new Vector2(0f, -90f), new Vector2(420f, 66f), () => GameManager.instance?.LaunchAd("coinDetector"));
        hp.sceneObject.AddComponent<AdButton>();
        // Only this button is flagged as a coin reward; the other two keep AdButton's default.
        coins.sceneObject.AddComponent<AdButton>().isCoinReward = true;
        detector.sceneObject.AddComponent<AdButton>();
        MenuKit.Button(s, "Cancel", "ui_close", new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(240f, 62f), hub.CancelShop, UiKit.calmButton);
        shop.sceneObject.SetActive(false);
    }

    static void Logo(Transform parent)
    {
        var logo = RectTransform.Create("Logo", parent).Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(700f, 200f));
        var word = UiKit.Label("Word", logo.transform, "ZUK", 150f, centre, Vector2.Zero, new Vector2(700f, 180f), TextAlignment.MiddleCenter, gold);
        word.bold = true;
        word.effect = TextEffect.Outline;
        logo.sceneObject.SetActive(false);
    }

    static void NewsWindow(Transform parent, string name, string key)
    {
        var w = MenuKit.Window(name, parent, new Vector2(800f, 560f));
        MenuKit.Title(w.transform, key, 40f, -46f);
        var view = RectTransform.Create("Viewport", w.transform).Place(centre, new Vector2(0f, -10f), new Vector2(720f, 380f));
        var content = RectTransform.Create("Content", view.transform).Stretch();
        // The name doubles as the switch: only exactly "News" gets an image. The text then spans 5
        // to 185 and the image -150 to 0 about the middle, both within the viewport's 190 each
        // way.
        bool picture = name == "News";
        // With a picture the text takes the upper half and the picture sits below it.
        var text = UiKit.Label("Text", content.transform, "", 24f, centre, picture ? new Vector2(0f, 95f) : Vector2.Zero,
            new Vector2(700f, picture ? 180f : 360f), TextAlignment.UpperLeft);
        text.wrap = true;
        if (picture)
        {
            var image = UIImage.Create("Image", content.transform, Color.white);
            image.GetComponent<RectTransform>()!.Place(centre, new Vector2(0f, -75f), new Vector2(300f, 150f));
            image.sceneObject.SetActive(false);
        }
        // Closing only deactivates the window, so the same object can be shown again.
        MenuKit.Button(w.transform, "Exit", "ui_close", new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(220f, 60f), () => w.sceneObject.SetActive(false), UiKit.calmButton);
        w.sceneObject.SetActive(false);
    }

    /// <summary>A gold cup on a little plinth, the template of a trophy.</summary>
    static SceneObject Trophy()
    {
        var cup = SceneObject.CreateTemplate("Trophy");
        var b = new MeshBuilder();
        // The parts stack without gaps: plinth from 0 to 0.3, stem to 0.6, bowl to 1.0, so
        // changing one height means moving the centres above it.
        PropKit.Prism(b, PropPalette.StoneDark, new Vector3(0f, 0.15f, 0f), 0.3f, 0.3f, 8);
        PropKit.Prism(b, new Color(1f, 0.8f, 0.25f), new Vector3(0f, 0.45f, 0f), 0.07f, 0.3f, 8);
        PropKit.Prism(b, new Color(1f, 0.82f, 0.28f), new Vector3(0f, 0.8f, 0f), 0.12f, 0.4f, 10, 0.3f);
        PropKit.Box(b, new Color(1f, 0.78f, 0.22f), new Vector3(0.32f, 0.82f, 0f), new Vector3(0.08f, 0.25f, 0.06f));
        PropKit.Box(b, new Color(1f, 0.78f, 0.22f), new Vector3(-0.32f, 0.82f, 0f), new Vector3(0.08f, 0.25f, 0.06f));
        var r = cup.AddComponent<MeshRenderer>();
        r.mesh = b.ToMesh("trophy");
        // Created on the first call and reused after that, so a change to it shows on each trophy
        // sharing it. The base is white because the parts bring their own colours.
        r.sharedMaterial = trophyGold ??= new Material(Color.white, "Trophy") { emission = new Color(0.25f, 0.17f, 0.02f) };
        return cup;
    }
    static Material? trophyGold;

    static ImagePixels GoldRow()
    {
        var p = new ImagePixels(64, 8);
        // The absolute sine swings between deep and pale gold about every 21 pixels, giving some
        // three bands across. A step down in y counts as two steps in x, which slants them.
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 64; x++)
                p.SetPixel(x, y, Color.Lerp(new Color(1f, 0.86f, 0.35f), new Color(1f, 0.95f, 0.7f), MathF.Abs(MathF.Sin(x * 0.15f + y * 0.3f))));
        return p;
    }

    /// <summary>A little painting of each land: its sky, its ground and a landmark's silhouette.</summary>
    static ImagePixels Preview(int level)
    {
        const int w = 160, h = 90;
        // Level 4 and any number outside 1 to 3 get the last, dark set.
        var (skyTop, skyLow, ground, mark) = level switch
        {
            1 => (new Color(0.35f, 0.58f, 0.92f), new Color(0.85f, 0.92f, 0.95f), new Color(0.38f, 0.62f, 0.28f), new Color(0.95f, 0.9f, 0.8f)),
            2 => (new Color(0.45f, 0.6f, 0.9f), new Color(0.9f, 0.95f, 1f), new Color(0.92f, 0.95f, 1f), new Color(0.5f, 0.58f, 0.72f)),
            3 => (new Color(0.95f, 0.6f, 0.35f), new Color(1f, 0.9f, 0.6f), new Color(0.92f, 0.78f, 0.5f), new Color(0.75f, 0.55f, 0.35f)),
            _ => (new Color(0.2f, 0.15f, 0.35f), new Color(0.55f, 0.4f, 0.55f), new Color(0.15f, 0.22f, 0.2f), new Color(1f, 0.8f, 0.4f)),
        };
        var p = new ImagePixels(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = x / (float)w, v = y / (float)h;   // v = 0 at the top
                // The horizon stays between 0.56 and 0.80 of the height, larger being lower in the
                // picture. Adding the level shifts the broad wave, so each land has different
                // hills.
                float ground0 = 0.68f + 0.08f * MathF.Sin(u * 6f + level) + 0.04f * MathF.Sin(u * 17f);
                Color c = Color.Lerp(skyTop, skyLow, v / 0.7f);
                // Each case is a mask over u and v. Level 2 is a peak at u = 0.45, v = 0.25 that
                // widens downwards. The default marks 8-pixel squares whose column and row add up
                // to a multiple of 5: x = 112, y = 48 gives 14 + 6 = 20, so it is marked.
                bool landmark = level switch
                {
                    1 => MathF.Abs(u - 0.7f) < 0.03f && v > 0.35f || MathF.Abs(u - 0.7f) < 0.12f && MathF.Abs(v - 0.35f) < 0.015f || MathF.Abs(v - 0.35f - (u - 0.7f)) < 0.015f && MathF.Abs(u - 0.7f) < 0.1f,
                    2 => v > 0.25f + MathF.Abs(u - 0.45f) * 1.3f,
                    3 => (MathF.Abs(u - 0.3f) < 0.04f || MathF.Abs(u - 0.52f) < 0.04f) && v > 0.3f || MathF.Abs(v - 0.3f) < 0.04f && u > 0.26f && u < 0.56f,
                    _ => (x / 8 + y / 8) % 5 == 0 && v > 0.2f && v < 0.6f && u > 0.6f,
                };
                if (landmark) c = mark;
                // Painted after the landmark so the ground covers its foot; the masks for levels 1
                // to 3 run on below the horizon and rely on this. The shade factor falls from
                // about 0.94 near the horizon to 0.9 at the bottom edge.
                if (v > ground0) c = PropKit.Shade(ground, 0.9f + 0.1f * (1f - v));
                p.SetPixel(x, y, c);
            }
        return p;
    }
}
