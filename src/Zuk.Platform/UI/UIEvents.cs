using System.Numerics;

namespace Zuk.Platform;

/// <summary>
/// Routes the pointer and the controller to the UI once a frame, after input is read: press, drag and release
/// go to the topmost hit element's nearest handler (each touch is its own pointer, the mouse is finger 0);
/// arrow keys, the d-pad and the left stick move the selection between selectables by screen direction;
/// Enter or gamepad South submits the selected control. Hovering with the mouse highlights.
/// </summary>
public sealed class UIEvents : IEngineModule
{
    /// <summary>The running UI events (the one made last).</summary>
    public static UIEvents? current { get; private set; }

    /// <summary>Seconds a held direction waits before it repeats, then seconds between repeats (real time).</summary>
    public float repeatDelay = 0.5f, repeatInterval = 0.12f;
    /// <summary>How far the left stick must lean to count as a direction.</summary>
    public float stickThreshold = 0.5f;
    /// <summary>Reference units a pointer may move before a drag elsewhere cancels the click it began.</summary>
    public float clickSlop = 10f;
    /// <summary>While set, direction keys and submit do not move or press anything (a control is reading the next key).</summary>
    public bool navigationPaused;

    sealed class Pointer
    {
        public bool pressed, seen;
        public readonly PointerEvent ev = new();
        public IPointerDownHandler? down;
        public IDragHandler? drag;
        public IPointerUpHandler? up;
        public IPointerClickHandler? click;
        public Selectable? pressedSelectable;
        public void ClearTargets() { down = null; drag = null; up = null; click = null; pressedSelectable = null; }
    }

    readonly Pointer mouse = new();
    readonly List<Pointer> touchPointers = new(8);
    readonly List<Pointer> freePointers = new(8);
    readonly List<Canvas> canvases = new(8);
    readonly PointerEvent scrollEvent = new() { isMouse = true };
    SceneObject? selectedObject;
    Selectable? selectedControl;
    Selectable? hoveredControl;
    Vector2 heldDirection;
    double nextRepeat;

    public UIEvents()
    {
        current = this;
        mouse.ev.isMouse = true;
    }

    // ---------------- selection ----------------

    /// <summary>The selected object, or null (also once it was destroyed).</summary>
    public SceneObject? selected => SceneObject.Exists(selectedObject) ? selectedObject : null;
    public Selectable? selectedSelectable => SceneObject.Exists(selectedControl) ? selectedControl : null;

    /// <summary>
    /// Selects an object (null clears). An object with a selectable is taken only while that selectable can be
    /// selected: active, interactable and under interactable fade groups. Returns whether the selection is it now.
    /// </summary>
    public bool Select(SceneObject? obj)
    {
        if (obj == null) { SetSelection(null, null); return true; }
        var s = obj.GetComponent<Selectable>();
        if (s != null && !s.IsInteractable()) return false;
        SetSelection(obj, s);
        return true;
    }

    public bool Select(Selectable? s) => Select(s?.sceneObject);

    void SetSelection(SceneObject? obj, Selectable? s)
    {
        if (obj == selectedObject && s == selectedControl) return;
        var old = selectedControl;
        selectedObject = obj;
        selectedControl = s;
        if (old != null && old != s) old.RaiseDeselected();
        if (s != null && s != old) s.RaiseSelected();
    }

    static bool CanLandOn(Selectable s, Scene scene)
        => s.navigable && s.IsInteractable() && s.sceneObject.owningScene == scene && s.rectTransform.isVisible;

    // ---------------- frame ----------------

    public void SceneLoaded(Scene scene)
    {
        // Objects of the old scene are gone: forget what pointers held, but keep held pointers pressed
        // so their release does not land on the new scene.
        mouse.ClearTargets();
        for (int i = 0; i < touchPointers.Count; i++) touchPointers[i].ClearTargets();
        hoveredControl = null;
        if (!SceneObject.Exists(selectedObject)) SetSelection(null, null);
    }

