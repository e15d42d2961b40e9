using System.Collections;
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Plays cinematics: lists of camera shots, each with an optional line typed letter by letter to a babbling voice,
/// ending after a set time or on a tap. <see cref="isRunning"/> is the flag player control, pause and timers wait on.
/// Also shows the companion's tips in their small panel.
/// </summary>
public class CinematicManager : Behaviour
{
    public static CinematicManager? instance;
    public bool isRunning;

    // scene-supplied
    /// <summary>The overlay: children "Text", "Text Background" and "Text Background/Character Text".</summary>
    public SceneObject? cinematicUI;
    /// <summary>The tip panel (with its <see cref="TipPanel"/> animation); child 1 holds the text.</summary>
    public SceneObject? tipsUI;
    /// <summary>An audio source played and thrown away for each babble.</summary>
    public SceneObject? voice;
    /// <summary>Text only: the camera and the in-game interface are left alone.</summary>
    public bool intro;

    public string endInvoke = "";
    public List<Cinematic> cinematicQueue = new();
    public byte currentCinematic;
    public Vector3 lastCameraPos;
    public Quaternion lastCameraRotation = Quaternion.Identity;
    public CameraController.CameraMode lastCameraMode;
    public bool canSkip;
    public bool animationRunning;
    public UIText? cinematicText;
    public UIText? characterText;
    SceneObject? textBackground;
    SceneObject? nameTag;

    /// <summary>How long each babble lives before it is thrown away.</summary>
    public float voiceLife = 0.25f;

    static readonly WaitSeconds letterWait = new(0.01f);
    Action nextShot = null!, allowSkip = null!;
    string typedLine = "";

    protected override void OnCreate()
    {
        instance = this;
        nextShot = NextCinematic;
        allowSkip = AllowSkip;
        RegisterOperation("NextCinematic", nextShot);
        RegisterOperation("OpenShop", OpenShop);
        RegisterOperation("EndTutorial", EndTutorial);
        RegisterOperation("EndCinematic", EndCinematic);
    }

    protected override void OnStart()
    {
        if (cinematicUI != null)
        {
            var t = cinematicUI.transform;
            cinematicText = t.Find("Text")?.sceneObject.GetComponent<UIText>();
            textBackground = t.Find("Text Background")?.sceneObject;
            characterText = t.Find("Text Background/Character Text")?.sceneObject.GetComponent<UIText>();
            nameTag = t.Find("Text Background/Name Tag")?.sceneObject;
        }
    }

    /// <summary>True while a cinematic holds the camera in the current scene.</summary>
    public static bool Running => instance != null && instance.exists && instance.isRunning;

    // ---------------- starting ----------------

    public void StartCinematic(Cinematic c)
    {
        cinematicQueue.Clear();
        cinematicQueue.Add(c);
        Begin();
    }

    public void StartCinematicQueue(List<Cinematic> list)
    {
        if (!ReferenceEquals(list, cinematicQueue))
        {
            cinematicQueue.Clear();
            cinematicQueue.AddRange(list);
        }
        Begin();
    }

    void Begin()
    {
        currentCinematic = 0;
        CancelInvoke();
        if (cinematicQueue.Count > 0) Show(cinematicQueue[0]);
    }

    static SceneObject? PlayerUI => GameManager.instance is { exists: true } gm ? gm.playerUI : null;

    void Show(in Cinematic c)
    {
        if (isRunning) { if (!intro) PlayerUI?.SetActive(false); }
        else if (intro) isRunning = true;
        else
        {
            var cam = Camera.main;
            if (cam != null)
            {
                lastCameraPos = cam.transform.position;
                lastCameraRotation = cam.transform.rotation;
                lastCameraMode = cam.GetComponent<CameraController>()?.mode ?? CameraController.CameraMode.Free;
            }
            isRunning = true;
            PlayerUI?.SetActive(false);
        }

        bool hasText = !string.IsNullOrEmpty(c.text);
        cinematicUI?.SetActive(true);
        textBackground?.SetActive(hasText);
        if (cinematicText != null)
        {
            cinematicText.text = "";
            cinematicText.visibleCharacters = -1;
        }

        if (!intro)
        {
            if (characterText != null) characterText.text = LanguageManager.GetText(c.characterName ?? "");
            nameTag?.SetActive(!string.IsNullOrEmpty(c.characterName));
            var cam = Camera.main;
            if (cam != null)
            {
                var controller = cam.GetComponent<CameraController>();
                if (controller != null) controller.mode = c.cameraMode;
                cam.transform.position = c.position;
                cam.transform.eulerAngles = c.rotation;
            }
        }

        if (hasText) StartSequence("Typing", Typing(c.text, c.pitch));
        if (c.duration != 0f) Invoke("NextCinematic", nextShot, c.duration);
        canSkip = false;
        Invoke("CanSkip", allowSkip, 0.1f);
        if (c.characterName == "Vorevuriv") endInvoke = "OpenShop";
    }

    void AllowSkip() => canSkip = true;

    // ---------------- typing ----------------

    IEnumerator Typing(string key, byte pitch)
    {
        animationRunning = true;
        typedLine = LanguageManager.GetText(key);
        if (cinematicText != null) cinematicText.text = typedLine;
        for (int i = 0; i < typedLine.Length; i++)
        {
            if (cinematicText != null) cinematicText.visibleCharacters = i + 1;
            if (i % 2 == 0) Babble(pitch);
            yield return letterWait;
        }
        if (cinematicText != null) cinematicText.visibleCharacters = -1;
        animationRunning = false;
    }

