using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// What every arena boss shares with the bear: the bear's death pauses the first <see cref="activated"/> boss and a
/// revive resumes it. (Call surface; the bosses themselves come later.)
/// </summary>
public abstract class Boss : Behaviour
{
    /// <summary>The fight has begun.</summary>
    public bool activated;

    public abstract void PauseBoss();
    public abstract void ResumeBoss();
}