    public void AfterInput(Scene scene)
    {
        var input = Input.state;
        Canvas.GetSorted(scene, canvases);
        ReadTouches(input);
        ReadMouse(input);
        UpdateHover(input);
        ReadWheel(input);
        ReadNavigation(input, scene);
    }

    public void BeforeDraw(Scene scene)
    {
        var chosen = selected;
        for (int i = 0; i < ScrollView.enabledViews.Count; i++)
        {
            ScrollView.enabledViews[i].KeepInside();
            ScrollView.enabledViews[i].RevealSelection(chosen);
        }
        var list = Selectable.enabledSelectables;
        for (int i = 0; i < list.Count; i++) list[i].ApplyTint();
    }

    // ---------------- pointers ----------------

    void ReadTouches(InputState input)
    {
        for (int i = 0; i < touchPointers.Count; i++) touchPointers[i].seen = false;
        var touches = input.touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            var p = TouchPointer(t.fingerId);
            p.seen = true;
            switch (t.phase)
            {
                case TouchPhase.Began:
                    if (!p.pressed) Press(p, t.position); else Move(p, t.position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (p.pressed) Move(p, t.position);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (!p.pressed) Press(p, t.position);   // began and ended within one frame
                    if (t.phase == TouchPhase.Canceled) p.ev.eligibleForClick = false;
                    Release(p, t.position);
                    break;
            }
        }
        for (int i = touchPointers.Count - 1; i >= 0; i--)
        {
            var p = touchPointers[i];
            if (p.seen && p.pressed) continue;
            if (p.pressed) Release(p, p.ev.position);   // vanished without ending
            touchPointers.RemoveAt(i);
            freePointers.Add(p);
        }
    }

    Pointer TouchPointer(int fingerId)
    {
        for (int i = 0; i < touchPointers.Count; i++)
            if (touchPointers[i].ev.pointerId == fingerId) return touchPointers[i];
        Pointer p;
        if (freePointers.Count > 0) { p = freePointers[^1]; freePointers.RemoveAt(freePointers.Count - 1); }
        else p = new Pointer();
        p.pressed = false;
        p.ClearTargets();
        p.ev.pointerId = fingerId;
        p.ev.isMouse = false;
        touchPointers.Add(p);
        return p;
    }

    void ReadMouse(InputState input)
    {
        Vector2 pos = input.mousePosition;
        // Touch screens also move the mouse; while fingers are down the mouse stays out of it.
        if (!mouse.pressed && input.touchCount > 0) { mouse.ev.position = pos; return; }
        if (!mouse.pressed && input.GetMouseButtonDown(MouseButton.Left))
        {
            Press(mouse, pos);
            if (TakesPress(mouse)) input.ClaimMouseButton(MouseButton.Left);
        }
        else if (mouse.pressed) Move(mouse, pos);
        if (mouse.pressed && !input.GetMouseButton(MouseButton.Left)) Release(mouse, pos);
        if (!mouse.pressed) mouse.ev.position = pos;
    }

    void Press(Pointer p, Vector2 pos)
    {
        var e = p.ev;
        p.pressed = true;
        p.ClearTargets();
        e.position = pos;
        e.pressPosition = pos;
        e.delta = Vector2.Zero;
        e.eligibleForClick = true;
        var hit = Raycast(pos);
        if (hit == null || !FadeGroup.InteractableAt(hit.transform)) return;
        var o = hit.sceneObject;
        p.down = FindHandler<IPointerDownHandler>(o);
        p.drag = FindHandler<IDragHandler>(o);
        p.up = FindHandler<IPointerUpHandler>(o);
        p.click = FindHandler<IPointerClickHandler>(o);
        var sel = FindHandler<Selectable>(o);
        if (sel != null && sel.IsInteractable())
        {
            Select(sel);
            if (ReferenceEquals(p.down, sel)) { sel.pressingPointers++; p.pressedSelectable = sel; }
        }
        if (p.down != null && Alive(p.down))
        {
            try { p.down.OnPointerDown(e); } catch (Exception ex) { Scene.Report(ex); }
        }
    }

