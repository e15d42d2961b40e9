using System.Numerics;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Levers;

/// <summary>The test scene's toolkit with a scripted bear that can be set down at a station and walked through it.</summary>
internal static class ToolkitRun
{
    /// <summary>Sets the bear down standing at a point (x, z) on ground at height <paramref name="ground"/>, facing nowhere in particular.</summary>
    public static void SetDown(this PlaygroundRun run, float x, float z, float ground = 0f)
    {
        run.pc.transform.SetParent(null, true);
        run.pc.transform.position = new Vector3(x, ground + PlayerTemplate.StandingHeight + 0.05f, z);
        run.pc.body.velocity = Vector3.Zero;
        run.Stand(20);
    }

    /// <summary>
    /// Runs from one side of a lever through it to the other (one touch, one pull), stopping at once if the pull
    /// started a cinematic (which would stop the bear, and which a tap would skip).
    /// </summary>
    public static void RunThrough(this PlaygroundRun run, Lever lever, Vector3 from, Vector3 to)
    {
        run.SetDown(from.X, from.Z, from.Y);
        for (int i = 0; i < 300; i++)
        {
            var d = new Vector2(to.X - run.position.X, to.Z - run.position.Z);
            if (d.Length() < 0.4f || CinematicManager.Running) break;
            run.Steer(Vector2.Normalize(d));
            run.Step();
        }
        run.Steer(Vector2.Zero);
        run.Step();
    }

    public static Lever LeverWith(string action)
    {
        var all = new List<Lever>();
        SceneObject.FindAll(all);
        var levers = all.FindAll(l => l.action == action);
        if (levers.Count != 1) throw new InvalidOperationException($"{levers.Count} levers run '{action}'");
        return levers[0];
    }

    /// <summary>Frames until the cinematic a lever started has handed the camera back, or gives up.</summary>
    public static void UntilNoCinematic(this PlaygroundRun run, int maxFrames = 400)
    {
        for (int i = 0; i < maxFrames && CinematicManager.Running; i++) run.Stand(1);
    }
}