    void Babble(byte pitch)
    {
        if (voice == null) return;
        var cam = Camera.main;
        var o = TemplatePool.For(ref voices, voice, VoiceCopies).PlayAt(cam != null ? cam.transform.position : Vector3.Zero, Quaternion.Identity, voiceLife);
        var source = o.GetComponent<AudioSource>();
        if (source != null && source.clip != null)
        {
            source.Stop();
            // Byte arithmetic as stored: a low centre wraps round rather than going negative.
            byte low = (byte)(pitch - 20), high = (byte)(pitch + 20);
            source.volume = GameManager.sfxVolume;
            source.time = MathF.Min(Rng.RangeInclusive(0, 4), MathF.Max(0f, source.clip.length - voiceLife));
            source.pitch = Rng.Range((int)low, high) / 100f;
            source.Play();
            // the clip is seconds of babble: each syllable plays only its share of it
            (o.GetComponent<StopAfter>() ?? o.AddComponent<StopAfter>()).Arm(voiceLife);
        }
    }

    // A syllable every other letter, each heard for voiceLife: the copies in use at once, played again in turn
    // rather than made and destroyed for every syllable.
    const int VoiceCopies = 24;
    TemplatePool? voices;

    void SkipTyping()
    {
        StopSequence("Typing");
        if (cinematicText != null)
        {
            cinematicText.text = typedLine;
            cinematicText.visibleCharacters = -1;
        }
        animationRunning = false;
    }

    // ---------------- advancing ----------------

    protected override void OnFrame()
    {
        if (!isRunning || currentCinematic >= cinematicQueue.Count) return;
        if (cinematicQueue[currentCinematic].duration != 0f || !canSkip || !TappedThisFrame()) return;
        if (animationRunning) SkipTyping();
        else NextCinematic();
    }

    /// <summary>One new touch, a click, the jump or attack button, Enter or the gamepad's south button.</summary>
    public static bool TappedThisFrame()
    {
        var input = Input.state;
        int began = 0;
        var touches = input.touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].phase == TouchPhase.Began) began++;
        return began == 1 || input.GetButtonDown("Jump") || input.GetButtonDown("Attack")
            || input.GetMouseButtonDown(MouseButton.Left) || input.GetKeyDown(Key.Enter)
            || input.GetGamepadButtonDown(GamepadButton.South);
    }

    public void NextCinematic()
    {
        if (!isRunning) return;
        currentCinematic++;
        StopSequence("Typing");
        animationRunning = false;
        if (currentCinematic >= cinematicQueue.Count) End();
        else Show(cinematicQueue[currentCinematic]);
    }

    /// <summary>Ends the running cinematic at once and gives the camera back.</summary>
    public void EndCinematic() => End();

    void End()
    {
        CancelInvoke("NextCinematic");
        CancelInvoke("CanSkip");
        StopSequence("Typing");
        animationRunning = false;
        isRunning = false;
        if (!intro && GameManager.instance is { exists: true })
        {
            PlayerUI?.SetActive(true);
            cinematicUI?.SetActive(false);
            var cam = Camera.main;
            var controller = cam?.GetComponent<CameraController>();
            if (controller != null) controller.mode = lastCameraMode;
            if (cam != null)
            {
                if (lastCameraMode != CameraController.CameraMode.Free)
                {
                    cam.transform.position = lastCameraPos;
                    cam.transform.rotation = lastCameraRotation;
                }
                else controller?.SetCameraPos(lastCameraPos);
            }
            StartSequence("ResetDovudoTip", ResetDovudoTip());
        }
        else if (intro) cinematicUI?.SetActive(false);
        cinematicQueue.Clear();
        currentCinematic = 0;
        if (!string.IsNullOrEmpty(endInvoke))
        {
            Invoke(endInvoke, 0f);
            endInvoke = "";
        }
    }

    // ---------------- end operations ----------------

    /// <summary>The shopkeeper's shop: "Shop" below "Hub UI" opens with its cancel button selected.</summary>
    public void OpenShop()
    {
        var shop = SceneObject.Find("Hub UI")?.transform.Find("Shop");
        if (shop == null) return;
        shop.sceneObject.SetActive(true);
        var cancel = shop.Find("Cancel");
        if (cancel != null) UIEvents.current?.Select(cancel.sceneObject);
        PlayerUI?.SetActive(false);
    }

    /// <summary>After the tutorial the hub plays its own intro (the hub registers "EndTutorial" on its manager).</summary>
    public void EndTutorial()
    {
        var hub = SceneObject.Find("Hub UI")?.GetComponent<HubManager>();
        if (hub?.GetOperation("EndTutorial") is { } op) op();
    }

    // ---------------- tips ----------------

    public void ShowDovudoTip(string key)
    {
        var panel = tipsUI?.GetComponent<TipPanel>();
        if (panel == null || tipsUI == null) return;
        if (panel.isPlaying) panel.Stop();
        if (tipsUI.transform.childCount > 1 && tipsUI.transform.GetChild(1).sceneObject.GetComponent<UIText>() is { } text)
            text.text = LanguageManager.GetText(key);
        panel.Play();
    }

    /// <summary>Puts the tip panel back to its first, hidden pose after a cinematic.</summary>
    public IEnumerator ResetDovudoTip()
    {
        var panel = tipsUI?.GetComponent<TipPanel>();
        if (panel == null) yield break;
        panel.Stop();
        panel.Play();
        yield return Wait.EndOfFrame;
        panel.Stop();
    }
}
