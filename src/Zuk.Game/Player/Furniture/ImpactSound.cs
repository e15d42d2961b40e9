using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>The knock of a loose object against something: as loud as the squared speed of the impact, up to full.</summary>
public static class ImpactSound
{
    public static float Volume(Collision collision) => MathX.Clamp01(collision.relativeVelocity.LengthSquared() * 0.01f);

    public static void Play(AudioClip? clip, Vector3 at, float minPitch, float maxPitch, float volume)
    {
        var gm = GameManager.instance;
        if (clip != null && gm != null && gm.exists) gm.CreateSound(clip, at, minPitch, maxPitch, volume, 20f);
    }
}
