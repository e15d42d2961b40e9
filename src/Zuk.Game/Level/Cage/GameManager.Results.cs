namespace Zuk.Game;

// The results panel's side of the manager: which cage's results are open, and playing on after them.
public partial class GameManager
{
    /// <summary>The cage whose results panel is open.</summary>
    public BearCage? currentCage;

    public void SetCurrentCage(BearCage cage) => currentCage = cage;

    /// <summary>The panel's "Resume": back to play in this level.</summary>
    public void ResumeLevel() => currentCage?.ResumeGame();
}
