using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>The main camera: the orbit controller, the music player and the ears of the scene.</summary>
public static class CameraRig
{
    public static SceneObject Create(Transform player)
    {
        var o = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        o.AddComponent<Camera>();
        var cam = o.AddComponent<CameraController>();
        cam.player = player;
        // Only the level's walls and ground push the camera in: not the bear, what it carries or knocks loose, nor
        // enemies and a boss, which move through the view (a rolling shell would snap the camera onto itself).
        cam.wallCheckLayers = ~(Layers.Mask(Layers.Player) | Layers.Mask(Layers.Carried) | Layers.Mask(Layers.Loose)
            | Layers.Mask(Layers.HurtPassable) | Layers.Mask(Layers.Boss));
        var music = o.AddComponent<AudioSource>();
        music.loop = true;
        music.spatialBlend = 0f;
        o.AddComponent<AudioListener>();
        // Start where the orbit would put it, so the first frames do not swoop in.
        var yaw = player.eulerAngles.Y;
        o.transform.position = player.position + new Vector3(0f, 0.7f, 0f) + Vector3.Transform(new Vector3(0f, 0f, -6f), MathX.Euler(20f, yaw, 0f));
        o.transform.LookAt(player.position + new Vector3(0f, 0.7f, 0f));
        return o;
    }
}
