using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A volume round a tower (or along a wall): the camera frames the bear, from behind, against a target that climbs
/// with it on the tower's axis (or faces the wall straight on, standing twice as far back).
/// </summary>
public class TowerCamera : Behaviour
{
    public bool towerMode = true;
    public Transform? target;
    public bool playerIn;

    /// <summary>The bear, on foot or driving (a vehicle with the bear as its child).</summary>
    static bool IsBear(Collider other)
        => other.CompareTag("Player") || (other.CompareTag("Vehicle") && other.transform.root.Find("Player") != null);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsBear(other) || CameraController.main is not { } cam) return;
        cam.focusTarget = target;
        cam.mode = CameraController.CameraMode.Focus;
        playerIn = true;
        if (!towerMode) cam.focusMultiplier = 2f;
    }

    protected override void OnFrame()
    {
        if (!playerIn || target == null || PlayerController.t is not { } bear) return;
        var p = target.position;
        var b = bear.position;
        target.position = new System.Numerics.Vector3(towerMode ? p.X : b.X, b.Y, p.Z);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsBear(other)) return;
        playerIn = false;
        if (CameraController.main is not { } cam) return;
        cam.mode = CameraController.CameraMode.Free;
        if (!towerMode) cam.focusMultiplier = 1f;
    }
}
