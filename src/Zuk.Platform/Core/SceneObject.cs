using System.Numerics;

namespace Zuk.Platform;

/// <summary>An entity of the scene hierarchy: name, tag, layer, active flag, transform and components.</summary>
public sealed class SceneObject
{
    public string name;
    public string tag = "Untagged";
    int layerNumber;
    bool activeFlag = true;
    bool activeInHier;
    internal Scene? scene;
    internal bool destroyed;
    internal bool isTemplate;
    internal readonly List<Component> components = new(2);
    public readonly Transform transform;

    /// <summary>Raised when the layer changes, so the physics can refilter contacts at once.</summary>
    internal event Action<SceneObject>? LayerChanged;

    /// <summary>A new object in the active scene (or in <paramref name="parent"/>'s scene, under it).</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, parent?.sceneObject.scene ?? Scene.current, parent) { }

    internal SceneObject(string name, Scene? scene, Transform? parent)
    {
        this.name = name;
        transform = new Transform(this);
        this.scene = scene;
        if (parent != null)
        {
            isTemplate = parent.sceneObject.isTemplate;
            this.scene = parent.sceneObject.scene;
            transform.SetParent(parent, false);
        }
        else
        {
            this.scene?.AddRoot(this);
        }
        activeInHier = ComputeActiveInHierarchy();
    }

    /// <summary>A stored object outside any scene, used as a template for <see cref="Instantiate(SceneObject, Transform?)"/>.</summary>
    public static SceneObject CreateTemplate(string name)
    {
        var o = new SceneObject(name, null, null) { isTemplate = true };
        o.activeInHier = false;
        return o;
    }

    public Scene? owningScene => scene;
    public bool isTemplateObject => isTemplate;

