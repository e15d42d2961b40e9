using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Follows a Bézier path at an even speed, facing the way it goes, and starts again from the path's start after
/// <see cref="count"/> units. With a rigid body it moves in the physics steps, so a platform carries the bear
/// smoothly; without one it follows the frames.
/// </summary>
public class BezierController : Behaviour
{
    public BezierPath? path;
    public float speed = 1f;
    /// <summary>Distance travelled along the path.</summary>
    public float offset;
    /// <summary>The distance after which it wraps round.</summary>
    public int count;
    public Vector3 lastPos;
    RigidBody? body;

    protected override void OnStart()
    {
        body = GetComponent<RigidBody>();
        if (path != null) count = 20 * path.pointCount - 9;
        lastPos = transform.position;
        if (path != null) Place(path.PointAtDistance(offset), Vector3.Zero);
    }

    protected override void OnFrame()
    {
        if (body == null) Advance(Time.frameTime);
    }

    protected override void OnPhysicsStep()
    {
        if (body != null) Advance(Time.stepTime);
    }

    void Advance(float dt)
    {
        if (path == null) return;
        offset += speed * dt;
        if (offset > count) offset -= count;
        lastPos = body != null ? body.position : transform.position;
        var next = path.PointAtDistance(offset);
        Place(next, next - lastPos);
    }

    void Place(Vector3 at, Vector3 heading)
    {
        bool turn = heading.LengthSquared() > 1e-10f;
        var facing = turn ? MathX.LookRotation(heading) : transform.rotation;
        if (body != null)
        {
            body.MovePosition(at);
            if (turn) body.MoveRotation(facing);
        }
        else
        {
            transform.position = at;
            if (turn) transform.rotation = facing;
        }
    }
}
