using System.Numerics;
using Zuk.Platform;

namespace Zuk.Tests.UI;

/// <summary>A headless engine with UI events, a canvas, and input written for exactly the next frame.</summary>
sealed class UiFixture
{
    public readonly HeadlessBackend backend;
    public readonly Engine engine;
    public readonly UIEvents ui = new();
    public Canvas canvas = null!;
    Action<InputState>? next;

    public UiFixture(int width = 1280, int height = 720)
    {
        backend = new HeadlessBackend { width = width, height = height };
        engine = new Engine(backend);
        engine.AddModule(ui);
        engine.inputHook = (input, _) => { var n = next; next = null; n?.Invoke(input); };
    }

    public InputState input => engine.input;

    /// <summary>Loads a scene with one canvas; <paramref name="build"/> fills it.</summary>
    public Scene Load(Action<Canvas> build)
    {
        return engine.LoadScene("ui", _ =>
        {
            canvas = Canvas.Create("Canvas");
            build(canvas);
        });
    }

    public void Frame(Action<InputState>? write = null)
    {
        next = write;
        engine.Frame();
    }

    public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

    // pointer helpers: one frame each
    public void MouseDown(Vector2 at) => Frame(i => { i.mousePosition = at; i.SetMouseButton(MouseButton.Left, true); });
    public void MouseMove(Vector2 at) => Frame(i => i.mousePosition = at);
    public void MouseUp(Vector2 at) => Frame(i => { i.mousePosition = at; i.SetMouseButton(MouseButton.Left, false); });
    public void Tap(Vector2 at) { MouseDown(at); MouseUp(at); }
    public void PressKey(Key k) { Frame(i => i.SetKey(k, true)); Frame(i => i.SetKey(k, false)); }

    /// <summary>A button of fixed size placed by its centre in canvas units (y up from the lower-left corner).</summary>
    public static Button AddButton(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var img = UIImage.Create(name, parent, Color.white);
        img.rectTransform.Place(Vector2.Zero, centre, size).pivot = new Vector2(0.5f);
        return img.sceneObject.AddComponent<Button>();
    }

    /// <summary>A vertical scroll view placed by its lower-left corner, with content of the given height hung from its top.</summary>
    public static (ScrollView view, RectTransform content) AddScrollView(Transform parent, Vector2 corner, Vector2 size, float contentHeight)
    {
        var v = UIImage.Create("view", parent, Color.grey);
        v.rectTransform.Place(Vector2.Zero, corner, size);
        var view = v.sceneObject.AddComponent<ScrollView>();
        var content = RectTransform.Create("content", v.transform);
        content.anchorMin = new Vector2(0, 1); content.anchorMax = Vector2.One; content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0, contentHeight);
        return (view, content);
    }

    /// <summary>Screen pixel of a canvas point at 1280x720 (y flips).</summary>
    public static Vector2 Px(float x, float y) => new(x, 720f - y);
}

/// <summary>Records every pointer call it gets.</summary>
sealed class PointerRecorder : Component, IPointerHandler
{
    public readonly List<string> calls = new();
    public readonly List<int> pointerIds = new();
    public Vector2 lastDelta, lastPosition;

    public void OnPointerDown(PointerEvent e) => Log("down", e);
    public void OnDrag(PointerEvent e) { lastDelta = e.delta; Log("drag", e); }
    public void OnPointerUp(PointerEvent e) => Log("up", e);

    void Log(string what, PointerEvent e)
    {
        calls.Add(what);
        pointerIds.Add(e.pointerId);
        lastPosition = e.position;
    }

    public string joined => string.Join(",", calls);

    /// <summary>An image with a recorder, placed by its lower-left corner in canvas units.</summary>
    public static PointerRecorder Add(Transform parent, string name, float x, float y, float w, float h)
    {
        var img = UIImage.Create(name, parent, Color.white);
        img.rectTransform.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return img.sceneObject.AddComponent<PointerRecorder>();
    }
}
