using System.Collections;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A level's coin door ("Coin Door"): bringing 60 coins to it slides its leaf down into the ground and remembers the
/// opening in the slot. Until it has been opened once in the slot, only the level's first cage holds a bear.
/// Children: 0 the door leaf, 2 the counter ("12/60").
/// </summary>
public class CoinDoor : Behaviour
{
    public static byte doorCondition = 60;
    /// <summary>The door was opened during this visit of the level; the cages read it to take away "Resume".</summary>
    public static bool openedThisGame;

    public WorldText? doorDisplay;
    public Transform? door;
    public bool doorIsOpening;

    /// <summary>The leaf sinks this fast while the door opens (6 units over its 3 seconds).</summary>
    public const float SinkSpeed = 2f, OpenSeconds = 3f;
    static readonly WaitSeconds openWait = new(OpenSeconds);

    protected override void OnStart()
    {
        if (transform.childCount > 2) doorDisplay = transform.GetChild(2).sceneObject.GetComponent<WorldText>();
        if (transform.childCount > 0) door = transform.GetChild(0);
        openedThisGame = false;

        var save = SaveManager.GetCurrentSave();
        int level = GameManager.LevelSuffixOf(SceneManager.activeSceneName);
        if (level >= 1 && level <= save.coinDoors.Count && save.coinDoors[level - 1])
        {
            StartSequence("Open", Opening());
            return;
        }
        var cages = SceneObject.Find("Cages")?.transform;
        if (cages == null) return;
        for (int i = 1; i < cages.childCount; i++)
        {
            var child = cages.GetChild(i);
            if (child.sceneObject.CompareTag("Cage"))
            {
                if (child.sceneObject.GetComponent<BearCage>() is { } cage) cage.emptyCage = true;
                if (child.childCount > 1) child.GetChild(1).sceneObject.SetActive(false);
            }
            else child.sceneObject.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (doorIsOpening || !other.CompareTag("Player") || GameManager.coinCount < doorCondition) return;
        StartSequence("Open", Opening());
        var save = SaveManager.GetCurrentSave();
        int level = GameManager.GetLevelSuffix();
        if (level >= 1 && level <= save.coinDoors.Count) save.coinDoors[level - 1] = true;
        openedThisGame = true;
    }

    IEnumerator Opening()
    {
        doorIsOpening = true;
        if (doorDisplay != null) SceneObject.Destroy(doorDisplay.sceneObject);
        doorDisplay = null;
        yield return openWait;
        doorIsOpening = false;
        if (door != null) SceneObject.Destroy(door.sceneObject);
        door = null;
        SceneObject.Destroy(this);
    }

    protected override void OnFrame()
    {
        if (doorIsOpening && door != null) door.position -= new System.Numerics.Vector3(0f, SinkSpeed * Time.frameTime, 0f);
    }
}
