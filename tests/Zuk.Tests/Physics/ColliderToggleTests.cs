using System.Numerics;
using Xunit;
using Zuk.Platform;
using static Zuk.Tests.Physics.PhysicsFixture;

namespace Zuk.Tests.Physics;

/// <summary>Colliders switched off and on again (a hit volume on a body, a solid floor) keep working and reuse their shapes.</summary>
public class ColliderToggleTests
{
    /// <summary>A body with a child trigger volume, off to start with, and two posts: one ahead of it, one behind.</summary>
    static (Engine e, SceneObject volume, EventLog log) BodyWithVolume()
    {
        SceneObject volume = null!;
        EventLog log = null!;
        var e = Load(s =>
        {
            Box("Ahead", new Vector3(0, 2, 2), new Vector3(0.5f, 0.5f, 0.5f));
            Box("Behind", new Vector3(0, 2, -2), new Vector3(0.5f, 0.5f, 0.5f));
            var b = Box("Bear", new Vector3(0, 2, 0), new Vector3(0.5f, 0.5f, 0.5f));
            Body(b, rb => rb.useGravity = false);
            volume = new SceneObject("Volume", b.transform);
            volume.transform.localPosition = new Vector3(0, 0, 2);
            volume.AddComponent<SphereCollider>(c => { c.radius = 0.5f; c.isTrigger = true; });
            log = Log(volume);
            volume.SetActive(false);
        });
        e.Run(5);
        return (e, volume, log);
    }

    [Fact]
    public void AVolumeSwitchedBackOnMovedAndResizedTouchesWhereItNowIs()
    {
        var (e, volume, log) = BodyWithVolume();
        volume.SetActive(true);
        e.Run(2);
        Assert.Equal(1, log.Count("enter:Ahead"));
        volume.SetActive(false);
        e.Run(2);

        // Moved behind and made smaller while off: the reused shape must take the new pose and size.
        volume.transform.localPosition = new Vector3(0, 0, -2);
        volume.GetComponent<SphereCollider>()!.radius = 0.3f;
        log.Clear();
        volume.SetActive(true);
        e.Run(2);
        Assert.Equal(1, log.Count("enter:Behind"));
        Assert.Equal(0, log.Count("enter:Ahead") + log.Count("stay:Ahead"));
        Assert.Equal(0.3f, volume.GetComponent<SphereCollider>()!.bounds.extents.X, 4);
    }

    [Fact]
    public void SwitchingAVolumeOnAndOffAllocatesNothingAfterTheFirstTime()
    {
        var (e, volume, log) = BodyWithVolume();
        SceneObject.Destroy(log);
        var enters = volume.AddComponent<EnterCounter>();
        for (int k = 0; k < 3; k++) { volume.SetActive(true); e.Run(3); volume.SetActive(false); e.Run(3); }
        enters.count = 0;
        long before = Engine.AllocatedBytes();
        for (int k = 0; k < 5; k++) { volume.SetActive(true); e.Run(3); volume.SetActive(false); e.Run(3); }
        long allocated = Engine.AllocatedBytes() - before;
        Assert.Equal(5, enters.count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AFloorSwitchedOffLetsABoxFallAndSwitchedOnWithANewSizeHoldsItAtItsNewTop()
    {
        SceneObject floor = null!, crate = null!;
        var e = Load(s =>
        {
            floor = Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            crate = Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
            Body(crate);
        });
        e.Run(30);
        Assert.Equal(0.5f, crate.transform.position.Y, 1);

        floor.SetActive(false);
        e.Run(40);
        Assert.True(crate.transform.position.Y < 0f, "the crate did not fall through the switched-off floor");

        // Back on, lower and thicker: the crate must land on the top of the rebuilt floor at y = -4.
        floor.GetComponent<BoxCollider>()!.size = new Vector3(10, 2, 10);
        floor.transform.position = new Vector3(0, -5f, 0);
        floor.SetActive(true);
        e.Run(120);
        Assert.Equal(-3.5f, crate.transform.position.Y, 1);
    }

    // Counts without building strings, so the allocation check sees only the physics.
    sealed class EnterCounter : Behaviour
    {
        public int count;
        protected override void OnTriggerEnter(Collider other) => count++;
    }
}
