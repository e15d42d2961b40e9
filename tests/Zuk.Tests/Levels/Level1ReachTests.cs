using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Levels;

/// <summary>
/// Can the bear get to every cage and every key? A walk graph over the ground as ray casts find it: cells of one unit,
/// walking between neighbours that differ by a step the controller climbs, and jumps of a few units where the rise
/// stays within the bear's jump and nothing is in the way. No long jumps: every place must be reachable without one.
/// </summary>
public class Level1ReachTests
{
    /// <summary>Rise of a plain jump (apex 2, landing needs a little to spare) and of a double jump (about 4).</summary>
    const float SingleJumpRise = 1.8f, DoubleJumpRise = 3.6f;
    const float StepUp = 0.6f;
    const int JumpReach = 4;
    const float BearHeight = 1.6f;
    const float Probe = 0.05f;

    sealed class Ground
    {
        public readonly int nx, nz;
        public readonly float x0, z0;
        public readonly float[] height;
        public readonly bool[] standable;
        readonly int mask = Layers.PlayerGround & ~Layers.Mask(Layers.HurtPassable);

        public Ground(float x0, float z0, float x1, float z1)
        {
            this.x0 = x0; this.z0 = z0;
            nx = (int)(x1 - x0) + 1; nz = (int)(z1 - z0) + 1;
            height = new float[nx * nz];
            standable = new bool[nx * nz];
            for (int j = 0; j < nz; j++)
                for (int i = 0; i < nx; i++)
                {
                    var top = new Vector3(x0 + i, 60f, z0 + j);
                    int c = j * nx + i;
                    // Thin sphere casts: a plain ray slips through a triangle mesh where it meets a vertex exactly.
                    if (Zuk.Platform.Physics.SphereCast(top, Probe, -Vector3.UnitY, out var hit, 200f, mask))
                    {
                        height[c] = hit.point.Y;
                        // walkable slope, and room for the bear above
                        standable[c] = hit.normal.Y > 0.5f
                            && !Zuk.Platform.Physics.SphereCast(hit.point + new Vector3(0f, 0.2f, 0f), Probe, Vector3.UnitY, out _, BearHeight, mask);
                    }
                    else height[c] = float.NegativeInfinity;
                }
        }

        public Vector3 At(int c) => new(x0 + c % nx, height[c], z0 + c / nx);

        public int Cell(float x, float z)
        {
            int i = (int)MathF.Round(x - x0), j = (int)MathF.Round(z - z0);
            return i < 0 || j < 0 || i >= nx || j >= nz ? -1 : j * nx + i;
        }

        bool Clear(Vector3 a, Vector3 b)
        {
            Vector3 d = b - a;
            float len = d.Length();
            return len < 1e-4f || !Zuk.Platform.Physics.SphereCast(a, Probe, d / len, out _, len, mask);
        }

        /// <summary>Every standable cell reached from <paramref name="start"/>.</summary>
        public bool[] Reach(int start, float jumpRise)
        {
            var reached = new bool[height.Length];
            var queue = new Queue<int>();
            reached[start] = true;
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                int c = queue.Dequeue();
                int ci = c % nx, cj = c / nx;
                float h = height[c];
                for (int dj = -JumpReach; dj <= JumpReach; dj++)
                    for (int di = -JumpReach; di <= JumpReach; di++)
                    {
                        int i = ci + di, j = cj + dj;
                        if (i < 0 || j < 0 || i >= nx || j >= nz || (di == 0 && dj == 0)) continue;
                        int n = j * nx + i;
                        if (reached[n] || !standable[n]) continue;
                        float rise = height[n] - h;
                        bool neighbour = Math.Abs(di) <= 1 && Math.Abs(dj) <= 1;
                        if (neighbour && rise <= StepUp) { } // a step or a slope; dropping off is always fine
                        else
                        {
                            if (di * di + dj * dj > JumpReach * JumpReach || rise > jumpRise) continue;
                            // Up from here, across above both ends, and nothing between.
                            float over = MathF.Max(h, height[n]) + 1.2f;
                            Vector3 a = At(c), b = At(n);
                            if (!Clear(a + new Vector3(0f, 0.3f, 0f), new Vector3(a.X, over, a.Z))) continue;
                            if (!Clear(new Vector3(a.X, over, a.Z), new Vector3(b.X, over, b.Z))) continue;
                        }
                        reached[n] = true;
                        queue.Enqueue(n);
                    }
            }
            return reached;
        }

        /// <summary>Whether a bear standing on some reached cell near <paramref name="p"/> touches a pick-up there.</summary>
        public bool Touches(bool[] reached, Vector3 p, float radius)
        {
            for (int dj = -1; dj <= 1; dj++)
                for (int di = -1; di <= 1; di++)
                {
                    int c = Cell(p.X + di, p.Z + dj);
                    if (c < 0 || !reached[c]) continue;
                    var at = At(c);
                    if (new Vector2(at.X - p.X, at.Z - p.Z).Length() > 0.4f + radius + 0.6f) continue;
                    if (p.Y > at.Y - radius && p.Y < at.Y + BearHeight + radius) return true;
                }
            return false;
        }
    }

    [Fact]
    public void EveryCageAndEveryKeyCanBeReachedFromTheSpawnAndTheRoofsNeedTheDoubleJump()
    {
        using var run = new PlaygroundRun(Level1Scene.Name);
        run.Stand(5);   // colliders join the physics world with its first steps
        var a = Level1Layout.arenaCentre;
        var ground = new Ground(-46f, -8f, 46f, a.Z + Level1Layout.ArenaOuter - 1f);
        int start = ground.Cell(Level1Layout.spawn.X, Level1Layout.spawn.Z);
        Assert.True(ground.standable[start], $"spawn ground {ground.At(start)}");
        var reached = ground.Reach(start, DoubleJumpRise);

        var problems = new List<string>();
        var cages = SceneObject.Find("Cages")!.transform;
        for (int bear = 0; bear < 8; bear++)
        {
            var cage = cages.GetChild(bear);
            // where the bear stands to swing at it: in front, facing it
            Vector3 front = cage.position + Vector3.Transform(new Vector3(0f, 0f, 2f), cage.rotation);
            int c = ground.Cell(front.X, front.Z);
            if (c < 0 || !reached[c]) problems.Add($"cage {bear} (from {front})");
        }
        var keys = new List<Collectible>();
        SceneObject.FindAll(keys);
        keys.RemoveAll(k => !k.CompareTag("Key"));
        foreach (var k in keys)
            if (!ground.Touches(reached, k.transform.position, PickupTemplates.KeyTouchRadius)) problems.Add($"key {k.keyID} at {k.transform.position}");
        Assert.True(problems.Count == 0, "out of reach: " + string.Join("; ", problems));

        // The graph is no free pass: the arena walls are not walked onto, and the inside is entered by the door.
        var wallTop = ground.Cell(a.X + TurtleArena.HalfSize + 1f, a.Z);
        Assert.False(reached[wallTop]);
        // (a few steps in from the door: the turtle itself takes up the middle)
        Assert.True(reached[ground.Cell(a.X, a.Z - TurtleArena.HalfSize + 6f)]);
        // Without the double jump the roof route stays shut: key 2 is out of reach.
        var single = ground.Reach(start, SingleJumpRise);
        Assert.False(ground.Touches(single, Level1Layout.key2, PickupTemplates.KeyTouchRadius), "key 2 with plain jumps only");
        Assert.True(ground.Touches(single, Level1Layout.key1, PickupTemplates.KeyTouchRadius));
    }
}
