using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A small island west of the main one (the same eight-unit gap as the far island) for trying the bear's hurts:
/// a spike bed that bites again whenever the shield wears off, a sweeping enemy attack volume, and a hedge on the
/// layer a hurt bear passes through.
/// </summary>
public static class CombatCorner
{
    public static void Build(Playground.Palette p)
    {
        LevelKit.Box("Combat Island", new Vector3(-34f, -0.5f, 0f), new Vector3(12f, 1f, 12f), p.grass);

        var spikeMat = LevelKit.Mat("Spikes", new Color(0.55f, 0.1f, 0.12f));
        var spikes = new SceneObject("Spike Bed") { tag = "Damage", layer = Layers.Triggers };
        spikes.transform.position = new Vector3(-31f, 0.15f, -3f);
        var r = spikes.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.CreateBox(new Vector3(3f, 0.3f, 3f), Color.white);
        r.sharedMaterial = spikeMat;
        spikes.AddComponent<BoxCollider>(c => { c.size = new Vector3(3f, 0.6f, 3f); c.isTrigger = true; });

        // Swept across the island's north half; attacking while it passes keeps the bear unhurt.
        var sweep = new SceneObject("Attack Trigger") { layer = Layers.Triggers };
        sweep.transform.position = new Vector3(-38f, 0.8f, 3f);
        var sr = sweep.AddComponent<MeshRenderer>();
        sr.mesh = MeshBuilder.CreateBox(new Vector3(0.8f, 1.2f, 0.8f), Color.white);
        sr.sharedMaterial = LevelKit.Mat("Sweeper", new Color(0.9f, 0.35f, 0.1f));
        sweep.AddComponent<BoxCollider>(c => { c.size = new Vector3(0.8f, 1.2f, 0.8f); c.isTrigger = true; });
        sweep.AddComponent<RigidBody>(b => { b.isKinematic = true; b.useGravity = false; });
        sweep.AddComponent<Shuttle>(s => { s.offset = new Vector3(8f, 0f, 0f); s.period = 4f; });

        LevelKit.Box("Hurt Hedge", new Vector3(-34f, 0.75f, -5.5f), new Vector3(6f, 1.5f, 0.4f), p.wood, layer: Layers.HurtPassable);
    }
}
