using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A burrowing creature guarding one patch of ground. While the bear stands on the patch it tunnels after it,
/// shown only by a spray of clods, and lunges out of the ground when close. It cannot be defeated.
/// First child: the model with its <see cref="LungeClip"/>; second child: the clods' particle system.
/// </summary>
public class UndergroundEnemy : Behaviour
{
    public bool isAttacking;
    public float nextAttack;
    public LungeClip? anim;
    public ParticleSystem? clodSpawner;
    public Collider? areaCollider;
    // One area test a frame for every creature of the scene: they guard one common area.
    public static bool playerChecked;
    public static bool playerInArea;
    public static bool lastPlayerInArea;
    public RigidBody? playerBody;
    public int playerCheckLayer = Physics.AllLayers;
    public float speed = 5f;
    public Vector3 startPos;

    const float TurnPerFrame = 5f;
    // The shared flags outlive scenes; a new scene starts them afresh.
    static Scene? flagsScene;

    protected override void OnStart()
    {
        startPos = transform.position;
        anim = transform.childCount > 0 ? transform.GetChild(0).sceneObject.GetComponent<LungeClip>() : null;
        clodSpawner = transform.childCount > 1 ? transform.GetChild(1).sceneObject.GetComponent<ParticleSystem>() : null;
        playerBody = SceneObject.Find("Player")?.GetComponent<RigidBody>();
    }

    protected override void OnFrame()
    {
        if (playerBody == null || !playerBody.exists) return;
        Vector3 player = playerBody.transform.position;
        var scene = sceneObject.owningScene;
        if (flagsScene != scene) { flagsScene = scene; playerChecked = playerInArea = lastPlayerInArea = false; }

        if (!playerChecked)
        {
            lastPlayerInArea = playerInArea;
            // A short ray to step onto the area, a long one so a jump inside it does not count as leaving.
            float length = lastPlayerInArea ? 10f : 1f;
            playerInArea = areaCollider != null && RayDownMayReach(player, length, areaCollider.bounds)
                && Physics.Raycast(player, -Vector3.UnitY, out var hit, length, playerCheckLayer)
                && hit.collider == areaCollider;
            playerChecked = true;
        }

        if (playerInArea != lastPlayerInArea)
        {
            transform.position = startPos;
            isAttacking = false;
            anim?.Stop();
            clodSpawner?.Play();
        }
        if (!playerInArea) return;

        float dt = Time.frameTime;
        Vector3 me = transform.position;
        if (isAttacking)
        {
            if (anim == null || !anim.isPlaying)
            {
                isAttacking = false;
                nextAttack = (float)Time.gameTime + 1f;
                clodSpawner?.Play();
            }
            Place(me + transform.forward * (speed * dt));
            return;
        }

        if (Vector3.DistanceSquared(me, player) < 6f * speed && Time.gameTime > nextAttack)
        {
            isAttacking = true;
            anim?.Play();
            clodSpawner?.Stop();
        }
        // Aim where the bear will be in half a second.
        Vector3 aim = player + playerBody.velocity * 0.5f;
        var wanted = MathX.Euler(0f, MathF.Atan2(aim.X - me.X, aim.Z - me.Z) * MathX.Rad2Deg, 0f);
        var facing = MathX.RotateTowards(transform.rotation, wanted, TurnPerFrame);
        Place(me + Vector3.Transform(new Vector3(0f, 0f, speed), facing) * dt);
        transform.rotation = facing;
    }

    // Most of a level lies outside the area's box: there the ray could not end on the area, so it is not cast.
    static bool RayDownMayReach(Vector3 from, float length, Bounds area)
    {
        const float Margin = 0.05f;
        Vector3 min = area.min - new Vector3(Margin), max = area.max + new Vector3(Margin);
        return from.X >= min.X && from.X <= max.X && from.Z >= min.Z && from.Z <= max.Z
            && from.Y >= min.Y && from.Y - length <= max.Y;
    }

    /// <summary>Moves along the ground, never out of the guarded patch.</summary>
    void Place(Vector3 p)
    {
        if (areaCollider != null)
        {
            var b = areaCollider.bounds;
            p.X = Math.Clamp(p.X, b.min.X, b.max.X);
            p.Z = Math.Clamp(p.Z, b.min.Z, b.max.Z);
        }
        transform.position = p;
    }

    protected override void OnAfterFrame()
    {
        if (!playerChecked) return;
        playerChecked = false;
        lastPlayerInArea = playerInArea;
    }
}
