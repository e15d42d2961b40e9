using System.Numerics;
using Xunit;
using Zuk.Platform;

namespace Zuk.Tests.UI;

public class UiAllocationTests
{
    sealed class Script
    {
        public int frame;
        public void Write(InputState i, double _)
        {
            frame++;
            // sweep the mouse over the controls, pressing and dragging every few frames; hold Right now and then
            float x = 100 + (frame / 6 * 37) % 1000;   // still while pressed, so some presses click
            // Canvas height 300, the row on which the button centres lie.
            i.mousePosition = new Vector2(x, 720 - 300);
            i.SetMouseButton(MouseButton.Left, frame % 6 < 3);
            i.SetKey(Key.Right, frame % 40 < 20);
            i.mouseWheel = frame % 10 == 0 ? 1 : 0;
            // a finger on the slider now and then (the mouse sits out while it is down)
            int t = frame % 48;
            // Pixel row 110 is canvas y 610, inside the slider's 600 to 620.
            if (t >= 24 && t < 32) i.SetTouch(4, t == 31 ? TouchPhase.Ended : TouchPhase.Moved, new Vector2(100 + t * 10, 110));
        }
    }

    [Fact]
    public void Steady_ui_frames_allocate_nothing()
    {
        var f = new UiFixture();
        var clicks = 0;
        f.Load(c =>
        {
            for (int i = 0; i < 8; i++)
            {
                var b = UiFixture.AddButton(c.transform, "b" + i, new Vector2(150 + 120 * i, 300), new Vector2(100, 60));
                b.onClick.Add(() => clicks++);
                UIText.Create("label", b.transform, "Button " + i, 20f).rectTransform.Stretch();
            }
            var bg = UIImage.Create("slider", c.transform, Color.grey);
            bg.rectTransform.Place(Vector2.Zero, new Vector2(100, 600), new Vector2(300, 20));
            bg.sceneObject.AddComponent<Slider>();
            var (sv, content) = UiFixture.AddScrollView(c.transform, new Vector2(100, 100), new Vector2(300, 200), 600);
            UIImage.Create("row", content.transform, Color.white).rectTransform.Stretch(10);
            sv.content = content;
        });
        var script = new Script();
        f.engine.inputHook = script.Write;
        for (int i = 0; i < 240; i++) f.engine.Frame();   // warm-up: pointer pools and lists reach their size

        // Each window is one whole period of the script (240 frames: every press, key, wheel and touch phase, the
        // mouse across every button). In a full run on a loaded machine the runtime now and then allocates a few KB
        // once in some frame; a UI path that allocates does so in every window.
        Assert.Equal(0L, SteadyAllocation.Least(f.engine.Frame, 240));
        Assert.True(clicks > 0);
    }
}
