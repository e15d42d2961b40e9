using System.Collections;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>One piece of a <see cref="SlidingPuzzle"/>: touched, it asks the board to move it; told to, it slides to a cell.</summary>
public class SlidingPuzzlePiece : Behaviour
{
    BoxCollider? box;

    protected override void OnStart() => box = GetComponent<BoxCollider>();

    protected override void OnTriggerEnter(Collider other)
        => transform.parent?.sceneObject.GetComponent<SlidingPuzzle>()?.MovePiece(transform.GetSiblingIndex());

    /// <summary>Slides to the cell, untouchable on the way; a new slide takes over from one under way.</summary>
    public void SetPos(int x, int y) => StartSequence("SetPos", Slide(x, y));

    IEnumerator Slide(int x, int y)
    {
        box ??= GetComponent<BoxCollider>();
        if (box != null) box.enabled = false;
        var target = SlidingPuzzle.LocalOf(x, y);
        while (true)
        {
            var p = transform.localPosition;
            transform.localPosition = MathX.Lerp(p, target, Time.frameTime * 8f);
            p = transform.localPosition;
            if (MathF.Abs(p.X - target.X) < 0.02f && MathF.Abs(p.Z - target.Z) < 0.02f) break;
            yield return null;
        }
        yield return null;
        if (box != null) box.enabled = true;
    }
}
