/*
 * Builds a fixed scene in code: ground, solid and see-through shapes, blob shadows, distant boxes
 * in fog, a rippling pond, sparks, a rope and a text label. Build sets the render settings, camera
 * and sun first, then places the objects, using Add for the plain meshes and setting up the rest
 * by hand. After that only the pond is moved by code here, through Ripples, which rewrites its
 * mesh each frame.
 */
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Bench;

/// <summary>A small scene that shows every kind of thing the renderer draws, for looking at screenshots.</summary>
public static class Showcase
{
    /// <summary>Turn of the sky for the next build (the bench's --sky-rotation), to see that it turns.</summary>
    public static float skyRotation = 30f;

    /// <summary>
    /// Reads skyRotation once, so that field has to be set before the build. The scene argument
    /// serves only for the render settings; the objects are created without it.
    /// </summary>
    public static void Build(Scene scene)
    {
        var rs = scene.renderSettings;
        rs.fog = true; rs.fogStart = 20; rs.fogEnd = 90;
        rs.skyRotation = skyRotation;

        var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(-1, 4.5f, -10);
        cam.transform.LookAt(new Vector3(0, 1, 6));

        var sun = new SceneObject("Directional Light");
        sun.AddComponent<Light>();
        sun.transform.eulerAngles = new Vector3(40, 60, 0);   // from behind-left, so lit faces and shade both show

        var grass = new Material(new Color(0.35f, 0.6f, 0.3f), "grass") { mainTexture = Texture.Checker(64, 8, Color.white, new Color(0.85f, 0.9f, 0.85f)), mainTextureScale = new Vector2(20, 20) };
        Add("Ground", MeshBuilder.CreatePlane(200, 200, 20, 20, Color.white), grass, new Vector3(0, 0, 40), Vector3.Zero, true);

        var stone = new Material(new Color(0.75f, 0.7f, 0.65f), "stone");
        var red = new Material(new Color(0.85f, 0.25f, 0.2f), "red");
        var blue = new Material(new Color(0.25f, 0.45f, 0.9f), "blue");
        // The boxes run from x -7 to 7, alternate between z 4 and 7, and turn 20 degrees more each
        // time. Their y of 0.75 is half their height, which stands them on the ground at y 0; the
        // other standing shapes follow the same rule.
        for (int i = 0; i < 6; i++)
            Add("Box " + i, MeshBuilder.CreateBox(new Vector3(1.5f, 1.5f, 1.5f), Color.white), stone, new Vector3(-7 + i * 2.8f, 0.75f, 4 + (i % 2) * 3), new Vector3(0, i * 20, 0), true);
        // For both spheres the shadow's heightOffset equals the object's own y, here 1 and below
        // 2.5, so the two numbers belong together when a sphere is moved.
        Add("Sphere", MeshBuilder.CreateSphere(1f, Color.white, 16, 10), red, new Vector3(-3, 1, 0), Vector3.Zero, false).AddComponent<BlobShadow>(b => { b.radius = 1.1f; b.heightOffset = 1f; });
        var floating = Add("Flat Sphere", MeshBuilder.CreateSphere(0.8f, Color.white, 10, 6, smooth: false), blue, new Vector3(2, 2.5f, 0), Vector3.Zero, false);
        floating.AddComponent<BlobShadow>(b => { b.radius = 0.9f; b.heightOffset = 2.5f; });
        Add("Ramp", MeshBuilder.CreateRamp(new Vector3(3, 1.5f, 4), Color.white), stone, new Vector3(6, 0.75f, 1), Vector3.Zero, true);
        // The colour of this shape and the next two is given to the mesh, which lets all three
        // share the stone material.
        Add("Cylinder", MeshBuilder.CreateCylinder(0.6f, 2.5f, new Color(0.9f, 0.8f, 0.3f)), stone, new Vector3(-6, 1.25f, -1), Vector3.Zero, false);
        Add("Cone", MeshBuilder.CreateCone(0.8f, 1.8f, new Color(0.3f, 0.8f, 0.4f)), stone, new Vector3(0, 0.9f, 3), Vector3.Zero, false);
        Add("Capsule", MeshBuilder.CreateCapsule(0.5f, 2f, new Color(0.8f, 0.5f, 0.9f)), stone, new Vector3(4, 1f, -2), Vector3.Zero, false);
        var glass = new Material(new Color(0.4f, 0.8f, 1f, 0.45f), "glass") { transparent = true };
        Add("Glass", MeshBuilder.CreateBox(new Vector3(2, 2, 0.3f), Color.white), glass, new Vector3(-1, 1, -3), new Vector3(0, 15, 0), false);
        // These stand about 58 to 98 units from the camera, so they run from the middle of the fog
        // range to just past its end at 90.
        for (int i = 0; i < 8; i++)
            Add("Far " + i, MeshBuilder.CreateBox(new Vector3(3, 6, 3), Color.white), stone, new Vector3(-30 + i * 9, 3, 40 + i * 6), Vector3.Zero, true);

        var pond = new SceneObject("Pond");
        // The ripples reach 0.12 down, so at y 0.15 the lowest trough is still 0.03 above the
        // ground.
        pond.transform.position = new Vector3(-6, 0.15f, 8);
        var waterMesh = MeshBuilder.CreatePlane(6, 5, 12, 10, Color.white);
        pond.AddComponent<MeshRenderer>(r => { r.mesh = waterMesh; r.sharedMaterial = new Material(new Color(0.2f, 0.45f, 0.85f, 0.7f), "water") { transparent = true }; });
        // Ripples looks up the MeshRenderer on its own object and takes its mesh unchecked, so the
        // renderer must be there with a mesh when it starts.
        pond.AddComponent<Ripples>();

        var fx = new SceneObject("Sparks");
        fx.transform.position = new Vector3(1, 0.3f, 6);
        fx.transform.eulerAngles = new Vector3(-90, 0, 0);   // cone opens upward
        fx.AddComponent<ParticleSystem>(p =>
        {
            // At 40 a second and 1.2 s of life, about 48 sparks are alive once it runs steadily,
            // with the burst of 20 on top at the start. The end colour has alpha 0, so they fade
            // out.
            p.shape = ParticleShape.Cone; p.emissionRate = 40; p.startSpeed = 3; p.lifetime = 1.2f; p.startSize = 0.35f;
            p.colorStart = new Color(1f, 0.8f, 0.2f); p.colorEnd = new Color(1f, 0.2f, 0.1f, 0f); p.gravityModifier = 0.3f;
            p.burstOnPlay = 20;
        });

        var rope = new SceneObject("Rope");
        var line = rope.AddComponent<LineRenderer>();
        line.positionCount = 3;
        // The rope starts at the top of the cylinder (1.25 plus half of 2.5) and ends at the top
        // of the red sphere (1 plus radius 1), so moving either shape means moving its end.
        line.SetPosition(0, new Vector3(-6, 2.5f, -1));
        line.SetPosition(1, new Vector3(-4.5f, 1.8f, 0));
        line.SetPosition(2, new Vector3(-3, 2f, 0));
        line.width = 0.08f; line.color = new Color(0.4f, 0.25f, 0.1f);

        var label = new SceneObject("Label");
        label.transform.position = new Vector3(0, 3.8f, 3);
        label.AddComponent<WorldText>(t => { t.text = "Lap 2/3 — Zuk"; t.size = 0.8f; t.color = Color.yellow; });
    }

