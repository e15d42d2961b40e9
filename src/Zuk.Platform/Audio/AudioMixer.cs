namespace Zuk.Platform;

/// <summary>
/// Groups of sounds whose volume and low-pass cutoff follow snapshots. A transition runs on real time, so the
/// under-water muffle still fades while the game is paused. The mixer starts at its first snapshot.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>A cutoff at or above this lets everything through.</summary>
    public const float openCutoff = 22000f;

    public readonly string name;
    internal readonly List<AudioMixerGroup> groups = new();
    readonly List<AudioMixerSnapshot> snapshots = new();

    // where the running transition started from, per group
    readonly List<float> fromVolume = new();
    readonly List<float> fromCutoff = new();
    AudioMixerSnapshot? target;
    double transitionStart;
    float transitionSeconds;

    public AudioMixer(string name = "Mixer") { this.name = name; }

    public IReadOnlyList<AudioMixerGroup> allGroups => groups;
    public IReadOnlyList<AudioMixerSnapshot> allSnapshots => snapshots;
    /// <summary>The snapshot the mixer is at or moving to.</summary>
    public AudioMixerSnapshot? currentSnapshot => target;

    public AudioMixerGroup AddGroup(string groupName)
    {
        if (FindGroup(groupName) != null) throw new ArgumentException($"mixer '{name}' already has a group '{groupName}'");
        var g = new AudioMixerGroup(groupName, this, groups.Count);
        groups.Add(g);
        fromVolume.Add(1f);
        fromCutoff.Add(openCutoff);
        foreach (var s in snapshots) s.AddDefaults();
        return g;
    }

    public AudioMixerSnapshot AddSnapshot(string snapshotName)
    {
        if (FindSnapshot(snapshotName) != null) throw new ArgumentException($"mixer '{name}' already has a snapshot '{snapshotName}'");
        var s = new AudioMixerSnapshot(snapshotName, this);
        for (int i = 0; i < groups.Count; i++) s.AddDefaults();
        snapshots.Add(s);
        if (target == null) { target = s; transitionSeconds = 0f; }
        return s;
    }

    public AudioMixerGroup? FindGroup(string groupName)
    {
        foreach (var g in groups) if (g.name == groupName) return g;
        return null;
    }

    public AudioMixerSnapshot? FindSnapshot(string snapshotName)
    {
        foreach (var s in snapshots) if (s.name == snapshotName) return s;
        return null;
    }

    internal void StartTransition(AudioMixerSnapshot to, float seconds)
    {
        double now = Time.realTime;
        // start from wherever the mix is now, so a transition that interrupts another does not jump
        for (int i = 0; i < groups.Count; i++)
        {
            fromVolume[i] = VolumeAt(i, now);
            fromCutoff[i] = CutoffAt(i, now);
        }
        target = to;
        transitionStart = now;
        transitionSeconds = Math.Max(0f, seconds);
    }

    float Progress(double now)
    {
        if (transitionSeconds <= 0f) return 1f;
        return (float)Math.Clamp((now - transitionStart) / transitionSeconds, 0.0, 1.0);
    }

    internal float VolumeAt(int group, double now)
    {
        if (target == null) return fromVolume[group];
        float t = Progress(now);
        return fromVolume[group] + (target.volumes[group] - fromVolume[group]) * t;
    }

    /// <summary>Cutoffs move evenly in octaves, which is how a sweep sounds even.</summary>
    internal float CutoffAt(int group, double now)
    {
        if (target == null) return fromCutoff[group];
        float t = Progress(now);
        float a = MathF.Log2(fromCutoff[group]), b = MathF.Log2(target.cutoffs[group]);
        return MathF.Pow(2f, a + (b - a) * t);
    }
}

/// <summary>A bus of the mixer: sources routed here are filtered and scaled together.</summary>
public sealed class AudioMixerGroup
{
    public readonly string name;
    public readonly AudioMixer mixer;
    internal readonly int index;

    // mixing state, touched only by the audio system
    internal float[]? bus;
    internal int usedInBlock = -1;
    internal Biquad filterLeft, filterRight;
    internal float appliedVolume;

    internal AudioMixerGroup(string name, AudioMixer mixer, int index)
    {
        this.name = name;
        this.mixer = mixer;
        this.index = index;
    }

    /// <summary>The group's volume factor now, mid-transition included.</summary>
    public float volume => mixer.VolumeAt(index, Time.realTime);
    /// <summary>The group's low-pass cutoff in Hz now.</summary>
    public float lowPassHz => mixer.CutoffAt(index, Time.realTime);

    public override string ToString() => mixer.name + "/" + name;
}

/// <summary>A stored setting of every group of one mixer.</summary>
public sealed class AudioMixerSnapshot
{
    public readonly string name;
    public readonly AudioMixer mixer;
    internal readonly List<float> volumes = new();
    internal readonly List<float> cutoffs = new();

    internal AudioMixerSnapshot(string name, AudioMixer mixer)
    {
        this.name = name;
        this.mixer = mixer;
    }

    internal void AddDefaults()
    {
        volumes.Add(1f);
        cutoffs.Add(AudioMixer.openCutoff);
    }

    /// <summary>Sets what <paramref name="group"/> sounds like in this snapshot.</summary>
    public AudioMixerSnapshot Set(AudioMixerGroup group, float volume, float lowPassHz = AudioMixer.openCutoff)
    {
        if (group.mixer != mixer) throw new ArgumentException($"group '{group.name}' belongs to another mixer");
        volumes[group.index] = Math.Max(0f, volume);
        cutoffs[group.index] = Math.Clamp(lowPassHz, 20f, AudioMixer.openCutoff);
        return this;
    }

    public float VolumeOf(AudioMixerGroup group) => volumes[group.index];
    public float CutoffOf(AudioMixerGroup group) => cutoffs[group.index];

    /// <summary>Moves the mixer to this snapshot over <paramref name="seconds"/> of real time (0 = at once).</summary>
    public void TransitionTo(float seconds) => mixer.StartTransition(this, seconds);

    public override string ToString() => mixer.name + ":" + name;
}
