using System.Numerics;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Bosses;

/// <summary>
/// What the boss rigs share: a fight scene with the bear on double life, kept from harm unless told otherwise (the
/// rigs' tests are about the boss), the dialogue tapped through as it comes, and a stand-in "PlayerAttack" volume that
/// strikes the boss exactly when a test wants.
/// </summary>
internal abstract class BossRig : IDisposable
{
    public readonly PlaygroundRun run;
    readonly SceneObject strikeVolume;
    public bool shieldBear = true;

    protected BossRig(string name, Action<Scene> build)
    {
        run = new PlaygroundRun(name, build, settings: () =>
        {
            SaveManager.GetCurrentSave().tutorial = false;
            PlayerController.doubleLife = true;
        });
        run.pc.DisplayDoubleLife();
        strikeVolume = new SceneObject("Test Strike") { tag = "PlayerAttack", layer = Layers.Player };
        strikeVolume.AddComponent<SphereCollider>(c => { c.radius = 1f; c.isTrigger = true; });
        strikeVolume.SetActive(false);
    }

    /// <summary>Where the strike volume appears: 2 units above the boss's root.</summary>
    protected abstract Transform Target { get; }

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

    /// <summary>The bear's attack volume appears inside the boss for a moment.</summary>
    public void Strike()
    {
        strikeVolume.transform.position = Target.position + new Vector3(0f, 2f, 0f);
        strikeVolume.SetActive(true);
        Step();
        Step();
        strikeVolume.SetActive(false);
        Step();
    }

    public void Dispose() => run.Dispose();
}
