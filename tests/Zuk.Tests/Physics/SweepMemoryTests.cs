/*
 * Builds one small scene per case, casts a sphere straight down through it, applies the single
 * change the case's string names, then goes on casting for 60 frames. The scene's movable objects
 * start clear of the cast, so a change either brings something into its path or alters what it
 * already meets. Every check goes through a helper that asks the same cast twice, memory on and
 * then off, and demands equal answers. The answer taken before the change is kept and set against
 * the last one, so a case whose change has no lasting effect fails too.
 */
using System.Numerics;
using Xunit;
using Zuk.Platform;
using static Zuk.Tests.Physics.PhysicsFixture;

namespace Zuk.Tests.Physics;

/// <summary>
/// A sphere cast asked again with nothing changed is answered from memory. Each case changes the world under a
/// remembered sweep in one way and checks, frame after frame, that the remembered answer is the one a fresh walk
/// through the tree gives, and that the change does show in the answer (a stale memory would hide it).
/// </summary>
public class SweepMemoryTests
{
    /// <summary>
    /// From y = 3 the sphere's underside starts at 2.6, so a unit box centred at y = 0.5, its top
    /// at 1, is met after 1.6 of travel, well within reach.
    /// </summary>
    static readonly Vector3 Origin = new(0f, 3f, 0f);
    const float Radius = 0.4f, Reach = 6f;
    const int SolidLayers = ~(1 << 7);   // layer 7 is left out of the casts

