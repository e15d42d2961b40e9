using System.Collections;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>The gentle tune of the title and the intro on the camera's music source, as soon as it is rendered (in the background in a window).</summary>
public class MenuMusic : Behaviour
{
    Task<AudioClip>? pending;

    protected override void OnStart()
    {
        var (transpose, tempo) = GameMusic.StyleOf("hub");
        pending = GameMusic.renderInBackground
            ? Task.Run(() => GameMusic.Get(GameMusic.Tune.Gentle, transpose, tempo))
            : Task.FromResult(GameMusic.Get(GameMusic.Tune.Gentle, transpose, tempo));
        StartSequence(Play());
    }

    IEnumerator Play()
    {
        while (pending is { IsCompleted: false }) yield return null;
        var source = GetComponent<AudioSource>();
        if (pending == null || !pending.IsCompletedSuccessfully || source == null) yield break;
        source.clip = pending.Result;
        source.volume = GameManager.musicVolume;
        source.Play();
    }
}
