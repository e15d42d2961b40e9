using System.Numerics;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Game;

/// <summary>
/// A headless scene with the game manager and its interface, a stand-in bear (a rigid body without gravity) and the
/// camera rig, with music and sounds at full volume. Input is written for exactly the next frame.
/// </summary>
sealed class GameFixture : GameRig
{
    public readonly Scene scene;
    public GameManager manager = null!;
    public SceneObject player = null!;
    public RigidBody body = null!;
    public CameraController camera = null!;
    Action<InputState>? next;

    public GameFixture(string sceneName = "level_1", Action<Scene>? extra = null, Action? settings = null)
        : base(() => { Settings(); settings?.Invoke(); })
    {
        engine.inputHook = (input, _) => { var n = next; next = null; n?.Invoke(input); };
        scene = engine.LoadScene(sceneName, s =>
        {
            manager = GameManagerTemplate.Create(sceneName).GetComponent<GameManager>()!;
            player = new SceneObject("Player") { tag = "Player" };
            player.layer = Layers.Player;
            body = player.AddComponent<RigidBody>();
            body.useGravity = false;
            camera = CameraRig.Create(player.transform).GetComponent<CameraController>()!;
            extra?.Invoke(s);
        });
    }

    /// <summary>What these tests play with: music and sounds at full volume, a random stream of their own.</summary>
    public static void Settings()
    {
        GameManager.musicVolume = 1f;
        GameManager.sfxVolume = 1f;
        Rng.Seed(7);
    }

    public InputState input => engine.input;

    public void Frame(Action<InputState>? write = null) { next = write; engine.Frame(); }
    public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

    public void Seconds(double s)
    {
        // Counts real time, so it also ends while the game is paused at scale 0. The 1e-9 keeps
        // rounding in the sum from costing an extra frame.
        double end = Time.realTime + s - 1e-9;
        while (Time.realTime < end) engine.Frame();
    }

    /// <summary>
    /// The path is relative to the manager's object; a missing child or component throws with the
    /// path in the message.
    /// </summary>
    public T Find<T>(string path) where T : class =>
        manager.transform.Find(path)?.sceneObject.GetComponent<T>() ?? throw new InvalidOperationException("missing " + path);

}

/// <summary>Records what readers see of the touch values during the per-frame calls.</summary>
sealed class TouchProbe : Behaviour
{
    /// <summary>
    /// Copied in OnFrame, because the camera clears both values before Frame returns to the test.
    /// </summary>
    public bool sawCamera;
    public Vector2 sawDrag;
    protected override void OnFrame() { sawCamera = TouchButton._camera; sawDrag = TouchButton.cameraDrag; }
}
