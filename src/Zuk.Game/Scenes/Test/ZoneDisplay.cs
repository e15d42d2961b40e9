using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Shows on a UI text whether anything is inside this trigger volume.</summary>
public class ZoneDisplay : Behaviour
{
    public UIText? display;
    public string insideText = "Ball in the zone";
    public string outsideText = "Zone empty";
    public int inside;
    public int enters, exits;

    protected override void OnStart() => Refresh();

    protected override void OnTriggerEnter(Collider other) { inside++; enters++; Refresh(); }
    protected override void OnTriggerExit(Collider other) { if (inside > 0) inside--; exits++; Refresh(); }

    void Refresh()
    {
        if (display != null) display.text = inside > 0 ? insideText : outsideText;
    }
}
