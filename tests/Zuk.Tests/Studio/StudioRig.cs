using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Studio;

/// <summary>
/// The shop on its own ("studio": a stage with the Studio and the bear in its trigger, so it opens on the first
/// physics step), with the save slot set up by <paramref name="slot"/> before the scene loads.
/// </summary>
internal sealed class StudioRig : GameRig
{
    public readonly StudioManager shop;

    /// <param name="outside">the bear starts this far in front of the Studio, to walk in</param>
    /// <param name="drawn">frames end in a picture, so the previews place themselves before it</param>
    public StudioRig(Action<SaveGame>? slot = null, int seed = 7, float outside = 0f, bool drawn = false)
        : base(() => Prepare(slot, seed), drawn ? new HeadlessBackend { drawsPicture = true } : null)
    {
        Log.quiet = true;
        StudioRigScene.startBack = outside;
        engine.inputHook = (input, _) => { input.ScriptAxis("Vertical", stick); };
        engine.LoadScene(StudioRigScene.Name);
        LanguageManager.SetLanguage(LanguageManager.English);
        shop = SceneObject.Find("Studio")!.GetComponent<StudioManager>()!;
        Frames(3);
    }

    static void Prepare(Action<SaveGame>? slot, int seed)
    {
        Rng.Seed(seed);
        CosmeticsManager.Init();
        var s = SaveManager.GetCurrentSave();
        s.emptySave = false;
        slot?.Invoke(s);
    }

    /// <summary>The stick held forward (the camera looks along +z, into the Studio).</summary>
    public float stick;

    public void Frames(int n) { for (int i = 0; i < n; i++) engine.Frame(); }

    public void Seconds(double s)
    {
        double end = Time.gameTime + s - 1e-9;
        while (Time.gameTime < end) engine.Frame();
    }

    public SaveGame save => SaveManager.GetCurrentSave();
    /// <summary>"Studio UI" (found while it is shown, kept for when it is hidden).</summary>
    public Transform ui => shownUI ??= SceneObject.Find("Studio UI")!.transform;
    Transform? shownUI;
    public Transform Grid(Cosmetic.CosmeticType type) => ui.Find("Main/Panel/Viewport")!.GetChild((int)type);
    public static int IndexOf(int unlockId) => CosmeticsManager.GetFromUnlockId(unlockId);
    public static Cosmetic Item(int unlockId) => CosmeticsManager.cosmeticList[IndexOf(unlockId)];
    public Transform Entry(int unlockId) => Grid(Item(unlockId).type).Find(IndexOf(unlockId).ToString())!;
    public Button Tap(Transform t) => t.sceneObject.GetComponent<Button>()!;
    public Button UIButton(string path) => ui.Find(path)!.sceneObject.GetComponent<Button>()!;
    public string Text(string path) => ui.Find(path)!.sceneObject.GetComponent<UIText>()!.text;

    public override void Dispose()
    {
        StudioRigScene.startBack = 0f;
        base.Dispose();
    }

    /// <summary>The slot as the file holds it, or a new slot when nothing is written yet.</summary>
    public static SaveGame OnDiskOrEmpty()
        => File.Exists(Path.Combine(DataFolder.path, SaveManager.fileName)) ? OnDisk() : new SaveGame();

    /// <summary>The slot as the file on disk holds it now.</summary>
    public static SaveGame OnDisk()
    {
        var bytes = File.ReadAllBytes(Path.Combine(DataFolder.path, SaveManager.fileName));
        return SaveJson.Read(bytes, out _)!.Slot(SaveManager.currentGame);
    }
}