    /// <summary>
    /// Returns the new object so that the caller can hang more components on it, as the spheres do.
    /// Pass isStatic only for things that stay put, since it marks the mesh for static batching.
    /// </summary>
    static SceneObject Add(string name, Mesh mesh, Material mat, Vector3 pos, Vector3 euler, bool isStatic)
    {
        var o = new SceneObject(name);
        o.transform.position = pos;
        o.transform.eulerAngles = euler;
        o.AddComponent<MeshRenderer>(r => { r.mesh = mesh; r.sharedMaterial = mat; r.staticBatch = isStatic; });
        return o;
    }

    /// <summary>Rolls the pond's vertices every frame, to exercise in-place buffer updates.</summary>
    sealed class Ripples : Behaviour
    {
        Mesh mesh = null!;
        Vector3[] rest = null!;

        protected override void OnStart()
        {
            mesh = GetComponent<MeshRenderer>()!.mesh!;
            // A copy is needed because OnFrame writes into mesh.vertices itself; without it each
            // frame's offset would add to the last and the surface would drift.
            rest = (Vector3[])mesh.vertices.Clone();
        }

        protected override void OnFrame()
        {
            // The wave depends on game time alone, not on the frames before, so the same time
            // gives the same surface.
            float t = (float)Time.gameTime;
            var v = mesh.vertices;
            // Each height is its rest height plus a wave of at most 0.12. At time 0, a vertex at x
            // 0 stays put, while one at x 0.75, z 0 rises by nearly the full 0.12. Waves repeat
            // about every 3 units along x.
            for (int i = 0; i < v.Length; i++)
                v[i].Y = rest[i].Y + 0.12f * MathF.Sin(rest[i].X * 2.1f + t * 3f) * MathF.Cos(rest[i].Z * 1.7f + t * 2f);
            // The slopes have changed with the heights; with the old normals the water would be
            // lit as if it had not moved.
            mesh.RecalculateNormals();
        }
    }
}
