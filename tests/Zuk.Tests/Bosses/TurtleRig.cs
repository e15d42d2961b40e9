using System.Numerics;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Bosses;

/// <summary>
/// The fight scene with the bear walked in and the introduction tapped through, so a test starts with the turtle
/// activated. The bear is kept from harm unless told otherwise (these tests are about the turtle), and a stand-in
/// "PlayerAttack" volume lets a test strike the shell exactly when it wants.
/// </summary>
internal sealed class TurtleRig : IDisposable
{
    public readonly PlaygroundRun run;
    public readonly SceneObject arena;
    public readonly TurtleBoss boss;
    public readonly Transform rocks;
    readonly SceneObject strikeVolume;
    public bool shieldBear = true;

    public static readonly Vector3 Centre = new(10f, 0f, 5f);
    public const float Yaw = 30f;

    public TurtleRig(bool introduce = true, Action<Scene>? extra = null)
    {
        var build = TurtleFight.Scene(Centre, Yaw);
        run = new PlaygroundRun("turtle rig", extra == null ? build : s => { build(s); extra(s); }, settings: () =>
        {
            SaveManager.GetCurrentSave().tutorial = false;
            PlayerController.doubleLife = true;
        });
        run.pc.DisplayDoubleLife();
        arena = SceneObject.Find("Turtle Arena")!;
        boss = arena.transform.Find("Turtle Boss")!.sceneObject.GetComponent<TurtleBoss>()!;
        rocks = arena.transform.Find("Falling Rocks")!;
        strikeVolume = new SceneObject("Test Strike") { tag = "PlayerAttack", layer = Layers.Player };
        strikeVolume.AddComponent<SphereCollider>(c => { c.radius = 1f; c.isTrigger = true; });
        strikeVolume.SetActive(false);
        run.Stand(5);
        if (introduce && !TurtleFight.Introduce(run, arena, boss)) throw new InvalidOperationException("the fight never started");
    }

    public void Step()
    {
        if (shieldBear) run.pc.isInvulnerable = true;
        run.Step(tap: CinematicManager.Running && Time.frameCount % 20 == 0);
    }

    public void Seconds(double s)
    {
        double end = Time.gameTime + s - 1e-6;
        while (Time.gameTime < end) Step();
    }

    /// <summary>Steps until <paramref name="done"/> holds; false if it never did within <paramref name="maxSeconds"/>.</summary>
    public bool Until(Func<bool> done, double maxSeconds)
    {
        double end = Time.gameTime + maxSeconds;
        while (!done())
        {
            if (Time.gameTime > end) return false;
            Step();
        }
        return true;
    }

    public bool Dazed => boss.stun && !boss.invulnerable;
    public bool Rolling => boss.activated && !boss.stun && !boss.paused;

    /// <summary>The bear's attack volume appears inside the shell for a moment.</summary>
    public void Strike()
    {
        strikeVolume.transform.position = boss.transform.position + new Vector3(0f, 2f, 0f);
        strikeVolume.SetActive(true);
        Step();
        Step();
        strikeVolume.SetActive(false);
        Step();
    }

    public Vector3 Local(Vector3 world) => arena.transform.InverseTransformPoint(world);
    public Vector3 World(Vector3 local) => arena.transform.TransformPoint(local);

    public void Dispose() => run.Dispose();
}
