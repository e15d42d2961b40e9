/*
 * Drives buttons, toggles and sliders with simulated mouse, keyboard and gamepad input and checks
 * their notifications, values, colours and selection. Each test creates a UiFixture and builds its
 * controls inside the Load callback; the locals start as null! and are usable once Load has
 * returned. Input then goes through the fixture, and UiFixture.Px turns the coordinates used for
 * placing controls into pointer positions. The selection lives in f.ui and carries over from one
 * step to the next, so the order of steps within a test matters.
 */
using System.Numerics;
using Xunit;
using Zuk.Platform;

namespace Zuk.Tests.UI;

public class ControlTests
{
    [Fact]
    public void Button_clicks_when_pressed_and_released_on_it_only()
    {
        var f = new UiFixture();
        Button b = null!;
        var log = new List<string>();
        f.Load(c =>
        {
            b = UiFixture.AddButton(c.transform, "b", new Vector2(300, 300), new Vector2(160, 60));
            b.onClick.Add(() => log.Add("action"));
            b.Clicked += _ => log.Add("notice");
        });
        f.Tap(UiFixture.Px(300, 300));
        // Clicked is raised before the onClick actions, although the action was registered first.
        Assert.Equal(new[] { "notice", "action" }, log);

        log.Clear();
        // A click needs both halves on the same control. The first pair starts on the button and
        // ends off it, the second does the reverse, and neither may count.
        f.MouseDown(UiFixture.Px(300, 300));
        f.MouseMove(UiFixture.Px(700, 300));
        f.MouseUp(UiFixture.Px(700, 300));          // released elsewhere
        f.MouseDown(UiFixture.Px(700, 300));
        f.MouseUp(UiFixture.Px(300, 300));          // pressed elsewhere
        Assert.Empty(log);

        b.interactable = false;
        f.Tap(UiFixture.Px(300, 300));
        Assert.Empty(log);
    }

    [Fact]
    public void Click_actions_can_be_cleared_and_rebound()
    {
        var f = new UiFixture();
        Button b = null!;
        var log = new List<int>();
        f.Load(c => b = UiFixture.AddButton(c.transform, "b", new Vector2(300, 300), new Vector2(160, 60)));
        // The copy n gives each action its own number; a captured i would be shared by all three.
        // None of them may run after Clear.
        for (int i = 0; i < 3; i++) { int n = i; b.onClick.Add(() => log.Add(n)); }
        b.onClick.Clear();
        b.onClick.Add(() => log.Add(9));
        f.Tap(UiFixture.Px(300, 300));
        Assert.Equal(new[] { 9 }, log);
    }

