/*
 * Runs the cosmetics shop between Open and Exit, over an interface tree whose parts are found by
 * name or child order. Open builds the grids on first use, copies the save's coins into money and
 * freezes the player; from then on the frame methods orbit the camera and swing the previews.
 * Buttons lead to SetCosmetic, BuyItem or the case sequence, which change the current save slot
 * and then refresh entries, coin texts and button states. Methods pass items by catalogue index,
 * while the save stores unlock ids, so each write to it converts one to the other.
 */
using System.Collections;
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The Studio, the hub's cosmetics shop. Walking into its trigger opens a shop screen with the camera orbiting the
/// bear: four tabs list the catalogue as grids of previews; owned items are worn with a tap, others bought for coins,
/// and a case opened for <see cref="CasePrice"/> coins draws a random item, refunding coins for one already owned.
/// Every purchase and case writes the save at once; what is worn is written when the shop is left.
/// <see cref="isRunning"/> is true while it is open (the pause key and the touch controls wait for it).
/// </summary>
public class StudioManager : Behaviour
{
    public static bool isRunning;

    /// <summary>
    /// A repeated draw pays back its refund but still costs this price: an owned common nets 25 -
    /// 75 = -50 coins, an owned rare 100 - 75 = +25, an owned epic 250 - 75 = +175.
    /// </summary>
    public const int CasePrice = 75;
    /// <summary>Coins back for a case that draws an owned item, by rarity.</summary>
    public static readonly int[] refunds = { 25, 100, 250 };
    /// <summary>The case needs at least this many coins more than it leaves ("money > 74").</summary>
    public const int CaseNeedsMoreThan = CasePrice - 1;
    /// <summary>
    /// Must outlast LootboxAnimation: its item stops rising when (time - 3.0 + 0.15) / 1.1 reaches
    /// 1, at 3.95 s, which leaves about half a second to look at it before the result page replaces
    /// the box.
    /// </summary>
    public const float CaseSeconds = 4.5f;
    /// <summary>A full row of the grid: three entries of 180.</summary>
    public const float EntrySize = 180f;
    /// <summary>Owned cosmetics out of this many complete the "wide choice" achievement.</summary>
    public const int WideChoiceGoal = 25;

    public UIText? moneyDisplay;
    public UIText? itemNameDisplay;
    /// <summary>
    /// Working copy of the slot's coins: read in Open, and written back to the slot by BuyItem and
    /// CaseSequence before they save. Whatever changes it must also write slot.coins, or the next
    /// Open brings the old amount back.
    /// </summary>
    public int money;
    /// <summary>
    /// Degrees: X is the yaw, which is not limited, and Y the pitch, which Orbit keeps between -60
    /// and 0.
    /// </summary>
    public Vector2 camAngle = StartAngle;
    /// <summary>
    /// Degrees added to camAngle per frame; a drag replaces it, and it fades once the drag ends.
    /// </summary>
    public Vector2 camInertia;
    public SceneObject? studioUICamera;
    public Transform? studioUI;
    /// <summary>
    /// Set at the end of BuildGrid, so the entries are built once per instance; ownership gained
    /// later reaches them through UnlockItem.
    /// </summary>
    public bool isInit;
    /// <summary>
    /// By rarity: common blue, rare violet, epic gold, donator pink. The preview's plate takes the colour; the
    /// entry's own image lies over the model, so it only washes over it faintly.
    /// </summary>
    public Color[] rarityColors =
    {
        new(0.55f, 0.78f, 0.98f, 0.1f), new(0.72f, 0.52f, 1f, 0.1f), new(1f, 0.74f, 0.25f, 0.1f), new(1f, 0.5f, 0.66f, 0.1f),
    };
    public Mesh? head, body, dovudo;
    /// <summary>
    /// Serves as the grid's child index, the slot in equipedCosmetics and the CosmeticType value,
    /// so these three orders must agree. It is kept between visits, and Open shows the same tab
    /// again.
    /// </summary>
    public int currentTab;
    public AudioClip? lootboxSound;
    /// <summary>
    /// Coins by rarity, indexed by the enum's value; PriceOf gives 0 for a rarity beyond the end.
    /// </summary>
    public int[] prices = { 100, 300, 1250 };

    public Color selectedTab = new(1f, 0.8f, 0.3f), otherTab = new(0.62f, 0.72f, 0.9f);

