/*
 * Builds the turtle's scene through the base rig, looks up the arena, boss and rocks in it, and
 * plays the introduction unless told not to. Tests then drive the fight with the inherited Step,
 * Until and Strike. Local and World convert between scene and arena coordinates, which differ
 * because the arena is moved to Centre and turned by Yaw.
 */
using System.Numerics;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Bosses;

/// <summary>
/// The turtle's fight scene with the bear walked in and the introduction tapped through, so a test starts with the
/// turtle activated.
/// </summary>
internal sealed class TurtleRig : BossRig
{
    public readonly SceneObject arena;
    public readonly TurtleBoss boss;
    public readonly Transform rocks;

    public static readonly Vector3 Centre = new(10f, 0f, 5f);
    public const float Yaw = 30f;

    public TurtleRig(bool introduce = true, Action<Scene>? extra = null) : base("turtle rig", Build(extra))
    {
        arena = SceneObject.Find("Turtle Arena")!;
        boss = arena.transform.Find("Turtle Boss")!.sceneObject.GetComponent<TurtleBoss>()!;
        rocks = arena.transform.Find("Falling Rocks")!;
        run.Stand(5);
        if (introduce && !TurtleFight.Introduce(run, arena, boss)) throw new InvalidOperationException("the fight never started");
    }

    static Action<Scene> Build(Action<Scene>? extra)
    {
        var build = TurtleFight.Scene(Centre, Yaw);
        // The extra step runs after the standard scene is built, so it can look up what is already
        // there.
        return extra == null ? build : s => { build(s); extra(s); };
    }

    protected override Transform Target => boss.transform;

    public bool Dazed => boss.stun && !boss.invulnerable;
    public bool Rolling => boss.activated && !boss.stun && !boss.paused;

    public Vector3 Local(Vector3 world) => arena.transform.InverseTransformPoint(world);
    public Vector3 World(Vector3 local) => arena.transform.TransformPoint(local);
}
