using System.Collections;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// What every arena boss shares: the introduction holds the fight until the cinematic manager lets go, then
/// <see cref="StartBoss"/> runs once; the bear's death pauses the first <see cref="activated"/> boss and a revive
/// resumes it; the model is tinted through the shared material of its first part.
/// </summary>
public abstract class Boss : Behaviour
{
    /// <summary>The fight has begun.</summary>
    public bool activated;
    /// <summary>The bear is dead and the fight is on hold.</summary>
    public bool paused;
    /// <summary>The introduction is running.</summary>
    public bool isInCinmeratic;
    /// <summary>Strikes still needed.</summary>
    public byte health = 3;
    /// <summary>The dialogue of the introduction.</summary>
    public List<Cinematic> startCinematics = new();

    public abstract void PauseBoss();
    public abstract void ResumeBoss();

    /// <summary>Runs once the introduction's cinematics are over: sets <see cref="activated"/>, brings the fight music
    /// and (in each boss) sets the camera and starts the attack logic.</summary>
    protected virtual void StartBoss()
    {
        isInCinmeratic = false;
        activated = true;
        Music(2);
    }

    protected override void OnFrame()
    {
        if (isInCinmeratic && !CinematicManager.Running) StartBoss();
    }

    /// <summary>The shared material of the renderer on the first child of the model (the boss's first child).</summary>
    protected Material? ModelMaterial()
    {
        if (transform.childCount == 0) return null;
        var model = transform.GetChild(0);
        if (model.childCount == 0) return null;
        return model.GetChild(0).sceneObject.GetComponent<MeshRenderer>()?.sharedMaterial;
    }

    protected void TintModel(Color c)
    {
        var m = ModelMaterial();
        if (m != null) m.color = c;
    }

    static readonly WaitSeconds flashWait = new(1f);

    /// <summary>The answer to a landed strike: the model red for a second.</summary>
    protected IEnumerator DamageIndicator()
    {
        TintModel(Color.red);
        yield return flashWait;
        TintModel(Color.white);
    }

    protected static void Music(int id)
    {
        var gm = GameManager.instance;
        if (gm != null && gm.exists) gm.SwitchMusic(id);
    }

    /// <summary>
    /// The close of a won fight, for the bosses that leave a key: the camera goes free, the closing line plays, the key
    /// appears one unit above <paramref name="keyAt"/>, the tint is cleared and the level music returns.
    /// </summary>
    protected void Defeat(in Cinematic closingLine, SceneObject? keyTemplate, System.Numerics.Vector3 keyAt)
    {
        var cam = CameraController.main;
        if (cam != null) cam.mode = CameraController.CameraMode.Free;
        CinematicManager.instance?.StartCinematic(closingLine);
        if (keyTemplate != null)
            SceneObject.Instantiate(keyTemplate, keyAt + System.Numerics.Vector3.UnitY, System.Numerics.Quaternion.Identity);
        TintModel(Color.white);
        Music(1);
    }
}
