using System.Numerics;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Player;

/// <summary>
/// A headless scene with the bear from its template, a main camera and (unless told otherwise) a flat 80 x 80 floor
/// whose top is y = 0. By default a frame is one physics step (0.02 s) so tests can count steps.
/// </summary>
internal sealed class PlayerRig : GameRig
{
    public readonly SceneObject player;
    public readonly PlayerController pc;
    public readonly SceneObject camera;

    public static readonly Vector3 Standing = new(0f, PlayerTemplate.StandingHeight, 0f);

    public PlayerRig(Action<Scene>? build = null, Vector3? start = null, bool floor = true, float cameraYaw = 0f,
        bool oneStepFrames = true, string floorTag = "Untagged", string sceneName = "player fixture", Action? settings = null)
        : base(settings)
    {
        GameManager.currentLevel = "test";
        if (oneStepFrames) engine.fixedFrameTime = Time.stepTime;
        SceneObject? p = null, cam = null;
        engine.LoadScene(sceneName, scene =>
        {
            if (floor) Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f)).tag = floorTag;
            cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
            cam.transform.position = new Vector3(0f, 3f, -8f);
            cam.transform.rotation = MathX.Euler(10f, cameraYaw, 0f);
            cam.AddComponent<Camera>();
            build?.Invoke(scene);
            p = PlayerTemplate.Create(start ?? Standing);
        });
        player = p!;
        camera = cam!;
        pc = player.GetComponent<PlayerController>()!;
    }

    public static SceneObject Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = position;
        o.AddComponent<BoxCollider>(c => { c.size = size; c.isTrigger = trigger; });
        return o;
    }

    public Vector3 position => player.transform.position;
    public RigidBody body => pc.body;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) engine.Frame();
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / engine.fixedFrameTime));

    /// <summary>Presses jump (and/or attack) for the next step and runs it.</summary>
    public void Press(bool jump = false, bool attack = false)
    {
        TouchButton.jump = jump;
        TouchButton.attack = attack;
        engine.Frame();
    }

    /// <summary>Lets the bear land and settle on whatever it starts on.</summary>
    public void Settle() => Frames(10);
}
