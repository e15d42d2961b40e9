using Zuk.Platform;

namespace Zuk.Game;

/// <summary>The cosmetics shop; <see cref="isRunning"/> is true while it is open.</summary>
public class StudioManager : Behaviour
{
    public static bool isRunning;
}
