using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The Studio: the object "Studio" (a trigger where the bear stands while shopping, with the
/// <see cref="StudioManager"/>), its screen "Studio UI" and "Studio UI Camera", the shop's 3D layer that holds the
/// previews' plates. The screen keeps the paths the shop reads; the bear stands on the left, the grid on the right.
/// Previews are 3D models in front of the camera, so nothing behind them is an interface image: the panels are
/// <see cref="WorldPlate"/>s, nearer for windows than for the grid.
/// </summary>
public static class StudioTemplate
{
    static readonly string[] tabKeys = { "ui_hats", "ui_bodies", "ui_skins", "ui_dovudo_colors" };
    static readonly string[] gridNames = { "Hats", "Bodies", "Skins", "Dovudo" };
    static readonly Color tabColor = new(0.62f, 0.72f, 0.9f), panelPlate = new(0.16f, 0.2f, 0.34f);
    const float GridWidth = 3 * StudioManager.EntrySize;
    const float WindowDepth = 0.95f, WindowPreviewDepth = 0.72f;

    /// <summary>Where the bear stands to shop, facing <paramref name="yaw"/> + 180 (towards the way in).</summary>
    public static StudioManager Create(Vector3 position, float yaw, Transform? parent = null, string name = "Studio")
    {
        // the default entries show the bear's own looks, which the catalogue loads
        CosmeticsManager.Init();
        new SceneObject("Studio UI Camera");
        var studio = new SceneObject(name, parent) { layer = Layers.Triggers };
        studio.transform.SetPositionAndRotation(position, MathX.Euler(0f, yaw, 0f));
        studio.AddComponent<BoxCollider>(c => { c.size = new Vector3(1.6f, 2f, 1.6f); c.isTrigger = true; });
        var shop = studio.AddComponent<StudioManager>();
        shop.head = BearModel.HeadMesh;
        shop.body = BearModel.BodyMesh;
        shop.dovudo = DovudoModel.PreviewMesh;
        shop.lootboxSound = GameSounds.lootbox;
        BuildScreen(shop);
        return shop;
    }

    static void BuildScreen(StudioManager shop)
    {
        var canvas = Canvas.Create("Studio UI", 5);
        var main = RectTransform.Create("Main", canvas.transform).Stretch();

        // the drag area comes first so every button lies over it: dragging beside the bear turns the camera
        var drag = UIImage.Create("Drag Area", main.transform, new Color(0f, 0f, 0f, 0f));
        var dragRt = drag.GetComponent<RectTransform>()!;
        dragRt.anchorMin = Vector2.Zero; dragRt.anchorMax = new Vector2(0.5f, 1f); dragRt.sizeDelta = Vector2.Zero;
        drag.raycastTarget = true;
        drag.sceneObject.AddComponent<TouchButton>().type = TouchButton.ButtonType.CameraDrag;

        BuildGridPanel(shop, main.transform);

        var exit = MenuKit.Button(main.transform, "Exit", "ui_back", new Vector2(0f, 1f), new Vector2(28f, -24f), new Vector2(160f, 64f), shop.Exit, UiKit.calmButton, 28f);
        _ = exit;
        var purse = UiKit.Panel("Purse", main.transform, new Vector2(0f, 1f), new Vector2(210f, -24f), new Vector2(190f, 64f), 32f);
        var coin = UIImage.Create("Coin", purse.transform, new Color(1f, 0.8f, 0.2f), Sprite.circle);
        coin.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(40f, 40f));
        shop.moneyDisplay = UiKit.Label("Money", purse.transform, "x0", 32f, new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(120f, 50f));
        shop.moneyDisplay.bold = true;
        shop.itemNameDisplay = UiKit.Label("Item Name", main.transform, "", 40f, new Vector2(0f, 0f), new Vector2(60f, 150f), new Vector2(560f, 60f), TextAlignment.MiddleCenter, MenuKit.titleColor);
        shop.itemNameDisplay.bold = true;
        shop.itemNameDisplay.effect = TextEffect.Outline;

        var open = MenuKit.Button(main.transform, "Open Case", "ui_open_case", new Vector2(0f, 0f), new Vector2(180f, 40f), new Vector2(320f, 84f), shop.OpenCase, UiKit.buttonColor, 30f);
        // the case's price on a coin badge at the button's corner
        var badge = UIImage.Create("Price", open.transform, new Color(1f, 0.86f, 0.3f), Sprite.circle);
        badge.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-8f, -6f), new Vector2(56f, 56f));
        var cost = UiKit.Label("Text", badge.transform, StudioManager.CasePrice.ToString(), 24f, new Vector2(0.5f), Vector2.Zero, new Vector2(56f, 56f), TextAlignment.MiddleCenter, UiKit.buttonText);
        cost.effect = TextEffect.None;
        cost.bold = true;

        BuildBuyWindow(shop, main.transform);
        BuildCasePage(shop, canvas.transform);
    }

    static void BuildGridPanel(StudioManager shop, Transform main)
    {
        var panel = RectTransform.Create("Panel", main).Place(new Vector2(1f, 0.5f), new Vector2(-36f, -36f), new Vector2(GridWidth + 40f, 560f));
        var back = panel.sceneObject.AddComponent<WorldPlate>();
        back.color = panelPlate;
        back.depth = 1.9f;
        back.cornerRadius = 28f;

        var viewport = RectTransform.Create("Viewport", panel.transform);
        viewport.anchorMin = Vector2.Zero; viewport.anchorMax = Vector2.One;
        viewport.sizeDelta = new Vector2(-20f, -20f);
        var scroll = panel.sceneObject.AddComponent<ScrollView>();
        scroll.viewport = viewport;
        UIImage.Create("Wheel Area", panel.transform, new Color(0f, 0f, 0f, 0f)).raycastTarget = true;
        panel.transform.Find("Wheel Area")!.sceneObject.GetComponent<RectTransform>()!.Stretch();
        // the wheel area sits under the grids so a tap on an entry reaches the entry
        panel.transform.Find("Wheel Area")!.SetSiblingIndex(0);

        for (int k = 0; k < 4; k++)
        {
            var grid = RectTransform.Create(gridNames[k], viewport.transform);
            grid.anchorMin = grid.anchorMax = new Vector2(0.5f, 1f);
            grid.pivot = new Vector2(0.5f, 1f);
            grid.sizeDelta = new Vector2(GridWidth, StudioManager.EntrySize);
            Entry(shop, grid.transform, (Cosmetic.CosmeticType)k);
        }

        var tabs = RectTransform.Create("Tab Selection", panel.transform);
        tabs.anchorMin = new Vector2(0f, 1f); tabs.anchorMax = Vector2.One; tabs.pivot = new Vector2(0.5f, 0f);
        tabs.sizeDelta = new Vector2(0f, 60f);
        tabs.anchoredPosition = new Vector2(0f, 4f);
        for (int k = 0; k < 4; k++)
        {
            int tab = k;
            var b = MenuKit.Button(tabs.transform, gridNames[k], tabKeys[k], new Vector2((k + 0.5f) / 4f, 0f), Vector2.Zero, new Vector2(GridWidth / 4f - 6f, 54f), () => shop.SwitchTab(tab), tabColor, 24f);
            b.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0f);
        }
    }

    /// <summary>The template entry of a grid, which is also its default entry (the bear's own look for that slot).</summary>
    static void Entry(StudioManager shop, Transform grid, Cosmetic.CosmeticType type)
    {
        var holder = Holder("Default", grid, new Vector2(StudioManager.EntrySize - 12f), type, CosmeticPreview.Depth);
        var rt = holder.GetComponent<RectTransform>()!;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        rt.anchoredPosition = new Vector2(-StudioManager.EntrySize, -80f);
        var img = holder.GetComponent<UIImage>()!;
        var button = holder.AddComponent<Button>();
        button.targetGraphic = img;
        // no selection ring: an interface image would cover the model; the preview lights its plate instead
        button.highlightedColor = new Color(1.2f, 1.2f, 1.2f);
        button.selectedColor = new Color(1.3f, 1.3f, 1.3f);

        var tag = UiKit.Button("Price", holder.transform, "", new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(110f, 36f), () => { });
        var label = tag.transform.Find("Text")!.sceneObject.GetComponent<UIText>()!;
        label.fontSize = 22f;
        // the base model shows the bear's own part for this slot
        var baseRenderer = holder.transform.GetChild(0).sceneObject.GetComponent<MeshRenderer>()!;
        baseRenderer.mesh = type switch
        {
            Cosmetic.CosmeticType.Hat or Cosmetic.CosmeticType.Skin => shop.head,
            Cosmetic.CosmeticType.Body => shop.body,
            _ => shop.dovudo,
        };
        var look = type == Cosmetic.CosmeticType.Dovudo ? CosmeticsManager.defaultDovudo : CosmeticsManager.defaultSkin;
        if (look != null) baseRenderer.sharedMaterial = look;
    }

    /// <summary>A preview holder: image, child 0 the base model, child 1 the item's model.</summary>
    static SceneObject Holder(string name, Transform parent, Vector2 size, Cosmetic.CosmeticType type, float depth)
    {
        var img = UIImage.Create(name, parent, new Color(0.85f, 0.88f, 0.95f, 0.12f), Sprite.RoundedRectangle(20f));
        img.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), Vector2.Zero, size);
        img.raycastTarget = true;
        foreach (var part in new[] { "Base", "Item" })
        {
            var o = new SceneObject(part, img.transform);
            o.AddComponent<MeshRenderer>().castShadow = false;
        }
        var preview = img.sceneObject.AddComponent<CosmeticPreview>();
        preview.kind = type;
        preview.depth = depth;
        return img.sceneObject;
    }

    static void BuildBuyWindow(StudioManager shop, Transform main)
    {
        var buy = RectTransform.Create("Buy Item", main).Stretch();
        // catches taps so the grid under the window can't be used
        var blocker = UIImage.Create("Blocker", buy.transform, new Color(0f, 0f, 0f, 0f));
        blocker.GetComponent<RectTransform>()!.Stretch();
        blocker.raycastTarget = true;
        var window = RectTransform.Create("Window", buy.transform).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(520f, 520f));
        WindowPlate(window.sceneObject);
        // three lines of question over the preview, the preview over the buttons, none on another
        var text = UiKit.Label("Text", window.transform, "", 28f, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(480f, 130f), TextAlignment.MiddleCenter);
        text.wrap = true;
        var item = Holder("Item", window.transform, new Vector2(180f), Cosmetic.CosmeticType.Hat, WindowPreviewDepth);
        item.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, 5f);
        var buyButton = MenuKit.Button(window.transform, "Buy", "", new Vector2(0.5f, 0f), new Vector2(110f, 70f), new Vector2(200f, 84f), () => { }, UiKit.goodButton, 26f);
        _ = buyButton;
        MenuKit.Button(window.transform, "Close", "ui_close", new Vector2(0.5f, 0f), new Vector2(-110f, 70f), new Vector2(200f, 84f), shop.CloseBuyWindow, UiKit.calmButton, 28f);
        buy.sceneObject.SetActive(false);
    }

    static void BuildCasePage(StudioManager shop, Transform canvas)
    {
        var page = RectTransform.Create("Case Opening", canvas).Stretch();
        // the case stands to the bear's right, where the grid was
        var box = RectTransform.Create("Lootbox", page.transform).Place(new Vector2(0.5f), new Vector2(250f, -10f), new Vector2(460f, 460f));
        var inside = RectTransform.Create("lootbox", box.transform).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(460f, 460f));
        var rising = Holder("Cosmetic", inside.transform, new Vector2(230f), Cosmetic.CosmeticType.Hat, 2.0f);
        rising.GetComponent<UIImage>()!.color = new Color(0f, 0f, 0f, 0f);
        rising.GetComponent<UIImage>()!.raycastTarget = false;
        box.sceneObject.AddComponent<LootboxAnimation>();
        box.sceneObject.SetActive(false);

        var win = RectTransform.Create("Win", page.transform).Place(new Vector2(0.5f), new Vector2(250f, 0f), new Vector2(540f, 560f));
        WindowPlate(win.sceneObject);
        var title = MenuKit.Title(win.transform, "ui_open_case", 40f, -50f);
        _ = title;
        var item = Holder("Item", win.transform, new Vector2(230f), Cosmetic.CosmeticType.Hat, WindowPreviewDepth);
        item.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, 75f);
        var text = UiKit.Label("Text", win.transform, "", 28f, new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(500f, 100f), TextAlignment.MiddleCenter);
        text.wrap = true;
        MenuKit.Button(win.transform, "OK", "ui_ok", new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(220f, 80f), shop.CloseWinTab, UiKit.goodButton, 30f);
        win.sceneObject.SetActive(false);
        page.sceneObject.SetActive(false);
    }

    static void WindowPlate(SceneObject window)
    {
        var rim = window.AddComponent<WorldPlate>();
        rim.color = UiKit.rimColor;
        rim.depth = WindowDepth + 0.02f;
        rim.cornerRadius = 34f;
        var inner = RectTransform.Create("Back", window.transform).Stretch(6f);
        var back = inner.sceneObject.AddComponent<WorldPlate>();
        back.color = UiKit.windowColor;
        back.depth = WindowDepth;
        back.cornerRadius = 30f;
        inner.transform.SetSiblingIndex(0);
    }
}