    /// <summary>The press landed on a control that acts on it (not on bare graphics, nor on a drag-only area).</summary>
    static bool TakesPress(Pointer p)
    {
        object? handler = (object?)p.down ?? (object?)p.click ?? p.drag;
        if (handler == null) return false;
        return handler is not IPressPassThrough pass || !pass.passesPressThrough;
    }

    void Move(Pointer p, Vector2 pos)
    {
        var e = p.ev;
        Vector2 d = pos - e.position;
        if (d == Vector2.Zero) return;
        e.delta = d;
        e.position = pos;
        if (e.eligibleForClick && p.drag != null && !ReferenceEquals(p.drag, p.down)
            && Vector2.Distance(pos, e.pressPosition) > clickSlop * Canvas.ScaleFor(Canvas.screenSize))
        {
            // Dragging a scroll view from a button on it scrolls instead of clicking.
            e.eligibleForClick = false;
            EndPress(p);
        }
        if (p.drag != null && Alive(p.drag))
        {
            try { p.drag.OnDrag(e); } catch (Exception ex) { Scene.Report(ex); }
        }
    }

    void Release(Pointer p, Vector2 pos)
    {
        Move(p, pos);
        var e = p.ev;
        e.delta = Vector2.Zero;
        if (p.up != null && Alive(p.up))
        {
            try { p.up.OnPointerUp(e); } catch (Exception ex) { Scene.Report(ex); }
        }
        if (e.eligibleForClick && p.click != null && Alive(p.click))
        {
            var hit = Raycast(pos);
            if (hit != null && ChainHas(hit.sceneObject, p.click))
            {
                try { p.click.OnPointerClick(e); } catch (Exception ex) { Scene.Report(ex); }
            }
        }
        EndPress(p);
        p.ClearTargets();
        p.pressed = false;
    }

    static void EndPress(Pointer p)
    {
        if (p.pressedSelectable != null && p.pressedSelectable.pressingPointers > 0) p.pressedSelectable.pressingPointers--;
        p.pressedSelectable = null;
    }

    /// <summary>
    /// Sends <paramref name="handler"/> a release as if its pointer had lifted (a control switched off while held).
    /// Pointers holding it let go of it, so no real release or click follows.
    /// </summary>
    public static void SendRelease(object handler)
    {
        var ui = current;
        Vector2 at = Vector2.Zero;
        if (ui != null)
        {
            at = ui.mouse.ev.position;
            if (ui.Forget(ui.mouse, handler)) at = ui.mouse.ev.position;
            for (int i = 0; i < ui.touchPointers.Count; i++)
                if (ui.Forget(ui.touchPointers[i], handler)) at = ui.touchPointers[i].ev.position;
        }
        if (handler is IPointerUpHandler up)
        {
            var e = new PointerEvent { position = at, pressPosition = at, eligibleForClick = false };
            try { up.OnPointerUp(e); } catch (Exception ex) { Scene.Report(ex); }
        }
    }

    bool Forget(Pointer p, object handler)
    {
        if (!p.pressed) return false;
        bool held = false;
        if (ReferenceEquals(p.down, handler)) { p.down = null; held = true; }
        if (ReferenceEquals(p.drag, handler)) { p.drag = null; held = true; }
        if (ReferenceEquals(p.up, handler)) { p.up = null; held = true; }
        if (ReferenceEquals(p.click, handler)) { p.click = null; held = true; }
        if (ReferenceEquals(p.pressedSelectable, handler)) EndPress(p);
        if (held) p.ev.eligibleForClick = false;
        return held;
    }

    Vector2 lastHoverPosition = new(float.NaN);
    int lastHoverFrame = int.MinValue;

