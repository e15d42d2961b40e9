using System.Numerics;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Player;

namespace Zuk.Tests.Combat;

/// <summary>
/// The bear of <see cref="PlayerRig"/> (one physics step a frame, on a floor) in a scene that also carries the game
/// manager with its interface, so the heart display is there. The save's tutorial flag, the double life and the
/// speedrun flag are set as asked before the scene builds, then <paramref name="settings"/> runs.
/// </summary>
internal sealed class CombatRig : IDisposable
{
    public readonly PlayerRig rig;
    public GameManager manager = null!;

    public CombatRig(string scene = "level_1", bool tutorial = false, bool doubleLife = false, bool speedrun = false,
        Action<Scene>? build = null, Action? settings = null)
    {
        rig = new PlayerRig(sceneName: scene, settings: () =>
        {
            PlayerController.doubleLife = doubleLife;
            SaveManager.speedrunSave = speedrun;
            SaveManager.GetCurrentSave().tutorial = tutorial;
            settings?.Invoke();
        }, build: s =>
        {
            manager = GameManagerTemplate.Create(scene).GetComponent<GameManager>()!;
            build?.Invoke(s);
        });
        rig.Settle();
    }

    public PlayerController pc => rig.pc;
    public Transform health => manager.transform.Find("Canvas/Player UI/Health")!;
    public UIImage fill => health.GetChild(0).sceneObject.GetComponent<UIImage>()!;
    public UIText text => health.GetChild(1).sceneObject.GetComponent<UIText>()!;
    public HealthPop pop => health.sceneObject.GetComponent<HealthPop>()!;
    public Transform model => rig.player.transform.GetChild(0);
    public bool modelHidden => model.localScale == Vector3.Zero;

    public void Frames(int n) => rig.Frames(n);

    /// <summary>A trigger volume on the trigger layer, optionally under a parent.</summary>
    public static SceneObject Volume(string name, string tag, Vector3 position, Vector3 size, Transform? parent = null)
    {
        var o = new SceneObject(name, parent) { tag = tag, layer = Layers.Triggers };
        o.transform.position = position;
        o.AddComponent<BoxCollider>(c => { c.size = size; c.isTrigger = true; });
        return o;
    }

    public void Dispose() => rig.Dispose();
}

/// <summary>A boss that only records what the bear's death and revival asked of it.</summary>
internal sealed class RecordingBoss : Boss
{
    public int pauses, resumes;
    public override void PauseBoss() => pauses++;
    public override void ResumeBoss() => resumes++;

    public static RecordingBoss Place(string name, bool activated)
    {
        var b = new SceneObject(name).AddComponent<RecordingBoss>();
        b.activated = activated;
        return b;
    }
}
