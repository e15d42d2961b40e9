using System.Collections;
using System.Numerics;
using Zuk.Platform;
using Mode = Zuk.Game.CameraController.CameraMode;

namespace Zuk.Game;

/// <summary>
/// A lever the bear switches by touching it: each touch flips it, tells its animator, and runs the action named by
/// <see cref="action"/>, which drives an object found by its scene-object name.
/// </summary>
public class Lever : Behaviour
{
    public Animator? anim;
    public bool isActive;
    /// <summary>The operation a touch runs, by name.</summary>
    public string action = "";

    /// <summary>The tile puzzle's tiles rest at these local heights.</summary>
    public const float TileUp = 0.5f, TileDown = -0.48f;

    // The bear reaches a lever with each of its colliders (its body, and its swing while attacking), and each one's
    // touch calls Trigger: a touch pulls once, however many of them come in, until all of them have left again.
    int bearInside;
    bool pulledThisTouch;
    double pullTime = double.NaN;

    protected override void OnCreate()
    {
        RegisterOperation("ToogleStairsCinematic", ToogleStairsCinematic);
        RegisterOperation("PuzzleLever1", () => { MoveTile(1, isActive ? TileUp : TileDown); MoveTile(4, isActive ? TileDown : TileUp); });
        RegisterOperation("PuzzleLever2", () => { MoveTile(0, isActive ? TileUp : TileDown); MoveTile(3, isActive ? TileDown : TileUp); });
        RegisterOperation("PuzzleLever3", () => { MoveTile(2, isActive ? TileUp : TileDown); MoveTile(5, isActive ? TileUp : TileDown); });
        RegisterOperation("ToogleSnowLift", () => Animated("level_2_lift", PlatformSounds.Start)?.SetFloat("speed", isActive ? 1f : 0f));
        RegisterOperation("ToggleRuinsCircle", () => ShotAndShake(new Vector3(-145f, 28f, -30f), new Vector3(38f, -139f, 8f), 3f, "Ruins Circle"));
        RegisterOperation("ToggleRuinsStairs", () => ShotAndShake(new Vector3(130f, 35f, 16f), new Vector3(28f, 46f, 8f), 2f, "Big Stairs"));
        RegisterOperation("ToggleFridgeDoor", () => Animated("Fridge")?.SetBool("enabled", isActive));
        RegisterOperation("ToggleRotating", ToggleRotating);
    }

    protected override void OnStart() => anim = GetComponent<Animator>();

    public void Trigger()
    {
        if (pulledThisTouch && bearInside > 0) return;
        pulledThisTouch = true;
        pullTime = Time.physicsTime;
        isActive = !isActive;
        anim?.SetBool("enabled", isActive);
        GameManager.instance?.CreateSound(isActive ? LeverSounds.Pull : LeverSounds.Push, transform.position, 95f, 105f, 0.8f, 25f);
        RunOperation(action);
    }

    static bool IsBear(Collider c) => c.GetComponentInParent<PlayerController>() != null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsBear(other)) return;
        // A new touch, unless the pull it made this very step came first.
        if (bearInside++ == 0 && Time.physicsTime != pullTime) pulledThisTouch = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsBear(other) || bearInside == 0) return;
        if (--bearInside == 0) pulledThisTouch = false;
    }

    void ToogleStairsCinematic()
    {
        Shot(new Vector3(-11f, 16f, 18f), new Vector3(43f, 48f, 2f), 2f);
        Animated("Stone Blocks", LeverSounds.Grind)?.SetBool("enabled", isActive);
    }

    void ShotAndShake(Vector3 position, Vector3 rotation, float seconds, string target)
    {
        Shot(position, rotation, seconds);
        Animated(target, LeverSounds.Grind)?.SetBool("enabled", isActive);
        CameraController.main?.ShakeScreen(1f, seconds);
    }

    static void Shot(Vector3 position, Vector3 rotation, float seconds)
        => CinematicManager.instance?.StartCinematic(new Cinematic("", position, rotation, Mode.Wait, seconds, "", 100));

    /// <summary>The animator of the scene object named so, and what it sets moving heard there.</summary>
    static Animator? Animated(string name, AudioClip? sound = null)
    {
        var target = SceneObject.Find(name);
        if (target == null) return null;
        if (sound != null) GameManager.instance?.CreateSound(sound, target.transform.position, 85f, 100f, 1f, 80f);
        return target.GetComponent<Animator>();
    }

    void ToggleRotating()
    {
        var clip = SceneObject.Find("Rotating Cube")?.GetComponent<ClipPlayer>();
        if (clip == null) return;
        if (isActive) clip.Play();
        else clip.Stop();
    }

    void MoveTile(int index, float height)
    {
        var plane = SceneObject.Find("Puzzle Plane");
        if (plane == null || index >= plane.transform.childCount) return;
        var tile = plane.transform.GetChild(index);
        GameManager.instance?.CreateSound(LeverSounds.Grind, tile.position, 95f, 115f, 0.6f, 30f);
        StartSequence(MoveTileTo(tile, height));
    }

    // Eases towards the height for half a second, then sets it exactly; moves of other tiles run alongside.
    static IEnumerator MoveTileTo(Transform tile, float height)
    {
        var p = tile.localPosition;
        for (float t = 0f; t < 0.5f; t += Time.frameTime)
        {
            p = tile.localPosition;
            tile.localPosition = new Vector3(p.X, MathX.Lerp(p.Y, height, Time.frameTime * 8f), p.Z);
            yield return Wait.EndOfFrame;
        }
        p = tile.localPosition;
        tile.localPosition = new Vector3(p.X, height, p.Z);
    }
}