    public static readonly Vector2 StartAngle = new(200f, -12f);

    /// <summary>The item the last case drew (a catalogue index), -1 before any.</summary>
    public int lastDraw = -1;
    float sinceStart;

    /// <summary>
    /// Looked up again on each use; null when the interface was not found, which is why callers
    /// chain with a null check.
    /// </summary>
    Transform? Main => studioUI?.Find("Main");

    protected override void OnStart()
    {
        studioUI = SceneObject.Find("Studio UI")?.transform;
        studioUICamera = SceneObject.Find("Studio UI Camera");
        // Hidden only after both references are stored, because Open switches these same objects
        // on again.
        studioUI?.sceneObject.SetActive(false);
        studioUICamera?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The flag keeps a second trigger contact from reopening a running shop, which would reset
        // the camera and the selection.
        if (isRunning || other.sceneObject.tag != "Player") return;
        Open();
    }

    /// <summary>Opens the shop screen round the player bear.</summary>
    public void Open()
    {
        studioUI?.sceneObject.SetActive(true);
        studioUICamera?.SetActive(true);
        // Follows the activation of the interface, and comes before SwitchTab, which shows only
        // one of the grids filled here.
        if (!isInit) BuildGrid();

        var player = PlayerController.instance;
        if (player != null)
        {
            // The bear is put on the Studio's own position, which Orbit circles, and turned to
            // face against the Studio's direction. Physics stays off until Exit so that it remains
            // there.
            player.transform.SetPositionAndRotation(transform.position, transform.rotation * MathX.Euler(0f, 180f, 0f));
            player.EnablePhysics(false);
        }
        GameManager.instance?.playerUI?.SetActive(false);
        var cam = CameraController.main;
        // Orbit places the camera itself while the shop is open; Exit sets the mode back to Free.
        if (cam != null) cam.mode = CameraController.CameraMode.Wait;

        camAngle = StartAngle;
        camInertia = Vector2.Zero;
        money = SaveManager.GetCurrentSave().coins;
        // Only the shop's own counter needs filling, as opening the shop changes no coins.
        ShowMoney(false);
        SetCaseUsable();
        UIEvents.current?.Select(Main?.Find("Exit")?.sceneObject);
        if (itemNameDisplay != null) itemNameDisplay.text = "";
        SwitchTab(currentTab);
        // Comes last, so the frame methods start only once the grid, the coins and the tab are
        // set.
        isRunning = true;
    }

    protected override void OnFrame()
    {
        if (!isRunning) return;
        float dt = Time.frameTime;
        sinceStart += dt;
        Orbit(dt);
        // grid heights follow their entry counts (an entry bought or won stays, so this only ever settles)
        var viewport = Main?.Find("Panel/Viewport");
        if (viewport != null)
            for (int k = 0; k < viewport.childCount; k++)
                if (viewport.GetChild(k).sceneObject.GetComponent<RectTransform>() is { } grid)
                    grid.sizeDelta = new Vector2(grid.sizeDelta.X, GridHeight(viewport.GetChild(k).childCount));
    }

    protected override void OnAfterFrame()
    {
        // Sway needs the camera rotation that Orbit sets in OnFrame; taken before it, the previews
        // would lag a frame behind the view.
        if (!isRunning) return;
        Sway();
    }

    /// <summary>
    /// Dividing by 3f keeps the fraction, so a part row counts as a whole one: 14 entries give
    /// ceil(4.67) = 5 rows, 900 units. The "Default" entry counts too.
    /// </summary>
    public static float GridHeight(int entries) => MathF.Ceiling(entries / 3f) * EntrySize;

