using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A launch platform of the hub: stepping on opens its level's start panel; starting squashes the pad, throws the bear
/// into the sky under a fixed shot, and loads the level 4.5 s later.
/// </summary>
public class LaunchPlateform : Behaviour
{
    /// <summary>The level id of the final fight, which is fought in "hive".</summary>
    public const int FinalFight = 200;
    public const float ThrowAfter = 3.2f, LoadAfter = 4.5f;

    public int levelID;
    public AudioClip? launchSound;
    public bool isEnter;
    /// <summary>The launch animation: the pad that squashes and springs (off until a launch).</summary>
    public PadSpring? launchAnimation;

    public string sceneName => levelID == FinalFight ? "hive" : "level_" + levelID;
    /// <summary>Whether the level is built; a land still to come keeps its panel's start button off.</summary>
    public bool open => SceneManager.HasScene(sceneName);

    Vector3 Above => transform.position + new Vector3(0f, 1f, 0f);

    protected override void OnCreate()
    {
        RegisterOperation("PropulsePlayer", PropulsePlayer);
        RegisterOperation("LoadLevel", LoadLevel);
        RegisterOperation("CoverScreen", CoverScreen);
    }

    static HubManager? Hub() => SceneObject.Find("Hub UI")?.GetComponent<HubManager>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || isEnter) return;
        isEnter = true;
        var player = PlayerController.instance;
        if (player != null)
        {
            player.transform.position = Above;
            player.body.position = Above;
        }
        HubManager.lastPlatform = this;
        var hub = Hub();
        if (levelID == FinalFight)
        {
            var hive = hub?.transform.Find("Hive");
            if (hive != null)
            {
                hive.sceneObject.SetActive(true);
                var go = hive.Find("Window/GO")?.sceneObject;
                if (go?.GetComponent<Button>() is { } b) b.interactable = open;
                hive.Find("Window/Closed")?.sceneObject.SetActive(!open);
                var select = open ? go : hive.Find("Window/Cancel")?.sceneObject;
                if (select != null) UIEvents.current?.Select(select);
            }
        }
        else hub?.InitLevelUI(levelID);
        GameManager.instance?.playerUI?.SetActive(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) isEnter = false;
    }

    public void StartPlatform()
    {
        // No stand-in: a land that is not built is never loaded in place of another.
        if (!open) return;
        var hub = Hub();
        hub?.transform.Find(levelID == FinalFight ? "Hive" : "Start Level")?.sceneObject.SetActive(false);

        if (launchAnimation != null)
        {
            launchAnimation.enabled = true;
            launchAnimation.Play();
        }
        var gm = GameManager.instance;
        gm?.Create2DSound(launchSound, 100f, 100f, 1f, false);
        CinematicManager.instance?.StartCinematic(new Cinematic("", transform.position + new Vector3(4f, 3f, 4f), Vector3.Zero,
            CameraController.CameraMode.Fixed, 10f, "", 100));

        var player = PlayerController.instance;
        if (player != null)
        {
            player.EnablePhysics(true);
            player.transform.position = Above;
            player.body.position = Above;
            player.StopVelocity();
        }
        gm?.SwitchMusic(0);
        Invoke("PropulsePlayer", ThrowAfter);
        Invoke("CoverScreen", LoadAfter - SceneWipe.Seconds);
        Invoke("LoadLevel", LoadAfter);
    }

    void PropulsePlayer()
    {
        var player = PlayerController.instance;
        if (player == null) return;
        player.transform.position += new Vector3(0f, 1f, 0f);
        player.body.position = player.transform.position;
        player.SetDash(new Vector3(0f, 50f, 0f));
    }

    static void CoverScreen() => SceneWipe.Find()?.Cover();

    void LoadLevel() => SceneTravel.Go(sceneName);
}
