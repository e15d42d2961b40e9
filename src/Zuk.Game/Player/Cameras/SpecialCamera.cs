using Zuk.Platform;

namespace Zuk.Game;

/// <summary>How the special camera volumes reach the main camera: only through its controller.</summary>
public static class SpecialCamera
{
    public static CameraController? main => Camera.main?.GetComponent<CameraController>();
}
