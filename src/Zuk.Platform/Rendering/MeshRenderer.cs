using System.Numerics;

namespace Zuk.Platform;

/// <summary>Draws a mesh at its object's transform, one material per sub-mesh.</summary>
public sealed class MeshRenderer : SceneListed<MeshRenderer>
{
    public Mesh? mesh;
    Material[] materialSlots = { DefaultMaterial };
    bool ownsMaterial;

    public bool castShadow = true;
    /// <summary>Set by the renderer each drawn frame: whether the bounds were inside the main camera's view.</summary>
    public bool isVisible { get; internal set; }
    /// <summary>Never moves: merged with other static renderers of the same material when the scene is first drawn.</summary>
    public bool staticBatch;
    /// <summary>
    /// Small details (flowers, pebbles) stop drawing once the camera is further than this from their bounds, where
    /// they would be a pixel or two; 0 draws them at any distance.
    /// </summary>
    public float drawDistance;

    /// <summary>Whether the camera is near enough for <see cref="drawDistance"/> to draw bounds that lie in view.</summary>
    public bool WithinDrawDistance(in Bounds worldBounds, Vector3 eye)
    {
        if (drawDistance <= 0f) return true;
        var nearest = Vector3.Clamp(eye, worldBounds.min, worldBounds.max);
        float d = drawDistance * QualitySettings.detailDistance;
        return Vector3.DistanceSquared(nearest, eye) <= d * d;
    }

    /// <summary>True once merged into a static batch; the batch draws it from then on.</summary>
    public bool isPartOfStaticBatch { get; internal set; }

    /// <summary>What a renderer without a material draws with.</summary>
    public static readonly Material DefaultMaterial = new(new Color(0.8f, 0.8f, 0.8f), "default");

    public MeshRenderer() { }

    /// <summary>The material shared with other renderers (the first slot); changing it changes them all.</summary>
    public Material sharedMaterial
    {
        get => materialSlots[0];
        set { materialSlots[0] = value; ownsMaterial = false; }
    }

    /// <summary>This renderer's own material: the first read copies the shared one, so changes stay local.</summary>
    public Material material
    {
        get
        {
            if (!ownsMaterial)
            {
                materialSlots[0] = new Material(materialSlots[0]) { name = materialSlots[0].name + " (instance)" };
                ownsMaterial = true;
            }
            return materialSlots[0];
        }
        set { sharedMaterial = value; }
    }

    /// <summary>One material per sub-mesh; a mesh with more sub-meshes than materials reuses the last.</summary>
    public Material[] sharedMaterials
    {
        get => materialSlots;
        set
        {
            materialSlots = value.Length > 0 ? (Material[])value.Clone() : new[] { DefaultMaterial };
            ownsMaterial = false;
        }
    }

    public Material MaterialFor(int subMesh) => materialSlots[Math.Min(subMesh, materialSlots.Length - 1)];

    /// <summary>World-space bounds of the mesh at the current transform.</summary>
    public Bounds worldBounds => mesh == null ? new Bounds(transform.position, Vector3.Zero) : Mesh.TransformBounds(mesh.bounds, transform.localToWorld);

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        isPartOfStaticBatch = false;
        // instantiation copied the slot array; an own material must become the copy's own too
        materialSlots = (Material[])materialSlots.Clone();
        if (ownsMaterial) materialSlots[0] = new Material(materialSlots[0]);
    }
}
