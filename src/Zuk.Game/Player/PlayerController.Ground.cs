using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

// Ground probe and what the ground under the bear does to it: slopes, ice, platforms.
public partial class PlayerController
{
    /// <summary>Distance from the bear's centre to the ground hit at which the bear is held (the probe sphere's top).</summary>
    public const float StandHeight = 0.53f;
    const float MaxSlopeCos = 0.5f;   // 60 degrees

    // When holding the bear to the ground left it exactly where it was, the probe right after would sweep the very
    // same sphere again through an unchanged world: it takes this hit instead (standing still, every step).
    bool heldInPlace;
    RaycastHit heldHit;

    void KeepToGround()
    {
        if (!CastForGround(groundCheckRadius, stickDistance, out var hit)) return;
        // The edge of a wall the bear is pressed against is nothing to stand on: holding the bear to it lifts it up the wall.
        if (!Walkable(hit.normal)) return;
        int version = transform.version;
        transform.position += new Vector3(0f, StandHeight - hit.distance, 0f);
        heldInPlace = transform.version == version;
        heldHit = hit;
    }

    /// <summary>
    /// A sphere cast (a ray for radius 0) straight down for ground. An enemy's body is never ground: standing on a bee
    /// would let it carry the bear off, neither hurting nor stomped. The cast looks past one to what lies under it.
    /// </summary>
    bool CastForGround(float radius, float distance, out RaycastHit hit)
    {
        int layers = groundCheckLayers;
        for (int tries = 0; tries < 4; tries++)
        {
            bool found = radius > 0f
                ? Physics.SphereCast(body.position, radius, -Vector3.UnitY, out hit, distance, layers, TriggerPolicy.Ignore)
                : Physics.Raycast(body.position, -Vector3.UnitY, out hit, distance, layers, TriggerPolicy.Ignore);
            if (!found || !IsEnemyBody(hit.collider)) return found;
            // Looking on without the enemy's layer also passes over a hedge a hurt bear walks through, under an enemy.
            layers &= ~Layers.Mask(hit.collider.sceneObject.layer);
        }
        hit = default;
        return false;
    }

    static bool IsEnemyBody(Collider collider) => collider.sceneObject.CompareTag("Enemy");

    static bool Walkable(Vector3 normal) => Vector3.Dot(normal, Vector3.UnitY) > MaxSlopeCos;

    bool ProbeGround(out RaycastHit hit)
    {
        if (!heldInPlace)
        {
            if (!CastForGround(groundCheckRadius, groundCheckDistance, out hit)) return false;
            if (!Walkable(hit.normal)) TakeFloorUnder(ref hit);
            return true;
        }
        // The same sweep, only shorter: nothing lies nearer than the held hit.
        hit = heldHit;
        return hit.distance <= groundCheckDistance;
    }

    /// <summary>
    /// Pressed against a wall, the probe sphere reaches into it and can meet the wall's own edges on the way down; then
    /// the floor straight under the bear decides, its distance read as the sphere's travel. Without one the wall's hit stays.
    /// </summary>
    void TakeFloorUnder(ref RaycastHit hit)
    {
        if (!CastForGround(0f, groundCheckDistance + groundCheckRadius, out var floor) || !Walkable(floor.normal)) return;
        floor.distance = MathF.Max(0f, floor.distance - groundCheckRadius);
        hit = floor;
    }

    void GroundProbe()
    {
        lastGrounded = isGrounded;
        RaycastHit hit = default;
        bool onGround = yVelocity < 0.05f && ProbeGround(out hit) && Walkable(hit.normal);
        isGrounded = onGround;

        if (onGround)
        {
            var ground = hit.collider!.sceneObject;
            if (ground.layer == Layers.MovingPlatform)
            {
                if (transform.parent != hit.transform) transform.SetParent(hit.transform, true);
                body.velocity = Vector3.Zero;
            }
            else if (transform.parent != null) transform.SetParent(null, true);

            isOnIce = ground.CompareTag("Ice");
            groundNormal = hit.normal;
            if (isDiving || isOnIce) slopeDir = SlopePush(hit.normal);
            var other = hit.rigidBody;
            if (other != null && other != body) other.AddForceAtPosition(new Vector3(0f, -10f, 0f), transform.position);
            if (playerState == PlayerState.Climbing) ExitClimb();
            return;
        }

        if (transform.parent != null)
        {
            // Walking or jumping off a platform keeps its motion (50 steps per second).
            Vector3 moved = (body.position - lastPos) * 50f;
            moved.Y = 0f;
            SetDash(moved);
        }
        isOnIce = false;
        if (transform.parent != null) transform.SetParent(null, true);
        var upright = MathX.Euler(0f, transform.eulerAngles.Y, 0f);
        if (MathF.Abs(Quaternion.Dot(upright, transform.rotation)) < 0.999999f) transform.rotation = upright;
    }

    /// <summary>
    /// Horizontal downhill push of a surface: (up x normal) x up, whose length is the sine of the slope, times the
    /// slope in degrees capped at 25. Flat ground (normal.y of 0.99 or more) pushes nothing.
    /// </summary>
    public static Vector3 SlopePush(Vector3 normal)
    {
        if (normal.Y >= 0.99f) return Vector3.Zero;
        Vector3 downhill = Vector3.Cross(Vector3.Cross(Vector3.UnitY, normal), Vector3.UnitY);
        float angle = MathX.Angle(Vector3.UnitY, normal);
        return downhill * MathF.Min(angle, 25f);
    }
}
