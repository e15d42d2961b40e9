using System.Numerics;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Player;

/// <summary>
/// The bear of <see cref="PlayerRig"/> (one physics step a frame) with the game manager's interface (the oxygen slider,
/// the hearts) by a pool: water 20 x 20 with its surface at y 0 and its floor <see cref="Depth"/> below, and banks all
/// round whose tops stand <see cref="BankRise"/> above the surface. A wall stands in the water on the pool's +x side.
/// </summary>
internal sealed class WaterRig : IDisposable
{
    public const float Depth = 6f, BankRise = 0.5f, Half = 10f;
    /// <summary>The wall's face in the water, towards the middle.</summary>
    public const float WallX = 6f;

    public readonly PlayerRig rig;
    public WaterController water = null!;
    public GameManager manager = null!;

    public WaterRig(Vector3 start, Vector2 current = default, Action<Scene>? build = null)
    {
        rig = new PlayerRig(floor: false, start: start, settings: () => SaveManager.GetCurrentSave().tutorial = false, build: s =>
        {
            manager = GameManagerTemplate.Create("level_1").GetComponent<GameManager>()!;
            water = WaterTemplate.Create("Pool", Vector3.Zero, new Vector2(2f * Half, 2f * Half), Depth, current);
            PlayerRig.Box("Pool Floor", new Vector3(0f, -Depth - 0.5f, 0f), new Vector3(2f * Half, 1f, 2f * Half));
            float h = Depth + BankRise, y = BankRise - h * 0.5f;
            PlayerRig.Box("Bank North", new Vector3(0f, y, Half + 5f), new Vector3(4f * Half, h, 10f));
            PlayerRig.Box("Bank South", new Vector3(0f, y, -Half - 5f), new Vector3(4f * Half, h, 10f));
            PlayerRig.Box("Bank East", new Vector3(Half + 5f, y, 0f), new Vector3(10f, h, 2f * Half));
            PlayerRig.Box("Bank West", new Vector3(-Half - 5f, y, 0f), new Vector3(10f, h, 2f * Half));
            PlayerRig.Box("Wall", new Vector3(WallX + 0.5f, 0f, 0f), new Vector3(1f, 2f * Depth, 2f));
            build?.Invoke(s);
        });
        // The tests hold the stick themselves: the on-screen one would ease it back to rest.
        var sticks = new List<Joystick>();
        SceneObject.FindAll(sticks);
        foreach (var j in sticks) j.enabled = false;
    }

    public PlayerController pc => rig.pc;
    public Vector3 position => rig.position;
    public Slider oxygenBar => manager.transform.Find("Canvas/Player UI/Oxygen")!.sceneObject.GetComponent<Slider>()!;
    public SceneObject underwaterEffect => rig.player.transform.GetChild(3).sceneObject;
    public Animator anim => pc.anim!;

    public void Frames(int n) => rig.Frames(n);
    public void Seconds(float s) => rig.Seconds(s);
    public void Press(bool jump = false, bool attack = false) => rig.Press(jump, attack);

    /// <summary>Drops the bear in and lets it settle at the surface.</summary>
    public void SwimAtSurface()
    {
        for (int i = 0; i < 200 && pc.playerState != PlayerController.PlayerState.Swimming; i++) Frames(1);
        Frames(5);
    }

    public void Dispose()
    {
        rig.Dispose();
    }
}
