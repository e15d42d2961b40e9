using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>A volume that pins the camera to a vantage point while the bear is inside: it glides there and keeps looking at the bear.</summary>
public class FixCamera : Behaviour
{
    public Vector3 pos;
    public bool playerIn;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || CameraController.main is not { } cam) return;
        cam.mode = CameraController.CameraMode.Fixed;
        playerIn = true;
    }

    protected override void OnFrame()
    {
        if (!playerIn || Camera.main is not { } cam) return;
        cam.transform.position = MathX.Lerp(cam.transform.position, pos, Time.frameTime);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        playerIn = false;
        if (CameraController.main is { } cam) cam.mode = CameraController.CameraMode.Free;
    }
}
