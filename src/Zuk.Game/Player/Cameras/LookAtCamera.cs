using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Turns its object to face the main camera just before it is drawn (a billboard).</summary>
public class LookAtCamera : Behaviour
{
    protected override void OnBeforeDraw()
    {
        if (Camera.main is { } cam) transform.LookAt(cam.transform.position);
    }
}
