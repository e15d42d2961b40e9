using System.Globalization;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A gate between the hub and the arcade. Walking in holds the bear at <see cref="playerTarget"/> and asks whether to
/// go; going plays the departure (a fixed shot, silence, the bear's arcade pose, the gate's bursts) and loads the other
/// side three seconds later. The exit gate banks the run's coins first: they count only once the bear leaves with them.
/// </summary>
public sealed class ArcadeEntrance : Behaviour, IArcadeExit
{
    public const float LoadAfter = 3f;
    /// <summary>A run worth this many coins earns the arcade achievement.</summary>
    public const int AddictCoins = 500;
    /// <summary>The hub's respawn point in front of its arcade gate (after the four levels' platforms).</summary>
    public const byte HubRespawn = 5;

    public Transform? playerTarget;
    public Transform? cameraPos;
    public bool isExit;
    /// <summary>The bursts played on departure.</summary>
    public ParticleSystem? departureA, departureB;

    public bool departing;

    protected override void OnCreate()
    {
        RegisterOperation("LoadLevel", LoadLevel);
        RegisterOperation("CoverScreen", static () => SceneWipe.Find()?.Cover());
    }

    // Found from its canvas: a hidden dialog is not found by its path.
    Transform? Dialog() => SceneObject.Find(isExit ? "Arcade UI" : "Hub UI")?.transform.Find(isExit ? "Hub" : "Arcade");

    protected override void OnTriggerEnter(Collider other)
    {
        if (departing || !other.CompareTag("Player")) return;
        var player = PlayerController.instance;
        if (player == null) return;
        player.EnablePhysics(false);
        if (playerTarget != null)
        {
            player.transform.SetPositionAndRotation(playerTarget.position, playerTarget.rotation);
            player.body.position = playerTarget.position;
        }
        GameManager.instance?.playerUI?.SetActive(false);

        if (!isExit)
        {
            // The hub's dialog knows whether the arcade can be entered yet.
            SceneObject.Find("Hub UI")?.GetComponent<HubManager>()?.AskArcade();
            return;
        }
        var dialog = Dialog();
        if (dialog == null) return;
        dialog.sceneObject.SetActive(true);
        if (dialog.Find("Window/Coins UI/Text")?.sceneObject.GetComponent<UIText>() is { } coins)
            coins.text = "x" + GameManager.coinCount.ToString(CultureInfo.InvariantCulture);
        if (dialog.Find("Window/Cancel")?.sceneObject is { } cancel) UIEvents.current?.Select(cancel);
    }

    public void StartArcade()
    {
        if (departing) return;
        departing = true;
        Dialog()?.sceneObject.SetActive(false);
        var from = cameraPos ?? transform;
        CinematicManager.instance?.StartCinematic(new Cinematic("", from.position, from.eulerAngles,
            CameraController.CameraMode.Wait, 10f, "", 100));
        GameManager.instance?.SwitchMusic(0);
        PlayerController.instance?.ArcadeAnimation();
        departureA?.Play();
        departureB?.Play();
        Invoke("CoverScreen", LoadAfter - SceneWipe.Seconds);
        Invoke("LoadLevel", LoadAfter);
    }

    public void CancelArcade()
    {
        Dialog()?.sceneObject.SetActive(false);
        GameManager.instance?.playerUI?.SetActive(true);
        PlayerController.instance?.EnablePhysics(true);
    }

    void LoadLevel()
    {
        if (isExit)
        {
            BankRun();
            HubManager.respawnPoint = HubRespawn;
        }
        SceneTravel.Go(isExit ? "hub" : "arcade");
    }

    /// <summary>The run's coins into the slot and onto disk.</summary>
    public static void BankRun()
    {
        int coins = GameManager.coinCount;
        SaveManager.GetCurrentSave().coins += coins;
        SaveManager.SaveFileToDisk();
        if (coins >= AddictCoins) PlayGamesManager.UnlockAchievement(GPGSIds.achievement_arcade_addict);
    }
}
