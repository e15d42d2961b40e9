using Zuk.Platform;

namespace Zuk.Game;

/// <summary>The hub. Only the respawn point the game manager sets when a level is left is here so far.</summary>
public partial class HubManager : Behaviour
{
    /// <summary>0 = the hub's own start; n = the launch platform of level n. Lives for the process.</summary>
    public static byte respawnPoint;
}
