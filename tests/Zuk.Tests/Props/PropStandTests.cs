using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Player;
using P = Zuk.Game.Props;

namespace Zuk.Tests.Props;

/// <summary>The bear dropped onto props and the terrain comes to rest standing where the player sees the surface.</summary>
public class PropStandTests
{
    static float Ground(float x, float z) => 1f + 0.06f * x + 0.5f * MathF.Sin(0.3f * z);

    static void Meadow(Scene _)
    {
        Terrain.Build("Terrain", new Vector2(-20f, -20f), new Vector2(20f, 20f), 1f, Ground, TerrainPaint.Grass);
        P.Crate(new Vector3(6f, Ground(6f, 0f), 0f), 1.2f, 20f);
        P.Rock(new Vector3(-6f, Ground(-6f, 0f), 0f), new Vector3(2.6f, 1.3f, 2.4f), 3);
        P.HayBale(new Vector3(0f, Ground(0f, -8f), -8f), 30f);
        P.Cliff(new Vector3(0f, Ground(0f, 9f), 9f), new Vector3(5f, 2.2f, 4f), 10f, 1);
    }

    public static TheoryData<string, float, float> Spots() => new()
    {
        { "crate", 6f, 0f },
        { "rock", -6f, 0.1f },
        { "hay bale", 0.1f, -8f },
        { "cliff", 0.2f, 9f },
        { "terrain", 3.3f, 5.2f },
        { "terrain", -12.6f, -14.1f },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void TheBearLandsAndStandsOnTheSurfaceBelowIt(string what, float x, float z)
    {
        // what the player would see at that spot: the first surface a ray from above meets
        float? seen = null;
        using var rig = new PlayerRig(scene =>
        {
            Meadow(scene);
        }, start: new Vector3(x, 12f, z), floor: false);
        seen = PropRig.SolidTop(x, z);
        Assert.NotNull(seen);
        if (what == "crate") Assert.Equal(Ground(6f, 0f) + 1.2f, seen!.Value, 2);
        if (what == "terrain") Assert.Equal(Ground(x, z), seen!.Value, 1);
        else Assert.True(seen!.Value > Ground(x, z) + 0.8f, $"{what} top {seen} is not above the ground");

        rig.Frames(180);
        Assert.True(rig.pc.isGrounded, $"{what}: bear not grounded at {rig.position}");
        float feet = rig.position.Y - PlayerTemplate.StandingHeight;
        Assert.True(MathF.Abs(feet - seen.Value) < 0.08f, $"{what}: feet at {feet:0.000}, surface at {seen:0.000}");
        // it did not slide off: still over the same spot
        Assert.True(new Vector2(rig.position.X - x, rig.position.Z - z).Length() < 0.5f, $"{what}: slid to {rig.position}");
    }
}
