using System.Numerics;
using Zuk.Platform;
using Mode = Zuk.Game.CameraController.CameraMode;

namespace Zuk.Game;

/// <summary>
/// A 3 × 3 board of eight sliding pieces (children 0 to 7) and one empty cell. A piece the bear touches slides into
/// the empty cell when that is next to it; a second after the last touch the board checks whether every piece is
/// home, and once solved it gives a key and ignores moves and resets. While the bear is on the board the camera
/// looks almost straight down on it.
/// </summary>
public class SlidingPuzzle : Behaviour
{
    public SceneObject? keyTemplate;
    public int emptyX = 2, emptyY = 2;
    public bool win;

    /// <summary>The key a solved board gives opens this cage.</summary>
    public const byte KeyID = 12;
    /// <summary>The cells the reset pad puts pieces 0 to 7 back on: an even shuffle, so still solvable.</summary>
    public static readonly (int x, int y)[] ResetCells = { (0, 0), (2, 0), (0, 1), (0, 2), (1, 2), (1, 0), (1, 1), (2, 1) };

    protected override void OnCreate() => RegisterOperation("CheckWin", CheckWin);

    /// <summary>The cell of a piece's local position.</summary>
    public static (int x, int y) CellOf(Vector3 local)
    {
        int lx = (int)MathF.Round(local.X), lz = (int)MathF.Round(local.Z);
        return (1 - lx / 3, lz / 3 + 1);
    }

    public static Vector3 LocalOf(int x, int y) => new(3 - 3 * x, 0f, 3 * y - 3);

    public void MovePiece(int index)
    {
        if (win) return;
        var piece = transform.GetChild(index);
        var (x, y) = CellOf(piece.localPosition);
        if ((x >= 1 && IsEmpty(x - 1, y)) || (x <= 1 && IsEmpty(x + 1, y)) || (y >= 1 && IsEmpty(x, y - 1)) || (y <= 1 && IsEmpty(x, y + 1)))
        {
            int toX = emptyX, toY = emptyY;
            emptyX = Math.Clamp(x, 0, 2);
            emptyY = Math.Clamp(y, 0, 2);
            piece.sceneObject.GetComponent<SlidingPuzzlePiece>()?.SetPos(toX, toY);
            GameManager.instance?.CreateSound(LeverSounds.Slide, piece.position, 90f, 110f, 0.7f, 25f);
        }
        CancelInvoke("CheckWin");
        Invoke("CheckWin", 1f);
    }

    bool IsEmpty(int x, int y) => x == emptyX && y == emptyY;

    /// <summary>The reset pad: every piece back to the starting shuffle, the empty cell in the corner.</summary>
    public void ResetPieces()
    {
        if (win) return;
        for (int i = 0; i < 8 && i < transform.childCount; i++)
            transform.GetChild(i).sceneObject.GetComponent<SlidingPuzzlePiece>()?.SetPos(ResetCells[i].x, ResetCells[i].y);
        emptyX = emptyY = 2;
    }

    void CheckWin()
    {
        bool solved = true;
        for (int i = 0; i < 8 && solved; i++)
        {
            var (x, y) = CellOf(transform.GetChild(i).localPosition);
            solved = x == i % 3 && y == i / 3;
        }
        win = solved;
        if (!solved || keyTemplate == null) return;
        var key = SceneObject.Instantiate(keyTemplate, transform.position + new Vector3(0f, 4f, 0f), Quaternion.Identity);
        var c = key.GetComponent<Collectible>();
        if (c != null) c.keyID = KeyID;
        GameManager.instance?.Create2DSound(LeverSounds.Solved, 100f, 100f, 0.8f, false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var cc = CameraController.main;
        if (cc == null) return;
        cc.mode = Mode.Wait;
        cc.transform.position = transform.position + Vector3.Transform(new Vector3(0f, 12.5f, 3f), transform.rotation);
        cc.transform.rotation = MathX.Euler(80f, transform.eulerAngles.Y + 180f, 0f);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var cc = CameraController.main;
        if (cc == null) return;
        cc.mode = Mode.Free;
        cc.SetCameraPos(other.transform.position + Vector3.Transform(new Vector3(0f, 2f, 6f), transform.rotation));
    }
}
