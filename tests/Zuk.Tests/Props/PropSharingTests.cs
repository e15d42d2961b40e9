/*
 * Checks that props built from the same look reuse one mesh object, and that a crowd of them
 * collapses into few static batches. The first test builds props straight into an empty rig scene
 * and compares meshes by reference. The second has Village fill the scene while it loads, counts
 * batched and unbatched renderers, then runs the batcher by hand. Both need a live PropRig before
 * the scene is used.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using P = Zuk.Game.Props;

namespace Zuk.Tests.Props;

/// <summary>Props build each look once and share it, and a village of them batches into a handful of draws.</summary>
public class PropSharingTests
{
    /// <summary>
    /// Reads the renderer on the prop's root object only, so meshes on child objects take no part
    /// in the comparison.
    /// </summary>
    static Mesh MeshOf(SceneObject o) => o.GetComponent<MeshRenderer>()!.mesh!;

    [Fact]
    public void InstancesOfOneVariantShareTheirMeshAndOtherVariantsDoNot()
    {
        using var rig = new PropRig();
        // Position, turn and scale differ within the pairs, so none of them may lead to a new
        // mesh. Both fences are 4 long, one along x and one along z.
        var same = new (SceneObject a, SceneObject b)[]
        {
            (P.House(new(0, 0, 0), 0f, 2), P.House(new(20, 3, 5), 90f, 2)),
            (P.House(new(0, 0, 0), 0f, 1), P.House(new(0, 0, 9), 0f, 1 + P.HouseVariants)),   // variants wrap round
            (P.Tree(new(0, 0, 0), 1f, 3), P.Tree(new(5, 1, 5), 1.7f, 3)),
            (P.Pine(new(0, 0, 0)), P.Pine(new(3, 0, 3), 2f)),
            (P.Crate(new(0, 0, 0), 0.5f), P.Crate(new(4, 0, 0), 2f, 30f)),
            (P.Rock(new(0, 0, 0), new Vector3(1, 1, 1), 5), P.Rock(new(9, 0, 0), new Vector3(3, 2, 4), 5)),
            (P.Fence(new(0, 0, 0), new(4, 0, 0)), P.Fence(new(10, 2, 10), new(10, 2, 14))),
            (P.Flowers(new(0, 0, 0), 1.5f, 12, 4), P.Flowers(new(7, 1, 7), 1.5f, 12, 4)),
            (P.Bush(new(0, 0, 0), 1f, null, 1), P.Bush(new(2, 0, 0), 1.4f, null, 1)),
            (P.Well(new(0, 0, 0)), P.Well(new(8, 0, 0), null, 45f)),
        };
        // Same compares references: a second mesh with equal contents would still fail.
        foreach (var (a, b) in same) Assert.Same(MeshOf(a), MeshOf(b));

        // Each pair changes a single argument that shapes the mesh: the variant, the seed, or a
        // fence's length (4 against 6).
        var different = new (SceneObject a, SceneObject b)[]
        {
            (P.House(new(0, 0, 0), 0f, 0), P.House(new(0, 0, 0), 0f, 1)),
            (P.Tree(new(0, 0, 0), 1f, 0), P.Tree(new(0, 0, 0), 1f, 1)),
            (P.Rock(new(0, 0, 0), Vector3.One, 1), P.Rock(new(0, 0, 0), Vector3.One, 2)),
            (P.Fence(new(0, 0, 0), new(4, 0, 0)), P.Fence(new(0, 0, 0), new(6, 0, 0))),
            (P.Flowers(new(0, 0, 0), 1.5f, 12, 4), P.Flowers(new(0, 0, 0), 1.5f, 12, 5)),
        };
        foreach (var (a, b) in different) Assert.NotSame(MeshOf(a), MeshOf(b));

        // a water surface ripples its own mesh, so two ponds must not share one
        Assert.NotSame(MeshOf(P.Water(Vector3.Zero, new Vector2(4, 4))), MeshOf(P.Water(new Vector3(9, 0, 0), new Vector2(4, 4))));
    }

    [Fact]
    public void ThreeHundredPropsDrawInAHandfulOfBatches()
    {
        using var rig = new PropRig(_ => Village(300));
        var scene = Scene.current!;
        var all = scene.Registry<MeshRenderer>();
        int props = 0, unbatched = 0;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].staticBatch) { props++; Assert.Same(P.Flat, all[i].sharedMaterial); }
            else unbatched++;
        }
        // A lower bound, as one prop may bring several renderers.
        Assert.True(props >= 300, $"{props} batched renderers");
        // one cell for the whole grid: every static prop shares one material, so only the 16-bit vertex limit splits the batch
        scene.renderSettings.batchCellSize = 1000f;
        var batches = StaticBatcher.Build(scene);
        Assert.All(batches, b => Assert.Same(P.Flat, b.sharedMaterial));
        Assert.InRange(batches.Count, 1, 10);
        // the moving parts (sails, water) draw alone, one each
        Assert.InRange(unbatched, 1, 12);
    }

    /// <summary>A village's worth of props, every kind, laid out on a grid.</summary>
    internal static void Village(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Twenty to a row, 9 apart: i = 47 lands at x = 63, z = 18.
            var at = new Vector3(i % 20 * 9f, 0f, i / 20 * 9f);
            switch (i % 15)
            {
                case 0: P.House(at, i * 10f, i); break;
                case 1: P.Tree(at, 1f, i); break;
                case 2: P.Pine(at, 1.2f); break;
                // i runs 3, 18, 33 and so on here, so the seed alternates between 3 and 0.
                case 3: P.Rock(at, new Vector3(2f, 1.5f, 2f), i % 6); break;
                case 4: P.Fence(at, at + new Vector3(6f, 0f, 0f)); break;
                case 5: P.Bush(at); break;
                case 6: P.Flowers(at, 1.5f, 16, i % 5); break;
                case 7: P.Crate(at, 1f, i); break;
                case 8: P.Well(at); break;
                // With 300 props this gives 7 windmills (i = 9, 54, up to 279) and 13 trees. Their
                // sails are what the unbatched count of 1 to 12 sees, so a much larger village
                // would outgrow that range.
                case 9: if (i % 45 == 9) P.Windmill(at, 0f); else P.Tree(at, 1.3f, i + 1); break;
                case 10: P.LampPost(at); break;
                case 11: P.HayBale(at, i); break;
                case 12: P.SteppingStone(at, 0.6f, 0.3f, i); break;
                case 13: P.Cliff(at, new Vector3(5f, 3f, 4f), i, i % 4); break;
                default: P.Mushroom(at, 1f, i); break;
            }
        }
    }
}
