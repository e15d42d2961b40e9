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
    protected internal virtual void OnCreate() { }
    /// <summary>Start-up: runs once before the first per-frame call.</summary>
    protected internal virtual void OnStart() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnBeforeDraw() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnAppQuit() { }
    protected internal virtual void OnFocusChanged(bool focused) { }

    /// <summary>Called on a fresh copy made by instantiation, after field references inside the copied tree were remapped.</summary>
    protected internal virtual void OnCloned(Component original) { }

    public override string ToString() => $"{GetType().Name} on {owner?.name ?? "(detached)"}";

    internal static Vector3 V(float x, float y, float z) => new(x, y, z);
}
