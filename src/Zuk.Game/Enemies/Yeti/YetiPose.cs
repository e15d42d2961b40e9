using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Poses the yeti model from its Animator: a heavy breathing idle with the arms hanging; "attack" 1 draws the right arm
/// back and up with the snowball over its shoulder; 2 and 3 raise both fists overhead for the ground slam that sends
/// the waves; "dead" slumps it forward onto its knuckles. The hands follow the wrists, so "hand_r" is where the
/// snowball is held even without a picture.
/// Parts by child index, as <see cref="YetiModel"/> makes them.
/// </summary>
public sealed class YetiPose : Behaviour
{
    public const string Idle = "idle", Throw = "throw", Slam = "slam", Dead = "dead";

    Animator anim = null!;
    Transform[] parts = Array.Empty<Transform>();
    bool dead;
    float clock;
    // Arm lift in degrees (pitch back over the head), eased towards the pose's target.
    float liftL, liftR, slump;

    protected override void OnCreate()
    {
        anim = GetComponent<Animator>() ?? sceneObject.AddComponent<Animator>();
        parts = new Transform[transform.childCount];
        for (int i = 0; i < parts.Length; i++) parts[i] = transform.GetChild(i);
        anim.EnterState(Idle);
    }

    protected override void OnFrame()
    {
        if (parts.Length < YetiModel.PartNames.Length) return;
        float dt = Time.frameTime;
        clock += dt;
        if (anim.ConsumeTrigger("dead")) dead = true;
        int attack = anim.GetInteger("attack");
        string state = dead ? Dead : attack == 1 ? Throw : attack >= 2 ? Slam : Idle;
        anim.EnterState(state);
        anim.Advance(dt);

        float wantL = state == Slam ? 165f : 0f, wantR = state == Slam ? 165f : state == Throw ? 150f : 0f;
        float rate = 260f * dt;
        liftL = MathX.MoveTowards(liftL, wantL, rate);
        liftR = MathX.MoveTowards(liftR, wantR, rate);
        slump = MathX.MoveTowards(slump, dead ? 1f : 0f, 1.5f * dt);

        float breathe = MathF.Sin(clock * 2.2f) * 0.06f;
        float sway = state == Idle ? MathF.Sin(clock * 1.1f) * 6f : 0f;
        var body = MathX.Euler(slump * 35f, 0f, 0f);
        parts[YetiModel.Body].localRotation = body;
        parts[YetiModel.Body].localScale = new Vector3(1f, 1f + breathe * 0.3f, 1f);
        parts[YetiModel.Head].localPosition = Vector3.Transform(YetiModel.RestPivots[YetiModel.Head] + new Vector3(0f, breathe, 0f), body);
        parts[YetiModel.Head].localRotation = body * MathX.Euler(state == Slam ? -15f : 5f, sway, 0f);
        Arm(YetiModel.ArmL, YetiModel.HandL, liftL, -1f, body, sway);
        Arm(YetiModel.ArmR, YetiModel.HandR, liftR, 1f, body, -sway);
    }

    void Arm(int arm, int hand, float lift, float side, Quaternion body, float sway)
    {
        var shoulder = Vector3.Transform(YetiModel.RestPivots[arm], body);
        var rot = body * MathX.Euler(-lift, 0f, side * (8f + lift * 0.08f) + sway * 0.5f);
        parts[arm].localPosition = shoulder;
        parts[arm].localRotation = rot;
        parts[hand].localPosition = shoulder + Vector3.Transform(new Vector3(0.25f * side, -YetiModel.ArmLength, 0.2f), rot);
        parts[hand].localRotation = rot;
    }
}
