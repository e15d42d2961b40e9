using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// What the key guide looks for among the first eight children of "Cages": the id of the caged bear there.
/// A bear cage derives from it; until cages exist, a plain one marks where a cage stands.
/// </summary>
public class CageTarget : Behaviour
{
    public int bearID;
}
