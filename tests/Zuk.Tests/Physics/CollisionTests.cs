/*
 * Checks solid contacts between bodies and static shapes: the events and contact data they report,
 * how rule changes end and restore them, fast bodies against a thin floor, and the effect of
 * bounciness and friction. Each test builds a scene inside Load, steps the engine by frames, then
 * reads positions or the counts kept by an EventLog, whose keys join an event and the other
 * object's name, as in "hit:Ground". Expected ranges come from simple motion formulas with slack
 * for the step size.
 */
using System.Numerics;
using Xunit;
using Zuk.Platform;
using static Zuk.Tests.Physics.PhysicsFixture;

namespace Zuk.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void BoxRestingOnTheGroundReportsPointsAndNormalsToBothSides()
    {
        SceneObject box = null!;
        EventLog boxLog = null!, groundLog = null!;
        var seen = new List<(Vector3 point, Vector3 normal, Vector3 relVel, string other)>();
        var groundSeen = new List<Vector3>();
        var e = Load(s =>
        {
            var ground = Ground();
            groundLog = Log(ground);
            groundLog.onCollisionEnter = c => groundSeen.Add(c.GetContact(0).normal);
            box = Box("Crate", new Vector3(2, 2, 1), Vector3.One);
            Body(box);
            boxLog = Log(box);
            // Contact data is copied out during the callback and checked after the run, against
            // the crate's footprint: centre x 2 and half width 0.5 give 1.5 to 2.5, plus 0.05
            // slack.
            boxLog.onCollisionEnter = c =>
            {
                for (int i = 0; i < c.contactCount; i++) seen.Add((c.GetContact(i).point, c.GetContact(i).normal, c.relativeVelocity, c.collider.name));
            };
        });
        e.Run(90);

        Assert.Equal(1, boxLog.Count("hit:Ground"));
        Assert.Equal(1, groundLog.Count("hit:Crate"));
        Assert.True(boxLog.Count("touch:Ground") > 30);
        // One hit, many touches and no part together mean the contact held without flickering
        // while the crate settled.
        Assert.Equal(0, boxLog.Count("part:Ground"));
        Assert.NotEmpty(seen);
        foreach (var (point, normal, relVel, other) in seen)
        {
            Assert.Equal("Ground", other);
            Assert.InRange(point.Y, -0.05f, 0.05f);
            Assert.InRange(point.X, 1.45f, 2.55f);
            Assert.InRange(point.Z, 0.45f, 1.55f);
            // Each side's normal points towards the object receiving the event: up for the crate,
            // down for the ground.
            Assert.True(Vector3.Dot(normal, Vector3.UnitY) > 0.99f, $"box normal {normal}");
            // it fell about 1.5 units: the ground comes up at it at about 5 units/s
            Assert.InRange(relVel.Y, 4f, 6.5f);
        }
        Assert.All(groundSeen, n => Assert.True(Vector3.Dot(n, -Vector3.UnitY) > 0.99f, $"ground normal {n}"));
        Assert.InRange(box.transform.position.Y, 0.45f, 0.52f);
    }

    /// <summary>
    /// Four ways to make a resting pair stop colliding, then undo it. The crate must be told of the
    /// parting and start falling without first being moved or woken by the test.
    /// </summary>
    [Theory]
    [InlineData("matrix")]
    [InlineData("layer change")]
    [InlineData("pair ignore")]
    [InlineData("ground layer change")]
    public void ContactsPartAtOnceWhenTheRulesChange(string how)
    {
        SceneObject box = null!, ground = null!;
        EventLog log = null!;
        var e = Load(s =>
        {
            ground = Ground();
            box = Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, layer: 8);
            Body(box);
            log = Log(box);
        });
        e.Run(30);
        Assert.Equal(1, log.Count("hit:Ground"));
        float restY = box.transform.position.Y;

        switch (how)
        {
            // The full name is needed because inside this namespace the bare word Physics means
            // the enclosing Zuk.Tests.Physics namespace, not the class.
            case "matrix": Zuk.Platform.Physics.IgnoreLayerCollision(8, 0); break;
            case "layer change":
                // The ignore rule is set before the move, so the crate enters layer 14 already
                // exempt from layer 0. Undoing only moves it back to 8; the rule for 14 stays.
                Zuk.Platform.Physics.IgnoreLayerCollision(14, 0);
                box.layer = 14;
                break;
            case "pair ignore": Zuk.Platform.Physics.IgnoreCollision(box.GetComponent<Collider>()!, ground.GetComponent<Collider>()!); break;
            case "ground layer change":
                Zuk.Platform.Physics.IgnoreLayerCollision(8, 3);
                ground.layer = 3;
                break;
        }
        e.Run(6);   // five steps
        // The margin leaves little room for delay: with 0.02 s steps and gravity 9.81, five steps
        // of falling give about 0.059 units, four only about 0.039.
        Assert.True(box.transform.position.Y < restY - 0.05f, $"still at {box.transform.position.Y}");
        Assert.Equal(1, log.Count("part:Ground"));

        // and back on: it is caught again (it is still overlapping the ground's top)
        switch (how)
        {
            case "matrix": Zuk.Platform.Physics.IgnoreLayerCollision(8, 0, false); break;
            case "layer change": box.layer = 8; break;
            case "pair ignore": Zuk.Platform.Physics.IgnoreCollision(box.GetComponent<Collider>()!, ground.GetComponent<Collider>()!, false); break;
            case "ground layer change": ground.layer = 0; break;
        }
        e.Run(30);
        // The second hit shows that restoring the rule starts a new contact with its own enter
        // event, rather than resuming the old one silently.
        Assert.Equal(2, log.Count("hit:Ground"));
        Assert.True(box.transform.position.Y > -1f);
    }

    /// <summary>
    /// At 0.02 s a step, 40 units/s covers 0.8 units, more than the 0.5 floor, so checking only end
    /// positions could miss it. The phase shifts the start height, so steps land at different
    /// depths around the floor.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0.00f)]
    [InlineData("sphere", 0.37f)]
    [InlineData("box", 0.00f)]
    [InlineData("box", 0.61f)]
    [InlineData("capsule", 0.23f)]
    public void FortyUnitsPerSecondDoesNotTunnelThroughAHalfUnitFloor(string shape, float phase)
    {
        SceneObject o = null!;
        var e = Load(s =>
        {
            Box("Floor", new Vector3(0, -0.25f, 0), new Vector3(10, 0.5f, 10));
            o = new SceneObject("Fast");
            o.transform.position = new Vector3(0, 6f + phase, 0);
            switch (shape)
            {
                case "sphere": o.AddComponent<SphereCollider>(c => c.radius = 0.3f); break;
                case "box": o.AddComponent<BoxCollider>(c => c.size = new Vector3(0.5f, 0.5f, 0.5f)); break;
                default: o.AddComponent<CapsuleCollider>(c => { c.radius = 0.3f; c.height = 1.4f; }); break;
            }
            // Locked rotation keeps the shape upright, so the half height used below stays true
            // for the box and capsule.
            Body(o, rb => { rb.useGravity = false; rb.velocity = new Vector3(0, -40, 0); rb.constraints = BodyLocks.Rotation; });
        });
        var rb = o.GetComponent<RigidBody>()!;
        float lowest = float.MaxValue;
        for (int i = 0; i < 40; i++)
        {
            // keep pushing down at 40 units/s, the way a falling character's controller would
            rb.velocity = new Vector3(0, -40, 0);
            e.Frame();
            lowest = MathF.Min(lowest, o.transform.position.Y);
        }
        float halfHeight = shape == "capsule" ? 0.7f : shape == "box" ? 0.25f : 0.3f;
        // The floor's top is at y 0, so a resting centre sits at its half height; up to 0.2 of
        // sinking is allowed, for example a sphere centre down to 0.1.
        Assert.True(lowest > halfHeight - 0.2f, $"{shape} went down to {lowest}");
        Assert.True(o.transform.position.Y > 0f);
    }

    /// <summary>
    /// A rebound rises to about the square of the combined bounciness times the fall: 0.8 gives
    /// 0.64 x 2 = 1.28, and 0.4 gives 0.16 x 2 = 0.32. Only the ball's combine mode is set, so the
    /// ranges also need that mode to decide for the pair.
    /// </summary>
    [Theory]
    [InlineData(0f, FrictionCombine.Average, 0f, 0.15f)]
    [InlineData(0.8f, FrictionCombine.Maximum, 0.6f, 1.6f)]      // about 0.8² of the 2-unit fall
    [InlineData(0.8f, FrictionCombine.Average, 0.15f, 0.5f)]     // 0.4 against the ground's 0
    [InlineData(0.8f, FrictionCombine.Minimum, 0f, 0.15f)]   // the ground's 0 wins
    public void BouncinessSetsTheRebound(float bounciness, FrictionCombine combine, float minRise, float maxRise)
    {
        SceneObject ball = null!;
        var e = Load(s =>
        {
            var g = Ground();
            g.GetComponent<Collider>()!.bounciness = 0f;
            ball = Ball("Ball", new Vector3(0, 2.5f, 0), 0.5f);
            var c = ball.GetComponent<Collider>()!;
            c.bounciness = bounciness;
            c.bounceCombine = combine;
        });
        // fall 2 units, then track the highest point after the first contact
        Assert.True(e.RunUntil(() => ball.transform.position.Y < 0.6f, 120));
        // Three more frames carry the ball past its first contact, so the tail of the fall is not
        // measured as rebound height.
        e.Run(3);
        float top = 0f;
        // Taking off the radius of 0.5 makes the height zero at rest, so a dead bounce reads about
        // 0.
        for (int i = 0; i < 60; i++) { e.Frame(); top = MathF.Max(top, ball.transform.position.Y - 0.5f); }
        Assert.InRange(top, minRise, maxRise);
    }

    /// <summary>
    /// Sliding distance is about v² / (2 x friction x gravity): from 5 units/s, friction 1 stops
    /// the box after about 1.3 units and 0.5 after about 2.5. Without friction it covers about 5
    /// units in the 60 frames, and the limit of 100 is just an open upper end.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, FrictionCombine.Average, 4.5f, 100f)]
    [InlineData(1f, 1f, FrictionCombine.Average, 0f, 2.5f)]
    [InlineData(1f, 0f, FrictionCombine.Average, 1.5f, 5f)]      // 0.5 on average
    [InlineData(1f, 0f, FrictionCombine.Minimum, 4.5f, 100f)]
    [InlineData(0f, 1f, FrictionCombine.Maximum, 0f, 2.5f)]
    public void FrictionStopsASlidingBox(float boxFriction, float groundFriction, FrictionCombine combine, float minSlide, float maxSlide)
    {
        SceneObject box = null!;
        var e = Load(s =>
        {
            var g = Ground();
            g.GetComponent<Collider>()!.friction = groundFriction;
            box = Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
            var c = box.GetComponent<Collider>()!;
            c.friction = boxFriction;
            c.frictionCombine = combine;
            // Rotation is locked so that friction at the base slows the box instead of tipping it.
            Body(box, rb => { rb.velocity = new Vector3(5, 0, 0); rb.constraints = BodyLocks.Rotation; });
        });
        e.Run(60);
        Assert.InRange(box.transform.position.X, minSlide, maxSlide);
    }
}
