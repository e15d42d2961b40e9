using System.Numerics;

namespace Zuk.Platform;

/// <summary>
/// Anything attached to a scene object. Engine parts (colliders, renderers, UI) and game behaviours
/// share this base; the engine calls only the hooks a type overrides.
/// </summary>
public abstract class Component
{
    SceneObject? owner;
    bool enabledFlag = true;
    internal bool created;
    internal bool started;
    internal bool enabledCalled;     // OnEnabled ran and OnDisabled has not since
    internal bool removed;
    internal ComponentHooks hooks = null!;

    public SceneObject sceneObject => owner ?? throw new InvalidOperationException("component is not attached");
    public Transform transform => sceneObject.transform;
    public string name => sceneObject.name;
    public string tag => sceneObject.tag;
    public int layer => sceneObject.layer;
    internal SceneObject? ownerOrNull => owner;
    internal void Attach(SceneObject o) { owner = o; hooks = ComponentHooks.For(GetType()); }

    /// <summary>An enabled component on an active object gets its callbacks.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            owner?.RefreshComponent(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy, and not destroyed.</summary>
    public bool isActiveAndEnabled => enabledFlag && owner != null && !removed && owner.activeInHierarchy;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool exists => !removed && owner != null && owner.exists;

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => sceneObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => sceneObject.tag == t;

    // ---- lifecycle hooks; the engine checks once per type which ones are overridden ----

    /// <summary>Creation: runs when the object is made (for a scene, after every object of it exists).</summary>
    protected virtual void OnCreate() { }
    /// <summary>Start-up: runs once before the first per-frame call.</summary>
    protected virtual void OnStart() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }
    protected virtual void OnFrame() { }
    protected virtual void OnAfterFrame() { }
    protected virtual void OnPhysicsStep() { }
    /// <summary>Just before the frame's picture is drawn; a frame that ends in no picture (headless) skips it.</summary>
    protected virtual void OnBeforeDraw() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    protected virtual void OnAppQuit() { }
    protected virtual void OnFocusChanged(bool focused) { }

    /// <summary>Called on a fresh copy made by instantiation, after field references inside the copied tree were remapped.</summary>
    protected virtual void OnCloned(Component original) { }


    // The engine calls the hooks through these, so overrides stay protected everywhere.
    internal void CallCreate() => OnCreate();
    internal void CallStart() => OnStart();
    internal void CallEnabled() => OnEnabled();
    internal void CallDisabled() => OnDisabled();
    internal void CallDestroyed() => OnDestroyed();
    internal void CallFrame() => OnFrame();
    internal void CallAfterFrame() => OnAfterFrame();
    internal void CallPhysicsStep() => OnPhysicsStep();
    internal void CallBeforeDraw() => OnBeforeDraw();
    internal void CallAppQuit() => OnAppQuit();
    internal void CallTriggerEnter(Collider o) => OnTriggerEnter(o);
    internal void CallTriggerStay(Collider o) => OnTriggerStay(o);
    internal void CallTriggerExit(Collider o) => OnTriggerExit(o);
    internal void CallCollisionEnter(Collision c) => OnCollisionEnter(c);
    internal void CallCollisionStay(Collision c) => OnCollisionStay(c);
    internal void CallCollisionExit(Collision c) => OnCollisionExit(c);
    internal void CallFocusChanged(bool f) => OnFocusChanged(f);
    internal void CallCloned(Component original) => OnCloned(original);

    public override string ToString() => $"{GetType().Name} on {owner?.name ?? "(detached)"}";

    internal static Vector3 V(float x, float y, float z) => new(x, y, z);
}
