using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.Level1Layout;

namespace Zuk.Game;

/// <summary>The level's opening: the bear drops into the village while the camera looks over the valley, the plaza and the hilltop.</summary>
public static class Level1Opening
{
    /// <summary>How high above the spawn the opening drops the bear (a fast restart drops it from the spawn itself).</summary>
    public const float IntroDrop = 60f;

    public static void Build()
    {
        var intro = Create(spawn, IntroDrop, 0f);
        // Over the rooftops from the south, the plaza, then the hill where the turtle sleeps.
        intro.cinematics.Add(Shot("", new Vector3(-6f, 24f, -26f), plaza + new Vector3(0f, 0f, -6f), 3.5f));
        intro.cinematics.Add(Shot("level1_intro_1", plaza + new Vector3(-16f, 9f, -14f), plaza + new Vector3(2f, 1f, 4f), 0f));
        intro.cinematics.Add(Shot("level1_intro_2", new Vector3(16f, 12f, 128f), arenaCentre + new Vector3(0f, 2f, -20f), 0f));
    }

    /// <summary>A level's opening on its spawn: the trigger the bear drops onto from <paramref name="drop"/> above, turned to <paramref name="yaw"/>.</summary>
    internal static CinematicTrigger Create(Vector3 spawn, float drop, float yaw)
    {
        var trigger = new SceneObject("Level Intro") { layer = Layers.Triggers };
        trigger.transform.position = spawn;
        var box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(3f, 3f, 3f);
        var intro = trigger.AddComponent<CinematicTrigger>();
        intro.isIntro = true;
        intro.newPlayerPosition = spawn + new Vector3(0f, drop, 0f);
        intro.newPlayerAngle = yaw;
        return intro;
    }

    /// <summary>A shot of an opening from one point at another, with Dovudo's line when it has one (held until a press).</summary>
    internal static Cinematic Shot(string text, Vector3 from, Vector3 at, float duration)
        => new(text, from, MathX.ToEuler(MathX.LookRotation(at - from)), CameraController.CameraMode.Wait, duration, text.Length > 0 ? "dovudo" : "", text.Length > 0 ? (byte)120 : (byte)100);
}
