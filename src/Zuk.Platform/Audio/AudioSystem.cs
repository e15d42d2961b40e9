using System.Numerics;

namespace Zuk.Platform;

/// <summary>
/// Mixes every playing source of the active scene into stereo floats, in managed code so it runs the same with
/// or without a sound card. A device output pulls <see cref="Mix"/> and its pulls are the audio clock; with no
/// output attached each frame simply advances the sources by the frame's real time.
/// </summary>
public sealed class AudioSystem : IEngineModule
{
    public const int sampleRate = 44100;
    /// <summary>Frames mixed at a time; gains and filter settings move once per block, ramped inside it.</summary>
    public const int blockFrames = 256;
    /// <summary>The limiter keeps the master bus below this.</summary>
    public const float ceiling = 0.95f;
    // Panning never goes fully to one side: that sounds like a broken headphone.
    const float panWidth = 0.8f;

    readonly float[] master = new float[blockFrames * 2];
    readonly float[] ready = new float[blockFrames * 2];
    int readyRead = blockFrames;
    readonly List<AudioMixerGroup> activeGroups = new(8);
    int blockNumber;
    float appliedMasterVolume;
    float limiterEnvelope;
    readonly float limiterRelease = MathF.Exp(-1f / (0.12f * sampleRate));
    Scene? lastScene;

    /// <summary>Set by a device output: its pulls drive playback and frames no longer advance it.</summary>
    public bool outputAttached { get; set; }
    /// <summary>Frames mixed so far.</summary>
    public long framesMixed { get; private set; }
    /// <summary>Smallest gain the limiter applied since it was last read and reset (1 = never touched the mix).</summary>
    public float lowestLimiterGain { get; set; } = 1f;

    public AudioSystem()
    {
        // a fresh audio system starts at full volume, whatever an earlier game session left behind
        AudioListener.volume = 1f;
        appliedMasterVolume = 1f;
    }

    void IEngineModule.BeforeDraw(Scene scene)
    {
        if (!outputAttached) Advance(Time.unscaledFrameTime);
    }

    void IEngineModule.SceneLoaded(Scene scene)
    {
        if (lastScene != null && lastScene != scene)
        {
            AudioSource.CarryOver(lastScene, scene);
            AudioListener.CarryOver(lastScene, scene);
        }
        lastScene = scene;
    }

