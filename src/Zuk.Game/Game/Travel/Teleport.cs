using System.Collections;
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A trigger volume that moves the bear (or the bear out of its vehicle) to another place behind a radial wipe, sets
/// the camera there, and can run one extra action by name.
/// </summary>
public class Teleport : Behaviour
{
    public bool absolute = true;
    /// <summary>World positions when <see cref="absolute"/>, else offsets in the teleport's own frame.</summary>
    public Vector3 playerPos, cameraPos;
    public CameraController.CameraMode newCameraMode;
    /// <summary>The extra action run once the screen is covered; empty for none.</summary>
    public string invoke = "";

    /// <summary>The wipe overlay "GameManager/Canvas/Transition"; the game manager sets it at every scene start.</summary>
    public static UIImage? transitionUI;

    /// <summary>The wipe covers the screen in about a third of a second each way.</summary>
    public const float WipeSpeed = 3f;

    protected override void OnCreate()
    {
        RegisterOperation("Intro", () => SceneObject.Find("Hub UI")?.GetComponent<HubManager>()?.AskReplayIntro());
        RegisterOperation("SpawnTutorialHelp", () =>
        {
            if (SceneObject.Find("Tutorial Helper") is { } helper) helper.transform.localPosition = new Vector3(0f, 3f, 42f);
        });
        RegisterOperation("TestWorld", () => SceneTravel.Go("test"));
        RegisterOperation("DamagePlayer", () => PlayerController.instance?.DamagePlayer(transform));
        RegisterOperation("ResetTravel", TravlingPlatform.ResetTravel);
        // "LoadQueenRoom", "BeeBossHoney", "StartDovudo" and "EndCredits" are the final fight's, registered by it.
    }

    protected override void OnStart()
    {
        if (absolute) return;
        playerPos = transform.position + Vector3.Transform(playerPos, transform.rotation);
        cameraPos = transform.position + Vector3.Transform(cameraPos, transform.rotation);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var player = PlayerController.instance;
        if (other.CompareTag("Player"))
        {
            StartSequence(Transition());
            return;
        }
        if (!other.CompareTag("Vehicle") || player == null || !player.inVehicle) return;
        player.lastVehicle?.ExitVehicle();
        player.inVehicle = false;
        if (other.attachedRigidBody is { } body)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
        StartSequence(Transition());
    }

    IEnumerator Transition()
    {
        var cinematics = CinematicManager.instance;
        if (cinematics != null) StartSequence(cinematics.ResetDovudoTip());
        yield return null;

        var wipe = transitionUI;
        float s = 0f;
        GameManager.instance?.playerUI?.SetActive(false);
        if (wipe != null)
        {
            wipe.sceneObject.SetActive(true);
            wipe.fillClockwise = true;
            wipe.fillAmount = 0f;
        }
        while (s <= 1f)
        {
            s += Time.frameTime * WipeSpeed;
            if (wipe != null) wipe.fillAmount = s;
            yield return null;
        }

        Arrive();
        if (wipe != null) wipe.fillClockwise = false;
        s = 1f;
        ResetEnemies();
        if (!string.IsNullOrEmpty(invoke)) Invoke(invoke, 0f);

        while (s >= 0f)
        {
            s -= Time.frameTime * WipeSpeed;
            if (wipe != null) wipe.fillAmount = s;
            yield return null;
        }
        wipe?.sceneObject.SetActive(false);
        if (!CinematicManager.Running) GameManager.instance?.playerUI?.SetActive(true);
    }

    void Arrive()
    {
        if (PlayerController.instance is { } player)
        {
            player.transform.position = playerPos;
            player.body.position = playerPos;
        }
        if (CameraController.main is { } cam)
        {
            cam.SetCameraPos(cameraPos);
            cam.StopDrag();
            cam.mode = newCameraMode;
        }
    }

    static readonly List<Enemy> enemies = new();

    static void ResetEnemies()
    {
        enemies.Clear();
        SceneObject.FindAll(enemies);
        for (int i = 0; i < enemies.Count; i++) enemies[i].ResetPos();
        enemies.Clear();
    }
}
