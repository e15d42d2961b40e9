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

    protected override void OnStart()
    {
        if (transform.childCount > 1) help = transform.GetChild(1).sceneObject;
        // Bears' own signs take their speaker from the roster once it exists.
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.sceneObject.CompareTag("Player")) return;
        playerIn = true;
        ShowHelp(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.sceneObject.CompareTag("Player")) return;
        playerIn = false;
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

    protected override void OnFrame()
    {
        if (!playerIn) return;
        var player = PlayerController.instance;
        if (TouchButton.attack && player != null && player.isGrounded && !CinematicManager.Running
            && CinematicManager.instance != null && transform.childCount > 0)
        {
            // The press reads the sign rather than swinging at it.
            TouchButton.attack = false;
            var point = transform.GetChild(0);
            CinematicManager.instance.StartCinematic(new Cinematic(text, point.position, point.eulerAngles,
                CameraController.CameraMode.Wait, 0f, characterName, pitch));
            ShowHelp(false);
        }
        if (PlayerController.t != null && Vector3.DistanceSquared(PlayerController.t.position, transform.position) > 50f)
        {
            playerIn = false;
            ShowHelp(false);
        }
    }
}
