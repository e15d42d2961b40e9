using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Hides a helper that is only there while a scene is laid out (markers, guides), and then goes itself.</summary>
public class DisableOnPlay : Behaviour
{
    protected override void OnStart()
    {
        sceneObject.SetActive(false);
        SceneObject.Destroy(this);
    }
}
