/*
 * Drops a unit box from y = 3, runs the engine 120 times and checks that the box has come to rest
 * on the ground.
 */
using System.Numerics;
using Xunit;
using Xunit.Abstractions;
using Zuk.Platform;

namespace Zuk.Tests.Physics;

public class SmokeTests
{
    readonly ITestOutputHelper output;
    public SmokeTests(ITestOutputHelper o) { output = o; }

    [Fact]
    public void BoxFalls()
    {
        SceneObject box = null!;
        EventLog log = null!;
        var e = PhysicsFixture.Load(s =>
        {
            PhysicsFixture.Ground();
            box = PhysicsFixture.Box("Crate", new Vector3(0, 3, 0), Vector3.One);
            PhysicsFixture.Body(box);
            log = PhysicsFixture.Log(box);
        });
        e.Run(120);
        output.WriteLine(box.transform.position.ToString());
        output.WriteLine(string.Join(",", log.entries.Take(5)) + " n=" + log.entries.Count);
        // Resting on ground at y = 0, a box one unit high has its centre at 0.5.
        Assert.InRange(box.transform.position.Y, 0.45f, 0.55f);
    }
}
