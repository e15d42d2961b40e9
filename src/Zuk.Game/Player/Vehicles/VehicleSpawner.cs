using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A pad that fetches the last vehicle the bear drove: stepping on it puts that vehicle 3 ahead of the pad and 1 up,
/// turned the pad's way and standing still.
/// </summary>
public class VehicleSpawner : Behaviour
{
    public Transform? vehicle;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || vehicle == null || !vehicle.sceneObject.exists) return;
        var t = transform;
        VehicleController.Place(vehicle, t.position + t.forward * 3f + Vector3.UnitY, t.rotation);
    }
}
