using System.Numerics;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Bosses;

/// <summary>
/// The yeti's fight scene with the bear walked in and the dialogue tapped through, so a test starts with the yeti
/// activated and its first attack not yet chosen.
/// </summary>
internal sealed class YetiRig : BossRig
{
    public readonly YetiBoss boss;

    public YetiRig(bool introduce = true) : base("yeti rig", YetiFight.Scene)
    {
        boss = SceneObject.Find("Yeti Boss")!.GetComponent<YetiBoss>()!;
        run.Stand(5);
        if (introduce && !YetiFight.Introduce(run, boss)) throw new InvalidOperationException("the fight never started");
    }

    protected override Transform Target => boss.transform;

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

    /// <summary>Puts the bear on the arena floor at (x, z), at rest.</summary>
    public void PlaceBear(float x, float z)
    {
        run.pc.StopVelocity();
        run.pc.transform.position = new Vector3(x, YetiBoss.WaveY + PlayerTemplate.StandingHeight, z);
        run.Steer(Vector2.Zero);
    }
}