    void UpdateHover(InputState input)
    {
        // A still mouse rarely changes what it hovers: look again when it moves, or a few times a second.
        if (input.mousePosition == lastHoverPosition && Time.frameCount - lastHoverFrame < 8
            && (hoveredControl == null || hoveredControl.isActiveAndEnabled)) return;
        lastHoverPosition = input.mousePosition;
        lastHoverFrame = Time.frameCount;
        Selectable? now = null;
        if (input.touchCount == 0)
        {
            var hit = Raycast(input.mousePosition);
            if (hit != null && FadeGroup.InteractableAt(hit.transform)) now = FindHandler<Selectable>(hit.sceneObject);
        }
        if (now == hoveredControl) return;
        if (hoveredControl != null) hoveredControl.hovered = false;
        hoveredControl = now;
        if (now != null) now.hovered = true;
    }

    void ReadWheel(InputState input)
    {
        if (input.mouseWheel == 0f) return;
        var hit = Raycast(input.mousePosition);
        if (hit == null || !FadeGroup.InteractableAt(hit.transform)) return;
        var h = FindHandler<IScrollHandler>(hit.sceneObject);
        if (h == null) return;
        scrollEvent.position = input.mousePosition;
        scrollEvent.scrollDelta = input.mouseWheel;
        try { h.OnScroll(scrollEvent); } catch (Exception ex) { Scene.Report(ex); }
    }

    static bool Alive(object handler) => handler is not Component c || c.isActiveAndEnabled;

