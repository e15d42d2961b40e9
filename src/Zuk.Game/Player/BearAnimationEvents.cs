using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// On the bear's model, called at the walk cycle's footfalls and the swim cycle's strokes: a footstep sound that suits
/// the ground with a footprint left on it (none on ice, and never two on one spot), and the sound of a swim stroke.
/// </summary>
public class BearAnimationEvents : Behaviour
{
    public AudioClip? footstepSound;
    public AudioClip? swimSound;
    public SceneObject? footstepTemplate;
    public int groundLayers = Layers.PlayerGround;
    public Vector3 lastFootstepPos = new(float.NaN);
    /// <summary>Steps on stone, snow, sand and wood; grass (and any ground not named for one of them) takes <see cref="footstepSound"/>.</summary>
    public AudioClip? stoneStep, snowStep, sandStep, woodStep;

    public const float RepeatDistanceSquared = 0.1f;
    const int Prints = 24;
    TemplatePool? prints;

    protected override void OnCreate()
    {
        if (GetComponent<BearPose>() is not { } pose) return;
        pose.onFootstep = PlayFootstep;
        pose.onSwimStroke = PlaySwimSound;
    }

    public void PlayFootstep(float xOffset)
    {
        var t = transform;
        // the model's origin is the bear's middle: its soles are FeetY below it
        Vector3 origin = t.position + Vector3.Transform(new Vector3(xOffset, BearModel.FeetY + 0.1f, 0f), t.rotation);
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, 0.2f, groundLayers, TriggerPolicy.Ignore)) return;
        if (Vector3.DistanceSquared(hit.point, lastFootstepPos) < RepeatDistanceSquared || hit.collider.CompareTag("Ice")) return;
        lastFootstepPos = hit.point;
        var bear = PlayerController.t ?? t;
        GameManager.instance?.CreateSound(StepFor(hit.collider), bear.position, 90f, 250f, 0.35f, 20f);
        LeavePrint(hit);
    }

    void LeavePrint(in RaycastHit hit)
    {
        if (footstepTemplate == null) return;
        var t = transform;
        var forward = Vector3.Transform(Vector3.UnitZ, t.rotation);
        // forward along the surface normal, up along the bear's forward: the print lies flat, pointing the way it walks
        var rotation = MathX.LookRotation(hit.normal, forward);
        var at = hit.point + Vector3.Transform(new Vector3(0f, 0.03f, 0.12f), t.rotation);
        var print = TemplatePool.For(ref prints, footstepTemplate, Prints).PlayAt(at, rotation);
        // on something that moves, the print rides along with it
        var renderer = hit.collider.GetComponent<MeshRenderer>();
        var carrier = renderer != null && !renderer.isPartOfStaticBatch && !renderer.staticBatch ? hit.collider.transform : null;
        if (print.transform.parent != carrier) print.transform.SetParent(carrier, keepWorldPose: true);
    }

    /// <summary>The step of the ground a foot came down on, by the name of its look.</summary>
    public AudioClip? StepFor(Collider ground)
    {
        var name = ground.GetComponent<MeshRenderer>()?.sharedMaterial.name ?? ground.name;
        // Snow first: whatever else a snowy ground is called (the yeti's "Arena Snow"), it crunches.
        if (Names(name, "Snow", "Igloo")) return snowStep ?? footstepSound;
        if (Names(name, "Stone", "Brick", "Rock", "Arena", "Tile")) return stoneStep ?? footstepSound;
        if (Names(name, "Sand", "Clay", "Dirt", "Soil")) return sandStep ?? footstepSound;
        if (Names(name, "Wood", "Plank", "Bridge")) return woodStep ?? footstepSound;
        return footstepSound;
    }

    static bool Names(string name, string a, string b, string? c = null, string? d = null, string? e = null)
        => name.Contains(a, StringComparison.OrdinalIgnoreCase) || name.Contains(b, StringComparison.OrdinalIgnoreCase)
        || (c != null && name.Contains(c, StringComparison.OrdinalIgnoreCase))
        || (d != null && name.Contains(d, StringComparison.OrdinalIgnoreCase))
        || (e != null && name.Contains(e, StringComparison.OrdinalIgnoreCase));

    /// <summary>A stroke of the swim cycle: heard only when the bear is swimming somewhere.</summary>
    public void PlaySwimSound()
    {
        if (Joystick.input.LengthSquared() <= 0.1f) return;
        var bear = PlayerController.t ?? transform;
        GameManager.instance?.CreateSound(swimSound, bear.position, 90f, 120f, 0.2f, 20f);
    }
}
