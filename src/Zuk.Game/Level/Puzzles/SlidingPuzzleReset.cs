using Zuk.Platform;

namespace Zuk.Game;

/// <summary>The pad beside a sliding puzzle: stepping on it shuffles an unsolved board back to its start.</summary>
public class SlidingPuzzleReset : Behaviour
{
    public SlidingPuzzle? puzzle;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && puzzle != null && !puzzle.win)
        {
            puzzle.ResetPieces();
            GameManager.instance?.CreateSound(LeverSounds.Button, transform.position, 90f, 110f, 0.8f, 25f);
        }
    }
}
