using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Arcade;

/// <summary>
/// The course is built to be played: a bear steered the way a player would, a running jump at each edge and a double
/// jump at the top, crosses the whole first part through the real physics and its pad throws it on to the next.
/// </summary>
public class ArcadeHopTests
{
    [Fact]
    public void The_first_part_is_crossed_by_running_double_jumps_and_its_pad_builds_the_next()
    {
        using var run = new PlaygroundRun(ArcadeScene.Name, settings: () => Rng.Seed(7));
        run.Stand(2);
        var parkour = SceneObject.Find("Parkour")!.GetComponent<InfiniteParkour>()!;
        var segments = parkour.transform;
        var blocks = new List<Vector3>();
        for (int i = 0; i <= InfiniteParkour.SegmentsPerPart; i++) blocks.Add(segments.GetChild(i).position);
        var start = blocks[0] + new Vector3(0f, ArcadeBlocks.Top + PlayerTemplate.StandingHeight + 0.05f, 0f);
        run.pc.transform.position = run.pc.body.position = start;
        run.Stand(10);

        for (int k = 1; k < blocks.Count; k++)
        {
            Vector3 from = blocks[k - 1], to = blocks[k];
            var way = Vector2.Normalize(new Vector2(to.X - from.X, to.Z - from.Z));
            bool jumped = false, doubled = false;
            int air = 0;
            for (int f = 0; f < 240; f++)
            {
                var p = run.position;
                var left = new Vector2(to.X - p.X, to.Z - p.Z);
                run.Steer(left.Length() > 0.4f ? Vector2.Normalize(left) : Vector2.Zero);
                // off at the edge, the second jump near the top of the first
                float along = Vector2.Dot(new Vector2(p.X - from.X, p.Z - from.Z), way);
                if (!jumped && along > 1.1f) { run.PressJump(); jumped = true; continue; }
                if (jumped && !doubled && ++air > 14) { run.PressJump(); doubled = true; continue; }
                run.Frames(1);
                if ((doubled && run.pc.IsGrounded() && air > 20) || p.Y < to.Y - 5f) break;
            }
            bool on = MathF.Abs(run.position.X - to.X) < 1.7f && MathF.Abs(run.position.Z - to.Z) < 1.7f && run.position.Y > to.Y;
            Assert.True(on || parkour.partsGenerated > 2, $"missed block {k} ({to}); the bear at {run.position}");
            run.Stand(10);
        }
        // The last block carries the pad: standing on it built the third part and threw the bear up.
        Assert.Equal(3, parkour.partsGenerated);
        Assert.True(run.position.Y > blocks[^1].Y + 3f, $"thrown up from the pad, at {run.position}");
    }
}
