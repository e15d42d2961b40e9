using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.PropKit;

namespace Zuk.Game;

/// <summary>
/// The quad bike's meshes, in the vehicle's frame (x right, y up, z forward, the origin a little above the ground):
/// a chunky red body with mudguards over four fat tyres, a padded seat the bear sits astride, handlebars, a headlamp
/// and a rack; the wheels are separate so they spin and steer, and the brake lamps are separate so they light up.
/// </summary>
internal static class QuadBikeModel
{
    public const float WheelRadius = 0.3f;
    public const float WheelWidth = 0.3f;
    /// <summary>The origin sits this far above the ground the tyres stand on.</summary>
    public const float RideHeight = 0.15f;
    public static readonly Vector3 WheelFL = new(-0.56f, WheelRadius - RideHeight, 0.64f);
    public static readonly Vector3 WheelFR = new(0.56f, WheelRadius - RideHeight, 0.64f);
    public static readonly Vector3 WheelRL = new(-0.56f, WheelRadius - RideHeight, -0.62f);
    public static readonly Vector3 WheelRR = new(0.56f, WheelRadius - RideHeight, -0.62f);
    /// <summary>Where the two brake lamps sit, at the back of the rear mudguard.</summary>
    public static readonly Vector3 BrakeLights = new(0f, 0.42f, -1.04f);

    static readonly Color paint = new(0.86f, 0.2f, 0.16f), paintDark = new(0.62f, 0.12f, 0.1f);
    static readonly Color black = new(0.1f, 0.1f, 0.11f), rubber = new(0.16f, 0.15f, 0.15f);
    static readonly Color metal = new(0.72f, 0.74f, 0.78f), cream = new(0.98f, 0.93f, 0.78f), lamp = new(1f, 0.97f, 0.7f);

    public static Mesh Body() => Cached("quad body", BuildBody);
    public static Mesh Wheel() => Cached("quad wheel", BuildWheel);
    public static Mesh Lamps() => Cached("quad lamps", BuildLamps);

    static Mesh BuildBody()
    {
        var b = new MeshBuilder();
        float wy = WheelRadius - RideHeight;
        // The frame: a low spine between the wheels, with foot boards each side.
        Box(b, black, new Vector3(0f, 0.02f, 0f), new Vector3(0.5f, 0.16f, 1.5f));
        Box(b, paintDark, new Vector3(-0.36f, 0.0f, 0.0f), new Vector3(0.26f, 0.05f, 0.5f));
        Box(b, paintDark, new Vector3(0.36f, 0.0f, 0.0f), new Vector3(0.26f, 0.05f, 0.5f));
        // Axles.
        b.color = metal;
        b.Cylinder(0.05f, 1.0f, 8, true, At(new Vector3(0f, wy, 0.64f), new Vector3(0f, 0f, 90f)));
        b.Cylinder(0.05f, 1.0f, 8, true, At(new Vector3(0f, wy, -0.62f), new Vector3(0f, 0f, 90f)));

        // Front and rear mudguards: wide shells over the tyres, joined across the middle.
        Guard(b, 0.64f, 1f);
        Guard(b, -0.62f, -1f);
        // The tank and the nose between the front guards, sloping down to the headlamp.
        Box(b, paint, new Vector3(0f, 0.3f, 0.38f), new Vector3(0.5f, 0.3f, 0.5f));
        Box(b, paint, new Vector3(0f, 0.28f, 0.78f), new Vector3(0.56f, 0.18f, 0.36f), new Vector3(18f, 0f, 0f));
        Box(b, cream, new Vector3(0f, 0.46f, 0.36f), new Vector3(0.3f, 0.04f, 0.3f));   // a stripe on the tank
        b.color = black;
        b.Cylinder(0.09f, 0.06f, 12, true, At(new Vector3(0f, 0.3f, 0.99f), new Vector3(90f, 0f, 0f)));
        b.color = lamp;
        b.Cylinder(0.07f, 0.03f, 12, true, At(new Vector3(0f, 0.3f, 1.025f), new Vector3(90f, 0f, 0f)));

        // The seat: a padded black saddle along the middle, a little raised at the back.
        Box(b, paintDark, new Vector3(0f, 0.16f, -0.22f), new Vector3(0.46f, 0.26f, 0.6f));
        Box(b, black, new Vector3(0f, 0.32f, -0.2f), new Vector3(0.42f, 0.08f, 0.56f));
        Box(b, black, new Vector3(0f, 0.37f, -0.46f), new Vector3(0.42f, 0.1f, 0.16f));

        // Handlebars: a post from the tank, a bar across, black grips and small mirrors.
        b.color = metal;
        b.Cylinder(0.035f, 0.42f, 8, true, At(new Vector3(0f, 0.6f, 0.5f), new Vector3(-20f, 0f, 0f)));
        b.Cylinder(0.03f, 0.84f, 8, true, At(new Vector3(0f, 0.79f, 0.44f), new Vector3(0f, 0f, 90f)));
        b.color = black;
        b.Cylinder(0.045f, 0.16f, 8, true, At(new Vector3(-0.38f, 0.79f, 0.44f), new Vector3(0f, 0f, 90f)));
        b.Cylinder(0.045f, 0.16f, 8, true, At(new Vector3(0.38f, 0.79f, 0.44f), new Vector3(0f, 0f, 90f)));
        Box(b, black, new Vector3(0f, 0.66f, 0.55f), new Vector3(0.16f, 0.1f, 0.06f), new Vector3(-20f, 0f, 0f));   // the little dash

        // The rack over the rear guard: rails on short posts.
        b.color = metal;
        for (int s = -1; s <= 1; s += 2)
        {
            b.Cylinder(0.025f, 0.46f, 6, true, At(new Vector3(s * 0.3f, 0.52f, -0.68f), new Vector3(90f, 0f, 0f)));
            b.Cylinder(0.025f, 0.12f, 6, true, At(new Vector3(s * 0.3f, 0.46f, -0.9f)));
            b.Cylinder(0.025f, 0.12f, 6, true, At(new Vector3(s * 0.3f, 0.46f, -0.46f)));
        }
        b.Cylinder(0.025f, 0.6f, 6, true, At(new Vector3(0f, 0.52f, -0.91f), new Vector3(0f, 0f, 90f)));
        // Exhaust poking out at the back right.
        b.color = metal;
        b.Cylinder(0.05f, 0.3f, 8, true, At(new Vector3(0.2f, 0.12f, -0.95f), new Vector3(90f, 0f, 0f)));
        return b.ToMesh("quad body");
    }

