using System.Numerics;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Game;
using Zuk.Tests.Player;

namespace Zuk.Tests.Collectibles;

/// <summary>
/// The bear on its floor (see <see cref="PlayerRig"/>) with the game manager and its interface, and an empty coin
/// holder "Coins" that the build step may fill. By default a frame is one physics step (0.02 s).
/// </summary>
internal sealed class PickupRig : IDisposable
{
    public readonly PlayerRig rig;
    public readonly GameManager manager;
    public readonly Transform coins;

    public PickupRig(Action<Transform>? build = null, bool oneStepFrames = true)
    {
        GameManager? gm = null;
        Transform? holder = null;
        rig = new PlayerRig(oneStepFrames: oneStepFrames, settings: GameFixture.Settings, build: _ =>
        {
            gm = GameManagerTemplate.Create("test").GetComponent<GameManager>();
            holder = PickupTemplates.CoinHolder().transform;
            build?.Invoke(holder);
        });
        manager = gm!;
        coins = holder!;
        rig.Settle();
    }

    public Vector3 bear => rig.position;
    public string counterText => manager.coinUI!.text;

    /// <summary>Frames run the work only a picture shows (the coins' turn), as a window's would.</summary>
    public void DrawPicture() => ((HeadlessBackend)rig.engine.backend).drawsPicture = true;

    public void Frames(int n) => rig.Frames(n);
    public void Seconds(float s) => rig.Seconds(s);

    public void Dispose() => rig.Dispose();
}
