using System.Numerics;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Player;

namespace Zuk.Tests.Vehicles;

/// <summary>
/// The bear on a wide flat field with the quad bike parked 3 ahead of it (both facing +z), the game manager for the
/// pedal panels, and anything else <paramref name="build"/> adds. A frame is one physics step.
/// </summary>
internal sealed class VehicleRig : IDisposable
{
    public static readonly Vector3 BikeAt = new(0f, 0f, 3f);
    public readonly PlayerRig rig;
    public readonly VehicleController bike;

    public VehicleRig(Action<Scene>? build = null, float fieldSize = 800f)
    {
        VehicleController? made = null;
        rig = new PlayerRig(floor: false, build: scene =>
        {
            PlayerRig.Box("Field", new Vector3(0f, -0.5f, 0f), new Vector3(fieldSize, 1f, fieldSize));
            GameManagerTemplate.Create(scene.name);
            made = VehicleTemplates.QuadBike(BikeAt, 0f);
            build?.Invoke(scene);
        });
        bike = made!;
        TouchButton.vehicleDir = Vector2.Zero;
        rig.Settle();
    }

    public PlayerController pc => rig.pc;
    public RigidBody body => bike.body;
    public Vector3 velocity => bike.body.velocity;
    public float speed => bike.body.velocity.Length();

    public void Frames(int n) => rig.Frames(n);
    public void Seconds(float s) => rig.Seconds(s);

    /// <summary>Swings at the bike from where the bear stands and waits for the swing to land.</summary>
    public void SwingAtBike()
    {
        rig.Press(attack: true);
        Frames(25);
    }

    /// <summary>In: the bear walks up close and swings. Fails loudly if it did not take.</summary>
    public void GetIn()
    {
        var toBike = bike.transform.position - pc.transform.position;
        toBike.Y = 0f;
        pc.transform.position = bike.transform.position - Vector3.Normalize(toBike) * 1.6f + new Vector3(0f, PlayerRig.Standing.Y, 0f);
        pc.transform.rotation = MathX.Euler(0f, MathF.Atan2(toBike.X, toBike.Z) * MathX.Rad2Deg, 0f);
        Frames(2);
        SwingAtBike();
        if (!pc.inVehicle) throw new InvalidOperationException("the bear did not get on the bike");
    }

    /// <summary>Holds the pedals: x steering, y throttle.</summary>
    public void Pedals(float steer, float throttle) => TouchButton.vehicleDir = new Vector2(steer, throttle);

    public void Dispose()
    {
        TouchButton.vehicleDir = Vector2.Zero;
        rig.Dispose();
    }
}
