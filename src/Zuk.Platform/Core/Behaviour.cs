using System.Collections;

namespace Zuk.Platform;

/// <summary>Base of game behaviours: lifecycle hooks plus timed sequences, delayed calls and operations by name.</summary>
public abstract class Behaviour : Component
{
    Dictionary<string, Action>? operations;

    SequenceScheduler Scheduler => (sceneObject.owningScene ?? Scene.current ?? throw new InvalidOperationException("no scene")).sequences;

    // ---------------- timed sequences ----------------

    /// <summary>Starts a timed sequence; it runs to its first wait at once.</summary>
    public SequenceHandle StartSequence(IEnumerator routine) => Scheduler.Start(this, routine, null);

    /// <summary>Starts a sequence by name; a running sequence of that name on this behaviour is stopped first.</summary>
    public SequenceHandle StartSequence(string name, IEnumerator routine)
    {
        var s = Scheduler;
        s.StopByName(this, name);
        return s.Start(this, routine, name);
    }

    public void StopSequence(SequenceHandle? handle) => Scheduler.Stop(handle);
    public void StopSequence(string name) => Scheduler.StopByName(this, name);
    public bool IsSequenceRunning(string name) => Scheduler.IsRunning(this, name);

    /// <summary>Stops every timed sequence of this behaviour (delayed calls go on).</summary>
    public void StopAllSequences() => Scheduler.StopSequencesOf(this);

    // ---------------- delayed calls ----------------

    /// <summary>Calls the operation registered under <paramref name="name"/> after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string name, float delay)
    {
        var op = GetOperation(name);
        if (op == null) { Log.Warn($"{GetType().Name}: no operation named '{name}'"); return; }
        Scheduler.Schedule(this, name, op, delay, 0f);
    }

    /// <summary>Calls <paramref name="action"/> after a delay, cancellable by <paramref name="name"/>.</summary>
    public void Invoke(string name, Action action, float delay) => Scheduler.Schedule(this, name, action, delay, 0f);

    public void InvokeRepeating(string name, Action action, float delay, float repeat) => Scheduler.Schedule(this, name, action, delay, repeat);

    public void CancelInvoke(string name) => Scheduler.Cancel(this, name);

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => Scheduler.Cancel(this, null);

    public bool IsInvoking(string name) => Scheduler.IsPending(this, name);
    public bool IsInvoking() => Scheduler.IsPending(this, null);

    // ---------------- operations by name ----------------

    /// <summary>Registers an operation that scene data can name (levers, teleports, cinematic end actions).</summary>
    public void RegisterOperation(string name, Action action) => (operations ??= new())[name] = action;

    public Action? GetOperation(string name) => operations != null && operations.TryGetValue(name, out var a) ? a : null;

    /// <summary>Runs a registered operation; false when this behaviour has none of that name.</summary>
    public bool RunOperation(string name)
    {
        var op = GetOperation(name);
        if (op == null) { Log.Warn($"{GetType().Name}: no operation named '{name}'"); return false; }
        op();
        return true;
    }

    protected override void OnCloned(Component original)
    {
        // Registered operations point at the original's closures; the copy registers its own in its hooks.
        operations = null;
    }
}
