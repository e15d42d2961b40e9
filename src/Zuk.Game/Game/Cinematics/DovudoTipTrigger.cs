using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Shows one companion tip when the bear walks in, once per visit of the scene.</summary>
public class DovudoTipTrigger : Behaviour
{
    public string text = "";
    /// <summary>The "dovudoTips" option.</summary>
    public static bool activated = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!activated || !other.sceneObject.CompareTag("Player")) return;
        CinematicManager.instance?.ShowDovudoTip(text);
        SceneObject.Destroy(sceneObject);
    }
}
