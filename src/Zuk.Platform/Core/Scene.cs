/*
 * Holds the objects of one scene and drives their components through creation, enabling, start-up,
 * repeated callbacks and destruction. FinishBuild or Activate queues an enabled component,
 * RunStarts starts it and enters it in the callback lists, and the Call methods then walk those
 * lists. Destruction runs its hooks at once, but the lists are compacted only in
 * EndOfFrameCleanup, so every walk has to skip what is removed or switched off. An exception from
 * a lifecycle or list callback goes to Report, and the remaining components still get their calls.
 */
namespace Zuk.Platform;

/// <summary>One loaded scene: its objects, its physics world, its running sequences and the callback lists.</summary>
public sealed class Scene
{
    /// <summary>The scene the engine is running; new objects go here.</summary>
    public static Scene? current { get; internal set; }

    public readonly string name;
    public readonly int buildIndex;
    /// <summary>
    /// Top-level objects in order. A destroyed root can stay here until EndOfFrameCleanup detaches
    /// it.
    /// </summary>
    internal readonly List<SceneObject> roots = new();
    internal bool building;
    internal readonly SequenceScheduler sequences;
    /// <summary>
    /// Null until physics is first read, so the engine's null-conditional step skips a scene that
    /// never asked for a physics world.
    /// </summary>
    internal IPhysicsHost? physicsHost;
    public readonly RenderSettings renderSettings = new();

    // Callback lists hold started components whose type overrides the hook.
    readonly List<Component> frameList = new();
    readonly List<Component> afterFrameList = new();
    readonly List<Component> physicsList = new();
    readonly List<Component> beforeDrawList = new();
    readonly List<Component> quitList = new();
    readonly List<Component> focusList = new();
    /// <summary>
    /// Components that were enabled but not yet started; RunStarts drains the list.
    /// </summary>
    readonly List<Component> pendingStarts = new();
    readonly List<Component> startBatch = new();
    /// <summary>
    /// Trees whose destroy hooks have run but which still hang on their parent or in the root list.
    /// </summary>
    readonly List<SceneObject> pendingRemoval = new();
    /// <summary>
    /// The time is an absolute value of the game clock, not a remaining delay.
    /// </summary>
    readonly List<(SceneObject obj, double at)> delayedDestroys = new();
    /// <summary>
    /// Holds root objects only, because unloading and adoption both work on whole trees.
    /// </summary>
    internal readonly List<SceneObject> kept = new();
    /// <summary>
    /// Each value is a List of exactly its key type, which is what makes the casts in Registry
    /// hold.
    /// </summary>
    readonly Dictionary<Type, object> registries = new();
    bool listsDirty;

