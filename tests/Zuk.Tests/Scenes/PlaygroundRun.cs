using System.Numerics;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Scenes;

/// <summary>
/// A real scene ("test" unless told) with a scripted player: it steers with the named axes through the camera, the way a person
/// holding a stick would, and presses the named buttons.
/// </summary>
internal sealed class PlaygroundRun : GameRig
{
    readonly PlayerController first;
    /// <summary>The bear of the scene loaded now (a run that travels gets a new one in each scene).</summary>
    public PlayerController pc => PlayerController.instance is { exists: true } now ? now : first;
    Vector2 wish;            // desired world direction (x, z), length 0..1
    bool jump, attack;
    public int jumpsSent;

    /// <param name="sceneName">A registered scene, or one <paramref name="build"/> registers for this run.</param>
    /// <param name="at">A placement of the level to start the bear at (`--at`).</param>
    public PlaygroundRun(string sceneName = "test", Action<Scene>? build = null, Action? settings = null, string? at = null) : base(settings)
    {
        Log.quiet = true;
        // The texts in English, whatever language an earlier test left loaded.
        LanguageManager.SetLanguage(LanguageManager.English);
        if (build != null) SceneManager.Register(sceneName, build);
        if (at != null && LevelBuilder.StartAt(sceneName, at) is { } refused) throw new ArgumentException(refused, nameof(at));
        engine.LoadScene(sceneName);
        engine.inputHook = Apply;
        first = PlayerController.instance!;
    }

    public Vector3 position => pc.transform.position;

    void Apply(InputState input, double t)
    {
        float yaw = (Camera.main?.transform.eulerAngles.Y ?? 0f) * MathX.Deg2Rad;
        float c = MathF.Cos(yaw), s = MathF.Sin(yaw);
        // world = x * (cos, -sin) + y * (sin, cos), so the stick is the inverse turn of the wish
        input.ScriptAxis("Horizontal", wish.X * c - wish.Y * s);
        input.ScriptAxis("Vertical", wish.X * s + wish.Y * c);
        input.ScriptButton("Jump", jump);
        input.ScriptButton("Attack", attack);
        jump = attack = false;
        var raw = nextInput;
        nextInput = null;
        raw?.Invoke(input);
    }

    /// <summary>Raw input (keys, pad, touches) for the next frame only.</summary>
    public Action<InputState>? nextInput;

    /// <summary>Set to watch allocations frame by frame (finding what allocates).</summary>
    public Action<int, long>? onAllocation;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Set to look at the scene after every frame (a watch kept over a whole scripted run).</summary>
    public Action? afterFrame;

    void Frame()
    {
        if (onAllocation == null) engine.Frame();
        else
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            engine.Frame();
            long d = GC.GetAllocatedBytesForCurrentThread() - a;
            if (d > 0) onAllocation(Time.frameCount, d);
        }
        afterFrame?.Invoke();
    }

    public void Stand(int frames) { wish = Vector2.Zero; Frames(frames); }

    /// <summary>Runs towards a point on the ground until within <paramref name="near"/>, or gives up.</summary>
    public bool RunTo(float x, float z, float near = 0.6f, int maxFrames = 900, bool easeIn = false)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            var d = new Vector2(x - position.X, z - position.Z);
            float len = d.Length();
            if (len < near) return true;
            // Easing in slows down near the target, as a careful player does by a ledge.
            wish = Vector2.Normalize(d) * (easeIn ? MathF.Min(1f, 0.25f + len / 2.5f) : 1f);
            // A player taps through a cinematic that a trigger on the way starts.
            if (CinematicManager.Running && i % 10 == 0) jump = true;
            Frame();
        }
        return false;
    }

    /// <summary>Keeps running in one direction for a number of frames.</summary>
    public void Run(Vector2 direction, int frames)
    {
        wish = Vector2.Normalize(direction);
        Frames(frames);
    }

    /// <summary>Sets the stick for the frames that follow (world direction, length 0..1), for drivers that steer frame by frame.</summary>
    public void Steer(Vector2 direction) => wish = direction;

    /// <summary>Runs one frame with whatever is steered; a tap and an attack press apply to this frame only.</summary>
    public void Step(bool tap = false, bool attackPress = false)
    {
        jump |= tap;
        attack |= attackPress;
        Frame();
    }

    /// <summary>One press, held for one frame.</summary>
    public void PressJump() { jump = true; jumpsSent++; Frame(); }
    public void PressAttack() { attack = true; Frame(); }

    /// <summary>Frames until the bear stands on the ground again (after a jump), or gives up.</summary>
    public bool UntilGrounded(int maxFrames = 300)
    {
        Frames(3);
        for (int i = 0; i < maxFrames; i++)
        {
            if (pc.isGrounded) return true;
            Frame();
        }
        return false;
    }

    public override void Dispose()
    {
        base.Dispose();
        Log.quiet = false;
    }
}
