using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Zuk.Platform.Desktop.Audio;

/// <summary>
/// Sends the mix to the sound card through one raylib stream (44.1 kHz, float, stereo). The game loop mixes
/// into a ring buffer; raylib's audio thread only copies out of it. Pushing whole sub-buffers with
/// UpdateAudioStream does not work here: raylib grows them to the device period (3304 frames under
/// PulseAudio) and pads what we did not write with silence. With no usable device the game runs silent and
/// the audio system keeps its own clock.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IEngineModule
{
    const int ringFrames = 16384;   // power of two
    const int minAhead = 1024;      // 23 ms
    const int maxAhead = 6144;      // 139 ms

    // raylib's callback takes no user pointer, so the one live output is reached through a static
    static RaylibAudioOutput? live;

    readonly AudioSystem system;
    readonly float[] ring = new float[ringFrames * 2];
    long written, read;            // frames; written only by the game loop, read only by the audio thread
    long readAtLastTopUp;
    int underrunsSeen;
    float busiestGap;              // most frames the device took between two top-ups, slowly forgotten
    int underruns;
    long requested;
    AudioStream stream;
    bool deviceOpen;

    /// <summary>True when sound reaches a device.</summary>
    public bool ready { get; private set; }
    /// <summary>Frames mixed ahead of the device: the latency we add.</summary>
    public int framesAhead { get; private set; } = 2048;
    /// <summary>Times the device asked for more than was mixed.</summary>
    public int underrunCount => Volatile.Read(ref underruns);
    /// <summary>Frames the device has asked for so far.</summary>
    public long framesRequested => Volatile.Read(ref requested);

    public RaylibAudioOutput(AudioSystem system)
    {
        this.system = system;
        InitAudioDevice();
        // a device that failed to open must not be closed either (raylib warns)
        deviceOpen = IsAudioDeviceReady();
        if (!deviceOpen)
        {
            Log.Warn("no audio device: the game runs silent");
            return;
        }
        if (live != null) throw new InvalidOperationException("only one audio output at a time");
        stream = LoadAudioStream(AudioSystem.sampleRate, 32, 2);
        if (!IsAudioStreamValid(stream))
        {
            Log.Warn("audio stream could not be made: the game runs silent");
            return;
        }
        live = this;
        TopUp();
        SetAudioStreamCallback(stream, &Pull);
        PlayAudioStream(stream);
        system.outputAttached = true;
        ready = true;
    }

    void IEngineModule.BeforeDraw(Scene scene)
    {
        if (ready) TopUp();
    }

    /// <summary>Mixes until the ring holds enough to last past the next frame.</summary>
    void TopUp()
    {
        long r = Volatile.Read(ref read);
        float gap = r - readAtLastTopUp;
        readAtLastTopUp = r;
        busiestGap = Math.Max(gap, busiestGap * 0.998f);
        int u = Volatile.Read(ref underruns);
        if (u != underrunsSeen)
        {
            // the device ran dry: keep more in hand from now on
            underrunsSeen = u;
            busiestGap = Math.Max(busiestGap * 1.5f, 1024f);
        }
        framesAhead = Math.Clamp((int)(busiestGap * 1.5f) + 256, minAhead, maxAhead);

        long target = r + framesAhead;
        while (written < target)
        {
            int start = (int)(written & (ringFrames - 1));
            int n = (int)Math.Min(target - written, ringFrames - start);
            system.Mix(ring.AsSpan(start * 2, n * 2));
            Volatile.Write(ref written, written + n);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Pull(void* buffer, uint frames)
    {
        var o = live;
        var into = new Span<float>(buffer, (int)frames * 2);
        if (o == null) { into.Clear(); return; }
        Volatile.Write(ref o.requested, o.requested + frames);
        long r = o.read;
        long available = Volatile.Read(ref o.written) - r;
        int n = (int)Math.Min(available, frames);
        int done = 0;
        while (done < n)
        {
            int start = (int)((r + done) & (ringFrames - 1));
            int k = Math.Min(n - done, ringFrames - start);
            o.ring.AsSpan(start * 2, k * 2).CopyTo(into.Slice(done * 2));
            done += k;
        }
        if (n < frames)
        {
            into.Slice(n * 2).Clear();
            Interlocked.Increment(ref o.underruns);
        }
        Volatile.Write(ref o.read, r + n);
    }

    void IEngineModule.Shutdown()
    {
        if (ready)
        {
            StopAudioStream(stream);
            UnloadAudioStream(stream);
            system.outputAttached = false;
            ready = false;
        }
        if (live == this) live = null;
        if (deviceOpen)
        {
            CloseAudioDevice();
            deviceOpen = false;
        }
    }
}
