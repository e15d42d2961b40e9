using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Levels;

/// <summary>Snow Valley for a test, and a way to put the bear down anywhere in it.</summary>
internal static class Level2Run
{
    public static PlaygroundRun Open(Action? settings = null, string? at = null) => new(Level2Scene.Name, settings: settings, at: at);

    /// <summary>Puts the bear down on its feet at a spot (x, z) of the valley (on the ice on the lake), still.</summary>
    public static void DropAt(PlaygroundRun run, float x, float z)
    {
        float ground = Level2Layout.LakeReach(x, z) < 1f ? Level2Layout.IceTop : Level2Layout.Height(x, z);
        run.pc.transform.SetParent(null, true);
        run.pc.transform.position = new System.Numerics.Vector3(x, ground + PlayerTemplate.StandingHeight + 0.05f, z);
        run.pc.body.velocity = System.Numerics.Vector3.Zero;
        run.Stand(30);
    }
}