    [Fact]
    public void Submit_clicks_the_selected_button_and_flips_the_selected_toggle()
    {
        var f = new UiFixture();
        Button b = null!;
        Toggle t = null!;
        int clicks = 0;
        var flips = new List<bool>();
        f.Load(c =>
        {
            b = UiFixture.AddButton(c.transform, "b", new Vector2(300, 300), new Vector2(160, 60));
            b.onClick.Add(() => clicks++);
            var timg = UIImage.Create("t", c.transform, Color.white);
            timg.rectTransform.Place(Vector2.Zero, new Vector2(300, 100), new Vector2(40, 40));
            t = timg.sceneObject.AddComponent<Toggle>();
            t.onValueChanged.Add(v => flips.Add(v));
        });
        Assert.True(f.ui.Select(b.sceneObject));
        f.PressKey(Key.Enter);
        Assert.Equal(1, clicks);
        // The press and the release are sent in separate frames, and together they give one more
        // click, from 1 to 2.
        f.Frame(i => i.SetGamepadButton(0, GamepadButton.South, true));
        f.Frame(i => i.SetGamepadButton(0, GamepadButton.South, false));
        Assert.Equal(2, clicks);

        f.ui.Select(t);
        // The toggle starts off, so two presses report true and then false. The button's count
        // stays at 2 because the selection has moved away from it.
        f.PressKey(Key.Enter);
        f.PressKey(Key.Enter);
        Assert.Equal(new[] { true, false }, flips);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Selection_notices_fire_on_change_and_locked_controls_refuse_it()
    {
        var f = new UiFixture();
        Button a = null!, b = null!, locked = null!;
        var log = new List<string>();
        f.Load(c =>
        {
            a = UiFixture.AddButton(c.transform, "a", new Vector2(200, 300), new Vector2(100, 50));
            b = UiFixture.AddButton(c.transform, "b", new Vector2(400, 300), new Vector2(100, 50));
            var g = RectTransform.Create("dialog", c.transform).Stretch();
            // Only the group is locked. The button's own interactable is left alone, so the
            // refusal below has to come from looking at its parents.
            g.sceneObject.AddComponent<FadeGroup>().interactable = false;
            locked = UiFixture.AddButton(g.transform, "locked", new Vector2(600, 300), new Vector2(100, 50));
        });
        a.Selected += s => log.Add("+" + s.name);
        a.Deselected += s => log.Add("-" + s.name);
        b.Selected += s => log.Add("+" + s.name);
        f.ui.Select(a);
        // Selecting the control that is already selected raises nothing, so "+a" appears once. On
        // a real change the old control is told before the new one.
        f.ui.Select(a);
        f.ui.Select(b);
        Assert.Equal(new[] { "+a", "-a", "+b" }, log);
        Assert.False(f.ui.Select(locked));
        // A refused selection leaves the previous one in place instead of clearing it.
        Assert.Same(b.sceneObject, f.ui.selected);
        Assert.True(b.isSelected);

        f.Tap(UiFixture.Px(200, 300));              // a press takes the selection
        Assert.Same(a.sceneObject, f.ui.selected);
    }

    [Fact]
    public void Hover_highlights_and_a_press_shows_pressed()
    {
        var f = new UiFixture();
        Button b = null!;
        UIImage img = null!;
        f.Load(c =>
        {
            b = UiFixture.AddButton(c.transform, "b", new Vector2(300, 300), new Vector2(160, 60));
            img = b.GetComponent<UIImage>()!;
        });
        f.MouseMove(UiFixture.Px(300, 300));
        Assert.Equal(SelectableState.Highlighted, b.state);
        // The state colour is read from the image's drawColor, the colour it is actually drawn
        // with.
        Assert.Equal(b.highlightedColor, img.drawColor);
        f.MouseDown(UiFixture.Px(300, 300));
        Assert.Equal(b.pressedColor, img.drawColor);
        f.MouseUp(UiFixture.Px(300, 300));
        f.MouseMove(UiFixture.Px(900, 600));
        // The press also selected the button, so once the pointer has left it falls back to
        // Selected and not to its normal look.
        Assert.Equal(SelectableState.Selected, b.state);
        Assert.Equal(b.selectedColor, img.drawColor);
        b.interactable = false;
        // A frame runs between the change and the check, which gives the button the chance to
        // apply its disabled colour.
        f.Frame();
        Assert.Equal(b.disabledColor, img.drawColor);
    }

    /// <summary>
    ///        up
    ///  left  mid  near-right(locked)  right   far-right
    ///        down
    /// </summary>
    [Fact]
    public void Navigation_picks_the_nearest_selectable_ahead_and_skips_locked_ones()
    {
        var f = new UiFixture();
        var bs = new Dictionary<string, Button>();
        f.Load(c =>
        {
            // Positions are chosen so that distance and availability pull apart; y grows upwards.
            // To the right of mid, nearRight at 500 and hiddenRight at 520 are closer than right
            // at 600, but one is locked and the other inactive. Below mid, "down" is 20 units off
            // to the side and "diagonal" 70, at the same height, so "down" wins.
            void Add(string n, float x, float y) => bs[n] = UiFixture.AddButton(c.transform, n, new Vector2(x, y), new Vector2(80, 40));
            Add("mid", 400, 360); Add("left", 250, 360); Add("nearRight", 500, 360); Add("right", 600, 370);
            Add("farRight", 900, 360); Add("up", 420, 500); Add("down", 380, 200); Add("hiddenRight", 520, 350);
            Add("diagonal", 470, 200);
            bs["nearRight"].interactable = false;
            bs["hiddenRight"].sceneObject.SetActive(false);
        });
        // Selects the starting control itself, so a step does not depend on where the one before
        // it ended.
        void Step(Key k, string expected, string from)
        {
            f.ui.Select(bs[from]);
            f.PressKey(k);
            Assert.Equal(expected, f.ui.selected?.name);
        }
        Step(Key.Right, "right", "mid");
        Step(Key.Left, "left", "mid");
        Step(Key.Up, "up", "mid");
        Step(Key.Down, "down", "mid");
        Step(Key.Right, "farRight", "right");
        Step(Key.Right, "farRight", "farRight");   // nothing further: stays
        Step(Key.Down, "diagonal", "right");        // 160 below, 130 left beats nothing nearer below

        // with nothing selected, a direction starts at the topmost control
        f.ui.Select((SceneObject?)null);
        // The key is Left, yet the direction plays no part in the choice: "up" is taken because
        // its y of 500 is the largest.
        f.PressKey(Key.Left);
        Assert.Equal("up", f.ui.selected?.name);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_delay_and_the_stick_navigates_too()
    {
        var f = new UiFixture();
        var row = new List<Button>();
        f.Load(c =>
        {
            // Ten buttons 110 units apart in one row, so the name of the selected one tells how
            // many moves were made and there is room for a surplus repeat to show.
            for (int i = 0; i < 10; i++) row.Add(UiFixture.AddButton(c.transform, "b" + i, new Vector2(100 + 110 * i, 360), new Vector2(100, 40)));
        });
        // frames are 1/60 s apart; these keep the due times off frame boundaries
        f.ui.repeatDelay = 0.51f; f.ui.repeatInterval = 0.11f;
        f.ui.Select(row[0]);
        // The first move happens in the frame of the press; the delay applies only to the repeats.
        f.Frame(i => i.SetKey(Key.Right, true));
        Assert.Equal("b1", f.ui.selected?.name);
        f.Frames(25);                               // 0.42 s: still inside the delay
        Assert.Equal("b1", f.ui.selected?.name);
        // 39 frames make 0.65 s since the press. Repeats fall due at 0.51 s and 0.62 s, the next
        // only at 0.73 s, so exactly two more moves are expected.
        f.Frames(14);                               // repeats at 0.53 s and 0.65 s
        Assert.Equal("b3", f.ui.selected?.name);
        // Released first, so that the held key cannot add moves while the stick is being tested.
        f.Frame(i => i.SetKey(Key.Right, false));

        f.Frame(i => { i.SetGamepadConnected(0, true); i.SetGamepadAxis(0, GamepadAxis.LeftX, -0.9f); });
        Assert.Equal("b2", f.ui.selected?.name);
        // A stick held over counts as one press, like a key. It has to return to the dead zone
        // before the same direction moves the selection at once again.
        f.Frame(i => i.SetGamepadAxis(0, GamepadAxis.LeftX, -0.2f));   // inside the dead zone: released
        f.Frame(i => i.SetGamepadAxis(0, GamepadAxis.LeftX, -0.9f));
        Assert.Equal("b1", f.ui.selected?.name);
    }

    [Fact]
    public void Slider_notifies_only_when_its_value_changes()
    {
        var f = new UiFixture();
        Slider s = null!;
        var seen = new List<float>();
        f.Load(c =>
        {
            var bg = UIImage.Create("slider", c.transform, Color.grey);
            bg.rectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 20));
            s = bg.sceneObject.AddComponent<Slider>();
            s.maxValue = 20;
        });
        // Registered after the setup, so the list holds only what the assignments below cause.
        s.onValueChanged.Add(v => seen.Add(v));
        s.value = 0;                 // unchanged
        s.value = 5;
        s.value = 5;
        s.value = 50;                // clamped to 20
        s.value = 25;                // clamps to 20 again: no change
        // Changes the value silently, so 3 is missing from the list; later assignments are still
        // compared with it.
        s.SetValueWithoutNotify(3);
        s.wholeNumbers = true;       // 3 stays 3
        s.value = 3.4f;              // rounds to 3: no change
        s.value = 3.6f;
        Assert.Equal(new[] { 5f, 20f, 4f }, seen);
        // 4 on a range from 0 to 20 is 0.2.
        Assert.Equal(0.2f, s.normalizedValue, 4);
    }

