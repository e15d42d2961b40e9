/*
 * Checks how TemplatePool hands out copies of a template: a free one first, a new one while there
 * is room, and otherwise the one played longest ago. A copy counts as free once it is switched
 * off, or once its busyFor time has passed. The pool can be made before the engine and its scene,
 * since copies are only made by PlayAt. Puff supplies a copy that ends by itself, and CopiesIn
 * shows how many were really made.
 */
using System.Numerics;
using Xunit;
using Zuk.Platform;

namespace Zuk.Tests.Core;

public class TemplatePoolTests
{
    /// <summary>A puff that bursts when played and switches itself off once its particles are gone.</summary>
    static SceneObject Puff()
    {
        var t = SceneObject.CreateTemplate("Puff");
        // With no steady emission the burst is everything, so a fresh play has exactly 5
        // particles, and they are gone after 0.1 s.
        t.AddComponent<ParticleSystem>(p => { p.burstOnPlay = 5; p.loop = false; p.duration = 0.05f; p.lifetime = 0.1f; p.emissionRate = 0f; });
        t.AddComponent<SwitchOffWhenSpent>();
        return t;
    }

    /// <summary>
    /// Switching itself off is how a copy reports to the pool that it can be played again.
    /// </summary>
    sealed class SwitchOffWhenSpent : Behaviour
    {
        protected override void OnAfterFrame()
        {
            if (!GetComponent<ParticleSystem>()!.isAlive) sceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Copies keep the template's name and sit at the scene's root. The exact counts below also
    /// show that the template itself is not among them.
    /// </summary>
    static int CopiesIn(Scene s, string name) => s.rootObjects.Count(o => o.name == name && o.exists);

    [Fact]
    public void CopiesAreMadeOnFirstNeedAndPlayedAgainOnceTheyAreDone()
    {
        var template = Puff();
        int prepared = 0;
        // The callback runs once for each copy made, not for each play: three plays below leave it
        // at 2.
        var pool = new TemplatePool(template, 3, _ => prepared++);
        using var f = new Fixture(_ => { });

        var first = pool.PlayAt(new Vector3(1, 2, 3), Quaternion.Identity);
        var second = pool.PlayAt(new Vector3(4, 5, 6), Quaternion.Identity);
        Assert.NotSame(first, second);
        Assert.Equal(new Vector3(1, 2, 3), first.transform.position);
        Assert.Equal(5, first.GetComponent<ParticleSystem>()!.particleCount);
        // Well past the 0.1 s the particles live, so both puffs have switched themselves off.
        f.Seconds(0.5);
        Assert.False(first.activeSelf);
        Assert.False(second.activeSelf);

        // Both are done: the next play takes a spent copy, switched on where it is asked for.
        var third = pool.PlayAt(new Vector3(7, 8, 9), Quaternion.Identity);
        Assert.True(third == first || third == second);
        Assert.True(third.activeSelf);
        Assert.Equal(new Vector3(7, 8, 9), third.transform.position);
        Assert.Equal(5, third.GetComponent<ParticleSystem>()!.particleCount);
        Assert.Equal(2, prepared);
        Assert.Equal(2, CopiesIn(f.scene, template.name));

        // Played every frame, puffs overlap and the ring grows to its third and last copy. From
        // then on a play only reuses copies and must allocate nothing.
        long bytes = SteadyAllocation.Least(() => { pool.PlayAt(Vector3.Zero, Quaternion.Identity); f.Frames(1); }, 50);
        Assert.Equal(0, bytes);
        Assert.Equal(3, CopiesIn(f.scene, template.name));
    }

    [Fact]
    public void WhenEveryCopyIsBusyTheOnePlayedLongestAgoStartsOver()
    {
        var template = Puff();
        // Long enough that neither copy finishes during the test, so the pool never finds a free
        // one.
        template.GetComponent<ParticleSystem>()!.lifetime = 10f;
        var pool = new TemplatePool(template, 2);
        using var f = new Fixture(_ => { });
        var a = pool.PlayAt(Vector3.Zero, Quaternion.Identity);
        f.Frames(2);
        var b = pool.PlayAt(Vector3.Zero, Quaternion.Identity);
        f.Frames(2);
        // Brings a to 8 particles, so the 5 found after the replay prove that the old ones were
        // cleared.
        a.GetComponent<ParticleSystem>()!.Emit(3);

        var again = pool.PlayAt(new Vector3(0, 4, 0), Quaternion.Identity);
        Assert.Same(a, again);
        Assert.Equal(5, a.GetComponent<ParticleSystem>()!.particleCount);   // started over, not added to
        // Replaying a made b the one played longest ago, so b comes next.
        Assert.Same(b, pool.PlayAt(Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void ACopyPlayedForATimeIsTakenUntilThenThoughItStaysOn()
    {
        var template = SceneObject.CreateTemplate("Sound");
        // Nothing switches this copy off, so busyFor is the only sign of when it is free.
        template.AddComponent<AudioSource>();
        var pool = new TemplatePool(template, 4);
        using var f = new Fixture(_ => { });
        var a = pool.PlayAt(Vector3.Zero, Quaternion.Identity, busyFor: 1f);
        f.Seconds(0.5);
        var b = pool.PlayAt(Vector3.Zero, Quaternion.Identity, busyFor: 1f);
        Assert.NotSame(a, b);
        // At about 1.1 s: a was taken from 0 to 1 s, b from 0.5 to 1.5 s.
        f.Seconds(0.6);
        // a's second is over, b's is not: a is free again, and taken before a new copy is made
        Assert.Same(a, pool.PlayAt(Vector3.Zero, Quaternion.Identity, busyFor: 1f));
        Assert.Equal(2, CopiesIn(f.scene, "Sound"));
    }

    [Fact]
    public void AfterALoadTheRingMakesItsCopiesInTheNewScene()
    {
        var template = Puff();
        var pool = new TemplatePool(template, 2);
        using var f = new Fixture(_ => { });
        var old = pool.PlayAt(Vector3.Zero, Quaternion.Identity);
        var next = f.engine.LoadScene("next", _ => { });
        // The load destroyed the copy while the pool still knew of it. The pool has to notice this
        // and make a new one, not hand out the dead object.
        Assert.False(old.exists);
        var copy = pool.PlayAt(Vector3.One, Quaternion.Identity);
        Assert.True(copy.exists);
        Assert.Same(next, copy.owningScene);
    }
}
