using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

// The knock after a hard bump, and what solid contacts do to the bear.
public partial class PlayerController
{
    /// <summary>Stuns the bear for half a second with stars; the vehicle starts it too.</summary>
    public void KnockAnimation()
    {
        isAttacking = false;
        isInvulnerable = true;
        isKnocked = true;
        CancelDiving();
        PlaySound(damageSound, 90f, 110f);
        if (starParticles != null) TemplatePool.For(ref stars, starParticles, 2, GameEffects.KeepForReplay).PlayAt(transform.position, transform.rotation);
        ChangePlayerState(PlayerState.Normal);
        DropFromLedge();
        if (anim != null)
        {
            anim.SetInteger("jump", -1);
            anim.SetBool("damage", true);
        }
        knockStart = Time.gameTime;
    }

    void EndKnock()
    {
        anim?.SetBool("damage", false);
        isInvulnerable = false;
        isAttacking = false;
        isKnocked = false;
        knockStart = -1;
    }

    protected override void OnCollisionEnter(Collision collision) => OnSolidContact(collision);
    protected override void OnCollisionStay(Collision collision) => OnSolidContact(collision);

    void OnSolidContact(Collision collision)
    {
        if (collision.contactCount == 0 || collision.thisCollider.isTrigger) return;
        Vector3 p = collision.GetContact(0).point;
        Vector3 me = transform.position;
        // Head bump.
        if (yVelocity > 0f && p.Y > me.Y + 0.6f) yVelocity = 0f;
        // Wall bounce; the floor is well below the centre.
        if ((longJumping || isDiving) && p.Y > me.Y - 0.6f)
        {
            dashDirection = -new Vector2(p.X - me.X, p.Z - me.Z) * 3f;
            KnockAnimation();
        }
    }
}
