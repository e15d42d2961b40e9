using System.Numerics;

namespace Zuk.Platform;

/// <summary>How a 3D sound fades between its minimum and maximum distance; all reach 0 at the maximum.</summary>
public enum AudioFalloff
{
    /// <summary>Straight line from full volume to silence.</summary>
    Linear,
    /// <summary>Eases out of full volume and into silence.</summary>
    Smooth,
    /// <summary>Like a real sound (one over distance), bent down to reach 0 at the maximum distance.</summary>
    Inverse,
}

/// <summary>
/// Plays a clip from its object's position. Blend 0 is a flat 2D sound; 1 is placed in the world and heard
/// from the listener. Output null goes straight to the master bus, past every mixer snapshot.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? clipRef;
    float volumeValue = 1f;
    float pitchValue = 1f;
    float blendValue;
    float minDistanceValue = 1f;
    float maxDistanceValue = 500f;

    public bool loop;
    public bool playOnStart;
    public AudioFalloff falloff = AudioFalloff.Inverse;
    public AudioMixerGroup? output;

    // playback, advanced by the audio system
    internal double position;          // frames into the clip
    internal bool playing, paused;
    // gains the mixer used for the last block: left<-left, left<-right, right<-left, right<-right
    internal float gainLL, gainLR, gainRL, gainRR;
    // the last moments of a sound that was cut, faded out over one block so the cut does not click
    internal bool tail;
    internal double tailPosition;
    internal AudioClip? tailClip;
    internal float tailLL, tailLR, tailRL, tailRR;
    internal Scene? registeredScene;

    /// <summary>Changing the clip stops the source and rewinds it.</summary>
    public AudioClip? clip
    {
        get => clipRef;
        set
        {
            if (clipRef == value) return;
            Stop();
            clipRef = value;
        }
    }

    public float volume { get => volumeValue; set => volumeValue = Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback rate: 2 plays an octave up in half the time. 0 holds the sound still.</summary>
    public float pitch { get => pitchValue; set => pitchValue = Math.Clamp(value, 0f, 8f); }

    /// <summary>0 = 2D (no distance, no panning), 1 = fully 3D.</summary>
    public float spatialBlend { get => blendValue; set => blendValue = Math.Clamp(value, 0f, 1f); }

    /// <summary>Closer than this the sound is at full volume.</summary>
    public float minDistance { get => minDistanceValue; set => minDistanceValue = Math.Max(0.01f, value); }

    /// <summary>At and beyond this the sound is silent.</summary>
    public float maxDistance { get => maxDistanceValue; set => maxDistanceValue = Math.Max(0.01f, value); }

    public bool isPlaying => playing;
    public bool isPaused => paused;

    /// <summary>Playback position in seconds; setting it seeks, also while playing.</summary>
    public float time
    {
        get => clipRef == null ? 0f : (float)(position / clipRef.sampleRate);
        set
        {
            if (clipRef == null) return;
            double p = Math.Max(0.0, value) * clipRef.sampleRate;
            position = Math.Min(p, clipRef.frameCount - 1);
            if (position < 0) position = 0;
        }
    }

    /// <summary>Starts the clip from the current position; restarts from the beginning if it was playing or paused.</summary>
    public void Play()
    {
        if (clipRef == null) return;
        if (playing || paused)
        {
            CutWithTail();
            position = 0;
        }
        playing = true;
        paused = false;
        ResetGains();
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        if (playing) CutWithTail();
        playing = false;
        paused = false;
        position = 0;
        ResetGains();
    }

    /// <summary>A one-shot reached its end: nothing is left to fade.</summary>
    internal void Finish()
    {
        playing = false;
        paused = false;
        position = 0;
        ResetGains();
    }

    public void Pause()
    {
        if (!playing) return;
        CutWithTail();
        playing = false;
        paused = true;
        ResetGains();
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        playing = true;
        ResetGains();
    }

    /// <summary>Volume factor of the 3D part at <paramref name="distance"/> from the listener.</summary>
    public float AttenuationAt(float distance)
    {
        float min = Math.Min(minDistanceValue, maxDistanceValue);
        float max = maxDistanceValue;
        if (distance >= max) return 0f;
        if (distance <= min) return 1f;
        float t = (distance - min) / (max - min);
        switch (falloff)
        {
            case AudioFalloff.Linear:
                return 1f - t;
            case AudioFalloff.Smooth:
                return 1f - t * t * (3f - 2f * t);
            default:
                float floor = min / max;
                return (min / distance - floor) / (1f - floor);
        }
    }

    void CutWithTail()
    {
        if (!playing || clipRef == null) return;
        tail = true;
        tailClip = clipRef;
        tailPosition = position;
        tailLL = gainLL; tailLR = gainLR; tailRL = gainRL; tailRR = gainRR;
    }

    void ResetGains() { gainLL = gainLR = gainRL = gainRR = 0f; }

    internal Vector3 worldPosition => transform.position;

    protected override void OnEnabled()
    {
        Register();
        if (started && playOnStart) Play();
    }

    protected override void OnStart()
    {
        if (playOnStart && !playing) Play();
    }

    protected override void OnDisabled()
    {
        Unregister();
        // a switched-off source goes quiet; there is no mixing left to fade it
        playing = false;
        paused = false;
        tail = false;
        position = 0;
        ResetGains();
    }

    protected override void OnCloned(Component original)
    {
        registeredScene = null;
        playing = paused = tail = false;
        tailClip = null;
        position = 0;
        ResetGains();
    }

    void Register()
    {
        var scene = sceneObject.owningScene;
        if (scene == null || registeredScene == scene) return;
        Unregister();
        scene.Registry<AudioSource>().Add(this);
        registeredScene = scene;
    }

    void Unregister()
    {
        registeredScene?.Registry<AudioSource>().Remove(this);
        registeredScene = null;
    }

    /// <summary>Objects kept across a load keep playing: move their registrations to the new scene.</summary>
    internal static void CarryOver(Scene from, Scene to)
    {
        var old = from.Registry<AudioSource>();
        var now = to.Registry<AudioSource>();
        for (int i = old.Count - 1; i >= 0; i--)
        {
            var s = old[i];
            if (s.sceneObject.owningScene != to) continue;
            old.RemoveAt(i);
            if (!now.Contains(s)) now.Add(s);
            s.registeredScene = to;
        }
    }
}
