using System.Numerics;

namespace Zuk.Platform;

/// <summary>
/// Physics steps at 50 a second while a display shows 60, 75 or 144 frames, so a stepped pose moves in uneven jumps
/// (a frame with no step, then one with two). Bodies marked <see cref="RigidBody.interpolate"/> are drawn between their
/// last two physics poses instead, by the share of a step the frame clock has run past the last one. Only the drawn
/// pose changes (<see cref="Transform.renderPosition"/>): the transform, the simulation, contacts and dumps keep the
/// stepped pose, and frames that end in no picture leave everything as stepped.
/// </summary>
internal static class PoseInterpolation
{
    /// <summary>Longer than anything moves in one step (a dive at 40, a launch at 50 per second): a jump, drawn at once.</summary>
    const float MaxStep = 2.5f;

    /// <summary>
    /// Before the frame's steps: a body moved since the last step (a respawn, a teleport, a write from a per-frame
    /// call) starts its history afresh where it is, so it is not drawn sliding from the old place.
    /// </summary>
    public static void BeforeSteps(Scene scene)
    {
        var list = scene.Registry<RigidBody>();
        for (int i = 0; i < list.Count; i++)
        {
            var rb = list[i];
            if (rb.interpolate && rb.drawnPoses > 0 && rb.transform.version != rb.drawnVersion) rb.drawnPoses = 0;
        }
    }

    /// <summary>After each step: the pose it left becomes the newer of the two.</summary>
    public static void AfterStep(Scene scene)
    {
        var list = scene.Registry<RigidBody>();
        for (int i = 0; i < list.Count; i++)
        {
            var rb = list[i];
            if (!rb.interpolate) continue;
            var t = rb.transform;
            Vector3 p = t.position;
            Quaternion r = t.rotation;
            if (rb.drawnPoses == 0 || Vector3.DistanceSquared(p, rb.drawnToPos) > MaxStep * MaxStep)
            {
                rb.drawnFromPos = p;
                rb.drawnFromRot = r;
                rb.drawnPoses = 1;
            }
            else
            {
                rb.drawnFromPos = rb.drawnToPos;
                rb.drawnFromRot = rb.drawnToRot;
                rb.drawnPoses = 2;
            }
            rb.drawnToPos = p;
            rb.drawnToRot = r;
            rb.drawnVersion = t.version;
        }
    }

    /// <summary>
    /// After the frame's last step: each body's drawn pose, <paramref name="fraction"/> of the way from its older pose
    /// to its newer one. Without a picture every drawn pose is the stepped one.
    /// </summary>
    public static void Place(Scene scene, float fraction, bool drawing)
    {
        var list = scene.Registry<RigidBody>();
        for (int i = 0; i < list.Count; i++)
        {
            var rb = list[i];
            var t = rb.transform;
            // Only a body still on the pose its last step left has two poses to go between.
            if (!drawing || !rb.interpolate || rb.drawnPoses < 2 || t.version != rb.drawnVersion) { t.ClearDrawnPose(); continue; }
            t.SetDrawnPose(Vector3.Lerp(rb.drawnFromPos, rb.drawnToPos, fraction), Quaternion.Slerp(rb.drawnFromRot, rb.drawnToRot, fraction));
        }
    }
}
