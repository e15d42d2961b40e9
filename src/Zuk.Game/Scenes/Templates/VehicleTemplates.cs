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

        var trigger = Child(o, "Trigger", Vector3.Zero);
        trigger.AddComponent<BoxCollider>(c =>
        {
            c.center = new Vector3(0f, 0.5f, 0f);
            c.size = new Vector3(1.7f, 1.3f, 2.4f);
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
        mr.sharedMaterial = new Material(new Color(0.1f, 0.09f, 0.08f, 0.55f), "Skid Marks") { transparent = true, doubleSided = true };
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
