using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>A trigger volume that plays a list of shots when anything enters it (its layer decides what can).</summary>
public class CinematicTrigger : Behaviour
{
    public List<Cinematic> cinematics = new();
    /// <summary>Zero leaves the player where it is.</summary>
    public Vector3 newPlayerPosition;
    public float newPlayerAngle;
    public string endInvoke = "";
    public bool dontPlayAgain, isIntro, dontDestroy, checkCoinDoor;

    /// <summary>Names of the triggers already played with <see cref="dontPlayAgain"/>; lasts for the whole run.</summary>
    public static readonly List<string> alreadyPlayed = new();

    protected override void OnStart()
    {
        if (dontPlayAgain && alreadyPlayed.Contains(name)) SceneObject.Destroy(sceneObject);
        int level = GameManager.LevelSuffixOf(SceneManager.activeSceneName);
        var doors = SaveManager.GetCurrentSave().coinDoors;
        if (checkCoinDoor && level >= 1 && level <= doors.Count && doors[level - 1]) SceneObject.Destroy(sceneObject);
        // The final fight's checkpoint rule joins in once the hive exists.
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var manager = CinematicManager.instance;
        if (manager == null || !manager.exists || cinematics.Count == 0) return;

        if (isIntro && GameManager.fastRestart && GameManager.levelRestarted && GameManager.GetLevelSuffix() != 0)
        {
            // A restart in a speedrun skips most of the level intro.
            newPlayerPosition.Y -= 60f;
            var first = cinematics[0];
            cinematics[0] = first with { duration = 1f };
        }

        manager.StartCinematicQueue(cinematics);
        manager.endInvoke = endInvoke;

        var player = PlayerController.instance;
        if (newPlayerPosition != Vector3.Zero && PlayerController.t != null)
        {
            PlayerController.t.position = newPlayerPosition;
            PlayerController.t.rotation = MathX.Euler(0f, newPlayerAngle, 0f);
            var body = PlayerController.t.sceneObject.GetComponent<RigidBody>();
            if (body != null) body.position = newPlayerPosition;
        }
        player?.StopVelocity();

        if (dontPlayAgain && !alreadyPlayed.Contains(name)) alreadyPlayed.Add(name);
        if (!dontDestroy) SceneObject.Destroy(sceneObject);
    }
}
