using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Sways the leaves of the trees below it while the high-detail tree mode is on. Every tree's child 0 carries its
/// leaves; tree 0's leaf mesh is bent each frame and handed to all of them, so the grove moves as one for the cost of one.
/// </summary>
public class TreesManager : Behaviour
{
    /// <summary>High-detail trees (the quality option from level 2 up).</summary>
    public static bool hdMode;

    public Material? fastLeaves, fancyLeaves;
    public System.Numerics.Vector3[] startVerticies = Array.Empty<System.Numerics.Vector3>();
    public bool intro;
    public float amplitude = 0.06f;
    Mesh? leaves;

    protected override void OnStart()
    {
        intro = SceneManager.activeSceneName == "intro";
        FastMath.Init();
        if (intro || transform.childCount == 0) return;
        var first = LeafRenderer(0);
        if (first?.mesh == null) return;
        // Its own copy: the leaf mesh may be shared with trees that are not ours.
        leaves = first.mesh.Copy();
        startVerticies = (System.Numerics.Vector3[])leaves.vertices.Clone();
        UpdateRenderMode();
    }

    MeshRenderer? LeafRenderer(int tree)
    {
        var t = transform.GetChild(tree);
        return t.childCount == 0 ? null : t.GetChild(0).sceneObject.GetComponent<MeshRenderer>();
    }

    protected override void OnFrame()
    {
        if (!hdMode || intro || leaves == null) return;
        float t = (float)Time.gameTime;
        var from = startVerticies;
        var to = leaves.vertices;
        for (int i = 0; i < from.Length && i < to.Length; i++)
        {
            var v = from[i];
            to[i] = new System.Numerics.Vector3(
                v.X + FastMath.Sin(2f * t + v.X) * amplitude,
                v.Y + FastMath.Sin(3f * t + v.Y) * amplitude,
                v.Z + FastMath.Cos(t + v.Z) * amplitude);
        }
        leaves.MarkChanged();
    }

    /// <summary>Leaf material and shape for the current mode: fancy and swaying, or fast and still.</summary>
    public void UpdateRenderMode()
    {
        if (leaves == null) return;
        for (int i = 0; i < transform.childCount; i++)
        {
            var r = LeafRenderer(i);
            if (r == null) continue;
            r.mesh = leaves;
            if (fancyLeaves != null) r.sharedMaterial = hdMode ? fancyLeaves : fastLeaves ?? r.sharedMaterial;
        }
        if (!hdMode)
        {
            Array.Copy(startVerticies, leaves.vertices, Math.Min(startVerticies.Length, leaves.vertexCount));
            leaves.MarkChanged();
        }
    }
}
