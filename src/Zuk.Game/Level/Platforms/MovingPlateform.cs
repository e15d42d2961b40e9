using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Keeps how far its object moved over the last physics step, for whatever rides it.</summary>
public class MovingPlateform : Behaviour
{
    public Vector3 relativePosition;
    public Vector3 lastPosition;

    protected override void OnStart() => lastPosition = transform.position;

    protected override void OnPhysicsStep()
    {
        var now = transform.position;
        relativePosition = now - lastPosition;
        lastPosition = now;
    }
}
