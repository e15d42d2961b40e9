using Zuk.Platform;

namespace Zuk.Game;

/// <summary>A coin or a key the bear picks up. (Call surface only; the pick-up itself is being written.)</summary>
public class Collectible : Behaviour
{
    public void Collect() { }
}
