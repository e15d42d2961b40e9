using Zuk.Platform;

namespace Zuk.Game;

// The under-water look: the filter, its own fog and the muffled mix. The scene's fog is its own business; the
// under-water fog is laid over it only while the camera is in water, and the scene's comes back on leaving.
public partial class GameManager
{
    /// <summary>The fog the camera sees under water: thick and blue.</summary>
    public Fog underwaterFog = new(true, new Color(0f, 0.5f, 1f, 1f), 5f, 40f);
    /// <summary>The scene's own fog, as it stood when the camera went under water.</summary>
    public Fog levelFog;

    public void ShowWaterFilter(bool show)
    {
        if (show == waterCamera) return;
        waterCamera = show;
        var scene = sceneObject.owningScene;
        if (scene != null)
        {
            // Taken on the way in, so whatever changed the scene's fog before the dive comes back after it.
            if (show) levelFog = Fog.Of(scene.renderSettings);
            (show ? underwaterFog : levelFog).ApplyTo(scene.renderSettings);
        }
        waterFilter?.SetActive(show);
        (show ? underwaterAudio : normalAudio)?.TransitionTo(0.1f);
    }
}
