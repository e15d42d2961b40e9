using System.Collections;
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A coin (tag "Coin") or a key (tag "Key"). Once taken it is pulled into the bear's chest while it shrinks, then
/// counts, sparkles and goes. Keys also turn on the spot while they wait to be found.
/// </summary>
public class Collectible : Behaviour
{
    public SceneObject? collectFX;
    public AudioClip? collectSound;
    /// <summary>For keys: the bearID of the cage this key opens.</summary>
    public byte keyID;

    /// <summary>True from the touch on; the item is on its way to the bear.</summary>
    public bool isCollected { get; private set; }

    const float KeySpinSpeed = 160f;

    protected override void OnStart()
    {
        if (CompareTag("Key")) StartSequence(KeySpin());
    }

    /// <summary>Takes the item: its collider goes off at once so it can't be taken twice.</summary>
    public void Collect()
    {
        if (isCollected) return;
        isCollected = true;
        var c = GetComponent<SphereCollider>();
        if (c != null) c.enabled = false;
        pullTarget = PlayerController.t;
        if (pullTarget == null || !pullTarget.sceneObject.exists) pullTarget = SceneObject.FindWithTag("Player")?.transform;
        pullTimer = 1f;
        Pull();
    }

    IEnumerator KeySpin()
    {
        while (true)
        {
            // A key touches by a sphere, so its turn is only seen.
            if (Engine.drawing) transform.RotateWorld(new Vector3(0f, Time.frameTime * KeySpinSpeed, 0f));
            yield return null;
        }
    }

    // The pull runs in the frame rather than as a sequence, so a pick-up in play makes nothing new.
    Transform? pullTarget;
    float pullTimer;
    bool delivered;

    protected override void OnFrame()
    {
        if (isCollected && !delivered) Pull();
    }

    void Pull()
    {
        if (pullTimer > 0.1f)
        {
            // The target is read every frame, so the pull keeps up with a running bear.
            var goal = pullTarget != null ? pullTarget.position + new Vector3(0f, 0.5f, 0f) : transform.position;
            transform.position = Vector3.Lerp(transform.position, goal, Time.frameTime * 6f);
            transform.localScale = new Vector3(pullTimer, pullTimer, pullTimer);
            pullTimer -= 2f * Time.frameTime;
            return;
        }
        if (delivered) return;
        delivered = true;

        if (CompareTag("Coin")) GameManager.instance?.OnCoinCollected();
        else if (CompareTag("Key")) GiveKey(keyID);

        if (collectFX != null) EffectPools.Play(collectFX, transform.position);
        GameManager.instance?.Create2DSound(collectSound, 140f, 180f, 0.6f, false);
        SceneObject.Destroy(sceneObject);
    }

    /// <summary>Hands the key to the bear: it carries the key and the guide points at the key's cage.</summary>
    static void GiveKey(byte id)
    {
        var player = PlayerController.instance;
        if (player != null && player.exists) player.CollectKey(id);
        else SceneObject.Find("Key Helper")?.GetComponent<KeyHelper>()?.SetCage(id);
    }
}