    void Orbit(float dt)
    {
        // A touch drag wins; the stick is read only when there is none.
        var d = TouchButton.cameraDrag;
        // on the desktop the right stick turns it too (the touch controls sleep while the shop is open)
        if (d == Vector2.Zero && Input.state is { } input)
        {
            float h = input.GetAxisRaw("RHorizontal"), v = input.GetAxisRaw("RVertical");
            // Full deflection turns 150 degrees a second: at 0.02 s a frame that is 3 degrees.
            if (h != 0f || v != 0f) d = new Vector2(h, v) * (150f * dt);
        }
        if (d != Vector2.Zero) camInertia = d;
        camAngle += camInertia;
        camAngle.Y = Math.Clamp(camAngle.Y, -60f, 0f);
        // Loses dt * 4 of itself each frame: 3 degrees at 0.02 s becomes 2.76 on the next. The
        // clamp makes any frame longer than 0.25 s end the motion instead of reversing it.
        camInertia = Vector2.Lerp(camInertia, Vector2.Zero, Math.Clamp(dt * 4f, 0f, 1f));
        var cam = Camera.main;
        if (cam == null) return;
        // the orbit is taken in the Studio's own frame, so the bear is seen from the front whichever way the Studio
        // looks (with the Studio at yaw 0 this is the world frame)
        float yawDegrees = camAngle.X + transform.eulerAngles.Y;
        float yaw = yawDegrees * 0.017453292f;
        // The pivot lies one unit from the Studio's centre and moves round it with the yaw, so the
        // bear keeps its place beside the middle of the view. The eye then stands three units from
        // the pivot.
        var pivot = transform.position + new Vector3(-FastMath.Cos(yaw), 0f, FastMath.Sin(yaw));
        var eye = pivot + Vector3.Transform(Vector3.UnitZ, MathX.Euler(camAngle.Y, yawDegrees, 0f)) * 3f;
        cam.transform.position = eye;
        cam.transform.LookAt(pivot);
    }

    /// <summary>
    /// Every preview swings slowly, ±10° about -160°. The previews float in front of the orbiting camera, so the
    /// angles are taken in the camera's frame: the swing looks the same from every side of the bear.
    /// </summary>
    void Sway()
    {
        var viewport = Main?.Find("Panel/Viewport");
        var cam = Camera.main;
        if (viewport == null || cam == null) return;
        // The cosine runs from -1 to 1, so the yaw swings from -170 to -150 degrees, one swing
        // taking 2π, about 6.3 seconds.
        float c = FastMath.Cos(sinceStart);
        var turn = cam.transform.rotation * MathX.Euler(10f, 10f * c - 160f, 2f);
        for (int k = 0; k < viewport.childCount; k++)
        {
            var grid = viewport.GetChild(k);
            // Only the open tab is turned; the other grids are hidden.
            if (!grid.sceneObject.activeSelf) continue;
            for (int e = 0; e < grid.childCount; e++) TurnPreview(grid.GetChild(e), turn);
        }
        if (Main?.Find("Buy Item/Window/Item") is { } buy) TurnPreview(buy, turn);
        if (studioUI?.Find("Case Opening/Win/Item") is { } win) TurnPreview(win, turn);
    }

    static void TurnPreview(Transform holder, Quaternion turn)
    {
        // Stops at two because children 0 and 1 are the models, while child 2 of a grid entry is
        // its price tag and must stay upright. CosmeticPreview later reads child 0's rotation to
        // place both models.
        for (int i = 0; i < 2 && i < holder.childCount; i++) holder.GetChild(i).rotation = turn;
    }

    // ---------------- the grid ----------------

