using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The quad bike and what goes with it: spawner pads and race courses. The bike is "Quad Bike" (tag "Vehicle") with
/// its body, engine sound and controller; children: "Model", the wheels "Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR",
/// "brake_lights", "Wind Sound", "Skid", "Trigger" (what it touches), "Anti Slide" (friction that parks it), "Shadow".
/// Its tyre marks are a scene object of their own, "Skid Marks", since they stay on the ground.
/// </summary>
public static class VehicleTemplates
{
    public const string QuadBikeName = RaceController.VehicleName;
    public const float Mass = 140f;

    public static VehicleController QuadBike(Vector3 groundPoint, float yaw, Transform? parent = null, string name = QuadBikeName)
    {
        var o = new SceneObject(name, parent) { tag = "Vehicle", layer = Layers.Vehicle };
        o.transform.position = groundPoint + new Vector3(0f, QuadBikeModel.RideHeight, 0f);
        o.transform.rotation = MathX.Euler(0f, yaw, 0f);

        var model = Child(o, "Model", Vector3.Zero);
        Look(model, QuadBikeModel.Body());

        var wheels = new Transform[4];
        string[] names = { "Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR" };
        Vector3[] at = { QuadBikeModel.WheelFL, QuadBikeModel.WheelFR, QuadBikeModel.WheelRL, QuadBikeModel.WheelRR };
        for (int i = 0; i < 4; i++)
        {
            var w = Child(o, names[i], at[i]);
            Look(w, QuadBikeModel.Wheel());
            wheels[i] = w.transform;
            // Round wheels roll over kerbs and ramp lips; they slide freely, the controller does the grip.
            var c = Child(o, names[i] + " Collider", at[i]);
            c.AddComponent<SphereCollider>(s => { s.radius = QuadBikeModel.WheelRadius; s.friction = 0f; s.frictionCombine = FrictionCombine.Minimum; });
        }
        o.AddComponent<BoxCollider>(c =>
        {
            c.center = new Vector3(0f, 0.38f, -0.02f);
            c.size = new Vector3(1.3f, 0.5f, 1.9f);
            c.friction = 0.2f;
        });

        var lights = Child(o, "brake_lights", QuadBikeModel.BrakeLights);
        var lr = lights.AddComponent<MeshRenderer>();
        lr.mesh = QuadBikeModel.Lamps();
        lr.sharedMaterial = new Material(Color.black, "Brake Lights");
        lr.castShadow = false;

        var wind = Child(o, "Wind Sound", Vector3.Zero);
        wind.AddComponent<AudioSource>(a => { a.clip = GameSounds.wind; a.loop = true; a.volume = 0f; a.spatialBlend = 0f; });

        var skid = Child(o, "Skid", new Vector3(0f, -QuadBikeModel.RideHeight + 0.05f, -0.62f));
        skid.AddComponent<ParticleSystem>(p =>
        {
            p.emissionRate = 0f;
            p.loop = true;
            p.worldSpace = true;
            p.lifetime = 0.9f;
            p.startSpeed = 0.8f;
            p.startSize = 0.45f;
            p.sizeStart = 0.6f;
            p.sizeEnd = 2.2f;
            p.shape = ParticleShape.Box;
            p.boxSize = new Vector3(1.2f, 0.1f, 0.3f);
            p.gravityModifier = -0.05f;
            p.colorStart = new Color(0.85f, 0.85f, 0.82f, 0.55f);
            p.colorEnd = new Color(0.9f, 0.9f, 0.88f, 0f);
            p.maxParticles = 80;
        });

        // What the bike touches: the bike and its rider, up to the bear's ears (race coins float 2 up).
        var trigger = Child(o, "Trigger", Vector3.Zero);
        trigger.AddComponent<BoxCollider>(c =>
        {
            c.center = new Vector3(0f, 1f, 0f);
            c.size = new Vector3(1.7f, 2.4f, 2.4f);
            c.isTrigger = true;
        });

        var anti = Child(o, "Anti Slide", Vector3.Zero);
        anti.AddComponent<BoxCollider>(c =>
        {
            // Flush with the tyres' bottoms: a parked bike rests on it, and it grips.
            c.center = new Vector3(0f, -QuadBikeModel.RideHeight + 0.1f, 0f);
            c.size = new Vector3(1.2f, 0.2f, 1.5f);
            c.friction = 1.2f;
            c.frictionCombine = FrictionCombine.Maximum;
        });

        Child(o, "Shadow", new Vector3(0f, 0.3f, 0f)).AddComponent<BlobShadow>(s => { s.radius = 1.1f; s.heightOffset = 0.6f; });

        o.AddComponent<AudioSource>(a =>
        {
            a.clip = GameSounds.engine;
            a.loop = true;
            a.spatialBlend = 1f;
            a.minDistance = 3f;
            a.maxDistance = 40f;
        });
        o.AddComponent<RigidBody>(rb =>
        {
            rb.mass = Mass;
            rb.interpolate = true;
            rb.drag = 0.05f;
            rb.angularDrag = 0.5f;
            // Low, so it leans into turns rather than rolling over.
            rb.centerOfMass = new Vector3(0f, 0.05f, 0f);
        });

        var marks = new SceneObject(name + " Skid Marks") { layer = Layers.Triggers };
        var mr = marks.AddComponent<MeshRenderer>();
        mr.sharedMaterial = new Material(new Color(0.12f, 0.1f, 0.09f, 0.6f), "Skid Marks") { transparent = true, doubleSided = true };
        mr.castShadow = false;
        var skidMarks = marks.AddComponent<SkidMarks>();

        return o.AddComponent<VehicleController>(v =>
        {
            v.wheelFL = wheels[0];
            v.wheelFR = wheels[1];
            v.wheelRL = wheels[2];
            v.wheelRR = wheels[3];
            v.antiSlideColliders = new[] { anti };
            v.groundedLayers = Layers.VehicleGround;
            v.skidMarks = skidMarks;
        });
    }

