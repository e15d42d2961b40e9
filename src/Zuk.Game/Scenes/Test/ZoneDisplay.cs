/*
 * Trigger enters and exits adjust one count, and each change rewrites whichever text targets are
 * set.
 */
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Shows above this trigger volume whether anything is inside it.</summary>
public class ZoneDisplay : Behaviour
{
    public WorldText? worldText;
    public UIText? display;
    public string insideText = "Ball in the zone";
    public string outsideText = "Zone empty";
    public int inside;
    public int enters, exits;

    protected override void OnStart() => Refresh();

    protected override void OnTriggerEnter(Collider other) { inside++; enters++; Refresh(); }
    /// <summary>
    /// Stopping at zero keeps an unmatched exit from making the next enter read as empty; exits
    /// still counts it.
    /// </summary>
    protected override void OnTriggerExit(Collider other) { if (inside > 0) inside--; exits++; Refresh(); }

    void Refresh()
    {
        string s = inside > 0 ? insideText : outsideText;
        if (display != null) display.text = s;
        if (worldText != null) worldText.text = s;
    }
}