    public int layer
    {
        get => layerNumber;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
            if (layerNumber == value) return;
            layerNumber = value;
            LayerChanged?.Invoke(this);
            scene?.physicsHost?.OnLayerChanged(this);
        }
    }

    public bool activeSelf => activeFlag;
    public bool activeInHierarchy => activeInHier;

    /// <summary>False once destroyed (even before the end-of-frame removal).</summary>
    public bool exists => !destroyed;

    public static bool Exists(SceneObject? o) => o != null && !o.destroyed;
    public static bool Exists(Component? c) => c != null && c.exists;

    public bool CompareTag(string t) => tag == t;

    public Vector3 position { get => transform.position; set => transform.position = value; }

    // ---------------- components ----------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>
    /// Components that take trigger calls and those that take collision calls: the physics passes over objects with
    /// none of the kind (an enemy that only listens for triggers gets no visit for its resting contact with the floor).
    /// </summary>
    internal int triggerListeners { get; private set; }
    internal int collisionListeners { get; private set; }

    internal void Add(Component c)
    {
        components.Add(c);
        Count(c, 1);
    }

    internal void Remove(Component c)
    {
        if (components.Remove(c)) Count(c, -1);
    }

    void Count(Component c, int d)
    {
        if (c.hooks.trigger) triggerListeners += d;
        if (c.hooks.collision) collisionListeners += d;
    }

    public Component AddComponent(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"cannot add a component to destroyed '{name}'");
        c.Attach(this);
        Add(c);
        if (scene != null && !scene.building && !isTemplate && activeInHier) scene.Activate(c);
        return c;
    }

    /// <summary>Adds a component and lets the caller set its fields before creation runs.</summary>
    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        setup(c);
        Add(c);
        if (scene != null && !scene.building && !isTemplate && activeInHier) scene.Activate(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].removed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].removed) into.Add(t);
    }

    public IReadOnlyList<Component> allComponents => components;

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHier && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var ch = transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var found = ch[i].sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHier && !isTemplate) return;
        GetComponents(into);
        var ch = transform.children;
        for (int i = 0; i < ch.Count; i++) ch[i].sceneObject.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.sceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---------------- activation ----------------

    public void SetActive(bool value)
    {
        if (activeFlag == value) return;
        activeFlag = value;
        RefreshActive();
    }

    bool ComputeActiveInHierarchy()
    {
        if (isTemplate || destroyed) return false;
        var p = transform.parent;
        return activeFlag && (p == null || p.sceneObject.activeInHier);
    }

    internal void RefreshActive()
    {
        bool now = ComputeActiveInHierarchy();
        if (now != activeInHier)
        {
            activeInHier = now;
            if (scene != null && !scene.building)
            {
                // Parents are enabled before their children and disabled after them, like the tree reads.
                if (now) for (int i = 0; i < components.Count; i++) scene.Activate(components[i]);
                else for (int i = components.Count - 1; i >= 0; i--) scene.Deactivate(components[i]);
            }
        }
        var ch = transform.children;
        for (int i = 0; i < ch.Count; i++) ch[i].sceneObject.RefreshActive();
    }

    internal void RefreshActiveAfterBuild() => activeInHier = ComputeActiveInHierarchy();

    internal void RefreshComponent(Component c)
    {
        if (scene == null || scene.building || !activeInHier) return;
        if (c.enabled) scene.Activate(c);
        else scene.Deactivate(c);
    }

    internal void OnParentChanged(bool wasRoot)
    {
        bool isRoot = transform.parent == null;
        if (wasRoot && !isRoot) scene?.RemoveRoot(this);
        else if (!wasRoot && isRoot) scene?.AddRoot(this);
        RefreshActive();
    }

    internal int RootIndex() => scene?.roots.IndexOf(this) ?? 0;
    internal void SetRootIndex(int i) => scene?.SetRootIndex(this, i);

    // ---------------- finding ----------------

    /// <summary>First active object with that name in the active scene (or kept across loads).</summary>
    public static SceneObject? Find(string nameOrPath) => Scene.current?.Find(nameOrPath);

    public static SceneObject? FindWithTag(string tag) => Scene.current?.FindWithTag(tag);

    public static void FindAllWithTag(string tag, List<SceneObject> into) => Scene.current?.FindAllWithTag(tag, into);

    public static T? FindFirst<T>() where T : class => Scene.current?.FindFirst<T>();

    public static void FindAll<T>(List<T> into, bool includeInactive = false) where T : class => Scene.current?.FindAll(into, includeInactive);

    // ---------------- creation and destruction ----------------

    /// <summary>Copies an object (a template or a live object with its current state) into the active scene.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null)
        => Instantiator.Clone(original, parent, null, null);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Instantiator.Clone(original, parent, position, rotation);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var o = Instantiator.Clone(original.sceneObject, parent, position, rotation);
        return (T)o.components[original.sceneObject.components.IndexOf(original)];
    }

    /// <summary>Destroys at the end of the frame (at once counts as gone for <see cref="exists"/>).</summary>
    public static void Destroy(SceneObject? o, float delay = 0f)
    {
        if (o == null || o.destroyed) return;
        if (o.scene == null) { o.destroyed = true; return; }
        if (delay > 0f) o.scene.DestroyLater(o, delay);
        else o.scene.Destroy(o, immediate: false);
    }

    /// <summary>Destroys and detaches now: child counts drop immediately.</summary>
    public static void DestroyNow(SceneObject? o)
    {
        if (o == null || o.destroyed) return;
        if (o.scene == null) { o.destroyed = true; return; }
        o.scene.Destroy(o, immediate: true);
    }

    public static void Destroy(Component? c)
    {
        if (c == null || c.removed || c.ownerOrNull == null) return;
        var o = c.ownerOrNull;
        if (o.scene != null) o.scene.RemoveComponent(c);
        else { c.removed = true; o.Remove(c); }
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject o) => o.scene?.MarkKept(o);

    internal void MarkDestroyedTree()
    {
        destroyed = true;
        activeInHier = false;
        var ch = transform.children;
        for (int i = 0; i < ch.Count; i++) ch[i].sceneObject.MarkDestroyedTree();
    }

    public override string ToString() => name;
}
