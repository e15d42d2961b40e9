using Zuk.Platform;

namespace Zuk.Game;

/// <summary>An ordinary enemy. (Call surface only; being written.)</summary>
public class Enemy : Behaviour
{
    /// <summary>The bear's attack, a fast dive or a stomp hit it.</summary>
    public void HitByPlayer() { }
    /// <summary>Back to where it started (a freed bear ends the level).</summary>
    public void ResetPos() { }
}
