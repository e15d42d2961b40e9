namespace Zuk.Platform;

/// <summary>
/// Plays a <see cref="TransformClip"/> on its own transform (local position and rotation), advanced by game time
/// each frame: a paused game holds the motion. When the clip ends the transform rests on the last key. Clips added
/// by name (<see cref="AddClip"/>) are played with <see cref="Play(string)"/>; each moves the transform its
/// <see cref="TransformClip.path"/> names, so one named clip can move several parts at once.
/// With <see cref="onPhysicsStep"/> the default clip advances with the physics steps instead and moves its object's
/// rigid body there (a kinematic body gets the velocity that carries what stands on it, and interpolation draws it evenly).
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
    /// <summary>Advance the default clip with the physics steps, moving the object's rigid body (platforms that carry things).</summary>
    public bool onPhysicsStep;

    TransformClip? playing;
    RigidBody? body;
    float time;

    // named clips: every track of every name, and the tracks of the one playing with the transforms they move
    // not readonly: a copy made by instantiation gets lists of its own, its targets remapped to its own parts
    List<TransformClip> library = new();
    List<Transform?> libraryTargets = new();   // each track's transform, looked up on its first play
    List<TransformClip> tracks = new();
    List<Transform> targets = new();
    string? playingName;

    public bool isPlaying => playing != null || playingName != null;
    /// <summary>The named clip playing, or null.</summary>
    public string? playingClip => playingName;

    /// <summary>Adds tracks to the clips this player can play by name.</summary>
    public void AddClip(params TransformClip[] clipTracks)
    {
        library.AddRange(clipTracks);
        while (libraryTargets.Count < library.Count) libraryTargets.Add(null);
        // room for the most tracks a play can take, so playing never grows a list
        tracks.Capacity = Math.Max(tracks.Capacity, library.Count);
        targets.Capacity = Math.Max(targets.Capacity, library.Count);
    }

    /// <summary>Plays every track named <paramref name="clipName"/> from its start; false when there is none.</summary>
    public bool Play(string clipName)
    {
        playing = null;
        playingName = null;
        tracks.Clear();
        targets.Clear();
        for (int i = 0; i < library.Count; i++)
        {
            var c = library[i];
            if (c.name != clipName) continue;
            var target = libraryTargets[i];
            if (target == null || !target.sceneObject.exists) libraryTargets[i] = target = c.path.Length == 0 ? transform : transform.Find(c.path);
            if (target == null) continue;
            tracks.Add(c);
            targets.Add(target);
        }
        if (tracks.Count == 0) return false;
        playingName = tracks[0].name;   // the library's string: no copy held of the caller's
        time = 0f;
        ApplyTracks();
        return true;
    }

    public bool IsPlaying(string clipName) => playingName == clipName;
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
        playingName = null;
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
    public void Stop() { playing = null; playingName = null; }

    protected override void OnFrame()
    {
        if (playingName != null) { AdvanceTracks(); return; }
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

    void AdvanceTracks()
    {
        time += Time.frameTime * speed;
        float length = 0f;
        for (int i = 0; i < tracks.Count; i++) length = MathF.Max(length, tracks[i].length);
        if (time >= length)
        {
            if (loop && length > 0f) time %= length;
            else
            {
                time = length;
                ApplyTracks();
                playingName = null;
                return;
            }
        }
        ApplyTracks();
    }

    void ApplyTracks()
    {
        for (int i = 0; i < tracks.Count; i++)
        {
            tracks[i].Sample(time, out var p, out var r);
            targets[i].localPosition = p;
            targets[i].localRotation = r;
        }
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
