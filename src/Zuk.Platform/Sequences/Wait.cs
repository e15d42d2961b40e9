namespace Zuk.Platform;

/// <summary>Things a timed sequence can yield. Yielding null waits one frame; yielding an IEnumerator runs it to its end.</summary>
public abstract class WaitInstruction
{
    internal abstract WaitKind kind { get; }
}

internal enum WaitKind { Frame, GameSeconds, RealSeconds, EndOfFrame, Until, PhysicsStep, Nested, Sequence }

/// <summary>Waits of game (scaled) seconds; they stand still while time is frozen.</summary>
public sealed class WaitSeconds : WaitInstruction
{
    public readonly float seconds;
    public WaitSeconds(float seconds) { this.seconds = seconds; }
    internal override WaitKind kind => WaitKind.GameSeconds;
}

/// <summary>Waits of real (unscaled) seconds; they go on while the game is paused.</summary>
public sealed class WaitRealSeconds : WaitInstruction
{
    public readonly float seconds;
    public WaitRealSeconds(float seconds) { this.seconds = seconds; }
    internal override WaitKind kind => WaitKind.RealSeconds;
}

/// <summary>Resumes after drawing, at the very end of the current frame.</summary>
public sealed class WaitEndOfFrame : WaitInstruction
{
    internal override WaitKind kind => WaitKind.EndOfFrame;
}

/// <summary>Resumes right after the next physics step.</summary>
public sealed class WaitPhysicsStep : WaitInstruction
{
    internal override WaitKind kind => WaitKind.PhysicsStep;
}

/// <summary>Checks the condition once a frame (after the per-frame calls) and resumes when it holds.</summary>
public sealed class WaitUntil : WaitInstruction
{
    public readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) { this.condition = condition; }
    internal override WaitKind kind => WaitKind.Until;
}

public static class Wait
{
    /// <summary>Shared instances: these carry no state, so one of each serves every sequence.</summary>
    public static readonly WaitEndOfFrame EndOfFrame = new();
    public static readonly WaitPhysicsStep PhysicsStep = new();

    public static WaitSeconds Seconds(float s) => new(s);
    public static WaitRealSeconds RealSeconds(float s) => new(s);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
