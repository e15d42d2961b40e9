/*
 * Plants one oak at each position it is given, under a grove object whose manager holds the plain
 * and the fancy leaf material. Crown and trunk are each built once and shared by the trees, which
 * differ only in position and turn. With no positions, the grove and its manager are still
 * created, but hold no trees.
 */
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The oaks that frame the title's clearing, under a <see cref="TreesManager"/>: each tree's child 0 is its crown of
/// leaves (one shared mesh that sways in high detail), child 1 its trunk.
/// </summary>
public static class SwayingTrees
{
    static readonly Color leaf = new(0.34f, 0.6f, 0.26f), leafLight = new(0.44f, 0.7f, 0.3f), bark = new(0.45f, 0.3f, 0.18f);

    public static void Build(Transform parent, params Vector3[] feet)
    {
        var grove = new SceneObject("Trees", parent);
        var manager = grove.AddComponent<TreesManager>();
        manager.fastLeaves = new Material("Leaves");
        manager.fancyLeaves = new Material("Leaves HD") { emission = new Color(0.03f, 0.05f, 0.01f) };
        var crown = Crown();
        var trunk = Trunk();
        for (int i = 0; i < feet.Length; i++)
        {
            var tree = new SceneObject("Tree", grove.transform);
            // Turns of 71 degrees (0, 71, 142 and so on) keep neighbours from showing the same
            // side of the shared crown.
            tree.transform.SetPositionAndRotation(feet[i], MathX.Euler(0f, i * 71f, 0f));
            tree.transform.localScale = new Vector3(1.25f);
            // The leaves must be created before the trunk to stay child 0.
            var leaves = new SceneObject("Leaves", tree.transform);
            leaves.AddComponent<MeshRenderer>(r => { r.mesh = crown; r.sharedMaterial = manager.fastLeaves; });
            var wood = new SceneObject("Trunk", tree.transform);
            wood.AddComponent<MeshRenderer>(r => { r.mesh = trunk; r.sharedMaterial = Props.Flat; });
        }
    }

    static Mesh Crown()
    {
        var b = new MeshBuilder();
        b.WithColor(leaf).Sphere(1.9f, 10, 7, false, Matrix4x4.CreateTranslation(0f, 4.6f, 0f));
        b.WithColor(leafLight).Sphere(1.3f, 9, 6, false, Matrix4x4.CreateTranslation(1.2f, 5.4f, -0.5f));
        b.WithColor(leaf).Sphere(1.2f, 9, 6, false, Matrix4x4.CreateTranslation(-1.3f, 4.1f, 0.4f));
        b.WithColor(leafLight).Sphere(1.1f, 8, 6, false, Matrix4x4.CreateTranslation(0.2f, 3.6f, -1.3f));
        return b.ToMesh("swaying crown");
    }

    static Mesh Trunk()
    {
        var b = new MeshBuilder();
        b.WithColor(bark).Frustum(0.38f, 0.24f, 3.4f, 8, false, Matrix4x4.CreateTranslation(0f, 1.7f, 0f), bottomCap: false);
        // The branch is tilted first and then moved: its lower end lands near x 0.03, y 2.64,
        // inside the trunk, and its tip near x 1.17, y 3.76.
        b.WithColor(bark).Frustum(0.14f, 0.06f, 1.6f, 6, false, Matrix4x4.CreateRotationZ(-0.8f) * Matrix4x4.CreateTranslation(0.6f, 3.2f, 0f));
        return b.ToMesh("trunk");
    }
}
