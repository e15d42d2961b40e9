using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>The main camera's behaviour: an orbit camera that trails the bear. (Call surface only; being written.)</summary>
public class CameraController : Behaviour
{
    public enum CameraMode { Free = 0, Fixed = 1, Focus = 2, Wait = 3, FixedFocus = 4 }

    public CameraMode mode;
    public Transform? player;
    public Transform? focusTarget;
    public static float cameraDragSensitivity = 1f;
    public static bool invertCamera;

    public void GotoStartPos() { }
    public void ShakeScreen(float amplitude, float duration) { }
    public void CenterCamera() { }
    public void StopDrag() { }
    public void SetCameraPos(Vector3 pos) { }
}