    /// <summary>Moves every playing source on by <paramref name="seconds"/> without producing sound.</summary>
    public void Advance(float seconds)
    {
        var scene = Scene.current;
        if (scene == null || seconds <= 0f) return;
        var sources = scene.Registry<AudioSource>();
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            s.tail = false;
            var clip = s.clip;
            if (!s.playing || clip == null) continue;
            if (clip.frameCount == 0) { s.Finish(); continue; }
            double p = s.position + seconds * (double)clip.sampleRate * s.pitch;
            if (p >= clip.frameCount)
            {
                if (s.loop) p %= clip.frameCount;
                else { s.Finish(); continue; }
            }
            s.position = p;
        }
    }

    /// <summary>Fills interleaved stereo (left, right, ...) and moves playback on by as many frames. Returns the frames written.</summary>
    public int Mix(Span<float> stereoOut)
    {
        int frames = stereoOut.Length / 2;
        int done = 0;
        while (done < frames)
        {
            if (readyRead == blockFrames) { RenderBlock(); readyRead = 0; }
            int n = Math.Min(frames - done, blockFrames - readyRead);
            ready.AsSpan(readyRead * 2, n * 2).CopyTo(stereoOut.Slice(done * 2, n * 2));
            readyRead += n;
            done += n;
        }
        return frames;
    }

    void RenderBlock()
    {
        blockNumber++;
        Array.Clear(master);
        activeGroups.Clear();
        var scene = Scene.current;
        if (scene != null)
        {
            Vector3 ear = Vector3.Zero, right = Vector3.UnitX;
            var listeners = scene.Registry<AudioListener>();
            for (int i = 0; i < listeners.Count; i++)
            {
                if (!listeners[i].isActiveAndEnabled) continue;
                ear = listeners[i].worldPosition;
                right = listeners[i].worldRight;
                break;
            }
            var sources = scene.Registry<AudioSource>();
            for (int i = 0; i < sources.Count; i++) RenderSource(sources[i], ear, right);
            for (int i = 0; i < activeGroups.Count; i++) FinishGroup(activeGroups[i]);
        }
        FinishMaster();
        framesMixed += blockFrames;
    }

    void RenderSource(AudioSource s, Vector3 ear, Vector3 right)
    {
        var clip = s.clip;
        bool live = s.playing && clip != null;
        if (!live && !s.tail) return;
        float[] bus = BusOf(s.output);

        if (s.tail)
        {
            s.tail = false;
            var tc = s.tailClip!;
            double tp = s.tailPosition;
            Render(tc, s.loop, s.pitch, ref tp, bus, s.tailLL, s.tailLR, s.tailRL, s.tailRR, 0f, 0f, 0f, 0f);
            s.tailClip = null;
        }
        if (!live) return;

        // 2D part straight through; 3D part mixed to mono, faded by distance and panned
        float vol = s.volume;
        float flat = vol * (1f - s.spatialBlend);
        float left3 = 0f, right3 = 0f;
        if (s.spatialBlend > 0f)
        {
            Vector3 d = s.worldPosition - ear;
            float dist = d.Length();
            float g = vol * s.spatialBlend * s.AttenuationAt(dist);
            float pan = dist > 1e-4f ? Math.Clamp(Vector3.Dot(d, right) / dist, -1f, 1f) * panWidth : 0f;
            // equal power: centre gives 1 on both sides
            left3 = g * MathF.Sqrt(1f - pan) * 0.5f;
            right3 = g * MathF.Sqrt(1f + pan) * 0.5f;
        }
        float ll = flat + left3, lr = left3, rl = right3, rr = flat + right3;

        double pos = s.position;
        bool ended = Render(clip!, s.loop, s.pitch, ref pos, bus, s.gainLL, s.gainLR, s.gainRL, s.gainRR, ll, lr, rl, rr);
        if (ended) s.Finish();
        else
        {
            s.position = pos;
            s.gainLL = ll; s.gainLR = lr; s.gainRL = rl; s.gainRR = rr;
        }
    }

    /// <summary>Adds one block of a clip to a bus, ramping four gains. Returns true when a one-shot reached its end.</summary>
    static bool Render(AudioClip clip, bool loop, float pitch, ref double pos, float[] bus,
        float ll0, float lr0, float rl0, float rr0, float ll1, float lr1, float rl1, float rr1)
    {
        float[] data = clip.data;
        int n = clip.frameCount;
        if (n == 0) return true;
        int ch = clip.channels;
        double step = pitch * (double)clip.sampleRate / sampleRate;
        float k = 1f / blockFrames;
        float dll = (ll1 - ll0) * k, dlr = (lr1 - lr0) * k, drl = (rl1 - rl0) * k, drr = (rr1 - rr0) * k;
        float ll = ll0, lr = lr0, rl = rl0, rr = rr0;
        for (int i = 0; i < blockFrames; i++)
        {
            int i0 = (int)pos;
            float f = (float)(pos - i0);
            int i1 = i0 + 1;
            if (i1 >= n) i1 = loop ? 0 : -1;
            float a, b;
            if (ch == 1)
            {
                float s0 = data[i0], s1 = i1 >= 0 ? data[i1] : 0f;
                a = b = s0 + (s1 - s0) * f;
            }
            else
            {
                float l0 = data[i0 * 2], r0 = data[i0 * 2 + 1];
                float l1 = i1 >= 0 ? data[i1 * 2] : 0f, r1 = i1 >= 0 ? data[i1 * 2 + 1] : 0f;
                a = l0 + (l1 - l0) * f;
                b = r0 + (r1 - r0) * f;
            }
            ll += dll; lr += dlr; rl += drl; rr += drr;
            bus[i * 2] += a * ll + b * lr;
            bus[i * 2 + 1] += a * rl + b * rr;
            pos += step;
            if (pos >= n)
            {
                if (!loop) return true;
                pos %= n;
            }
        }
        return false;
    }

    float[] BusOf(AudioMixerGroup? group)
    {
        if (group == null) return master;
        if (group.usedInBlock != blockNumber)
        {
            group.bus ??= new float[blockFrames * 2];
            Array.Clear(group.bus);
            // silent since the last use: its filter has nothing left ringing, and its volume needs no ramp
            if (group.usedInBlock != blockNumber - 1)
            {
                group.filterLeft.Reset();
                group.filterRight.Reset();
                group.appliedVolume = group.volume;
            }
            group.usedInBlock = blockNumber;
            activeGroups.Add(group);
        }
        return group.bus!;
    }

    void FinishGroup(AudioMixerGroup g)
    {
        var bus = g.bus!;
        float cutoff = g.lowPassHz;
        float target = g.volume;
        g.filterLeft.SetLowPass(cutoff, sampleRate);
        g.filterRight.SetLowPass(cutoff, sampleRate);
        float v = g.appliedVolume, dv = (target - v) / blockFrames;
        for (int i = 0; i < blockFrames; i++)
        {
            v += dv;
            master[i * 2] += g.filterLeft.Process(bus[i * 2]) * v;
            master[i * 2 + 1] += g.filterRight.Process(bus[i * 2 + 1]) * v;
        }
        g.appliedVolume = target;
        g.filterLeft.FlushDenormals();
        g.filterRight.FlushDenormals();
    }

    void FinishMaster()
    {
        float target = AudioListener.volume;
        float v = appliedMasterVolume, dv = (target - v) / blockFrames;
        float env = limiterEnvelope, lowest = lowestLimiterGain;
        for (int i = 0; i < blockFrames; i++)
        {
            v += dv;
            float l = master[i * 2] * v, r = master[i * 2 + 1] * v;
            // peak limiter, instant attack: the envelope is never below this sample, so the output never passes the ceiling
            float peak = Math.Max(MathF.Abs(l), MathF.Abs(r));
            env = peak > env ? peak : Math.Max(peak, env * limiterRelease);
            float gain = env > ceiling ? ceiling / env : 1f;
            if (gain < lowest) lowest = gain;
            ready[i * 2] = l * gain;
            ready[i * 2 + 1] = r * gain;
        }
        if (env < 1e-15f) env = 0f;
        limiterEnvelope = env;
        lowestLimiterGain = lowest;
        appliedMasterVolume = target;
    }
}
