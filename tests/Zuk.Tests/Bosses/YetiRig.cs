using System.Numerics;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Bosses;

/// <summary>
/// The yeti fight scene with the bear walked in and the dialogue tapped through, so a test starts with the yeti
/// activated and its first attack not yet chosen. The bear is kept from harm unless told otherwise, and a stand-in
/// "PlayerAttack" volume lets a test strike the yeti exactly when it wants.
/// </summary>
internal sealed class YetiRig : IDisposable
{
    public readonly PlaygroundRun run;
    public readonly YetiBoss boss;
    readonly SceneObject strikeVolume;
    public bool shieldBear = true;

    public YetiRig(bool introduce = true)
    {
        run = new PlaygroundRun("yeti rig", YetiFight.Scene, settings: () =>
        {
            SaveManager.GetCurrentSave().tutorial = false;
            PlayerController.doubleLife = true;
        });
        run.pc.DisplayDoubleLife();
        boss = SceneObject.Find("Yeti Boss")!.GetComponent<YetiBoss>()!;
        strikeVolume = new SceneObject("Test Strike") { tag = "PlayerAttack", layer = Layers.Player };
        strikeVolume.AddComponent<SphereCollider>(c => { c.radius = 1f; c.isTrigger = true; });
        strikeVolume.SetActive(false);
        run.Stand(5);
        if (introduce && !YetiFight.Introduce(run, boss)) throw new InvalidOperationException("the fight never started");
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

    public bool Resting => boss.activated && boss.currentAttack == 0 && !boss.invincible;

    /// <summary>The attacks chosen from now until the next rest, in order.</summary>
    public List<int> SeriesUntilRest(double maxSeconds = 60)
    {
        var chosen = new List<int>();
        int last = boss.currentAttack;
        double end = Time.gameTime + maxSeconds;
        while (!Resting && Time.gameTime < end)
        {
            Step();
            if (boss.currentAttack != last && boss.currentAttack != 0) chosen.Add(boss.currentAttack);
            last = boss.currentAttack;
        }
        return chosen;
    }

    /// <summary>The bear's attack volume appears in the yeti's body for a moment.</summary>
    public void Strike()
    {
        strikeVolume.transform.position = boss.transform.position + new Vector3(0f, 2f, 0f);
        strikeVolume.SetActive(true);
        Step();
        Step();
        strikeVolume.SetActive(false);
        Step();
    }

    /// <summary>Puts the bear on the arena floor at (x, z), at rest.</summary>
    public void PlaceBear(float x, float z)
    {
        run.pc.StopVelocity();
        run.pc.transform.position = new Vector3(x, YetiBoss.WaveY + PlayerTemplate.StandingHeight, z);
        run.Steer(Vector2.Zero);
    }

    public void Dispose() => run.Dispose();
}
