using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A readable sign or talking character: walking up shows its help text (child 1), attacking on the ground reads it
/// with the camera at child 0.
/// </summary>
public class Sign : Behaviour
{
    public string text = "[Default Text]";
    public string characterName = "sign";
    public byte pitch = 100;
    public bool playerIn;

    SceneObject? help;

    /// <summary>
    /// The sign the bear stands at. The player's physics step uses up an attack press, and a press may land before
    /// or after this sign's frame, so the step offers each press here first (<see cref="ReadOnPress"/>).
    /// </summary>
    static Sign? inReach;

    protected override void OnStart()
    {
        if (transform.childCount > 1) help = transform.GetChild(1).sceneObject;
        // Bears' own signs take their speaker from the roster once it exists.
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.sceneObject.CompareTag("Player")) return;
        playerIn = true;
        inReach = this;
        ShowHelp(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.sceneObject.CompareTag("Player")) return;
        Leave();
    }

    protected override void OnDisabled()
    {
        if (inReach == this) inReach = null;
    }

    void Leave()
    {
        playerIn = false;
        if (inReach == this) inReach = null;
        ShowHelp(false);
    }

    void ShowHelp(bool show)
    {
        if (help == null) return;
        if (show)
        {
            if (help.GetComponent<WorldText>() is { } world) world.text = LanguageManager.GetText("sign_help");
            else if (help.GetComponentInChildren<UIText>() is { } ui) ui.text = LanguageManager.GetText("sign_help");
        }
        help.SetActive(show);
    }

    /// <summary>A pending attack press reads the sign the bear stands at, if it can; true when it did (the press is used up).</summary>
    public static bool ReadOnPress() => inReach is { exists: true } sign && sign.TryRead();

    bool TryRead()
    {
        var player = PlayerController.instance;
        if (!playerIn || !TouchButton.attack || player == null || !player.isGrounded || CinematicManager.Running
            || CinematicManager.instance == null || transform.childCount == 0) return false;
        // The press reads the sign rather than swinging at it.
        TouchButton.attack = false;
        var point = transform.GetChild(0);
        CinematicManager.instance.StartCinematic(new Cinematic(text, point.position, point.eulerAngles,
            CameraController.CameraMode.Wait, 0f, characterName, pitch));
        ShowHelp(false);
        return true;
    }

    protected override void OnFrame()
    {
        if (!playerIn) return;
        TryRead();
        if (PlayerController.t != null && Vector3.DistanceSquared(PlayerController.t.position, transform.position) > 50f) Leave();
    }
}
