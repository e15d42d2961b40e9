namespace Zuk.Platform;

/// <summary>
/// Named float, integer, bool and trigger parameters that game code writes and a model's pose driver reads.
/// The driver (a procedural model) reports the state it is in, so code can ask which state is playing.
/// </summary>
public sealed class Animator : Component
{
    // Pose drivers read a few of these every frame: small tables, no hashing.
    ParamTable<float> floats;
    ParamTable<int> ints;
    ParamTable<bool> bools;
    ParamTable<bool> triggers;

    /// <summary>The state the pose driver is showing on layer 0 ("idle", "double_jump"...).</summary>
    public string currentState { get; private set; } = "";
    /// <summary>Game seconds spent in the current state.</summary>
    public float stateTime { get; private set; }
    /// <summary>Playback speed the driver should use.</summary>
    public float speed = 1f;

    public void SetFloat(string name, float value) => floats.Set(name, value);
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetInteger(string name, int value) => ints.Set(name, value);
    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;
    public void SetBool(string name, bool value) => bools.Set(name, value);
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetTrigger(string name) => triggers.Set(name, true);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>For the pose driver: reads and clears a trigger.</summary>
    public bool ConsumeTrigger(string name) => triggers.Count != 0 && triggers.Remove(name);

    public bool IsInState(string name) => currentState == name;

    /// <summary>For the pose driver: enters a state (the timer restarts only on a change).</summary>
    public void EnterState(string name)
    {
        if (currentState == name) return;
        currentState = name;
        stateTime = 0f;
    }

    /// <summary>For the pose driver: advances the state timer.</summary>
    public void Advance(float dt) => stateTime += dt * speed;

    protected override void OnCloned(Component original)
    {
        // MemberwiseClone shares the tables' arrays; a copy gets its own parameters.
        var src = (Animator)original;
        floats = src.floats.Copy();
        ints = src.ints.Copy();
        bools = src.bools.Copy();
        triggers = src.triggers.Copy();
    }
}