    public void BuildGrid()
    {
        var viewport = Main?.Find("Panel/Viewport");
        if (viewport == null) return;
        var slot = SaveManager.GetCurrentSave();
        var list = CosmeticsManager.cosmeticList;
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            // The type's enum value picks the grid, so the children of Viewport must stand in the
            // enum's order.
            var grid = viewport.GetChild((int)item.type);
            // Counted before the copy is added, and includes the template in cell 0, so a grid's
            // first item gets n = 1.
            int n = grid.childCount;
            // Marked owned before the Owned test below, so a donator item takes the wearable
            // branch and loses its price tag.
            if (item.rarity == Cosmetic.Rarity.Donator && item.unlockId < slot.unlockCosmetics.Count) slot.unlockCosmetics[item.unlockId] = true;
            var entry = SceneObject.Instantiate(grid.GetChild(0).sceneObject, grid);
            // The catalogue index as a name is how UnlockItem finds this entry again.
            entry.name = i.ToString();
            // Three columns at x = -180, 0 and 180, with rows going down by 180: n = 1 lands at
            // (0, -80), n = 3 at (-180, -260).
            entry.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(n % 3 * EntrySize - EntrySize, n / 3 * -EntrySize - 80f);
            CosmeticPreview.Fill(this, entry.transform, i, withColour: true);
            var tag = entry.transform.GetChild(2);
            // A fresh copy for the closures: they would all share the loop's i, which equals
            // list.Count by the time anything is tapped.
            int index = i;
            if (Owned(slot, item))
            {
                SceneObject.Destroy(tag.sceneObject);
                OnTap(entry, () => SetCosmetic(index));
            }
            else if (item.rarity != Cosmetic.Rarity.Donator)
            {
                // The body of an unowned entry does nothing when tapped; only its price tag opens
                // the buy window.
                OnTap(entry, null);
                if (tag.sceneObject.GetComponent<Button>() is { } b)
                {
                    b.onClick.Clear();
                    b.onClick.Add(() => OpenBuyWindow(index));
                }
                if (tag.Find("Text")?.sceneObject.GetComponent<UIText>() is { } label) label.text = prices[(int)item.rarity].ToString();
            }
        }
        for (int k = 0; k < viewport.childCount; k++)
        {
            var grid = viewport.GetChild(k);
            if (grid.sceneObject.GetComponent<RectTransform>() is { } rt) rt.sizeDelta = new Vector2(rt.sizeDelta.X, GridHeight(grid.childCount));
            // Child 0 was the pattern for the copies and now becomes the "Default" entry that
            // takes the item off. Its tag can go only after the loop above, since every copy needs
            // one.
            var template = grid.GetChild(0);
            template.GetChild(1).sceneObject.SetActive(false);
            OnTap(template.sceneObject, () => SetCosmetic(-1));
            SceneObject.Destroy(template.GetChild(2).sceneObject);
        }
        isInit = true;
    }

    /// <summary>
    /// An id beyond the end of the slot's list counts as not owned.
    /// </summary>
    static bool Owned(SaveGame slot, Cosmetic item)
        => item.unlockId < slot.unlockCosmetics.Count && slot.unlockCosmetics[item.unlockId];

    /// <summary>
    /// Clears before adding, so a button holds at most one action however often it is set; null
    /// leaves it with none.
    /// </summary>
    static void OnTap(SceneObject entry, Action? action)
    {
        if (entry.GetComponent<Button>() is not { } b) return;
        b.onClick.Clear();
        if (action != null) b.onClick.Add(action);
    }

    /// <summary>
    /// Changes only the grid entry, turning it from buyable to wearable; the caller marks the item
    /// owned in the save. Before the grid exists nothing is needed, as BuildGrid reads ownership
    /// itself.
    /// </summary>
    public void UnlockItem(int newItem)
    {
        if (!isInit) return;
        var list = CosmeticsManager.cosmeticList;
        if ((uint)newItem >= (uint)list.Count) return;
        var grid = Main?.Find("Panel/Viewport")?.GetChild((int)list[newItem].type);
        var entry = grid?.Find(newItem.ToString());
        if (entry == null) return;
        if (entry.childCount > 2) SceneObject.Destroy(entry.GetChild(2).sceneObject);
        OnTap(entry.sceneObject, () => SetCosmetic(newItem));
    }

    // ---------------- actions of the screen's buttons ----------------

    public void SetCosmetic(int id)
    {
        var list = CosmeticsManager.cosmeticList;
        // An index outside the catalogue, such as the -1 of the "Default" entry, becomes unlock id
        // 0, no item.
        int unlockId = id < 0 || id >= list.Count ? 0 : list[id].unlockId;
        var slot = SaveManager.GetCurrentSave();
        // Taps come from the visible grid, so currentTab matches the item's type. Only the slot in
        // memory changes here; Exit or a purchase writes it to disk.
        slot.equipedCosmetics[currentTab] = unlockId;
        PlayerController.instance?.GetComponent<BearCosmetics>()?.DisplayCosmetic(unlockId, (Cosmetic.CosmeticType)currentTab);
        if (itemNameDisplay != null) itemNameDisplay.text = unlockId == 0 ? "Default" : list[id].name;
    }

    public void SwitchTab(int tab)
    {
        if (tab < 0 || tab > 3) return;
        currentTab = tab;
        var main = Main;
        var viewport = main?.Find("Panel/Viewport");
        var tabs = main?.Find("Panel/Tab Selection");
        for (int k = 0; k < 4; k++)
        {
            viewport?.GetChild(k).sceneObject.SetActive(k == tab);
            if (tabs == null || k >= tabs.childCount) continue;
            var t = tabs.GetChild(k).sceneObject;
            if (t.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, k == tab ? 0f : 10f);
            if (t.GetComponent<UIImage>() is { } img) img.color = k == tab ? selectedTab : otherTab;
        }
        var scroll = main?.Find("Panel")?.sceneObject.GetComponent<ScrollView>();
        // The scroll view must follow the visible grid, or it would go on scrolling the hidden
        // one.
        if (scroll != null && viewport != null) scroll.content = viewport.GetChild(tab).sceneObject.GetComponent<RectTransform>();
    }

    public int PriceOf(Cosmetic item) => (int)item.rarity < prices.Length ? prices[(int)item.rarity] : 0;

    public void OpenBuyWindow(int id)
    {
        var list = CosmeticsManager.cosmeticList;
        var window = Main?.Find("Buy Item");
        if (window == null || (uint)id >= (uint)list.Count) return;
        var item = list[id];
        int price = PriceOf(item);
        window.sceneObject.SetActive(true);
        // the window is a plate among the previews, and the grid's tags and frames are drawn over every plate
        Main?.Find("Panel")?.sceneObject.SetActive(false);
        if (window.Find("Window/Text")?.sceneObject.GetComponent<UIText>() is { } text)
            text.text = "Do you want to buy\n" + item.name + "\nfor " + price + " coins ?";
        if (window.Find("Window/Item") is { } preview) CosmeticPreview.Fill(this, preview, id, withColour: true);
        var buy = window.Find("Window/Buy")?.sceneObject.GetComponent<Button>();
        if (buy == null) return;
        // The one Buy button serves all items, so the handler of the item shown before must go, or
        // a press would buy that one too.
        buy.onClick.Clear();
        if (window.Find("Window/Buy/Text")?.sceneObject.GetComponent<UIText>() is { } label)
            label.text = LanguageManager.GetText("ui_buy") + "\n" + price + " " + LanguageManager.GetText("ui_coins");
        // Having exactly the price is enough. With less, the button gets no handler and the
        // selection goes to Close.
        buy.interactable = money >= price;
        if (buy.interactable) buy.onClick.Add(() => BuyItem(id));
        UIEvents.current?.Select(buy.interactable ? buy.sceneObject : window.Find("Window/Close")?.sceneObject);
    }

    public void CloseBuyWindow()
    {
        Main?.Find("Buy Item")?.sceneObject.SetActive(false);
        Main?.Find("Panel")?.sceneObject.SetActive(true);
        UIEvents.current?.Select(Main?.Find("Exit")?.sceneObject);
    }

    public void BuyItem(int id)
    {
        var list = CosmeticsManager.cosmeticList;
        if ((uint)id >= (uint)list.Count) return;
        var item = list[id];
        if (item.rarity == Cosmetic.Rarity.Donator) return;
        int price = PriceOf(item);
        // Tested again at the moment of purchase, against the current coins rather than those the
        // window was opened with.
        if (money < price) return;
        var slot = SaveManager.GetCurrentSave();
        slot.unlockCosmetics[item.unlockId] = true;
        UnlockItem(id);
        money -= price;
        // Ownership and coins are both in the slot before the save, so the file holds the item and
        // its payment together.
        slot.coins = money;
        ShowMoney(true);
        SaveManager.SaveFileToDisk();
        CloseBuyWindow();
        // The purchase may have taken the coins below the price of a case.
        SetCaseUsable();
    }

    public void OpenCase()
    {
        // The named sequence is a lock: a second press while a case plays starts nothing.
        if (money <= CaseNeedsMoreThan || IsSequenceRunning("Case")) return;
        Main?.sceneObject.SetActive(false);
        studioUI?.Find("Case Opening")?.sceneObject.SetActive(true);
        StartSequence("Case", CaseSequence());
    }

    /// <summary>
    /// Draws the item at the start so that it can rise from the box, but changes ownership and
    /// coins only after the wait, when the result is shown.
    /// </summary>
    IEnumerator CaseSequence()
    {
        var page = studioUI?.Find("Case Opening");
        var box = page?.GetChild(0);
        var win = page?.Find("Win");
        win?.sceneObject.SetActive(false);
        box?.sceneObject.SetActive(true);
        box?.sceneObject.GetComponent<LootboxAnimation>()?.Play();
        int drawn = CosmeticsManager.GetRandomID();
        lastDraw = drawn;
        if (box?.Find("lootbox/Cosmetic") is { } inBox) CosmeticPreview.Fill(this, inBox, drawn, withColour: false);
        GameManager.instance?.Create2DSound(lootboxSound, 100f, 100f, 1f, false);
        yield return new WaitSeconds(CaseSeconds);

        box?.sceneObject.SetActive(false);
        win?.sceneObject.SetActive(true);
        if (win?.Find("Item") is { } shown) CosmeticPreview.Fill(this, shown, drawn, withColour: true);

        var item = CosmeticsManager.cosmeticList[drawn];
        var slot = SaveManager.GetCurrentSave();
        string text;
        // Must be tested before the flag is set below, or every draw would look like a repeat.
        if (Owned(slot, item))
        {
            int refund = refunds[Math.Min((int)item.rarity, refunds.Length - 1)];
            text = LanguageManager.GetText("ui_cosm_already_own") + "\n" + item.name + " !\n" + LanguageManager.GetText("ui_cosm_won")
                + " " + refund + " " + LanguageManager.GetText("ui_cosm_instead");
            money += refund;
        }
        else
        {
            text = LanguageManager.GetText("ui_cosm_new") + "\n" + item.name;
            slot.unlockCosmetics[item.unlockId] = true;
            UnlockItem(drawn);
        }
        if (win?.Find("Text")?.sceneObject.GetComponent<UIText>() is { } label) label.text = text;

        // Charged after the refund: with 75 coins, an owned common ends at 75 + 25 - 75 = 25, a
        // new item at 0.
        money -= CasePrice;
        slot.coins = money;
        ShowMoney(true);
        SaveManager.SaveFileToDisk();
        // Counted after the unlock above, so the item just won is included.
        PlayGamesManager.SetAchievementValue(GPGSIds.achievement_wide_choice, slot.GetCosmeticCount(), WideChoiceGoal);
        if (item.rarity == Cosmetic.Rarity.Epic) PlayGamesManager.UnlockAchievement(GPGSIds.achievement_lucky_day);
        UIEvents.current?.Select(win?.Find("OK")?.sceneObject);
    }

    public void CloseWinTab()
    {
        var page = studioUI?.Find("Case Opening");
        page?.Find("Win")?.sceneObject.SetActive(false);
        page?.sceneObject.SetActive(false);
        Main?.sceneObject.SetActive(true);
        SetCaseUsable();
        UIEvents.current?.Select(Main?.Find("Open Case")?.sceneObject);
    }

    public void Exit()
    {
        if (!isRunning) return;
        PlatformBridge.ShowAdFromSkinShopExit();
        GameManager.instance?.playerUI?.SetActive(true);
        PlayerController.instance?.EnablePhysics(true);
        var cam = CameraController.main;
        if (cam != null)
        {
            cam.mode = CameraController.CameraMode.Free;
            // Hands the orbit's last position to the camera controller as it takes over again.
            cam.SetCameraPos(cam.transform.position);
        }
        studioUI?.sceneObject.SetActive(false);
        studioUICamera?.SetActive(false);
        isRunning = false;
        SaveManager.SaveFileToDisk();
        var worn = SaveManager.GetCurrentSave().equipedCosmetics;
        bool all = true;
        // One empty slot, or a list shorter than WornSlots, clears the flag; the achievement needs
        // an item in each slot.
        for (int i = 0; i < SaveGame.WornSlots; i++) all &= i < worn.Count && worn[i] != 0;
        if (all) PlayGamesManager.UnlockAchievement(GPGSIds.achievement_a_taste_for_fashion);
    }

    void SetCaseUsable()
    {
        // The same limit as in OpenCase, so 75 coins enable the button and 74 do not.
        if (Main?.Find("Open Case")?.sceneObject.GetComponent<Button>() is { } b) b.interactable = money > CaseNeedsMoreThan;
    }

    void ShowMoney(bool playerUITo)
    {
        string text = "x" + money;
        if (moneyDisplay != null) moneyDisplay.text = text;
        if (!playerUITo) return;
        // Reached by path from GameManager; this is the coin text of the player's own display,
        // which is hidden while the shop is open and so must be right when Exit shows it.
        if (SceneObject.Find("GameManager")?.transform.Find("Canvas/Player UI/Coins UI/Text")?.sceneObject.GetComponent<UIText>() is { } coins)
            coins.text = text;
    }

    protected override void OnDestroyed()
    {
        // The flag is static and outlives this object; left true, it would make OnTriggerEnter
        // refuse to open the next Studio.
        if (isRunning) isRunning = false;
    }
}
