namespace Zuk.Platform;

/// <summary>A pressable control: a click runs its actions in order.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>What a click does; scene data and game code clear it and add to it.</summary>
    public List<Action> onClick = new();

    /// <summary>Raised on every click before the actions run (click sounds and effects listen here).</summary>
    public event Action<Button>? Clicked;

    /// <summary>Clicks the button as the pointer or submit would: nothing happens unless it is interactable.</summary>
    public void Click()
    {
        if (!IsInteractable()) return;
        try { Clicked?.Invoke(this); } catch (Exception ex) { Scene.Report(ex); }
        // An action may rebind the list while it runs; read the count afresh each step.
        for (int i = 0; i < onClick.Count; i++)
        {
            try { onClick[i](); } catch (Exception ex) { Scene.Report(ex); }
        }
    }

    public void OnPointerClick(PointerEvent e) => Click();

    protected internal override void Submit() => Click();

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        Clicked = null;
    }
}