    /// <summary>
    /// These strings are also the switch labels in the test, which has no default: a string
    /// matching no label would change nothing and fail at the last assertion.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "a static box is made under the caster",
        "a static box is moved under the caster",
        "a static box under the caster grows",
        "the ground is switched off",
        "the ground moves to a layer the cast leaves out",
        "a sleeping body is placed under the caster",
        "a sleeping body's object is moved under the caster",
        "an awake ball rolls under the caster",
        "the sleeping box hit wakes and is knocked away",
        "a rolling ball is put to sleep under the caster",
        "a trigger is moved under a cast that takes triggers",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void RememberedAnswersFollowEveryChange(string change)
    {
        SceneObject aside = null!, ground = null!, sleeper = null!, ball = null!, trigger = null!, lying = null!;
        var e = Load(s =>
        {
            ground = Ground();
            aside = Box("Aside", new Vector3(6f, 1f, 0f), Vector3.One);
            sleeper = Box("Sleeper", new Vector3(-6f, 0.5f, 0f), Vector3.One);
            Body(sleeper);
            ball = Ball("Ball", new Vector3(-4f, 0.5f, 0f), 0.5f, setup: rb => rb.useGravity = false);
            trigger = Box("Trigger", new Vector3(0f, 1f, 6f), Vector3.One, trigger: true);
            lying = Box("Lying", new Vector3(0f, 0.25f, 8f), new Vector3(1f, 0.5f, 1f));
            Body(lying);
        });
        e.Run(30);
        Assert.True(sleeper.GetComponent<RigidBody>()!.Sleep());
        Assert.True(lying.GetComponent<RigidBody>()!.Sleep());
        var ballBody = ball.GetComponent<RigidBody>()!;
        Vector3 origin = Origin;
        bool takeTriggers = false;
        // This case casts over the lying box instead, whose top at 0.5 is met after 3 - 0.4 - 0.5
        // = 2.1, so that the remembered hit is itself a sleeping body.
        if (change == "the sleeping box hit wakes and is knocked away") origin = new Vector3(0f, 3f, 8f);

        var sweeps = Scene.current!.physics.sweeps;
        sweeps.enabled = true;   // the memory itself is under test, even in a run with the caches off
        var before = Cast(origin, takeTriggers);
        Compare(sweeps, origin, takeTriggers);
        // Counted after the first comparison, so the rise must come from the second. The memory
        // therefore has to answer again after having been switched off and on in between.
        int recalled = sweeps.hits;
        Compare(sweeps, origin, takeTriggers);
        Assert.True(sweeps.hits > recalled, "a repeated cast in a still world was walked again");

        switch (change)
        {
            case "a static box is made under the caster":
                Box("New", new Vector3(0f, 0.5f, 0f), Vector3.One);
                break;
            case "a static box is moved under the caster":
                aside.transform.position = new Vector3(0f, 1f, 0f);
                break;
            case "a static box under the caster grows":
                aside.transform.position = new Vector3(0f, 0.25f, 0f);
                // The small box has to be the remembered answer before it grows, hence a frame and
                // a comparison in between. Its top then rises from 0.75 to 1.75, which shortens
                // the travel from 1.85 to 0.85.
                e.Run(1);
                Compare(sweeps, origin, takeTriggers);
                aside.GetComponent<BoxCollider>()!.size = new Vector3(1f, 3f, 1f);
                break;
            case "the ground is switched off":
                ground.GetComponent<BoxCollider>()!.enabled = false;
                break;
            case "the ground moves to a layer the cast leaves out":
                ground.layer = 7;
                break;
            case "a sleeping body is placed under the caster":
                // Written through the body here, and through the object's transform in the next
                // case: a sleeper can be moved by either route.
                sleeper.GetComponent<RigidBody>()!.position = new Vector3(0f, 0.5f, 0f);
                break;
            case "a sleeping body's object is moved under the caster":
                sleeper.transform.position = new Vector3(0f, 0.5f, 0f);
                break;
            case "an awake ball rolls under the caster":
                ballBody.velocity = new Vector3(4f, 0f, 0f);
                break;
            case "the sleeping box hit wakes and is knocked away":
                var lyingBody = lying.GetComponent<RigidBody>()!;
                lyingBody.WakeUp();
                lyingBody.velocity = new Vector3(8f, 0f, 0f);
                break;
            case "a rolling ball is put to sleep under the caster":
                // No cast while it rolls in: the memory still holds the ground when the ball stops there asleep.
                ballBody.velocity = new Vector3(4f, 0f, 0f);
                Assert.True(e.RunUntil(() => ballBody.position.X >= -0.2f, 120));
                Assert.True(ballBody.Sleep());
                break;
            case "a trigger is moved under a cast that takes triggers":
                takeTriggers = true;
                // Taking triggers makes it a different question, so the earlier answer is taken
                // anew and the memory primed for it before the trigger moves.
                before = Cast(origin, takeTriggers);
                Compare(sweeps, origin, takeTriggers);
                trigger.transform.position = new Vector3(0f, 1f, 0f);
                break;
        }
        for (int f = 0; f < 60; f++)
        {
            // Compared before the frame runs, so the first pass asks right after the change, with
            // no step in between to bring it to notice.
            Compare(sweeps, origin, takeTriggers);
            e.Run(1);
        }
        var after = Compare(sweeps, origin, takeTriggers);
        // One differing field is enough, but only the state after the last frame counts: a change
        // that came and went would fail here.
        Assert.False(before.found == after.found && before.hit.collider == after.hit.collider && before.hit.distance == after.hit.distance,
            "the change never showed in the answer");
    }

    static (bool found, RaycastHit hit) Cast(Vector3 origin, bool takeTriggers)
    {
        bool found = Zuk.Platform.Physics.SphereCast(origin, Radius, -Vector3.UnitY, out var hit, Reach, SolidLayers,
            takeTriggers ? TriggerPolicy.Collide : TriggerPolicy.Ignore);
        return (found, hit);
    }

    /// <summary>The cast with memory, then without: the two must agree in every field.</summary>
    static (bool found, RaycastHit hit) Compare(SweepMemory sweeps, Vector3 origin, bool takeTriggers)
    {
        var remembered = Cast(origin, takeTriggers);
        // Switched back on before the assertions, so the next cast finds the memory in use. The
        // fields are compared without tolerance, and on a miss as well.
        sweeps.enabled = false;
        var fresh = Cast(origin, takeTriggers);
        sweeps.enabled = true;
        Assert.Equal(fresh.found, remembered.found);
        Assert.Same(fresh.hit.collider, remembered.hit.collider);
        Assert.Equal(fresh.hit.distance, remembered.hit.distance);
        Assert.Equal(fresh.hit.point, remembered.hit.point);
        Assert.Equal(fresh.hit.normal, remembered.hit.normal);
        return remembered;
    }
}
