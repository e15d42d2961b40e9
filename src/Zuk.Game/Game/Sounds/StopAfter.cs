using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Stops its object's sound a given time after it was armed: a snippet cut from a longer clip.</summary>
public class StopAfter : Behaviour
{
    double stopAt = -1;

    public void Arm(float seconds) => stopAt = Time.gameTime + seconds;

    protected override void OnFrame()
    {
        if (stopAt < 0 || Time.gameTime < stopAt) return;
        stopAt = -1;
        sceneObject.GetComponent<AudioSource>()?.Stop();
    }
}
