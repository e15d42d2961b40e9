using System.Collections;
using System.Globalization;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The opening story on the intro's camera: four camera scenes, each fading in from black with its own camera move
/// ("intro_cam_0" …) and its own light, then three typed lines ("intro_1" … "intro_12") read one press at a time.
/// A press once the move and the lines are done goes to the next scene; after the last, the game goes on 1 s later.
/// "Skip" shows after 3 s and goes on at once.
/// </summary>
public class IntroCamera : Behaviour
{
    public byte textPerScene = 3;
    public byte sceneCount = 4;
    public readonly List<List<Cinematic>> cinematics = new();
    public byte currentScene;
    public ClipPlayer? anim;
    public readonly List<TransformClip> clips = new();
    /// <summary>The full-screen black image the scenes fade through.</summary>
    public UIImage? transition;
    /// <summary>Each scene's light and sky, put in place while the screen is black.</summary>
    public readonly List<Action> looks = new();

    Action loadHub = null!, showSkip = null!;
    bool transitioning, leaving;
    int idleSince = -1;   // first frame with nothing running, so the press that ends a line is not also the next

    protected override void OnCreate()
    {
        loadHub = LoadHub;
        showSkip = ShowSkipIntro;
        RegisterOperation("LoadHub", loadHub);
        RegisterOperation("ShowSkipIntro", showSkip);
    }

    protected override void OnStart()
    {
        LanguageManager.Init();
        cinematics.Clear();
        for (int k = 0; k < sceneCount; k++)
        {
            var lines = new List<Cinematic>(textPerScene);
            for (int s = 0; s < textPerScene; s++)
            {
                string key = "intro_" + (k * textPerScene + s + 1).ToString(CultureInfo.InvariantCulture);
                lines.Add(new Cinematic(key, default, default, CameraController.CameraMode.Wait, 0f, "", 100));
            }
            cinematics.Add(lines);
        }
        anim ??= GetComponent<ClipPlayer>();
        StartSequence("SceneTransition", SceneTransition());
        Invoke("ShowSkipIntro", showSkip, 3f);
    }

    IEnumerator SceneTransition()
    {
        transitioning = true;
        var cm = CinematicManager.instance;
        float s = transition == null || transition.color.a <= 0f ? 0f : 1f;
        // A blank shot keeps presses from reaching the lines while the screen changes.
        cm?.StartCinematic(new Cinematic("", default, default, CameraController.CameraMode.Wait, 2f, "", 100));
        transition?.sceneObject.SetActive(true);
        while (s <= 1f)
        {
            yield return null;
            s += Time.frameTime;
            SetOverlay(s);
        }
        s = 1f;
        SetOverlay(1f);
        if (currentScene < looks.Count) looks[currentScene]();
        if (anim != null)
        {
            anim.Stop();
            if (currentScene < clips.Count) anim.Play(clips[currentScene]);
        }
        while (s >= 0f)
        {
            yield return null;
            s -= Time.frameTime;
            SetOverlay(s);
        }
        SetOverlay(0f);
        if (currentScene < cinematics.Count) cm?.StartCinematicQueue(cinematics[currentScene]);
        transitioning = false;
    }

    void SetOverlay(float opacity)
    {
        if (transition != null) transition.color = new Color(0f, 0f, 0f, MathX.Clamp01(opacity));
    }

    protected override void OnFrame()
    {
        var cm = CinematicManager.instance;
        bool idle = !transitioning && !leaving && (anim == null || !anim.isPlaying) && (cm == null || !cm.isRunning);
        if (!idle) { idleSince = -1; return; }
        if (idleSince < 0) { idleSince = Time.frameCount; return; }
        if (!CinematicManager.TappedThisFrame()) return;
        currentScene++;
        if (currentScene < sceneCount) StartSequence("SceneTransition", SceneTransition());
        else
        {
            leaving = true;
            Invoke("LoadHub", loadHub, 1f);
        }
    }

    public void ShowSkipIntro() => SceneObject.Find("Canvas")?.transform.Find("Skip")?.sceneObject.SetActive(true);

    /// <summary>The story is over (or skipped): the slot's first visit begins with the tutorial start.</summary>
    public void LoadHub()
    {
        HubManager.SetTutorial(true);
        SceneTravel.Go(SceneFlow.Hub);
    }
}
