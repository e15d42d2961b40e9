/*
 * Builds the in-scene manager object with its audio and its interface in code, and hands back the
 * root. Create runs from top to bottom: managers first, then the mixer, the sound template and the
 * music, then the canvas, whose children are added from back to front. The panel helpers each hang
 * one piece under the player UI. References the manager needs are written to its fields as the
 * parts come into being; others, such as the oxygen bar, are looked up by object name, so the
 * names given here matter. Several panels are built complete but switched off, waiting to be
 * shown.
 */
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The "GameManager" object every playable scene carries: the manager, its sounds and mixer, and "Canvas" with the
/// in-game interface (touch controls, hearts, coins, timer, frame rate, pause) and the full-screen overlays.
/// </summary>
public static class GameManagerTemplate
{
    static readonly Color coinGold = new(1f, 0.8f, 0.2f);
    static readonly Color coinRim = new(0.8f, 0.5f, 0.08f);
    static readonly Color heartRed = new(0.92f, 0.2f, 0.28f);
    /// <summary>
    /// Used for the stick's two discs. Both colours are translucent so the scene shows through, and
    /// as the fill disc lies on the rim disc, the middle of the stick shows a blend of the two.
    /// </summary>
    static readonly Color controlFill = new(0.1f, 0.15f, 0.25f, 0.45f);
    static readonly Color controlRim = new(1f, 1f, 1f, 0.5f);

    /// <summary>
    /// Takes the name of the current scene; with no scene, or a scene without a name, it falls back
    /// to "test".
    /// </summary>
    public static SceneObject Create() => Create(Scene.current?.name ?? "test");

