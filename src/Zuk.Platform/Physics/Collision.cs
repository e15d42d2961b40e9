using System.Numerics;

namespace Zuk.Platform;

/// <summary>One point where two solid colliders touch.</summary>
public struct ContactPoint
{
    public Vector3 point;
    /// <summary>Points away from the other collider's surface, towards the receiver of the event.</summary>
    public Vector3 normal;
    /// <summary>Negative when the shapes overlap.</summary>
    public float separation;
}

/// <summary>
/// A solid contact as one side sees it. The engine reuses these objects from step to step: read them inside the
/// callback, do not keep them.
/// </summary>
public sealed class Collision
{
    ContactPoint[] points = new ContactPoint[4];

    /// <summary>The other collider.</summary>
    public Collider collider { get; internal set; } = null!;
    /// <summary>The receiver's own collider.</summary>
    public Collider thisCollider { get; internal set; } = null!;
    public SceneObject sceneObject => collider.sceneObject;
    public Transform transform => collider.transform;
    public RigidBody? rigidBody => collider.attachedRigidBody;
    /// <summary>The other side's velocity minus the receiver's, taken at the start of the step.</summary>
    public Vector3 relativeVelocity { get; internal set; }
    public int contactCount { get; private set; }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return points[index];
    }

    internal void ClearContacts() => contactCount = 0;

    internal void AddContact(Vector3 point, Vector3 normal, float separation)
    {
        if (contactCount == points.Length)
        {
            if (points.Length >= 64) return;
            Array.Resize(ref points, points.Length * 2);
        }
        points[contactCount++] = new ContactPoint { point = point, normal = normal, separation = separation };
    }
}
