using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A gate of stacked toy blocks between the hub and the arcade: an arch the bear walks into, where it is held facing
/// out while the dialog asks, a camera spot in front for the departure shot and two bursts of confetti.
/// </summary>
public static class ArcadeGate
{
    const float Width = 3.2f, Height = 3.6f;

    static readonly BurstStyle confetti = new(40, 1.6f, 5.5f, 0.16f, 1f, 0.6f, 0.6f, 0.5f,
        new Color(1f, 0.85f, 0.3f, 1f), new Color(1f, 0.45f, 0.6f, 0f), 48);
    static readonly BurstStyle sparkle = new(26, 1.2f, 2.5f, 0.22f, 1.2f, 0.2f, 1.2f, -0.3f,
        new Color(0.7f, 0.9f, 1f, 1f), new Color(0.85f, 0.6f, 1f, 0f), 32);

    /// <summary>The gate standing at <paramref name="foot"/>, its opening facing +z turned by <paramref name="yaw"/>.</summary>
    public static ArcadeEntrance Create(Vector3 foot, bool isExit, float yaw = 0f, Transform? parent = null)
    {
        var o = PropKit.Object(isExit ? "Arcade Exit" : "Arcade Gate", foot, yaw, parent);
        var b = new MeshBuilder();
        Color[] toy = { ArcadeBlocks.coral, ArcadeBlocks.sky, ArcadeBlocks.lemon, ArcadeBlocks.mint, ArcadeBlocks.lilac };
        for (int side = -1; side <= 1; side += 2)
            for (int k = 0; k < 4; k++)
                PropKit.Box(b, toy[(k + (side > 0 ? 2 : 0)) % toy.Length], new Vector3(side * (Width * 0.5f + 0.45f), 0.45f + k * 0.9f, 0f),
                    new Vector3(0.9f, 0.9f, 0.9f), new Vector3(0f, 8f * (k % 2 == 0 ? side : -side), 0f));
        PropKit.Box(b, ArcadeBlocks.coral, new Vector3(0f, Height + 0.4f, 0f), new Vector3(Width + 2.2f, 0.8f, 1.1f));
        PropKit.Box(b, ArcadeBlocks.cream, new Vector3(0f, Height + 0.85f, 0f), new Vector3(Width + 2.4f, 0.12f, 1.2f));
        PropKit.Box(b, ArcadeBlocks.lemon, new Vector3(0f, Height + 1.3f, 0f), new Vector3(0.8f, 0.8f, 0.8f), new Vector3(0f, 45f, 0f));
        PropKit.Look(o, b.ToMesh(isExit ? "arcade exit" : "arcade gate"), batch: true);
        // The gate's own volume is the opening; the arch's solid parts are a child, so the volume hears the bear.
        var gate = Fit(o, isExit, new Vector3(Width, 2.4f, 0.8f), 0f, 0f, new Vector3(1.5f, 2.6f, 6.5f), new Vector3(14f, 192f, 0f));
        var arch = new SceneObject("Arch", o.transform);
        for (int side = -1; side <= 1; side += 2)
            PropKit.Box(arch, new Vector3(side * (Width * 0.5f + 0.45f), Height * 0.5f, 0f), new Vector3(0.9f, Height, 0.9f));
        PropKit.Box(arch, new Vector3(0f, Height + 0.4f, 0f), new Vector3(Width + 2.2f, 0.8f, 1.1f));

        return gate;
    }

    /// <summary>
    /// Makes <paramref name="o"/> a gate: its volume of <paramref name="size"/> standing on its foot, the bear held at its
    /// middle on a floor <paramref name="floor"/> up, facing <paramref name="targetYaw"/>, the departure shot from <paramref name="camera"/> (local) turned by
    /// <paramref name="cameraEuler"/>, the two bursts over it.
    /// </summary>
    public static ArcadeEntrance Fit(SceneObject o, bool isExit, Vector3 size, float floor, float targetYaw, Vector3 camera, Vector3 cameraEuler)
    {
        o.layer = Layers.Triggers;
        o.AddComponent<BoxCollider>(c => { c.size = size; c.center = new Vector3(0f, size.Y * 0.5f, 0f); c.isTrigger = true; });
        var gate = o.AddComponent<ArcadeEntrance>();
        gate.isExit = isExit;
        var target = new SceneObject("Player Target", o.transform);
        target.transform.localPosition = new Vector3(0f, floor + PlayerTemplate.StandingHeight + 0.05f, 0f);
        target.transform.localRotation = MathX.Euler(0f, targetYaw, 0f);
        gate.playerTarget = target.transform;
        var cam = new SceneObject("Camera Pos", o.transform);
        cam.transform.localPosition = camera;
        cam.transform.localRotation = MathX.Euler(cameraEuler);
        gate.cameraPos = cam.transform;
        gate.departureA = Burst(o.transform, "Confetti", confetti, new Vector3(0f, size.Y + 1.8f, 0f));
        gate.departureB = Burst(o.transform, "Sparkles", sparkle, new Vector3(0f, 1f, 0f));
        return gate;
    }

    static ParticleSystem Burst(Transform parent, string name, in BurstStyle s, Vector3 at)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = at;
        var p = BurstTemplate.Style(o.AddComponent<ParticleSystem>(), s);
        p.playOnStart = false;
        return p;
    }
}