    /// <summary>
    /// The name only chooses the music. The scene that receives the ads manager is read from
    /// Scene.current, so passing another name does not move it elsewhere.
    /// </summary>
    public static SceneObject Create(string sceneName)
    {
        // Every scene with a game manager has the ads manager too (the one from an earlier scene if it came along).
        if (Scene.current is { } scene) AdsManager.Place(scene);
        var root = new SceneObject("GameManager");
        var gm = root.AddComponent<GameManager>();
        root.AddComponent<CinematicManager>();
        // After the manager, so its start-up finds the scene's level name and interface in place.
        root.AddComponent<SettingsManager>();

        // Sounds: one template per one-shot, through the "sfx" group that the under-water snapshot muffles.
        var mixer = new AudioMixer("Game");
        var sfx = mixer.AddGroup("sfx");
        // Both snapshots set the sfx group and nothing else, at 1 and at 0.8, so a source must
        // have sfx as its output to follow the change between them.
        gm.normalAudio = mixer.AddSnapshot("normalAudio").Set(sfx, 1f);
        gm.underwaterAudio = mixer.AddSnapshot("underwaterAudio").Set(sfx, 0.8f, 700f);
        // The template carries routing and distance settings but no clip; whoever plays a sound
        // from it has to supply one.
        var sound = SceneObject.CreateTemplate("Sound");
        var source = sound.AddComponent<AudioSource>();
        source.output = sfx;
        source.spatialBlend = 1f;
        source.minDistance = 2f;
        gm.soundTemplate = sound;
        // One of the two fields is filled here, not both: the background route leaves a pending
        // result in pendingMusics, the other puts the finished music in musics. A reader of musics
        // has to allow for the first case.
        if (GameMusic.renderInBackground) gm.pendingMusics = GameMusic.ForAsync(sceneName);
        else gm.musics = GameSounds.MusicFor(sceneName);

        var canvas = Canvas.Create("Canvas", 0, root.transform);
        var c = canvas.transform;

        // Behind the interface so the controls stay readable under water.
        var filter = UIImage.Create("Water Filter", c, new Color(0.05f, 0.35f, 0.75f, 0.35f));
        filter.GetComponent<RectTransform>()!.Stretch();
        // The filter spans the whole screen, so as a raycast target it would catch touches that
        // nothing in front of it takes.
        filter.raycastTarget = false;
        filter.sceneObject.SetActive(false);
        gm.waterFilter = filter.sceneObject;

        // Parent of the controls, the counters, the timer, the pause button and the tips, so
        // switching off this one object hides them together. The boss text and the cinematic layer
        // hang from the canvas itself and are not affected.
        var playerUI = RectTransform.Create("Player UI", c).Stretch();
        gm.playerUI = playerUI.sceneObject;
        gm.inputs = BuildInputs(playerUI.transform);
        // The two vehicle panels differ in the Left and Right pedals: the gyro one is built
        // without them. Neither is handed to the manager; they are told apart by name.
        BuildVehicleInputs(playerUI.transform, "Vehicle Inputs", true);
        BuildVehicleInputs(playerUI.transform, "Vehicle Inputs Gyro", false);
        BuildHealth(playerUI.transform);
        BuildOxygen(playerUI.transform);
        BuildCoins(playerUI.transform);
        gm.timerDisplay = BuildTimer(playerUI.transform);
        // Pushed in far enough to clear the pause button in the same corner: that one takes up 24
        // + 64 = 88 units from the right edge, and this label ends at 116.
        gm.fpsDisplay = UiKit.Label("FPS", playerUI.transform, "", 18f, new Vector2(1f, 1f), new Vector2(-116f, -18f), new Vector2(120f, 24f),
            TextAlignment.MiddleRight, new Color(1f, 1f, 1f, 0.7f));
        var pauseButton = UiKit.Button("Pause", playerUI.transform, "II", new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(64f, 64f), gm.Pause);
        pauseButton.targetGraphic!.color = new Color(1f, 1f, 1f, 0.85f);
        pauseButton.navigable = false;   // the controller has the pause key
        BuildTips(playerUI.transform);

        // The top centre is stacked by hand: the timer takes 20 to 76 units below the edge, the
        // oxygen bar 110 to 132, and this banner starts at 140. Making one of them taller means
        // moving those below it.
        var boss = RectTransform.Create("Boss Text", c).Place(new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(640f, 90f));
        var bossBack = UIImage.Create("Back", boss.transform, new Color(0.1f, 0.02f, 0.05f, 0.7f), Sprite.RoundedRectangle(24f));
        bossBack.GetComponent<RectTransform>()!.Stretch();
        bossBack.raycastTarget = false;
        var bossName = UiKit.Label("Name", boss.transform, "", 48f, new Vector2(0.5f), Vector2.Zero, new Vector2(620f, 80f), TextAlignment.MiddleCenter, new Color(1f, 0.85f, 0.4f));
        bossName.effect = TextEffect.Outline;
        bossName.bold = true;
        // Hidden with an empty name, so the text has to be filled in as well as the object
        // switched on.
        boss.sceneObject.SetActive(false);

        // Made after the player UI, so it is drawn over it. The order of the calls from here down
        // is the layering of the overlays; swapping them changes what covers what.
        var cinematic = RectTransform.Create("Cinematic", c).Stretch();
        LoadingScreenTemplate.Build(cinematic.transform);
        LoadingScreenTemplate.Wipe(c);
        PauseMenuTemplate.Build(gm, c, playerUI.transform);
        ResultsPanelTemplate.Build(gm, c);
        // Sits on the root and not on the canvas it lists for hiding, so the component is not
        // taken away together with the canvas. Its notice does hang below the canvas, and so can
        // be seen only while the canvas is shown.
        var share = root.AddComponent<ScreenShare>();
        share.hideList.Add(canvas.sceneObject);
        share.notice = SaveNoticeTemplate.Build(c);
        return root;
    }

