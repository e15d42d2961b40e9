using System.Numerics;
using Xunit;
using Zuk.Platform;
using static Zuk.Tests.Physics.PhysicsFixture;

namespace Zuk.Tests.Physics;

/// <summary>When a collision enters, and the separation it reports: the signed gap between the two surfaces.</summary>
public class ContactSeparationTests
{
    [Theory]
    [InlineData("box", 0.5f)]
    [InlineData("box", 5f)]
    [InlineData("box", 12f)]     // still below the speed that turns continuous collision on
    [InlineData("ball", 0.5f)]
    [InlineData("ball", 5f)]
    public void ACollisionEntersAsTheSurfacesMeetAndReportsTheirGap(string shape, float speed)
    {
        EventLog log = null!;
        SceneObject thing = null!;
        float gapAtEnter = float.NaN;
        var separations = new List<float>();
        var e = Load(s =>
        {
            Ground();
            thing = shape == "box" ? Box("Thing", new Vector3(0, 1.5f, 0), Vector3.One) : Ball("Thing", new Vector3(0, 1.5f, 0), 0.5f);
            if (shape == "box") Body(thing);
            var rb = thing.GetComponent<RigidBody>()!;
            rb.useGravity = false;
            rb.velocity = new Vector3(0, -speed, 0);
            log = Log(thing);
            log.onCollisionEnter = c =>
            {
                gapAtEnter = Gap();
                for (int i = 0; i < c.contactCount; i++) separations.Add(c.GetContact(i).separation);
            };
        });
        // The thing's lowest point is 0.5 below its centre; the ground's top is y = 0.
        float Gap() => thing.transform.position.Y - 0.5f;

        e.fixedFrameTime = Time.stepTime;   // one physics step a frame
        int frame = 0, firstOverlap = -1, enter = -1;
        float travel = speed * Time.stepTime;
        while (enter < 0 && frame < 200)
        {
            float before = Gap();
            e.Frame();
            frame++;
            if (!float.IsNaN(gapAtEnter)) enter = frame;
            if (firstOverlap < 0 && Gap() <= 0f) firstOverlap = frame;
            // Never from afar: at most a step's travel ahead, and the cut-off beyond it.
            if (enter == frame) Assert.True(before <= travel + 0.05f, $"entered from {before} away");
        }
        Assert.Equal(1, log.Count("hit:Ground"));
        Assert.True(firstOverlap > 0, "never met");
        // The contact is seen by the step after the one that brings the surfaces together, not later.
        Assert.InRange(enter, firstOverlap - 1, firstOverlap + 1);
        Assert.NotEmpty(separations);
        // Negative is overlap; each point's separation is the gap between the surfaces there.
        foreach (float sep in separations) Assert.Equal(gapAtEnter, sep, 0.002f);
    }
}
