using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A weight hanging from a spring joint, drawn as a line up to its anchor. The bear's attack knocks it swinging.
/// <see cref="jointPos"/> is the anchor relative to where the weight starts.
/// </summary>
public sealed class Rope : Behaviour
{
    /// <summary>Force per unit of distance from the attacker to the weight.</summary>
    public const float KnockForce = 200f;

    public LineRenderer lr = null!;
    public Vector3 jointPos;

    RigidBody? body;

    protected override void OnStart()
    {
        lr = GetComponent<LineRenderer>()!;
        body = GetComponent<RigidBody>();
        Vector3 anchor = transform.position + jointPos;
        if (lr != null)
        {
            lr.positionCount = 2;
            lr.SetPosition(0, transform.position);
            lr.SetPosition(1, anchor);
        }
        var joint = GetComponent<SpringJoint>();
        if (joint != null) joint.connectedAnchor = anchor;
    }

    // From the swinging weight as it is drawn up to the fixed anchor.
    protected override void OnBeforeDraw()
    {
        if (lr != null) lr.SetPosition(0, transform.renderPosition);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (body == null || !other.CompareTag("PlayerAttack")) return;
        body.AddForce((transform.position - other.transform.root.position) * KnockForce);
    }
}
