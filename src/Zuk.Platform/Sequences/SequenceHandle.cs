using System.Collections;

namespace Zuk.Platform;

/// <summary>A running timed sequence; keep it to stop that one run later, or yield it to wait for its end.</summary>
public sealed class SequenceHandle
{
    internal readonly Component owner;
    internal readonly string? name;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal WaitKind waitKind = WaitKind.Frame;
    internal double wakeAt;
    internal Func<bool>? until;
    internal SequenceHandle? waitingOn;
    internal int lastStepFrame = -1;

    /// <summary>False once the sequence ended or was stopped.</summary>
    public bool isRunning { get; internal set; } = true;

    internal SequenceHandle(Component owner, string? name, IEnumerator routine)
    {
        this.owner = owner;
        this.name = name;
        stack.Push(routine);
    }

    public string? sequenceName => name;
}
