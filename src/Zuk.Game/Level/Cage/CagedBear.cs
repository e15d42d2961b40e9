using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Poses the bear inside a cage (the procedural bear without the player's pose): while caged it holds the bars and
/// sways from foot to foot; the animator trigger "free" makes it cheer, hopping with both arms up.
/// </summary>
public sealed class CagedBear : Behaviour
{
    public const string FreeTrigger = "free";

    public bool cheering;
    public float clock;
    Animator? anim;
    Transform body = null!, legL = null!, legR = null!, armL = null!, armR = null!, head = null!;
    Vector3 rest, bodyRest, headRest, armLRest, armRRest;

    protected override void OnCreate()
    {
        anim = GetComponent<Animator>();
        var t = transform;
        body = t.GetChild(0); legL = t.GetChild(1); legR = t.GetChild(2);
        armL = t.GetChild(3); armR = t.GetChild(4); head = t.GetChild(5);
        rest = t.localPosition;
        bodyRest = body.localPosition; headRest = head.localPosition;
        armLRest = armL.localPosition; armRRest = armR.localPosition;
    }

    protected override void OnFrame()
    {
        float dt = Time.frameTime;
        if (dt <= 0f) return;
        if (!cheering && anim != null && anim.ConsumeTrigger(FreeTrigger)) { cheering = true; clock = 0f; }
        clock += dt;
        // The caged bear has no collider: without a picture its sway and hops are only kept time for.
        if (!Engine.drawing) return;
        if (cheering) Cheer();
        else Wait();
    }

    void Wait()
    {
        float sway = MathF.Sin(clock * MathF.Tau * 0.5f);
        transform.localPosition = rest;
        body.localPosition = bodyRest;
        head.localPosition = headRest;
        body.localRotation = MathX.Euler(0f, 0f, 5f * sway);
        head.localRotation = MathX.Euler(-8f + 3f * MathF.Sin(clock * 1.3f), 10f * sway, 6f * sway);
        // Paws up on the bars in front.
        armL.localRotation = MathX.Euler(-110f + 8f * sway, 0f, -15f);
        armR.localRotation = MathX.Euler(-110f - 8f * sway, 0f, 15f);
        legL.localRotation = MathX.Euler(0f, 0f, -4f * sway);
        legR.localRotation = MathX.Euler(0f, 0f, -4f * sway);
    }

    void Cheer()
    {
        // Hops of 0.45 s, arms waving above the head.
        float phase = clock / 0.45f;
        float hop = MathF.Abs(MathF.Sin(phase * MathF.PI));
        float wave = MathF.Sin(clock * MathF.Tau * 2.2f);
        transform.localPosition = rest + new Vector3(0f, 0.35f * hop, 0f);
        body.localRotation = MathX.Euler(-6f * hop, 0f, 0f);
        head.localRotation = MathX.Euler(-15f, 0f, 8f * wave);
        armL.localRotation = MathX.Euler(0f, 0f, -155f + 15f * wave);
        armR.localRotation = MathX.Euler(0f, 0f, 155f + 15f * wave);
        legL.localRotation = MathX.Euler(20f * hop, 0f, -6f);
        legR.localRotation = MathX.Euler(20f * hop, 0f, 6f);
    }
}