    /// <summary>Raised after an exception escaped a component callback (the engine logs it and goes on).</summary>
    public static event Action<Exception>? CallbackFailed;
    /// <summary>
    /// Counts over all scenes of the process and is never reset, so a caller interested in one run
    /// must compare two readings.
    /// </summary>
    public static int callbackFailures { get; private set; }

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        sequences = new SequenceScheduler();
    }

    public IReadOnlyList<SceneObject> rootObjects => roots;

    public PhysicsWorld physics => (PhysicsWorld)(physicsHost ??= new PhysicsWorld(this));

    /// <summary>Per-scene list of enabled components of one engine kind (renderers, cameras, lights, canvases...).</summary>
    public List<T> Registry<T>() where T : Component
    {
        // Looked up many times a frame, nearly always in the same scene: the last answer per type is kept.
        var slot = RegistrySlot<T>.last;
        // The slot is static and therefore shared by all scenes; without the scene check, a second
        // scene would get the first one's list.
        if (slot != null && slot.scene == this) return slot.list;
        if (!registries.TryGetValue(typeof(T), out var list))
        {
            list = new List<T>();
            registries[typeof(T)] = list;
        }
        RegistrySlot<T>.last = new RegistrySlot<T>(this, (List<T>)list);
        return (List<T>)list;
    }

    sealed class RegistrySlot<T>(Scene scene, List<T> list)
    {
        /// <summary>
        /// A static field of a generic class exists once per T, so looking up cameras does not push
        /// out the slot for lights.
        /// </summary>
        public static RegistrySlot<T>? last;
        public readonly Scene scene = scene;
        public readonly List<T> list = list;
    }

    // ---------------- roots ----------------

    internal void AddRoot(SceneObject o) { if (!roots.Contains(o)) roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
    internal void SetRootIndex(SceneObject o, int i)
    {
        // Removal comes first, so the index counts among the other roots. With three roots and
        // index 5, two remain after the removal, the index is clamped to 2 and the object lands
        // last.
        roots.Remove(o);
        roots.Insert(Math.Clamp(i, 0, roots.Count), o);
    }

    // ---------------- lifecycle ----------------

    internal static void Guard(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Report(e); }
    }

    internal static void Report(Exception e)
    {
        // Counted before the event is raised, so a handler reads a total that already includes
        // this failure.
        callbackFailures++;
        Log.Error("callback failed: " + e);
        CallbackFailed?.Invoke(e);
    }

    /// <summary>
    /// Brings a component as far as its state allows: creation once, then enabling if it is not
    /// already enabled. The created and enabledCalled flags make a repeated call do nothing more,
    /// and they are set before each hook so that a hook leading back here does not run itself
    /// again.
    /// </summary>
    internal void Activate(Component c)
    {
        if (c.removed) return;
        var o = c.ownerOrNull!;
        if (!o.activeInHierarchy) return;
        if (!c.created)
        {
            c.created = true;
            try { c.CallCreate(); } catch (Exception e) { Report(e); }
            // The creation hook may have destroyed the component or switched its object off, in
            // which case it must not be enabled now.
            if (c.removed || !o.activeInHierarchy) return;
        }
        if (c.enabled && !c.enabledCalled)
        {
            c.enabledCalled = true;
            try { c.CallEnabled(); } catch (Exception e) { Report(e); }
            // The search prevents a double entry when a component is switched off and on again
            // before its start-up.
            if (!c.started && !pendingStarts.Contains(c)) pendingStarts.Add(c);
        }
    }

    internal void Deactivate(Component c)
    {
        // Pairs the hooks: OnDisabled runs only if OnEnabled ran and has not been answered yet.
        if (c.enabledCalled)
        {
            c.enabledCalled = false;
            try { c.CallDisabled(); } catch (Exception e) { Report(e); }
        }
        // A behaviour switched off keeps its sequences; an object switched off or destroyed ends them.
        var o = c.ownerOrNull;
        if (o == null || !o.activeInHierarchy || c.removed) sequences.StopAllOf(c);
    }

    /// <summary>Runs creation and enabling for every object made by a scene builder, then waits for start-up.</summary>
    internal void FinishBuild()
    {
        building = false;
        var all = new List<SceneObject>();
        // The tree is listed before any creation hook runs, so the two passes below cover the same
        // objects even if hooks add more.
        foreach (var r in roots.ToArray()) Collect(r, all);
        foreach (var o in all) o.RefreshActiveAfterBuild();
        // All creations first, then enabling, so a creation never sees a half-made scene.
        foreach (var o in all)
            if (o.activeInHierarchy)
                foreach (var c in o.components.ToArray())
                    if (!c.created && !c.removed && o.activeInHierarchy)
                    {
                        c.created = true;
                        try { c.CallCreate(); } catch (Exception e) { Report(e); }
                    }
        // Components created above only get their enabling here. An object that a creation hook
        // switched off is passed over.
        foreach (var o in all)
            if (o.activeInHierarchy)
                foreach (var c in o.components.ToArray()) Activate(c);
    }

    /// <summary>
    /// Appends parents before their children, an order DestroyTree relies on when it walks the list
    /// backwards.
    /// </summary>
    static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var c in o.transform.children) Collect(c.sceneObject, into);
    }

    /// <summary>Start-up calls for everything enabled since the last call, including objects those calls create.</summary>
    internal void RunStarts()
    {
        // A start hook may enable or create further components, which land in pendingStarts while
        // the batch runs. The loop repeats until no new ones appear, so they too start within this
        // call.
        while (pendingStarts.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            for (int i = 0; i < startBatch.Count; i++)
            {
                var c = startBatch[i];
                // An entry switched off before its turn is dropped here, not lost: enabling it
                // again puts it back in the queue, since it is still not started.
                if (c.started || c.removed || !c.isActiveAndEnabled) continue;
                c.started = true;
                try { c.CallStart(); } catch (Exception e) { Report(e); }
                // Reached even when the start hook threw, so such a component still gets its
                // per-frame calls.
                Register(c);
            }
        }
        startBatch.Clear();
    }

    /// <summary>
    /// Runs once per component in a scene, so callbacks follow start order. Switching a component
    /// off does not take it out of the lists; the walks check its state instead.
    /// </summary>
    void Register(Component c)
    {
        var h = c.hooks;
        if (h.frame) frameList.Add(c);
        if (h.afterFrame) afterFrameList.Add(c);
        if (h.physicsStep) physicsList.Add(c);
        if (h.beforeDraw) beforeDrawList.Add(c);
        if (h.appQuit) quitList.Add(c);
        if (h.focus) focusList.Add(c);
    }

    internal void CallPhysicsStep()
    {
        // An index loop that reads Count each time tolerates components being added by a callback,
        // where a foreach would throw.
        for (int i = 0; i < physicsList.Count; i++)
        {
            var c = physicsList[i];
            if (!c.isActiveAndEnabled) continue;
            try { c.CallPhysicsStep(); } catch (Exception e) { Report(e); }
        }
    }

    internal void CallFrame()
    {
        for (int i = 0; i < frameList.Count; i++)
        {
            var c = frameList[i];
            if (!c.isActiveAndEnabled) continue;
            try { c.CallFrame(); } catch (Exception e) { Report(e); }
        }
    }

    internal void CallAfterFrame()
    {
        for (int i = 0; i < afterFrameList.Count; i++)
        {
            var c = afterFrameList[i];
            if (!c.isActiveAndEnabled) continue;
            try { c.CallAfterFrame(); } catch (Exception e) { Report(e); }
        }
    }

    internal void CallBeforeDraw()
    {
        for (int i = 0; i < beforeDrawList.Count; i++)
        {
            var c = beforeDrawList[i];
            if (!c.isActiveAndEnabled) continue;
            try { c.CallBeforeDraw(); } catch (Exception e) { Report(e); }
        }
    }

    internal void CallQuit()
    {
        for (int i = 0; i < quitList.Count; i++)
        {
            var c = quitList[i];
            // Only removed components are skipped, so one that started and was later switched off
            // still hears that the game is closing.
            if (c.removed) continue;
            try { c.CallAppQuit(); } catch (Exception e) { Report(e); }
        }
    }

    internal void CallFocus(bool focused)
    {
        for (int i = 0; i < focusList.Count; i++)
        {
            var c = focusList[i];
            // A component that is off when the focus changes misses the call, and nothing repeats
            // it on enabling.
            if (!c.isActiveAndEnabled) continue;
            try { c.CallFocusChanged(focused); } catch (Exception e) { Report(e); }
        }
    }

    // ---------------- destruction ----------------

    // Lists of a destroyed tree, kept for the next destruction; more than one when an OnDestroyed destroys again.
    readonly Stack<List<SceneObject>> spareTrees = new();

    /// <summary>
    /// Both modes run the disable and destroy hooks of the whole tree before returning. The flag
    /// only decides whether the tree is unlinked now or at the end of the frame.
    /// </summary>
    internal void Destroy(SceneObject o, bool immediate)
    {
        if (o.destroyed) return;
        var all = spareTrees.Count > 0 ? spareTrees.Pop() : new List<SceneObject>();
        try { DestroyTree(o, all); }
        finally { all.Clear(); spareTrees.Push(all); }
        o.MarkDestroyedTree();
        kept.Remove(o);
        listsDirty = true;
        if (immediate) Detach(o);
        else pendingRemoval.Add(o);
    }

    void DestroyTree(SceneObject o, List<SceneObject> all)
    {
        Collect(o, all);
        // Children go first so a parent's disable sees its children already off.
        for (int k = all.Count - 1; k >= 0; k--)
        {
            var obj = all[k];
            for (int i = obj.components.Count - 1; i >= 0; i--)
            {
                var c = obj.components[i];
                // A component that never ran its creation hook gets no destroy hook either.
                bool wasCreated = c.created;
                // Set before Deactivate, which ends the sequences of a removed component even
                // though its object still counts as active.
                c.removed = true;
                Deactivate(c);
                if (wasCreated) { try { c.CallDestroyed(); } catch (Exception e) { Report(e); } }
            }
        }
    }

    void Detach(SceneObject o)
    {
        if (o.transform.parent != null) o.transform.parent.children.Remove(o.transform);
        else roots.Remove(o);
    }

    /// <summary>
    /// Runs on game time, so the time scale stretches the delay. With the clock at 10 and a delay
    /// of 0.5, the object goes at the end of the first frame whose game time reaches 10.5.
    /// </summary>
    internal void DestroyLater(SceneObject o, float delay)
        => delayedDestroys.Add((o, Time.gameTime + delay));

    internal void RemoveComponent(Component c)
    {
        if (c.removed) return;
        bool wasCreated = c.created;
        c.removed = true;
        Deactivate(c);
        if (wasCreated) { try { c.CallDestroyed(); } catch (Exception e) { Report(e); } }
        // The component leaves its object only after its hooks ran, so they can still use the
        // object.
        c.ownerOrNull?.Remove(c);
        listsDirty = true;
    }

    /// <summary>Delayed destructions that fell due, then end-of-frame removal and list compaction.</summary>
    internal void EndOfFrameCleanup()
    {
        if (delayedDestroys.Count > 0)
        {
            double now = Time.gameTime;
            // Walking backwards keeps RemoveAt from shifting entries not yet visited. Delays that
            // a destroy hook adds go to the end and wait for the next frame.
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].at <= now)
                {
                    var o = delayedDestroys[i].obj;
                    delayedDestroys.RemoveAt(i);
                    // The deferred mode adds the tree to pendingRemoval, which the loop below
                    // empties in this same cleanup.
                    Destroy(o, immediate: false);
                }
            }
        }
        for (int i = 0; i < pendingRemoval.Count; i++) Detach(pendingRemoval[i]);
        pendingRemoval.Clear();
        if (listsDirty)
        {
            listsDirty = false;
            Compact(frameList); Compact(afterFrameList); Compact(physicsList);
            Compact(beforeDrawList); Compact(quitList); Compact(focusList);
        }
    }

    static void Compact(List<Component> list) => list.RemoveAll(static c => c.removed);

    /// <summary>Unloading: every object is switched off and destroyed, except those kept across loads.</summary>
    internal void Unload()
    {
        // Works on a copy because an immediate destruction takes the root out of the list being
        // walked.
        foreach (var r in roots.ToArray())
            if (!kept.Contains(r)) Destroy(r, immediate: true);
        sequences.Clear();
        physicsHost?.Dispose();
        physicsHost = null;
    }

    /// <summary>Everything goes, kept objects too: a new engine starts from nothing.</summary>
    internal void UnloadAll()
    {
        // Emptied first, since Unload spares whatever is still in this list.
        kept.Clear();
        Unload();
    }

    internal void MarkKept(SceneObject o)
    {
        // Marking a child keeps its whole tree, from the root down.
        var root = o.transform.root.sceneObject;
        if (!kept.Contains(root)) kept.Add(root);
    }

    /// <summary>Moves an object kept across a load from its old scene into this one without re-running its lifecycle.</summary>
    internal void Adopt(SceneObject root, Scene from)
    {
        from.roots.Remove(root);
        from.kept.Remove(root);
        var all = new List<SceneObject>();
        Collect(root, all);
        foreach (var o in all)
        {
            o.scene = this;
            foreach (var c in o.components)
            {
                // Taken out of the old scene's lists before being entered in the new one's,
                // otherwise both scenes would call it.
                from.UnregisterSilently(c);
                from.sequences.MoveAllOf(c, sequences);
                if (c is ISceneListed listed) listed.MoveScene(this);
                // A started component is listed again without a second OnStart; one enabled but
                // not started waits for the new scene's RunStarts.
                if (c.started) Register(c);
                else if (c.enabledCalled) pendingStarts.Add(c);
            }
        }
        roots.Add(root);
        // Marked as kept here too, so the object also survives the next load.
        kept.Add(root);
    }

    void UnregisterSilently(Component c)
    {
        frameList.Remove(c); afterFrameList.Remove(c); physicsList.Remove(c);
        beforeDrawList.Remove(c); quitList.Remove(c); focusList.Remove(c); pendingStarts.Remove(c);
    }

    // ---------------- finding ----------------

    /// <summary>Finds an active object by name, or by slash path from a root ("GameManager/Canvas/Player UI").</summary>
    public SceneObject? Find(string nameOrPath)
    {
        // For "GameManager/Canvas/Player UI" the root must be named "GameManager", and
        // "Canvas/Player UI" is looked up below it. Several roots may share the name, so a failed
        // lookup moves on to the next.
        if (nameOrPath.Contains('/'))
        {
            int slash = nameOrPath.IndexOf('/');
            string first = nameOrPath[..slash];
            string rest = nameOrPath[(slash + 1)..];
            foreach (var r in roots)
            {
                if (r.destroyed || r.name != first) continue;
                var t = r.transform.Find(rest);
                if (t != null && t.sceneObject.activeInHierarchy) return t.sceneObject;
            }
            return null;
        }
        foreach (var r in roots)
        {
            var f = FindByName(r, nameOrPath);
            if (f != null) return f;
        }
        return null;
    }

    static SceneObject? FindByName(SceneObject o, string n)
    {
        // An inactive object makes everything below it inactive, so the whole branch can be
        // skipped.
        if (!o.activeInHierarchy) return null;
        if (o.name == n) return o;
        // Depth first: a match deep under the first child wins over one that is a later sibling.
        var ch = o.transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var f = FindByName(ch[i].sceneObject, n);
            if (f != null) return f;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var r in roots)
        {
            var f = FirstWithTag(r, tag);
            if (f != null) return f;
        }
        return null;
    }

    static SceneObject? FirstWithTag(SceneObject o, string tag)
    {
        if (!o.activeInHierarchy) return null;
        if (o.tag == tag) return o;
        var ch = o.transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var f = FirstWithTag(ch[i].sceneObject, tag);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>
    /// Adds to the list without clearing it, so a caller that reuses a list must empty it first.
    /// </summary>
    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        foreach (var r in roots) TagWalk(r, tag, into);
    }

    static void TagWalk(SceneObject o, string tag, List<SceneObject> into)
    {
        if (!o.activeInHierarchy) return;
        if (o.tag == tag) into.Add(o);
        foreach (var c in o.transform.children) TagWalk(c.sceneObject, tag, into);
    }

    public T? FindFirst<T>() where T : class
    {
        // Gathers every match before taking the first, so the cost is a full walk of the scene;
        // inactive objects are left out.
        var list = new List<T>();
        FindAll(list);
        return list.Count > 0 ? list[0] : null;
    }

    public void FindAll<T>(List<T> into, bool includeInactive = false) where T : class
    {
        // Destroyed roots stay listed until the end of the frame and have to be filtered out here.
        foreach (var r in roots)
            if (!r.destroyed) r.GetComponentsInChildren(into, includeInactive);
    }
}
