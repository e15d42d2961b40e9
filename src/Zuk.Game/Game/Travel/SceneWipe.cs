using System.Collections;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The radial wipe between places, on the canvas that holds it: a scene reached through <see cref="SceneTravel"/>
/// opens from behind it, and a departure with time to spare closes it before the loading screen goes up. Real
/// time, so a paused game still gets its wipe.
/// </summary>
public sealed class SceneWipe : Behaviour
{
    public UIImage? wipe;

    /// <summary>One way across the screen.</summary>
    public const float Seconds = 1f / Teleport.WipeSpeed;
    /// <summary>The sort order a canvas takes while it covers the screen, above every panel of the scene.</summary>
    public const int OnTopOrder = 100;

    int restingOrder = -1;

    protected override void OnStart()
    {
        if (!SceneTravel.arriving || wipe == null) return;
        SceneTravel.arriving = false;
        StartSequence(Run(1f, -1f));
    }

    /// <summary>Covers the screen over a third of a second.</summary>
    public void Cover()
    {
        if (wipe != null) StartSequence(Run(0f, 1f));
    }

    /// <summary>Out of the way of the loading screen, which it would cover.</summary>
    public void Hide()
    {
        StopAllSequences();
        wipe?.sceneObject.SetActive(false);
        Lift(false);
    }

    /// <summary>Its canvas over the scene's other canvases (the hub's panels, the shop) while it covers them, then back.</summary>
    void Lift(bool up)
    {
        if (GetComponent<Canvas>() is not { } canvas) return;
        if (up && restingOrder < 0) { restingOrder = canvas.sortOrder; canvas.sortOrder = OnTopOrder; }
        else if (!up && restingOrder >= 0) { canvas.sortOrder = restingOrder; restingOrder = -1; }
    }

    /// <summary>The wipe of the scene in play: the game manager's, else the title's.</summary>
    public static SceneWipe? Find() => Canvas()?.sceneObject.GetComponent<SceneWipe>();

    /// <summary>The canvas of the scene in play (the manager of a scene already left is gone).</summary>
    internal static Transform? Canvas() =>
        GameManager.instance is { exists: true } gm ? gm.transform.Find("Canvas") : SceneObject.Find("Canvas")?.transform;

    IEnumerator Run(float from, float direction)
    {
        var w = wipe!;
        w.fillClockwise = direction > 0f;
        w.fillAmount = from;
        w.sceneObject.SetActive(true);
        Lift(true);
        float s = from;
        // Drawn first as it starts: covered on arrival, the first sliver on departure.
        while (direction > 0f ? s < 1f : s > 0f)
        {
            yield return null;
            s += direction * Time.unscaledFrameTime * Teleport.WipeSpeed;
            w.fillAmount = s;
        }
        // An arrival uncovers the scene; a departure stays covered for the load.
        if (direction >= 0f) yield break;
        w.sceneObject.SetActive(false);
        Lift(false);
    }
}