    /// <summary>The first enabled component of type <typeparamref name="T"/> on the object or above it, up to its canvas.</summary>
    static T? FindHandler<T>(SceneObject from) where T : class
    {
        for (var t = from.transform; t != null; t = t.parent)
        {
            var comps = t.sceneObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T h && comps[i].isActiveAndEnabled) return h;
            if (t.sceneObject.GetComponent<Canvas>() is { } c && c.isRootCanvas) break;
        }
        return null;
    }

    static bool ChainHas(SceneObject from, object handler)
    {
        if (handler is not Component hc) return false;
        for (var t = from.transform; t != null; t = t.parent)
            if (t.sceneObject == hc.ownerOrNull) return true;
        return false;
    }

    // ---------------- hit testing ----------------

    /// <summary>The topmost graphic that takes the pointer at a screen pixel, or null.</summary>
    public UIGraphic? Raycast(Vector2 screenPoint)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.isActiveAndEnabled) continue;
            var hit = HitNode(c.transform, screenPoint, true);
            if (hit != null) return hit;
        }
        return null;
    }

    static UIGraphic? HitNode(Transform t, Vector2 p, bool blocks)
    {
        var o = t.sceneObject;
        if (!o.activeInHierarchy) return null;
        var rt = o.GetComponent<RectTransform>();
        if (rt == null || !rt.isVisible) return null;
        var group = o.GetComponent<FadeGroup>();
        if (group != null && group.enabled && !group.blocksInput) blocks = false;
        bool inside = rt.ContainsScreenPoint(p);
        if (inside || !rt.clipChildren)
        {
            var ch = t.children;
            for (int i = ch.Count - 1; i >= 0; i--)
            {
                var hit = HitNode(ch[i], p, blocks);
                if (hit != null) return hit;
            }
        }
        if (!blocks || !inside) return null;
        var comps = o.components;
        for (int i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is UIGraphic g && g.raycastTarget && g.isActiveAndEnabled) return g;
        return null;
    }

    // ---------------- navigation ----------------

    void ReadNavigation(InputState input, Scene scene)
    {
        if (navigationPaused) return;
        Vector2 held = Vector2.Zero;
        if (input.GetKey(Key.Left) || input.GetGamepadButton(GamepadButton.DpadLeft)) held.X -= 1f;
        if (input.GetKey(Key.Right) || input.GetGamepadButton(GamepadButton.DpadRight)) held.X += 1f;
        if (input.GetKey(Key.Up) || input.GetGamepadButton(GamepadButton.DpadUp)) held.Y -= 1f;
        if (input.GetKey(Key.Down) || input.GetGamepadButton(GamepadButton.DpadDown)) held.Y += 1f;
        float sx = input.GetGamepadAxis(GamepadAxis.LeftX), sy = input.GetGamepadAxis(GamepadAxis.LeftY);
        bool leaning = MathF.Max(MathF.Abs(sx), MathF.Abs(sy)) >= stickThreshold;
        if (held == Vector2.Zero && leaning) held = new Vector2(sx, sy);   // stick y grows downwards, like pixels
        Vector2 dir = Dominant(held);

        // A tap shorter than a frame still moves once.
        Vector2 tapped = Vector2.Zero;
        if (input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadButton.DpadLeft)) tapped = Selectable.Left;
        else if (input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadButton.DpadRight)) tapped = Selectable.Right;
        else if (input.GetKeyDown(Key.Up) || input.GetGamepadButtonDown(GamepadButton.DpadUp)) tapped = Selectable.Up;
        else if (input.GetKeyDown(Key.Down) || input.GetGamepadButtonDown(GamepadButton.DpadDown)) tapped = Selectable.Down;

        double now = Time.realTime;
        if (tapped != Vector2.Zero && (dir == Vector2.Zero || dir == tapped))
        {
            Navigate(tapped, scene);
            heldDirection = dir;
            nextRepeat = now + repeatDelay;
        }
        else if (dir == Vector2.Zero) heldDirection = Vector2.Zero;
        else if (dir != heldDirection)
        {
            Navigate(dir, scene);
            heldDirection = dir;
            nextRepeat = now + repeatDelay;
        }
        else if (now >= nextRepeat)
        {
            Navigate(dir, scene);
            nextRepeat = now + repeatInterval;
        }

        if (input.GetKeyDown(Key.Enter) || input.GetGamepadButtonDown(GamepadButton.South))
        {
            var s = selectedSelectable;
            if (s != null && s.IsInteractable())
            {
                try { s.Submit(); } catch (Exception ex) { Scene.Report(ex); }
            }
        }
    }

    static Vector2 Dominant(Vector2 v)
    {
        if (v == Vector2.Zero) return v;
        return MathF.Abs(v.X) >= MathF.Abs(v.Y) ? new Vector2(MathF.Sign(v.X), 0f) : new Vector2(0f, MathF.Sign(v.Y));
    }

    /// <summary>Moves the selection one step in a screen direction (right +x, down +y), as a key press would.</summary>
    public void Navigate(Vector2 direction, Scene scene)
    {
        var cur = selectedSelectable;
        if (cur != null && !CanLandOn(cur, scene)) cur = null;
        if (cur != null && cur.Navigate(direction)) return;
        var next = cur == null ? FirstSelectable(scene) : FindInDirection(cur, direction, scene);
        if (next != null) Select(next);
    }

    /// <summary>
    /// The selectable a step from <paramref name="from"/> towards <paramref name="direction"/> lands on: among those
    /// whose centre lies ahead, the one nearest and best aligned (largest cos / distance).
    /// </summary>
    public static Selectable? FindInDirection(Selectable from, Vector2 direction, Scene scene)
    {
        Vector2 origin = from.rectTransform.screenRect.center;
        Selectable? best = null;
        float bestScore = 0f;
        var list = Selectable.enabledSelectables;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (s == from || !CanLandOn(s, scene)) continue;
            Vector2 d = s.rectTransform.screenRect.center - origin;
            float dot = Vector2.Dot(d, direction);
            if (dot <= 0f) continue;
            float score = dot / d.LengthSquared();
            if (score > bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    /// <summary>Where navigation starts with nothing selected: the topmost, then leftmost selectable.</summary>
    static Selectable? FirstSelectable(Scene scene)
    {
        Selectable? best = null;
        Vector2 bestAt = default;
        var list = Selectable.enabledSelectables;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (!CanLandOn(s, scene)) continue;
            Vector2 c = s.rectTransform.screenRect.center;
            if (best == null || c.Y < bestAt.Y - 0.5f || (MathF.Abs(c.Y - bestAt.Y) <= 0.5f && c.X < bestAt.X)) { best = s; bestAt = c; }
        }
        return best;
    }
}
