using System.Numerics;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Enemies;

/// <summary>
/// A headless scene with an 80 x 80 floor (top at y = 0) and a stand-in bear: "Player" (tag "Player", layer 8) with
/// the bear's capsule on a kinematic body, so tests can put it anywhere, and a <see cref="BearContacts"/> that does
/// what the bear's contact handling does with enemy volumes. One frame is one physics step (0.02 s).
/// </summary>
internal sealed class EnemyRig : GameRig
{
    public readonly Scene scene;
    public readonly SceneObject bear;
    public readonly BearContacts contacts;
    public readonly SceneObject attackVolume;

    /// <param name="drawsPicture">run the picture-only work (model poses) as a window would</param>
    public EnemyRig(Action<Scene>? build = null, Vector3? bearAt = null, bool floor = true, bool drawsPicture = false)
        : base(() => Rng.Seed(3), new HeadlessBackend { drawsPicture = drawsPicture })
    {
        engine.fixedFrameTime = Time.stepTime;
        SceneObject? b = null;
        BearContacts? probe = null;
        SceneObject? volume = null;
        scene = engine.LoadScene("enemy fixture", s =>
        {
            if (floor) Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f));
            b = new SceneObject("Player") { tag = "Player", layer = Layers.Player };
            b.transform.position = bearAt ?? new Vector3(0f, PlayerTemplate.StandingHeight, 0f);
            b.AddComponent<CapsuleCollider>(c =>
            {
                c.radius = PlayerTemplate.CapsuleRadius;
                c.height = PlayerTemplate.CapsuleHeight;
                c.center = new Vector3(0f, PlayerTemplate.CapsuleHeight * 0.5f - PlayerTemplate.CapsuleBottom, 0f);
            });
            b.AddComponent<RigidBody>(rb => { rb.isKinematic = true; rb.useGravity = false; });
            probe = b.AddComponent<BearContacts>();
            volume = new SceneObject("Attack", b.transform) { tag = "PlayerAttack", layer = Layers.Player };
            volume.transform.localPosition = PlayerTemplate.AttackCentre;
            volume.AddComponent<SphereCollider>(c => { c.radius = PlayerTemplate.AttackRadius; c.isTrigger = true; });
            volume.SetActive(false);
            PlayerController.t = b.transform;
            build?.Invoke(s);
        });
        bear = b!;
        contacts = probe!;
        attackVolume = volume!;
    }

    public static SceneObject Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false, string tag = "Untagged")
    {
        var o = new SceneObject(name) { layer = layer, tag = tag };
        o.transform.position = position;
        o.AddComponent<BoxCollider>(c => { c.size = size; c.isTrigger = trigger; });
        return o;
    }

    public Vector3 bearPosition { get => bear.transform.position; set => bear.transform.position = value; }

    public void Frames(int n) { for (int i = 0; i < n; i++) engine.Frame(); }
    public void Seconds(float s) => Frames((int)MathF.Round(s / Time.stepTime));

    public int Count(string name)
    {
        int n = 0;
        foreach (var o in scene.rootObjects) if (o.exists && o.name == name) n++;
        return n;
    }

}

/// <summary>
/// The bear's side of the enemy contract: its live attack meets a collider tagged "Enemy", landing in a "Death
/// Trigger" hits the parent's enemy, and an "Attack Trigger" touched while not attacking counts as a hurt.
/// </summary>
internal sealed class BearContacts : Behaviour
{
    public bool attacking;
    public int hurts;
    public readonly List<Collider> hurtBy = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Enemy") && attacking) other.GetComponent<Enemy>()?.HitByPlayer();
        else if (other.name == "Death Trigger") other.transform.parent?.sceneObject.GetComponent<Enemy>()?.HitByPlayer();
        else if (other.name == "Attack Trigger" && !attacking) { hurts++; hurtBy.Add(other); }
    }
}
