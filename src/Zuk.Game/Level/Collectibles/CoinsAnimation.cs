using System.Numerics;
using System.Runtime.InteropServices;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Spins every coin of the holder "Coins" (its direct children). Each coin turns half a turn and snaps back, which
/// reads as a steady spin since a coin looks the same after a half turn; random starting angles keep a trail from
/// turning in step.
/// </summary>
public class CoinsAnimation : Behaviour
{
    /// <summary>The holder is walked with an 8-bit index.</summary>
    public const int MaxCoins = 255;
    const float DegreesPerSecond = 160f;

    /// <summary>Each coin's current angle about the vertical, in degrees (0 to 180).</summary>
    public byte[] angles = Array.Empty<byte>();

    protected override void OnStart() => UpdateCoins();

    /// <summary>Rebuilds the angle table after coins were added to or removed from the holder.</summary>
    public void UpdateCoins()
    {
        int n = Math.Min(transform.childCount, MaxCoins);
        angles = new byte[n];
        for (int i = 0; i < n; i++) angles[i] = (byte)Rng.Range(0, 180);
    }

    protected override void OnFrame()
    {
        byte step = (byte)MathF.Round(Time.frameTime * DegreesPerSecond, MidpointRounding.AwayFromZero);
        var t = transform;
        int n = Math.Min(t.childCount, angles.Length);
        Advance(angles.AsSpan(0, n), step);
        // A coin touches by a sphere, so its turn is only seen: without a picture the angles alone go on.
        if (!Engine.drawing) return;
        for (int i = 0; i < n; i++) t.GetChild(i).rotation = MathX.Euler(0f, angles[i], 0f);
    }

    /// <summary>Every angle on by <paramref name="step"/>, back to 0 past 180; a whole vector of coins at a time.</summary>
    static void Advance(Span<byte> a, byte step)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var by = new Vector<byte>(step);
            var limit = new Vector<byte>(180);
            var bytes = MemoryMarshal.Cast<byte, Vector<byte>>(a);
            for (int k = 0; k < bytes.Length; k++)
            {
                var v = bytes[k] + by;
                bytes[k] = Vector.AndNot(v, Vector.GreaterThan(v, limit));
            }
            i = bytes.Length * Vector<byte>.Count;
        }
        for (; i < a.Length; i++)
        {
            byte v = (byte)(a[i] + step);
            a[i] = v > 180 ? (byte)0 : v;
        }
    }
}
