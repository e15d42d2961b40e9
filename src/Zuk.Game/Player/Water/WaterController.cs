using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A body of water: a trigger volume tagged "Swim" whose top is the surface, and the surface itself, an 11 x 11 grid
/// whose texture scrolls and whose vertices and texture coordinates ripple while anyone can see it. The bear swims
/// once it has sunk a little below the surface and leaves once it is a little above it (or out of the volume).
/// </summary>
public sealed class WaterController : Behaviour
{
    /// <summary>Vertices along each side of the surface grid.</summary>
    public const int Grid = 11;
    /// <summary>How far below the surface the bear sinks before it swims, and how far above it it must rise to leave.</summary>
    public const float EnterDepth = 0.2f, LeaveHeight = 0.1f;

    public MeshRenderer? _renderer;
    /// <summary>The surface's mesh (the renderer's).</summary>
    public Mesh? _meshFilter;
    public float offset;
    /// <summary>Texture scroll in texture units per second.</summary>
    public float speed = 1f;
    /// <summary>The current: horizontal velocity (x, z) added to a swimming bear.</summary>
    public Vector2 swimMovement;
    public bool uvAnim;
    public bool vertexAnim;
    /// <summary>World height of the top of the volume.</summary>
    public float surface;
    public bool playerIn;

    Material? surfaceMaterial;
    SceneObject? particles;

    protected override void OnStart()
    {
        _renderer = GetComponent<MeshRenderer>();
        _meshFilter = _renderer?.mesh;
        // Our own copy, so each water scrolls at its own speed.
        if (_renderer != null) surfaceMaterial = _renderer.material;
        var volume = GetComponent<Collider>();
        if (volume != null) surface = volume.bounds.max.Y;
        particles = transform.Find("Particles")?.sceneObject;
        FastMath.Init();
    }

    protected override void OnFrame()
    {
        if (_renderer == null || !_renderer.isVisible) return;
        float time = (float)Time.gameTime;
        if (speed != 0f && surfaceMaterial != null)
        {
            // The texture repeats every unit: wrapping keeps the offset precise for a whole session.
            offset = (offset + speed * Time.frameTime) % 1f;
            surfaceMaterial.mainTextureOffset = new Vector2(0f, offset);
        }
        var mesh = _meshFilter;
        if (mesh == null || (!uvAnim && !vertexAnim)) return;
        if (uvAnim && mesh.uv.Length == mesh.vertexCount)
        {
            var s = transform.localScale;
            float su = s.X / Grid, sv = s.Z / Grid;
            var uv = mesh.uv;
            for (int i = 0; i < uv.Length; i++)
                uv[i] = new Vector2(su * (FastMath.Sin(time + 2f * i) * 0.08f + i % Grid), sv * (FastMath.Cos(time + 2f * i) * 0.08f + i / Grid));
        }
        if (vertexAnim)
        {
            var v = mesh.vertices;
            for (int i = 0; i < v.Length; i++) v[i].Y = FastMath.Sin(2f * time + i) * 0.2f;
            // the light follows the waves
            mesh.RecalculateNormals();
        }
        else mesh.MarkChanged();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var pc = PlayerController.instance;
        if (pc == null) return;
        float y = pc.transform.position.Y;
        if (!playerIn)
        {
            if (y >= surface - EnterDepth) return;
            pc.SetWaterObject(transform);
            playerIn = true;
            particles?.SetActive(true);
        }
        else if (y > surface + LeaveHeight) Leave();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player") && playerIn) Leave();
    }

    void Leave()
    {
        PlayerController.instance?.SetWaterObject(null);
        playerIn = false;
        particles?.SetActive(false);
    }
}
