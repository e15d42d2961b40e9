using Zuk.Platform;

namespace Zuk.Game;

/// <summary>A lever the bear switches by touching it. (Call surface only; levers and puzzles come later.)</summary>
public class Lever : Behaviour
{
    public void Trigger() { }
}
