namespace Zuk.Platform;

/// <summary>An on/off control; in a <see cref="ToggleGroup"/> at most one is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool on;
    ToggleGroup? groupRef;
    /// <summary>Shown only while on (a check mark).</summary>
    public UIGraphic? checkmark;
    /// <summary>Raised with the new state whenever it changes, and only then.</summary>
    public List<Action<bool>> onValueChanged = new();

    public bool isOn { get => on; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool v) => Set(v, false);

    public ToggleGroup? group
    {
        get => groupRef;
        set
        {
            if (groupRef == value) return;
            groupRef?.Unregister(this);
            groupRef = value;
            if (isActiveAndEnabled) groupRef?.Register(this);
        }
    }

    internal void Set(bool v, bool notify)
    {
        if (on == v) return;
        var g = groupRef != null && groupRef.isActiveAndEnabled && groupRef.Has(this) ? groupRef : null;
        // A group that must keep one toggle on refuses to switch off the last one.
        if (!v && g != null && !g.allowSwitchOff && !g.AnyOtherOn(this)) return;
        on = v;
        UpdateCheckmark();
        if (notify) Notify();
        if (v && g != null) g.TurnOthersOff(this, notify);
    }

    void Notify()
    {
        for (int i = 0; i < onValueChanged.Count; i++)
        {
            try { onValueChanged[i](on); } catch (Exception ex) { Scene.Report(ex); }
        }
    }

    void UpdateCheckmark()
    {
        if (checkmark != null) checkmark.enabled = on;
    }

    public void OnPointerClick(PointerEvent e) => Flip();
    protected internal override void Submit() => Flip();

    void Flip()
    {
        if (IsInteractable()) isOn = !on;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        UpdateCheckmark();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        groupRef?.Register(this);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        groupRef?.Unregister(this);
    }
}

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Component
{
    public bool allowSwitchOff;
    List<Toggle> members = new();

    /// <summary>The enabled toggles of the group, in the order they were enabled (hierarchy order for a built scene).</summary>
    public IReadOnlyList<Toggle> toggles => members;

    public bool AnyOn()
    {
        for (int i = 0; i < members.Count; i++) if (members[i].isOn) return true;
        return false;
    }

    public Toggle? firstOn
    {
        get
        {
            for (int i = 0; i < members.Count; i++) if (members[i].isOn) return members[i];
            return null;
        }
    }

    internal bool Has(Toggle t) => members.Contains(t);

    internal bool AnyOtherOn(Toggle t)
    {
        for (int i = 0; i < members.Count; i++) if (members[i] != t && members[i].isOn) return true;
        return false;
    }

    internal void Register(Toggle t)
    {
        if (members.Contains(t)) return;
        // A second toggle that arrives on gives way to the one already on.
        if (t.isOn && AnyOn()) t.SetIsOnWithoutNotify(false);
        members.Add(t);
    }

    internal void Unregister(Toggle t) => members.Remove(t);

    internal void TurnOthersOff(Toggle keep, bool notify)
    {
        for (int i = 0; i < members.Count; i++)
        {
            var m = members[i];
            if (m != keep && m.isOn) m.Set(false, notify);
        }
    }

    protected override void OnCloned(Component original) => members = new List<Toggle>();
}
