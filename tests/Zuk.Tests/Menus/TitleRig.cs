using System.Numerics;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Storage;

namespace Zuk.Tests.Menus;

/// <summary>
/// The game's real scenes from a start of the process, headless, on a data folder the test owns (kept across two
/// rigs to play "the next start"). "level_1" and "hub" are bare playable scenes so the runs stay quick; input is written for
/// exactly the next frame.
/// </summary>
sealed class TitleRig : GameRig
{
    readonly LogCapture log = new();
    Action<InputState>? next;

    public TitleRig(string scene = SceneFlow.Title) : base(Fresh)
    {
        foreach (var bare in new[] { Level1Scene.Name, HubScene.Name })
            SceneManager.Register(bare, s =>
            {
                GameManagerTemplate.Create(bare);
                CameraRig.Create(new SceneObject("Player") { tag = "Player" }.transform);
            });
        engine.inputHook = (input, _) => { var n = next; next = null; n?.Invoke(input); };
        engine.LoadScene(scene);
        Frame();
    }

    public string scene => Scene.current?.name ?? "";
    public Transform canvas => SceneObject.Find("Canvas")!.transform;
    public SceneObject UI(string path) => canvas.Find(path)?.sceneObject ?? throw new InvalidOperationException("missing " + path);
    public bool Shown(string path) => canvas.Find(path)?.sceneObject is { activeInHierarchy: true };
    public SceneObject? selected => UIEvents.current?.selected;
    public string Text(string path) => UI(path).GetComponent<UIText>()!.text;

    public void Frame(Action<InputState>? write = null) { next = write; engine.Frame(); }
    public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

    public void Seconds(double s)
    {
        double end = Time.realTime + s - 1e-9;
        while (Time.realTime < end) engine.Frame();
    }

    public void Key(Key k) { Frame(i => i.SetKey(k, true)); Frame(i => i.SetKey(k, false)); }

    public void Pad(GamepadButton b)
    {
        Frame(i => { i.SetGamepadConnected(0, true); i.SetGamepadButton(0, b, true); });
        Frame(i => i.SetGamepadButton(0, b, false));
    }

    public void Click(SceneObject o)
    {
        Vector2 at = o.GetComponent<RectTransform>()!.screenRect.center;
        Frame(i => { i.mousePosition = at; i.SetMouseButton(MouseButton.Left, true); });
        Frame(i => { i.mousePosition = at; i.SetMouseButton(MouseButton.Left, false); });
    }

    /// <summary>Past the first start: language and quality chosen before.</summary>
    public static void MarkStarted() => Preferences.SetInt("started", 1);

    /// <summary>From the title's "press any button" to the slot cards.</summary>
    public void ToSlots()
    {
        Seconds(0.3);
        Key(Zuk.Platform.Key.Space);
        Seconds(0.1);
    }

    /// <summary>A start of the process on the test's data folder: nothing read yet, no language loaded.</summary>
    static void Fresh()
    {
        Preferences.Close();
        LanguageManager.Reset();
        SaveManager.ResetForTests();
        CosmeticsManager.Init();
    }

    public override void Dispose()
    {
        base.Dispose();
        Preferences.Close();
        log.Dispose();
        SaveManager.speedrunSave = false;
        LanguageManager.SetLanguage(LanguageManager.English);
        GameScenes.RegisterAll();
    }
}
