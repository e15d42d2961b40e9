using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The paws of a carrying bear: an arm stays on its shoulder and turns so that its paw points at the grip point of the
/// object it holds (the arm hangs along its own -y, paw at the end).
/// </summary>
public static class BearReach
{
    /// <summary>Turns <paramref name="arm"/> about its shoulder to point its paw at <paramref name="grip"/>.</summary>
    public static void Hold(Transform arm, Transform grip)
    {
        Vector3 shoulder = arm.position;
        Vector3 to = grip.position - shoulder;
        if (to.LengthSquared() < 1e-6f) return;
        Vector3 down = -arm.up;
        arm.rotation = FromTo(down, Vector3.Normalize(to)) * arm.rotation;
    }

    /// <summary>The shortest turn that takes unit vector <paramref name="a"/> onto unit vector <paramref name="b"/>.</summary>
    public static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        float d = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        Vector3 axis = Vector3.Cross(a, b);
        float len = axis.Length();
        if (len < 1e-6f)
        {
            if (d > 0f) return Quaternion.Identity;
            // Opposite: any axis square to a will do.
            axis = MathF.Abs(a.X) < 0.9f ? Vector3.Cross(a, Vector3.UnitX) : Vector3.Cross(a, Vector3.UnitY);
            len = axis.Length();
        }
        return Quaternion.CreateFromAxisAngle(axis / len, MathF.Acos(d));
    }
}
