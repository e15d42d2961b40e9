using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Dark tyre marks behind the rear wheels while they slide: a ring of flat quads in one mesh made up front, the oldest
/// overwritten by the newest, so marks cost nothing per step but a few vertex writes. Each wheel's strip breaks when
/// it stops sliding or leaves the ground.
/// </summary>
public class SkidMarks : Behaviour
{
    public const int Segments = 240;
    /// <summary>A new quad every this far along the ground.</summary>
    public const float Pitch = 0.3f;
    const float HalfWidth = 0.13f;
    /// <summary>Just above the ground so the marks do not flicker into it.</summary>
    const float Lift = 0.06f;

    public Mesh mesh = null!;
    /// <summary>Quads written so far (it counts on past the ring's size).</summary>
    public int written;

    // Per rear wheel: where its strip last ended, if it is running.
    readonly Vector3[] last = new Vector3[2];
    readonly bool[] running = new bool[2];
    Vector3 boundsMin = new(float.MaxValue), boundsMax = new(float.MinValue);

    protected override void OnCreate()
    {
        mesh = new Mesh("skid marks")
        {
            vertices = new Vector3[Segments * 4],
            normals = new Vector3[Segments * 4],
            uv = new Vector2[Segments * 4],
            colors = new Color[Segments * 4],
        };
        var tris = new int[Segments * 6];
        for (int i = 0; i < Segments; i++)
        {
            int v = i * 4, k = i * 6;
            tris[k] = v; tris[k + 1] = v + 1; tris[k + 2] = v + 2;
            tris[k + 3] = v + 1; tris[k + 4] = v + 3; tris[k + 5] = v + 2;
        }
        mesh.indices = tris;
        Array.Fill(mesh.normals, Vector3.UnitY);
        Array.Fill(mesh.colors, Color.white);
        mesh.bounds = new Bounds(Vector3.Zero, Vector3.Zero);
        var r = GetComponent<MeshRenderer>();
        if (r != null) r.mesh = mesh;
    }

    /// <summary>Extends (or breaks) each rear wheel's strip; called by the vehicle every physics step.</summary>
    public void Track(VehicleController vehicle, bool sliding)
    {
        Wheel(0, vehicle.wheelRL, vehicle, sliding);
        Wheel(1, vehicle.wheelRR, vehicle, sliding);
    }

    void Wheel(int i, Transform? wheel, VehicleController vehicle, bool sliding)
    {
        if (wheel == null || !sliding)
        {
            running[i] = false;
            return;
        }
        var t = vehicle.transform;
        Vector3 up = t.up;
        // Under the wheel's centre, on the ground it rolls on.
        Vector3 at = wheel.position - up * QuadBikeModel.WheelRadius + up * Lift;
        if (!running[i])
        {
            running[i] = true;
            last[i] = at;
            return;
        }
        if (Vector3.DistanceSquared(at, last[i]) < Pitch * Pitch) return;
        Vector3 side = MathX.SafeNormalize(Vector3.Cross(up, at - last[i])) * HalfWidth;
        Quad(last[i] - side, last[i] + side, at - side, at + side);
        last[i] = at;
    }

    void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        int v = (written % Segments) * 4;
        var verts = mesh.vertices;
        verts[v] = a; verts[v + 1] = b; verts[v + 2] = c; verts[v + 3] = d;
        written++;
        boundsMin = Vector3.Min(boundsMin, Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d)));
        boundsMax = Vector3.Max(boundsMax, Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d)));
        // a little depth: a box with none can fall between the view's planes
        mesh.bounds = new Bounds((boundsMin + boundsMax) * 0.5f, boundsMax - boundsMin + new Vector3(0.2f));
        mesh.MarkChanged();
    }

    /// <summary>Takes every mark away (the vehicle went back to its start).</summary>
    public void Clear()
    {
        Array.Clear(mesh.vertices);
        running[0] = running[1] = false;
        written = 0;
        boundsMin = new Vector3(float.MaxValue);
        boundsMax = new Vector3(float.MinValue);
        mesh.bounds = new Bounds(Vector3.Zero, Vector3.Zero);
        mesh.MarkChanged();
    }
}