    /// <summary>A mudguard shell over a pair of wheels at <paramref name="z"/>, rounded down on the outer end.</summary>
    static void Guard(MeshBuilder b, float z, float outward)
    {
        float top = WheelRadius - RideHeight + WheelRadius + 0.07f;
        Box(b, paint, new Vector3(0f, top, z), new Vector3(1.36f, 0.07f, 0.5f));
        Box(b, paint, new Vector3(0f, top - 0.08f, z + outward * 0.3f), new Vector3(1.36f, 0.07f, 0.18f), new Vector3(outward * 35f, 0f, 0f));
        Box(b, paint, new Vector3(0f, top - 0.08f, z - outward * 0.3f), new Vector3(1.36f, 0.07f, 0.18f), new Vector3(-outward * 35f, 0f, 0f));
        // The guards' rims, a shade darker.
        Box(b, paintDark, new Vector3(-0.69f, top - 0.03f, z), new Vector3(0.04f, 0.1f, 0.56f));
        Box(b, paintDark, new Vector3(0.69f, top - 0.03f, z), new Vector3(0.04f, 0.1f, 0.56f));
    }

    /// <summary>One wheel about its own centre, the axle along x: a fat knobbly tyre and a cream hub with spokes.</summary>
    static Mesh BuildWheel()
    {
        var b = new MeshBuilder();
        var axle = new Vector3(0f, 0f, 90f);
        b.color = rubber;
        b.Cylinder(WheelRadius - 0.03f, WheelWidth, 16, true, At(Vector3.Zero, axle));
        // Tread blocks round the tyre, so a turning wheel is seen to turn.
        b.color = black;
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30f;
            var rot = MathX.Euler(a, 0f, 0f);
            var at = Vector3.Transform(new Vector3(0f, WheelRadius - 0.035f, 0f), rot);
            b.Box(new Vector3(WheelWidth * 0.9f, 0.07f, 0.08f), Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(at));
        }
        // Hubs on both faces, with three spokes.
        for (int s = -1; s <= 1; s += 2)
        {
            b.color = cream;
            b.Cylinder(0.15f, 0.03f, 12, true, At(new Vector3(s * (WheelWidth * 0.5f + 0.005f), 0f, 0f), axle));
            b.color = metal;
            b.Cylinder(0.05f, 0.05f, 8, true, At(new Vector3(s * (WheelWidth * 0.5f + 0.02f), 0f, 0f), axle));
            b.color = paintDark;
            for (int k = 0; k < 3; k++)
                b.Box(new Vector3(0.02f, 0.24f, 0.04f), At(new Vector3(s * (WheelWidth * 0.5f + 0.025f), 0f, 0f), new Vector3(k * 60f, 0f, 0f)));
        }
        return b.ToMesh("quad wheel");
    }

    static Mesh BuildLamps()
    {
        var b = new MeshBuilder { color = Color.white };
        b.Box(new Vector3(0.16f, 0.08f, 0.04f), At(new Vector3(-0.44f, 0f, 0f)));
        b.Box(new Vector3(0.16f, 0.08f, 0.04f), At(new Vector3(0.44f, 0f, 0f)));
        return b.ToMesh("quad lamps");
    }
}
