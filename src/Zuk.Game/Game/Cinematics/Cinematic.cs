using System.Numerics;

namespace Zuk.Game;

/// <summary>One camera shot with an optional typed line: duration 0 waits for a tap.</summary>
public readonly record struct Cinematic(
    string text,
    Vector3 position,
    Vector3 rotation,
    CameraController.CameraMode cameraMode,
    float duration,
    string characterName,
    byte pitch);
