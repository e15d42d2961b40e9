using Zuk.Platform;

namespace Zuk.Game;

/// <summary>A temple button: while the bear stands on it every hidden path shows; stepping off replays its path's sound.</summary>
public class TempleButton : Behaviour
{
    public TemplePath? path;

    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag("Player")) TemplePath.lastActivation = (float)Time.gameTime;
    }

    protected override void OnTriggerExit(Collider other) => path?.Restart();
}
