using Zuk.Platform;

namespace Zuk.Game;

/// <summary>A heart that gives back one life. (Call surface only; being written.)</summary>
public class Heart : Behaviour
{
    public void Collect() { }
}