    /// <summary>
    /// Builds the on-foot controls, returned so that the manager can keep them. The camera area,
    /// the stick and the buttons are added in that order because they overlap, and the later ones
    /// must lie on top to get the touch first.
    /// </summary>
    static SceneObject BuildInputs(Transform parent)
    {
        var inputs = RectTransform.Create("Inputs", parent).Stretch();
        inputs.sceneObject.AddComponent<FadeGroup>();
        inputs.sceneObject.AddComponent<FingerControls>();

        // The drag area covers the right of the screen; the buttons sit on top of it.
        var drag = UIImage.Create("Camera", inputs.transform, new Color(1f, 1f, 1f, 0f));
        // The image has alpha 0 but stays a raycast target, so it is unseen and still receives the
        // drag.
        var dragRt = drag.GetComponent<RectTransform>()!;
        // The anchors span the screen from 35% of its width to the right edge and over its full
        // height. With a centred pivot, a height change of -100 takes 50 off each end, and the
        // shift of -50 then moves the area down, so the bottom is flush and the whole 100 is gone
        // from the top.
        dragRt.anchorMin = new Vector2(0.35f, 0f); dragRt.anchorMax = Vector2.One; dragRt.pivot = new Vector2(0.5f);
        dragRt.sizeDelta = new Vector2(0f, -100f);   // clear of the top bar
        dragRt.anchoredPosition = new Vector2(0f, -50f);
        drag.sceneObject.AddComponent<TouchButton>().type = TouchButton.ButtonType.CameraDrag;

        // The stick: a touch anywhere in its area sets the zero point.
        var area = UIImage.Create("Joystick", inputs.transform, new Color(1f, 1f, 1f, 0f));
        area.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(300f, 300f));
        var baseImg = UIImage.Create("Base", area.transform, controlRim, Sprite.circle);
        baseImg.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(220f, 220f));
        var inner = UIImage.Create("Inner", baseImg.transform, controlFill, Sprite.circle);
        // The 5 unit inset lets the disc below show as a ring: 220 across outside, 210 inside.
        inner.GetComponent<RectTransform>()!.Stretch(5f);
        inner.raycastTarget = false;
        // A child of the area and not of the base, so it can move without dragging the ring along.
        var knob = UIImage.Create("Knob", area.transform, new Color(1f, 1f, 1f, 0.85f), Sprite.circle);
        knob.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(96f, 96f));
        knob.raycastTarget = false;
        area.sceneObject.AddComponent<Joystick>();

        // Offsets run from the bottom right corner. Jump covers 60 to 210 units both ways, so
        // Attack, starting 230 from the right, and Center Camera, starting 230 from the bottom,
        // each keep 20 clear of it.
        RoundButton(inputs.transform, "Jump", "ui_touch_jump", new Vector2(-60f, 60f), 150f, new Color(0.35f, 0.75f, 1f, 0.75f), TouchButton.ButtonType.Jump);
        RoundButton(inputs.transform, "Attack", "ui_touch_attack", new Vector2(-230f, 50f), 110f, new Color(1f, 0.5f, 0.3f, 0.75f), TouchButton.ButtonType.Attack);
        RoundButton(inputs.transform, "Center Camera", "ui_touch_camera", new Vector2(-90f, 230f), 80f, new Color(1f, 1f, 1f, 0.45f), TouchButton.ButtonType.Camera);
        return inputs.sceneObject;
    }

    /// <summary>
    /// Makes a round touch button measured from the bottom right corner, so x is negative to go
    /// inwards. The outer disc takes the touch; the face, inset by 4, is decoration and lets
    /// touches through to it.
    /// </summary>
    static TouchButton RoundButton(Transform parent, string name, string labelKey, Vector2 position, float size, Color color, TouchButton.ButtonType type)
    {
        var img = UIImage.Create(name, parent, new Color(1f, 1f, 1f, 0.6f), Sprite.circle);
        img.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), position, new Vector2(size, size));
        var face = UIImage.Create("Face", img.transform, color, Sprite.circle);
        face.GetComponent<RectTransform>()!.Stretch(4f);
        face.raycastTarget = false;
        // Text scales with the button: a size of 150 gives 36 point letters, 110 gives 26.4.
        var t = UiKit.Label("Text", img.transform, "", size * 0.24f, new Vector2(0.5f), Vector2.Zero, new Vector2(size, size * 0.5f), TextAlignment.MiddleCenter);
        MenuKit.Translate(t, labelKey);
        t.bold = true;
        t.effect = TextEffect.Outline;
        var b = img.sceneObject.AddComponent<TouchButton>();
        b.type = type;
        return b;
    }

    /// <summary>
    /// Builds one set of driving controls and leaves it switched off. Without steering the
    /// horizontal group stays null, and the layout call is given that null.
    /// </summary>
    static void BuildVehicleInputs(Transform parent, string name, bool steering)
    {
        var panel = RectTransform.Create(name, parent).Stretch();
        panel.sceneObject.AddComponent<FadeGroup>();
        // The group gets no size or place of its own here; the layout call further down sets them.
        // The pedals are anchored to the edges of their group, so resizing the group spreads them
        // without touching each one.
        var vertical = RectTransform.Create("Vertical", panel.transform);
        Pedal(vertical.transform, "Forward", "ui_pedal_forward", new Vector2(0.5f, 1f), Vector2.Zero, TouchButton.ButtonType.VehicleForward);
        Pedal(vertical.transform, "Backward", "ui_pedal_back", new Vector2(0.5f, 0f), Vector2.Zero, TouchButton.ButtonType.VehicleBackward);
        RectTransform? horizontal = null;
        if (steering)
        {
            horizontal = RectTransform.Create("Horizontal", panel.transform);
            Pedal(horizontal.transform, "Left", "<", new Vector2(0f, 0f), Vector2.Zero, TouchButton.ButtonType.VehicleLeft);
            Pedal(horizontal.transform, "Right", ">", new Vector2(1f, 0f), Vector2.Zero, TouchButton.ButtonType.VehicleRight);
        }
        // the stored "vehicleControls" layout is laid over this one when the scene starts
        SettingsManager.LayOutPedals(vertical, horizontal, spread: false);
        // Getting off is the attack button, which the on-foot controls take away with them.
        RoundButton(panel.transform, "Attack", "OUT", new Vector2(-75f, 345f), 90f, new Color(1f, 0.5f, 0.3f, 0.75f), TouchButton.ButtonType.Attack);
        panel.sceneObject.SetActive(false);
    }

    /// <summary>
    /// The label is either a translation key or the text itself, told apart by the "ui_" prefix:
    /// "ui_pedal_forward" is translated, "&lt;" is shown as written. A literal text must therefore
    /// not begin with that prefix.
    /// </summary>
    static void Pedal(Transform parent, string name, string label, Vector2 anchor, Vector2 position, TouchButton.ButtonType type)
    {
        var img = UIImage.Create(name, parent, new Color(1f, 1f, 1f, 0.35f), Sprite.RoundedRectangle(20f));
        img.GetComponent<RectTransform>()!.Place(anchor, position, new Vector2(130f, 110f));
        var t = UiKit.Label("Text", img.transform, "", 30f, new Vector2(0.5f), Vector2.Zero, new Vector2(130f, 60f), TextAlignment.MiddleCenter);
        // Arrows read the same in every language; words go through their key.
        if (label.StartsWith("ui_", StringComparison.Ordinal)) MenuKit.Translate(t, label); else t.text = label;
        t.bold = true;
        t.effect = TextEffect.Outline;
        img.sceneObject.AddComponent<TouchButton>().type = type;
    }

    static void BuildHealth(Transform parent)
    {
        var panel = UiKit.Panel("Health", parent, new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(150f, 64f), 32f);
        panel.raycastTarget = false;
        panel.sceneObject.AddComponent<FadeGroup>();
        panel.sceneObject.AddComponent<HealthPop>();
        // a heart that empties from the top as hearts are lost, beside their number
        var fill = UIImage.Create("Fill", panel.transform, heartRed, HeartSprite.sprite);
        fill.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(52f, 52f));
        fill.fillMethod = FillMethod.Vertical;
        fill.fillOrigin = 0;
        // A child of the fill and stretched over it, so the dark heart keeps the same outline
        // wherever the red one is placed.
        var lost = UIImage.Create("Lost", fill.transform, new Color(0.25f, 0.12f, 0.16f, 0.75f), HeartSprite.sprite);
        lost.GetComponent<RectTransform>()!.Stretch();
        lost.raycastTarget = false;
        lost.sceneObject.AddComponent<FillRemainder>();
        // A full heart and the "3" below are only starting values. Picture and number are separate
        // objects, so code that changes the health has to update both.
        fill.fillAmount = 1f;
        fill.raycastTarget = false;
        var text = UiKit.Label("Text", panel.transform, "3", 40f, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(70f, 56f));
        text.bold = true;
        text.effect = TextEffect.Outline;
    }

    static void BuildOxygen(Transform parent)
    {
        // Runs from 0 to 20 and starts full. The bar only displays: its change handler does
        // nothing and it is not interactable.
        var s = UiKit.Slider("Oxygen", parent, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(320f, 22f), 0f, 20f, 20f, static _ => { });
        s.interactable = false;
        // Air, not a setting: a pale blue bar with a bubble riding its end.
        if (s.fillRect?.sceneObject.GetComponent<UIImage>() is { } fill) fill.color = new Color(0.55f, 0.86f, 1f);
        if (s.handleRect?.sceneObject.GetComponent<UIImage>() is { } bubble) bubble.color = new Color(0.9f, 0.97f, 1f, 0.9f);
        if (s.targetGraphic is UIImage back) back.color = new Color(0.1f, 0.25f, 0.45f, 0.45f);
        // Left shown: the bear finds it by its path when the scene starts (a hidden object is not found) and hides it then.
    }

    /// <summary>
    /// Sits under the health panel, which ends 20 + 64 = 84 units from the top, while this one
    /// starts at 94. The coin is drawn from plain shapes: a 46 unit rim, a face inset by 5, and a
    /// bar for the shine.
    /// </summary>
    static void BuildCoins(Transform parent)
    {
        var panel = UiKit.Panel("Coins UI", parent, new Vector2(0f, 1f), new Vector2(20f, -94f), new Vector2(170f, 60f), 30f);
        panel.raycastTarget = false;
        var rim = UIImage.Create("Coin", panel.transform, coinRim, Sprite.circle);
        rim.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(46f, 46f));
        rim.raycastTarget = false;
        var face = UIImage.Create("Face", rim.transform, coinGold, Sprite.circle);
        face.GetComponent<RectTransform>()!.Stretch(5f);
        face.raycastTarget = false;
        var shine = UIImage.Create("Shine", face.transform, new Color(1f, 0.95f, 0.7f), Sprite.RoundedRectangle(3f));
        shine.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(7f, 22f));
        shine.raycastTarget = false;
        var text = UiKit.Label("Text", panel.transform, "x0", 36f, new Vector2(0f, 0.5f), new Vector2(64f, 0f), new Vector2(100f, 56f));
        text.bold = true;
        text.effect = TextEffect.Outline;
    }

    /// <summary>
    /// Returns the text, but it is the panel around it that is switched off, so showing the timer
    /// means activating the text's parent.
    /// </summary>
    static UIText BuildTimer(Transform parent)
    {
        var panel = UiKit.Panel("Timer", parent, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(210f, 56f), 28f);
        panel.raycastTarget = false;
        var text = UiKit.Label("Text", panel.transform, "00:00.00", 34f, new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 52f), TextAlignment.MiddleCenter);
        text.bold = true;
        text.effect = TextEffect.Outline;
        // Shown by the timer option and in speedrun saves.
        panel.sceneObject.SetActive(false);
        return text;
    }

    static void BuildTips(Transform parent)
    {
        var tips = UiKit.Panel("Dovudo Tips", parent, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(560f, 90f), 24f);
        tips.raycastTarget = false;
        var face = UIImage.Create("Face", tips.transform, new Color(0.55f, 0.85f, 0.45f), Sprite.circle);
        face.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(64f, 64f));
        face.raycastTarget = false;
        // Starts at 90, clear of the face that ends at 12 + 64 = 76, and ends at 540 in a panel
        // 560 wide. Longer tips wrap inside that width.
        var text = UiKit.Label("Text", tips.transform, "", 24f, new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(450f, 80f));
        text.wrap = true;
        tips.sceneObject.SetActive(false);
    }
}
