using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Keeps the arcade's backdrop round the skybox camera across the ground: the course runs on for kilometres and the
/// floating towers must stay on the horizon, while height still moves them (climbing shows it).
/// </summary>
public sealed class ArcadeBackdrop : Behaviour
{
    public Transform? skyCamera;

    protected override void OnAfterFrame()
    {
        if (skyCamera == null) return;
        var p = transform.position;
        var c = skyCamera.position;
        p.X = c.X;
        p.Z = c.Z;
        transform.position = p;
    }
}
