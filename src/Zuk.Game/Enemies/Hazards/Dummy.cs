/*
 * Reacts to triggers tagged PlayerAttack, with the tint undone by a timer that calls ResetColor by
 * its registered name.
 */
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>A training dummy: a strike tints it red for a second and shoves it away from the attacker.</summary>
public class Dummy : Behaviour
{
    MeshRenderer? look;
    RigidBody? body;

    public const float ShoveForce = 800f;
    public static readonly Color Struck = new(1f, 0.2f, 0.2f);

    protected override void OnCreate()
    {
        look = GetComponent<MeshRenderer>() ?? GetComponentInChildren<MeshRenderer>();
        body = GetComponent<RigidBody>();
        RegisterOperation("ResetColor", ResetColor);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("PlayerAttack")) return;
        if (look != null) look.material.color = Struck;
        // The offset is not normalised, so force grows with distance: 2 units from the attacker's
        // root gives 1600.
        body?.AddForce((transform.position - other.transform.root.position) * ShoveForce);
        // Drops the pending reset, so a second strike at 0.6 s holds the tint until 1.6 s.
        CancelInvoke("ResetColor");
        Invoke("ResetColor", 1f);
    }

    public void ResetColor()
    {
        if (look != null) look.material.color = Color.white;
    }
}
