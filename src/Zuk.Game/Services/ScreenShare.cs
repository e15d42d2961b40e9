using System.Collections;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Takes a screenshot of the game without its interface: hides the listed interface objects, captures the screen
/// to "screenshot.png" in the data folder, waits until the game has the focus again and shows the interface again.
/// On the desktop F12 takes one too, and the player is told where the file went.
/// </summary>
public class ScreenShare : Behaviour
{
    public const string SequenceName = "screen share";

    public bool isProcessing;
    public bool isFocus = true;
    /// <summary>Hidden while the capture runs.</summary>
    public readonly List<SceneObject> hideList = new();
    /// <summary>Where the last capture was written.</summary>
    public string? lastFile;
    /// <summary>Tells the player where the file went (the save notice's place).</summary>
    public SaveNotice? notice;

    static readonly WaitRealSeconds settle = new(0.3f);
    WaitUntil? focused;

    protected override void OnFocusChanged(bool focused) => isFocus = focused;

    protected override void OnFrame()
    {
        var input = Input.state;
        if (isProcessing)
        {
            if (input.GetKeyDown(Key.Escape))
            {
                StopSequence(SequenceName);
                Restore();
            }
            return;
        }
        if (input.GetKeyDown(Key.F12)) Share();
    }

    /// <summary>Starts a capture unless one is running.</summary>
    public void Share()
    {
        if (isProcessing) return;
        StartSequence(SequenceName, Capture());
    }

    IEnumerator Capture()
    {
        isProcessing = true;
        for (int i = 0; i < hideList.Count; i++) hideList[i].SetActive(false);
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        // Drawn at the next frame, the first one without the interface from start to end.
        lastFile = ScreenCapture.Request(ScreenCapture.DefaultFileName);
        yield return settle;
        yield return focused ??= new WaitUntil(() => isFocus);
        Restore();
        if (lastFile != null)
        {
            Log.Info("screenshot written to " + lastFile);
            notice?.Show(LanguageManager.GetText("ui_screenshot_saved") + "\n" + lastFile);
        }
    }

    void Restore()
    {
        for (int i = 0; i < hideList.Count; i++)
            if (SceneObject.Exists(hideList[i])) hideList[i].SetActive(true);
        isProcessing = false;
    }
}
