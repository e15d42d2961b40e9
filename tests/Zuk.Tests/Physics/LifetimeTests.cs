using System.Numerics;
using Xunit;
using Zuk.Platform;
using static Zuk.Tests.Physics.PhysicsFixture;
using P = Zuk.Platform.Physics;

namespace Zuk.Tests.Physics;

public class LifetimeTests
{
    [Fact]
    public void ABodyKeptAcrossALoadGoesOnFallingInTheNewScene()
    {
        SceneObject ball = null!;
        var e = Load(s =>
        {
            Ground();
            ball = Ball("Keeper", new Vector3(0, 0.5f, 0));
            SceneObject.KeepAcrossLoads(ball);
        });
        e.Run(10);
        e.LoadScene("second", s => Box("Low Ground", new Vector3(0, -5.5f, 0), new Vector3(10, 1, 10)));
        e.Run(120);
        Assert.InRange(ball.transform.position.Y, -4.6f, -4.4f);
        Assert.True(P.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal("Keeper", hit.collider.name);
    }

    [Fact]
    public void RemovingTheRigidBodyLeavesAStaticColliderAndAddingOneMakesItMove()
    {
        SceneObject crate = null!;
        var e = Load(s =>
        {
            crate = Box("Crate", new Vector3(0, 4, 0), Vector3.One);
            Body(crate, rb => rb.useGravity = false);
        });
        e.Run(3);
        Assert.NotNull(crate.GetComponent<Collider>()!.attachedRigidBody);
        SceneObject.Destroy(crate.GetComponent<RigidBody>());
        e.Run(3);
        Assert.Null(crate.GetComponent<Collider>()!.attachedRigidBody);
        Assert.True(P.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal(5.5f, hit.distance, 2);

        crate.AddComponent<RigidBody>();
        e.Run(30);
        Assert.NotNull(crate.GetComponent<Collider>()!.attachedRigidBody);
        Assert.True(crate.transform.position.Y < 3f);
    }

    [Fact]
    public void StaticCollidersFollowTheirMovedTransforms()
    {
        SceneObject wall = null!;
        var e = Load(s => wall = Box("Wall", new Vector3(0, 0, 5), Vector3.One));
        e.Run(3);
        // casts see a moved static collider at once, without waiting for a step
        var parent = new SceneObject("Rail");
        wall.transform.SetParent(parent.transform);
        parent.transform.position = new Vector3(0, 0, 3);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal(7.5f, hit.distance, 3);
        parent.transform.localScale = new Vector3(1, 1, 3);
        // the wall now sits at z 3 + 5 * 3 = 18, three units deep
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 30f));
        Assert.Equal(16.5f, hit.distance, 2);
    }

    /// <summary>
    /// A turning static trigger (a spinning coin) is re-posed without Jitter's setters when its bounds stay put; one
    /// whose sphere sits off its pivot swings round and must be found where it went, by casts and by bodies alike.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f)]     // centred: the turn leaves it where it was
    [InlineData(3f, 8f)]     // three units off the pivot on +z: a quarter turn takes it to +x
    public void TurningStaticTriggersAreFoundWhereTheyAre(float offset, float expectedX)
    {
        SceneObject coin = null!;
        SceneObject ball = null!;
        var e = Load(s =>
        {
            Ground();
            coin = new SceneObject("Coin");
            coin.transform.position = new Vector3(5, 1, 0);
            coin.AddComponent<SphereCollider>(c => { c.radius = 0.5f; c.center = new Vector3(0, 0, offset); c.isTrigger = true; });
            ball = Ball("Ball", new Vector3(expectedX, 1, -0.7f), setup: rb => rb.useGravity = false);
        });
        var log = Log(ball);
        e.Run(3);
        for (int i = 1; i <= 6; i++)
        {
            coin.transform.rotation = MathX.Euler(0, i * 10f, 0);
            e.Run(1);
        }
        coin.transform.rotation = MathX.Euler(0, 90f, 0);
        // casts see the turn at once, before any step: a ray down through where the coin is hits it, and one through
        // where it started (when it moved) finds the ground
        Assert.True(P.Raycast(new Vector3(expectedX, 5, 0), -Vector3.UnitY, out var hit, 10f, triggers: TriggerPolicy.Collide));
        Assert.Equal("Coin", hit.collider.name);
        Assert.Equal(3.5f, hit.distance, 2);
        if (offset != 0f)
        {
            Assert.True(P.Raycast(new Vector3(5, 5, offset), -Vector3.UnitY, out hit, 10f, triggers: TriggerPolicy.Collide));
            Assert.Equal("Ground", hit.collider.name);
        }
        e.Run(5);
        Assert.Equal(1, log.Count("enter:Coin"));
        Assert.True(log.Count("stay:Coin") > 0);
        Assert.Equal(0, log.Count("exit:Coin"));
    }

    [Fact]
    public void UnloadingTheSceneEndsItsPhysics()
    {
        var e = Load(s => Ball("Ball", new Vector3(0, 3, 0)));
        var world = Scene.current!.physics;
        e.Run(5);
        e.LoadScene("empty", s => { });
        Assert.True(world.jitter.IsDisposed);
        Assert.False(P.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 30f));
        e.Run(5);
    }
}
