namespace Zuk.Platform;

/// <summary>
/// Plays a <see cref="TransformClip"/> on its own transform (local position and rotation), advanced by game time
/// each frame: a paused game holds the motion. When the clip ends the transform rests on the last key.
/// With <see cref="onPhysicsStep"/> it advances with the physics steps instead and moves its object's rigid body there
/// (a kinematic body gets the velocity that carries what stands on it, and interpolation draws it evenly).
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    /// <summary>The clip <see cref="Play()"/> plays.</summary>
    public TransformClip? clip;
    /// <summary>Start the default clip as soon as the object starts.</summary>
    public bool playOnStart;
    /// <summary>Start again from the first key instead of stopping.</summary>
    public bool loop;
    /// <summary>Playback rate; 1 is the clip's own time.</summary>
    public float speed = 1f;
    /// <summary>Advance with the physics steps, moving the object's rigid body (platforms that carry things).</summary>
    public bool onPhysicsStep;

    TransformClip? playing;
    RigidBody? body;
    float time;

    public bool isPlaying => playing != null;
    /// <summary>Seconds into the clip being played.</summary>
    public float playTime => time;
    public TransformClip? currentClip => playing;

    protected override void OnStart()
    {
        body = GetComponent<RigidBody>();
        if (playOnStart && playing == null) Play();
    }

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play() => clip != null && Play(clip);

    public bool Play(TransformClip c)
    {
        playing = c;
        time = 0f;
        Apply();
        return true;
    }

    /// <summary>Jumps the clip being played to <paramref name="seconds"/> in (wrapped round a looping clip).</summary>
    public void Seek(float seconds)
    {
        if (playing == null) return;
        float length = playing.length;
        time = loop && length > 0f ? ((seconds % length) + length) % length : Math.Clamp(seconds, 0f, length);
        Apply();
    }

    /// <summary>Stops where it is; the transform keeps its current pose.</summary>
    public void Stop() => playing = null;

    protected override void OnFrame()
    {
        if (!onPhysicsStep) Advance(Time.frameTime);
    }

    protected override void OnPhysicsStep()
    {
        if (onPhysicsStep) Advance(Time.stepTime);
    }

    void Advance(float dt)
    {
        if (playing == null) return;
        time += dt * speed;
        float length = playing.length;
        if (time >= length)
        {
            if (loop && length > 0f) time %= length;
            else
            {
                time = length;
                Apply();
                playing = null;
                return;
            }
        }
        Apply();
    }

    void Apply()
    {
        if (playing == null) return;
        playing.Sample(time, out var p, out var r);
        if (onPhysicsStep && body != null)
        {
            var parent = transform.parent;
            body.MovePosition(parent != null ? parent.TransformPoint(p) : p);
            body.MoveRotation(parent != null ? parent.rotation * r : r);
            return;
        }
        transform.localPosition = p;
        transform.localRotation = r;
    }
}
