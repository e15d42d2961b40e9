/*
 * Checks that the hazards CombatCorner.Build adds to a scene cost the bear a heart: it is put down
 * beside each one and left for 2.2 s.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Tests.Player;

namespace Zuk.Tests.Combat;

public class CombatCornerTests
{
    [Theory]
    [InlineData(-31f, -3f)]   // the spike bed
    [InlineData(-34f, 3f)]    // the middle of the sweeper's path
    public void TheCornersHazardsHurtTheBear(float x, float z)
    {
        using var c = new CombatRig(build: _ => CombatCorner.Build(new Playground.Palette()));
        c.rig.player.transform.position = new Vector3(x, PlayerRig.Standing.Y, z);
        c.rig.Seconds(2.2f);
        Assert.True(c.pc.health < 3, $"unhurt at {c.rig.position}");
    }
}