    /// <summary>A pad the bear steps on to fetch the last bike it drove, which then stands 3 ahead of it.</summary>
    public static VehicleSpawner Spawner(Vector3 groundPoint, float yaw, Transform? vehicle, Transform? parent = null)
    {
        var o = new SceneObject("Vehicle Spawner", parent) { layer = Layers.Triggers };
        o.transform.position = groundPoint;
        o.transform.rotation = MathX.Euler(0f, yaw, 0f);
        var pad = Child(o, "Pad", new Vector3(0f, 0.03f, 0f));
        var r = Look(pad, PadMesh());
        r.castShadow = false;
        o.AddComponent<BoxCollider>(c => { c.center = new Vector3(0f, 0.8f, 0f); c.size = new Vector3(2.2f, 1.6f, 2.2f); c.isTrigger = true; });
        return o.AddComponent<VehicleSpawner>(s => s.vehicle = vehicle);
    }

    static Mesh PadMesh() => PropKit.Cached("vehicle pad", () =>
    {
        var b = new MeshBuilder();
        b.color = new Color(0.25f, 0.27f, 0.3f);
        b.Cylinder(1.1f, 0.06f, 24, false, Matrix4x4.Identity);
        b.color = new Color(1f, 0.8f, 0.2f);
        b.Cylinder(0.85f, 0.07f, 24, false, Matrix4x4.Identity);
        b.color = new Color(0.25f, 0.27f, 0.3f);
        // an arrow pointing the way the bike will face
        b.Box(new Vector3(0.22f, 0.08f, 0.7f), Matrix4x4.CreateTranslation(0f, 0.01f, -0.1f));
        b.Box(new Vector3(0.5f, 0.08f, 0.2f), Matrix4x4.CreateFromQuaternion(MathX.Euler(0f, 45f, 0f)) * Matrix4x4.CreateTranslation(-0.14f, 0.01f, 0.28f));
        b.Box(new Vector3(0.5f, 0.08f, 0.2f), Matrix4x4.CreateFromQuaternion(MathX.Euler(0f, -45f, 0f)) * Matrix4x4.CreateTranslation(0.14f, 0.01f, 0.28f));
        return b.ToMesh("vehicle pad");
    });

    /// <summary>A gate's usual opening and height: the bike has to pass between its posts.</summary>
    public const float GateWidth = 9f, GateHeight = 4.5f;
    /// <summary>How high a post is solid: the bike's height.</summary>
    const float PostBumper = 1.3f;

