/*
 * Checks what the end of a level does to the bear's key and to a hit in progress. EndLevel shields
 * the bear and cuts the hurt timeline short, and ResumeLevel lifts the shield and hides the key,
 * which is shown or hidden by its scale alone.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Combat;

public class LevelEndTests
{
    [Fact]
    public void AKeyShowsOnTheBackUntilTheLevelPlaysOnAfterTheResults()
    {
        using var c = new CombatRig();
        var key = c.rig.player.transform.Find("bear/body/key")!;
        Assert.Equal(Vector3.Zero, key.localScale);
        c.pc.CollectKey(2);
        Assert.Equal(2, c.pc.currentKey);
        Assert.Equal(Vector3.One, key.localScale);

        c.pc.EndLevel();
        Assert.True(c.pc.isInvulnerable);
        c.pc.ResumeLevel();
        Assert.False(c.pc.isInvulnerable);
        Assert.Equal(Vector3.Zero, key.localScale);
    }

    [Fact]
    public void EndingTheLevelMidHitFreezesTheBearShownUnhurtAndShielded()
    {
        SceneObject attacker = null!;
        using var c = new CombatRig(build: _ => { attacker = new SceneObject("A"); attacker.transform.position = new Vector3(2f, 1f, 0f); });
        c.pc.DamagePlayer(attacker.transform);
        c.rig.Seconds(0.56f);   // hidden: the second blink
        Assert.True(c.modelHidden);

        c.pc.EndLevel();
        Assert.False(c.modelHidden);
        Assert.Equal(Color.white, c.pc.playerMaterial!.color);
        Assert.Equal(Vector2.Zero, c.pc.dashDirection);
        Assert.False(c.pc.IsDamageSequenceRunning);
        Assert.False(Zuk.Platform.Physics.GetIgnoreLayerCollision(Layers.HurtPassable, Layers.Player));
        // This passes the 2.3 s at which the hit's own shield would have run out, so the one still
        // up belongs to EndLevel.
        c.rig.Seconds(2f);
        Assert.True(c.pc.isInvulnerable);
        Assert.False(c.modelHidden);
    }
}
