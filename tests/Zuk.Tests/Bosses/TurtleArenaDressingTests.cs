using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Bosses;

/// <summary>
/// The stone ring is drawn over the arena's walls, not solid itself: anything standing taller than grass must keep
/// within the walls' band, or the spinning shell would pass through stone inside, the bear through stone outside,
/// and the way in would look blocked where it is open.
/// </summary>
public class TurtleArenaDressingTests
{
    const float GrassHeight = 1f;
    const float Slack = 0.2f;

    [Fact]
    public void TheStonesStandWithinTheWallsBandAndClearOfTheWayIn()
    {
        using var run = new PlaygroundRun("turtle ring", TurtleFight.Scene(new Vector3(10f, 0f, 5f), 30f));
        var arena = SceneObject.Find("Turtle Arena")!.transform;
        float inner = TurtleArena.HalfSize, outer = TurtleArena.HalfSize + TurtleArena.WallThickness;
        float gate = TurtleArena.EntranceWidth * 0.5f;
        int tall = 0;
        var misplaced = new List<string>();
        foreach (var name in new[] { "Stone Ring", "Crystals" })
        {
            var r = arena.Find(name)!.sceneObject.GetComponent<MeshRenderer>()!;
            foreach (var mesh in new[] { r.mesh!, r.mesh!.lowDetail })
            {
                if (mesh == null) continue;
                foreach (var v in mesh.vertices)
                {
                    var p = arena.InverseTransformPoint(r.transform.TransformPoint(v));
                    if (p.Y < GrassHeight) continue;
                    tall++;
                    float x = MathF.Abs(p.X), z = MathF.Abs(p.Z);
                    bool insideRing = x < inner - Slack && z < inner - Slack;
                    bool outsideRing = x > outer + Slack || z > outer + Slack;
                    // the gap in the -z wall is open up to the lintel over the wall tops
                    bool inTheWayIn = p.Z < -inner + Slack && x < gate - Slack && p.Y < TurtleArena.WallHeight;
                    if (insideRing || outsideRing || inTheWayIn) misplaced.Add($"{name} {p}");
                }
            }
        }
        Assert.True(tall > 1000, "stone vertices above the grass: " + tall);
        Assert.True(misplaced.Count == 0, misplaced.Count + " vertices out of the band, e.g. " + string.Join("; ", misplaced.Take(5)));
    }
}
