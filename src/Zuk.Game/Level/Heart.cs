using System.Collections;
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A heart that gives back one life (tag "Heart"). It is never used up: once taken it turns grey and grows back from
/// nothing over thirty seconds, then turns white and can be taken again.
/// </summary>
public class Heart : Behaviour
{
    public AudioClip? collectSound;
    public SceneObject? collectFX;

    public const int RegrowSteps = 30;
    public static readonly Color Regrowing = new(0.5f, 0.5f, 0.5f);

    static readonly WaitSeconds oneSecond = new(1f);

    SphereCollider? trigger;
    MeshRenderer? look;

    /// <summary>False while the heart grows back.</summary>
    public bool isAvailable => !IsSequenceRunning("Regrow");

    protected override void OnStart() => Fetch();

    void Fetch()
    {
        trigger ??= GetComponent<SphereCollider>();
        look ??= GetComponent<MeshRenderer>();
    }

    /// <summary>The bear took the heart (it only does so when it is missing one).</summary>
    public void Collect()
    {
        if (!isAvailable) return;
        StartSequence("Regrow", Regrow());
    }

    IEnumerator Regrow()
    {
        Fetch();
        if (trigger != null) trigger.enabled = false;
        GameManager.instance?.Create2DSound(collectSound, 140f, 180f, 1f, false);
        if (collectFX != null) SceneObject.Instantiate(collectFX, transform.position, Quaternion.Identity);
        if (look != null) look.material.color = Regrowing;
        int counter = 0;
        transform.localScale = Vector3.Zero;
        while (true)
        {
            yield return oneSecond;
            counter++;
            if (counter > RegrowSteps) break;
            float s = counter / (float)RegrowSteps;
            transform.localScale = new Vector3(s, s, s);
        }
        if (look != null) look.material.color = Color.white;
        if (trigger != null) trigger.enabled = true;
    }
}
