using Zuk.Platform;

namespace Zuk.Game;

/// <summary>An effect that removes itself after <see cref="time"/> seconds; its sound plays at the effects volume.</summary>
public class AutoDestroy : Behaviour
{
    public float time;

    protected override void OnStart()
    {
        var source = GetComponent<AudioSource>();
        if (source != null) source.volume *= GameManager.sfxVolume;
        SceneObject.Destroy(sceneObject, time);
    }

    /// <summary>A random pitch from <paramref name="min"/> to <paramref name="max"/> − 1 hundredths.</summary>
    public void SoundFX(byte min, byte max)
    {
        var source = GetComponent<AudioSource>();
        if (source != null) source.pitch = Rng.Range(min, max) / 100f;
    }
}