    /// <summary>
    /// A race course: "Race" at <paramref name="finish"/> (lap coins drop in pairs along its +z, so leave room there),
    /// its gates in course order (ground point and yaw, the way through), the lap text above gate 0. Each gate has a
    /// frame that always stands and, under "Race/Waypoints", the trigger tagged "Waypoint" with a lit banner that shows
    /// only while it is the gate to drive through. A tight course can have narrower gates.
    /// </summary>
    public static RaceController Race(Vector3 finish, IReadOnlyList<(Vector3 ground, float yaw)> gates, Transform? parent = null, float width = GateWidth)
    {
        var race = new SceneObject("Race", parent);
        race.transform.position = finish;
        var waypoints = new SceneObject("Waypoints", race.transform);
        var frames = new SceneObject("Gate Frames", race.transform);
        for (int i = 0; i < gates.Count; i++)
        {
            var (ground, yaw) = gates[i];
            var frame = new SceneObject("Gate Frame " + i, frames.transform);
            frame.transform.SetPositionAndRotation(ground, MathX.Euler(0f, yaw, 0f));
            Look(frame, GateFrameMesh(i == 0, width)).staticBatch = true;
            // A bike that misses the opening bumps the posts, but only their feet are solid: a post to stand on would
            // be a ladder onto whatever wall the course runs along.
            for (int s = -1; s <= 1; s += 2)
                PropKit.Box(frame, new Vector3(s * (width * 0.5f + 0.25f), PostBumper * 0.5f, 0f), new Vector3(0.5f, PostBumper, 0.5f));

            var gate = new SceneObject("Gate " + i, waypoints.transform) { tag = "Waypoint", layer = Layers.Triggers };
            gate.transform.SetPositionAndRotation(ground, MathX.Euler(0f, yaw, 0f));
            gate.AddComponent<BoxCollider>(c => { c.center = new Vector3(0f, GateHeight * 0.5f, 0f); c.size = new Vector3(width, GateHeight, 1.2f); c.isTrigger = true; });
            var banner = new SceneObject("Banner", gate.transform) { layer = Layers.Triggers };
            banner.transform.localPosition = new Vector3(0f, GateHeight - 0.45f, 0f);
            var br = banner.AddComponent<MeshRenderer>();
            br.mesh = BannerMesh(width);
            br.sharedMaterial = LitGate;
            br.castShadow = false;
        }

        var text = new SceneObject("Lap Text", race.transform);
        text.transform.position = gates.Count > 0 ? gates[0].ground + new Vector3(0f, GateHeight + 1.6f, 0f) : finish + new Vector3(0f, 3f, 0f);
        // warm and strong: it stands against a pale sky
        var wt = text.AddComponent<WorldText>(t => { t.size = 0.85f; t.color = new Color(1f, 0.45f, 0.08f); });
        text.SetActive(false);

        return race.AddComponent<RaceController>(r =>
        {
            r.waypoints = waypoints.transform;
            r.txt = wt;
        });
    }

    static Material? litGate;
    /// <summary>The lit gate glows, so it reads from across the field.</summary>
    static Material LitGate => litGate ??= new Material(Color.white, "Lit Gate") { emission = new Color(0.55f, 0.45f, 0.1f) };

    /// <summary>Two striped posts and a crossbar; the finish gate's bar is chequered.</summary>
    static Mesh GateFrameMesh(bool finish, float width) => PropKit.Cached((finish ? "gate frame finish " : "gate frame ") + width, () =>
    {
        var b = new MeshBuilder();
        Color white = new(0.95f, 0.95f, 0.92f), red = new(0.85f, 0.18f, 0.15f), dark = new(0.12f, 0.12f, 0.14f);
        for (int s = -1; s <= 1; s += 2)
        {
            float x = s * (width * 0.5f + 0.25f);
            int bands = 6;
            for (int k = 0; k < bands; k++)
            {
                float h = GateHeight / bands;
                PropKit.Box(b, k % 2 == 0 ? red : white, new Vector3(x, h * (k + 0.5f), 0f), new Vector3(0.5f, h, 0.5f));
            }
            PropKit.Box(b, dark, new Vector3(x, 0.05f, 0f), new Vector3(0.8f, 0.1f, 0.8f));
        }
        int squares = 12;
        float w = (width + 1f) / squares;
        for (int k = 0; k < squares; k++)
            for (int row = 0; row < 2; row++)
            {
                Color c = finish ? ((k + row) % 2 == 0 ? white : dark) : (k % 2 == 0 ? red : white);
                PropKit.Box(b, c, new Vector3(-width * 0.5f - 0.5f + w * (k + 0.5f), GateHeight + 0.15f + row * 0.3f, 0f), new Vector3(w, 0.3f, 0.3f));
            }
        return b.ToMesh("gate frame");
    });

    /// <summary>A glowing band under the crossbar with arrows pointing through.</summary>
    static Mesh BannerMesh(float width) => PropKit.Cached("gate banner " + width, () =>
    {
        var b = new MeshBuilder();
        PropKit.Box(b, new Color(1f, 0.85f, 0.2f), Vector3.Zero, new Vector3(width - 0.2f, 0.5f, 0.12f));
        Color arrow = new(0.2f, 0.7f, 1f);
        int arrows = (int)(width / 3.2f);
        for (int k = -arrows; k <= arrows; k++)
        {
            PropKit.Box(b, arrow, new Vector3(k * 1.6f - 0.12f, 0f, 0.02f), new Vector3(0.3f, 0.12f, 0.14f), new Vector3(0f, 0f, 45f));
            PropKit.Box(b, arrow, new Vector3(k * 1.6f + 0.12f, 0f, 0.02f), new Vector3(0.3f, 0.12f, 0.14f), new Vector3(0f, 0f, -45f));
        }
        return b.ToMesh("gate banner");
    });

    static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var c = new SceneObject(name, parent.transform) { layer = parent.layer };
        c.transform.localPosition = local;
        return c;
    }

    static MeshRenderer Look(SceneObject o, Mesh mesh)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = Props.Flat;
        return r;
    }
}