    [Fact]
    public void Slider_follows_the_pointer_and_the_selected_slider_takes_left_and_right()
    {
        var f = new UiFixture();
        Slider s = null!;
        RectTransform fill = null!;
        f.Load(c =>
        {
            var bg = UIImage.Create("slider", c.transform, Color.grey);
            bg.rectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 20));
            s = bg.sceneObject.AddComponent<Slider>();
            var fillImg = UIImage.Create("fill", bg.transform, Color.green);
            fill = fillImg.rectTransform;
            fill.sizeDelta = Vector2.Zero;
            s.fillRect = fill;
            s.minValue = 0; s.maxValue = 10; s.wholeNumbers = true;
        });
        // The bar spans 100 to 300, so x = 160 is 60 / 200 = 0.3 of the range, which gives 3. The
        // drag to 260 gives 160 / 200 = 0.8 and so 8, and the fill has to end at that same x.
        f.MouseDown(UiFixture.Px(160, 110));
        Assert.Equal(3f, s.value);                  // 60 of 200 units
        f.MouseMove(UiFixture.Px(260, 110));
        Assert.Equal(8f, s.value);
        Assert.Equal(100f + 160f, fill.canvasRect.xMax, 3);
        f.MouseUp(UiFixture.Px(260, 110));

        // The key moves a whole-number slider by one step, from 8 to 9.
        f.PressKey(Key.Right);
        Assert.Equal(9f, s.value);
        Assert.Same(s.sceneObject, f.ui.selected);  // the slider used the key; the selection stayed

        s.interactable = false;                     // a plain bar ignores the pointer
        // On an active slider this tap, 10 units from the left end, would pull the value down to
        // the bottom of the range.
        f.Tap(UiFixture.Px(110, 110));
        Assert.Equal(9f, s.value);
    }

    [Fact]
    public void Toggle_notifies_on_change_and_a_group_keeps_one_on()
    {
        var f = new UiFixture();
        var ts = new List<Toggle>();
        ToggleGroup g = null!;
        var log = new List<string>();
        f.Load(c =>
        {
            var holder = RectTransform.Create("Vehicle Controls", c.transform).Stretch();
            g = holder.sceneObject.AddComponent<ToggleGroup>();
            for (int i = 0; i < 3; i++)
            {
                var img = UIImage.Create("t" + i, holder.transform, Color.white);
                img.rectTransform.Place(Vector2.Zero, new Vector2(100 + 100 * i, 100), new Vector2(40, 40));
                var t = img.sceneObject.AddComponent<Toggle>();
                // The toggle joins the group before isOn is set, so the group's rule already
                // applies to the starting state: only t0 is on.
                t.group = g;
                t.isOn = i == 0;
                ts.Add(t);
            }
        });
        // Added after the setup, so the starting state is not logged. The copy n keeps the index
        // of each toggle for its own handler.
        for (int i = 0; i < 3; i++) { int n = i; ts[i].onValueChanged.Add(v => log.Add(n + (v ? "+" : "-"))); }
        Assert.Equal(3, g.toggles.Count);

        ts[0].isOn = true;                          // already on
        ts[2].isOn = true;
        // The toggle that goes on reports before the one it switches off.
        Assert.Equal(new[] { "2+", "0-" }, log);
        Assert.Same(ts[2], g.firstOn);

        log.Clear();
        // Neither the assignment nor the click on the toggle that is on may switch it off, and
        // neither raises a notice. Only the tap on toggle 0 shows up in the log.
        ts[2].isOn = false;                         // the last one on stays on
        f.Tap(UiFixture.Px(320, 120));              // a click on toggle 2 itself
        f.Tap(UiFixture.Px(120, 120));
        Assert.Equal(new[] { "0+", "2-" }, log);

        log.Clear();
        // With this set the group accepts having none on, so the same kind of assignment that was
        // refused above now takes effect and is reported.
        g.allowSwitchOff = true;
        ts[0].isOn = false;
        Assert.Equal(new[] { "0-" }, log);
        Assert.False(g.AnyOn());
    }
}
