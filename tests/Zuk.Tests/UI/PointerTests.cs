/*
 * Drives pointer input through whole engine frames and checks which control a press goes to, what
 * that control receives until the release, when the press counts as a click and when it also
 * reaches the game's bound buttons. Each test builds its own UiFixture, fills a canvas in the Load
 * callback, then sends mouse, touch or key input and reads the result from a PointerRecorder, a
 * click counter or the input state. A mouse button stays down across frames until a later frame
 * releases it, so the order of the calls matters. Points are given in canvas units with y up, and
 * UiFixture.Px turns them into pixels with y down.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.UI;

public class PointerTests
{
    [Fact]
    public void Press_drag_release_go_to_the_topmost_element_and_stay_with_it()
    {
        var f = new UiFixture();
        PointerRecorder below = null!, above = null!;
        f.Load(c =>
        {
            below = PointerRecorder.Add(c.transform, "below", 100, 100, 200, 200);
            above = PointerRecorder.Add(c.transform, "above", 200, 200, 200, 200);   // later sibling: drawn on top
        });
        // The lower element covers 100 to 300 on both axes and the upper one 200 to 400, so (250,
        // 250) lies in both and only the drawing order can decide.
        f.MouseDown(UiFixture.Px(250, 250));        // where both overlap
        f.MouseMove(UiFixture.Px(260, 240));
        f.MouseMove(UiFixture.Px(600, 600));        // far outside: the drag stays with the pressed element
        f.MouseUp(UiFixture.Px(600, 600));
        Assert.Equal("down,drag,drag,up", above.joined);
        // The delta is in pixels with y down, and covers the last move only: from pixel (260, 480)
        // to (600, 120) is (340, -360).
        Assert.Equal(new Vector2(340, -360), above.lastDelta);
        Assert.Empty(below.calls);

        f.Tap(UiFixture.Px(150, 150));              // only the lower one is here
        Assert.Equal("down,up", below.joined);
    }

    [Fact]
    public void A_child_handler_gets_the_press_before_its_parent_and_text_does_not_block()
    {
        var f = new UiFixture();
        PointerRecorder parent = null!, child = null!;
        f.Load(c =>
        {
            parent = PointerRecorder.Add(c.transform, "parent", 100, 100, 400, 400);
            child = PointerRecorder.Add(parent.transform, "child", 0, 0, 100, 100);
            // The label is stretched over the whole child and lies in front of it, so a text that
            // kept the press to itself would leave the child's record empty.
            var label = UIText.Create("label", child.transform, "hi");
            label.rectTransform.Stretch();
        });
        // The child sits at the parent's lower-left corner and so covers 100 to 200 on the canvas.
        // The point is inside both, and the parent's empty record shows that the press stops at
        // the first handler.
        f.Tap(UiFixture.Px(150, 150));
        Assert.Equal("down,up", child.joined);
        Assert.Empty(parent.calls);
    }

    /// <summary>
    /// The second case differs from the first in alpha alone, which shows that a fully transparent
    /// group still takes input. The last two each switch off one flag.
    /// </summary>
    public static TheoryData<string, float, bool, bool, bool> GroupCases => new()
    {
        // case, alpha, interactable, blocksInput, reaches the control inside
        { "plain", 1f, true, true, true },
        { "hidden but still touchable", 0f, true, true, true },
        { "locked", 1f, false, true, false },
        { "passes input through", 1f, true, false, false },
    };

    [Theory]
    [MemberData(nameof(GroupCases))]
    public void Fade_group_decides_whether_controls_inside_take_the_pointer(string name, float alpha, bool interactable, bool blocks, bool reaches)
    {
        var f = new UiFixture();
        PointerRecorder inside = null!;
        f.Load(c =>
        {
            var g = RectTransform.Create("group", c.transform).Stretch();
            var fade = g.sceneObject.AddComponent<FadeGroup>();
            fade.alpha = alpha; fade.interactable = interactable; fade.blocksInput = blocks;
            inside = PointerRecorder.Add(g.transform, "control", 100, 100, 100, 100);
        });
        f.Tap(UiFixture.Px(150, 150));
        // A tap that arrives leaves exactly two calls, one down and one up. The message carries
        // the case name and the calls recorded.
        Assert.True(reaches == (inside.calls.Count == 2), name + ": " + inside.joined);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_panel_in_front_blocks_unless_its_group_lets_input_through(bool panelBlocks, bool behindGetsIt)
    {
        var f = new UiFixture();
        PointerRecorder behind = null!;
        f.Load(c =>
        {
            behind = PointerRecorder.Add(c.transform, "behind", 100, 100, 100, 100);
            var panel = UIImage.Create("panel", c.transform, new Color(0, 0, 0, 0.5f));
            panel.rectTransform.Stretch();
            // The group sits on the panel itself, which covers the whole canvas and is created
            // after the control, so this flag alone decides whether the tap gets past it.
            panel.sceneObject.AddComponent<FadeGroup>().blocksInput = panelBlocks;
        });
        f.Tap(UiFixture.Px(150, 150));
        Assert.Equal(behindGetsIt, behind.calls.Count > 0);
    }

    [Fact]
    public void The_higher_sort_order_canvas_is_hit_first_whatever_the_creation_order()
    {
        var f = new UiFixture();
        PointerRecorder low = null!, high = null!;
        f.engine.LoadScene("ui", _ =>
        {
            // The canvas with the higher order is created first. If later creation won, as it does
            // among siblings, the tap would go to the low one and the test would fail.
            var top = Canvas.Create("Top", sortOrder: 5);
            high = PointerRecorder.Add(top.transform, "high", 0, 0, 300, 300);
            var bottom = Canvas.Create("Bottom", sortOrder: 1);
            low = PointerRecorder.Add(bottom.transform, "low", 0, 0, 300, 300);
        });
        f.Tap(UiFixture.Px(50, 50));
        Assert.NotEmpty(high.calls);
        Assert.Empty(low.calls);
    }

    [Fact]
    public void Two_touches_drive_two_controls_at_once()
    {
        var f = new UiFixture();
        PointerRecorder stick = null!, button = null!;
        f.Load(c =>
        {
            stick = PointerRecorder.Add(c.transform, "stick", 50, 50, 300, 300);
            button = PointerRecorder.Add(c.transform, "button", 1000, 50, 200, 200);
        });
        // The finger ids 3 and 7 are neither consecutive nor zero-based, so the id checks below
        // fail if a handler is given an index in place of the finger's own id.
        f.Frame(i => i.SetTouch(3, TouchPhase.Began, UiFixture.Px(200, 200)));
        f.Frame(i =>
        {
            i.SetTouch(3, TouchPhase.Moved, UiFixture.Px(230, 200));
            i.SetTouch(7, TouchPhase.Began, UiFixture.Px(1100, 100));
        });
        f.Frame(i =>
        {
            i.SetTouch(3, TouchPhase.Moved, UiFixture.Px(250, 180));
            i.SetTouch(7, TouchPhase.Moved, UiFixture.Px(1110, 100));
        });
        // Touch 3 is not written in this frame, so the stick gets no call from it. Touch 7 ends
        // where it last was, so the button gets its up without another drag.
        f.Frame(i => i.SetTouch(7, TouchPhase.Ended, UiFixture.Px(1110, 100)));
        Assert.Equal("down,drag,drag", stick.joined);
        // From (230, 200) to (250, 180) is 20 to the right and 20 down, and down is positive in
        // pixels.
        Assert.Equal(new Vector2(20, 20), stick.lastDelta);
        Assert.All(stick.pointerIds, id => Assert.Equal(3, id));
        Assert.Equal("down,drag,up", button.joined);
        Assert.All(button.pointerIds, id => Assert.Equal(7, id));

        f.Frame(i => i.SetTouch(3, TouchPhase.Ended, UiFixture.Px(250, 180)));
        Assert.Equal("down,drag,drag,up", stick.joined);
    }

    [Fact]
    public void A_touch_that_begins_and_ends_in_one_frame_still_presses_and_releases()
    {
        var f = new UiFixture();
        Button b = null!;
        int clicks = 0;
        f.Load(c => { b = UiFixture.AddButton(c.transform, "b", new Vector2(200, 200), new Vector2(100, 60)); b.onClick.Add(() => clicks++); });
        // Both phases are written inside one callback, so they fall in the same engine frame.
        // Keeping only the last phase of a touch would lose the press, and with it the click.
        f.Frame(i => { i.SetTouch(0, TouchPhase.Began, UiFixture.Px(200, 200)); i.SetTouch(0, TouchPhase.Ended, UiFixture.Px(200, 200)); });
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Listens for drags but declares that presses pass through it, so a press on it must still
    /// reach the button bound to the mouse.
    /// </summary>
    sealed class DragArea : Component, IDragHandler, IPressPassThrough
    {
        public bool passesPressThrough => true;
        public void OnDrag(PointerEvent e) { }
    }

    [Theory]
    [InlineData("button", false)]
    [InlineData("recorder", false)]     // a stick or touch button
    [InlineData("bare image", true)]    // a graphic nothing listens on
    [InlineData("drag area", true)]     // a control that lets presses through
    [InlineData("nothing", true)]
    public void A_mouse_press_a_control_takes_is_not_also_the_buttons_bound_to_the_mouse(string under, bool reachesAttack)
    {
        var f = new UiFixture();
        f.input.bindings = DefaultControls.Build();   // the left mouse button attacks
        f.Load(c =>
        {
            var img = UIImage.Create("target", c.transform, Color.white);
            img.rectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
            if (under == "button") img.sceneObject.AddComponent<Button>();
            else if (under == "recorder") img.sceneObject.AddComponent<PointerRecorder>();
            else if (under == "drag area") img.sceneObject.AddComponent<DragArea>();
            else if (under == "nothing") img.sceneObject.SetActive(false);
        });
        f.Frame();
        bool down = false, held = false, up = false;
        f.MouseDown(UiFixture.Px(200, 200));
        down = f.input.GetButtonDown("Attack");
        // This frame writes no input, so the mouse button is still down from the frame before and
        // the held state can be read apart from the press.
        f.Frame();
        held = f.input.GetButton("Attack");
        f.MouseUp(UiFixture.Px(200, 200));
        up = f.input.GetButtonUp("Attack");
        Assert.Equal(reachesAttack, down);
        Assert.Equal(reachesAttack, held);
        Assert.Equal(reachesAttack, up);

        // The claim ends with the release: the next press on open screen attacks; the keys attack all along.
        f.MouseDown(UiFixture.Px(900, 600));
        Assert.True(f.input.GetButtonDown("Attack"));
        f.MouseUp(UiFixture.Px(900, 600));
        // The mouse goes down on the target again and stays down while J is pressed, so in the
        // cases where the control takes the mouse, the attack can come only from the key.
        f.MouseDown(UiFixture.Px(200, 200));
        f.Frame(i => i.SetKey(Key.J, true));
        Assert.True(f.input.GetButton("Attack"));
    }

    [Fact]
    public void A_synthetic_release_reaches_the_handler_once_and_the_real_release_is_dropped()
    {
        var f = new UiFixture();
        PointerRecorder r = null!;
        f.Load(c => r = PointerRecorder.Add(c.transform, "r", 100, 100, 100, 100));
        f.MouseDown(UiFixture.Px(150, 150));
        // Sent between frames, while the mouse is still down. The handler must have its up at
        // once, without waiting for the next frame, and the later move and real release must add
        // neither a drag nor a second up.
        UIEvents.SendRelease(r);
        Assert.Equal("down,up", r.joined);
        f.MouseMove(UiFixture.Px(160, 150));
        f.MouseUp(UiFixture.Px(160, 150));
        Assert.Equal("down,up", r.joined);
    }

    [Fact]
    public void Content_outside_a_scroll_viewport_cannot_be_hit_and_dragging_scrolls()
    {
        var f = new UiFixture();
        ScrollView view = null!;
        RectTransform content = null!;
        var clicked = new List<string>();
        f.Load(c =>
        {
            (view, content) = UiFixture.AddScrollView(c.transform, new Vector2(100, 100), new Vector2(300, 200), 500);   // y 100..300
            // Each row is 90 high and hangs from the top of the content at 50 + 100 * k. With the
            // viewport's top at 300, row 0 is centred at 250, row 1 at 150 and row 3 at -50.
            for (int k = 0; k < 5; k++)
            {
                // The click handler captures this copy. All handlers would share the loop variable
                // itself, and each would report its final value, 5.
                int n = k;
                var b = UiFixture.AddButton(content.transform, "row" + k, Vector2.Zero, new Vector2(280, 90));
                b.rectTransform.anchorMin = b.rectTransform.anchorMax = new Vector2(0.5f, 1f);
                b.rectTransform.anchoredPosition = new Vector2(0, -50 - 100 * k);
                b.onClick.Add(() => clicked.Add("row" + n));
            }
            view.content = content;
        });
        f.Frame();
        // row 3's centre is below the viewport: the tap lands on nothing inside the view
        f.Tap(UiFixture.Px(250, 300 - 350));
        Assert.Empty(clicked);
        f.Tap(UiFixture.Px(250, 250));
        Assert.Equal(new[] { "row0" }, clicked);

        // drag upwards from row 1: the content scrolls and the press does not click
        f.MouseDown(UiFixture.Px(250, 150));
        f.MouseMove(UiFixture.Px(250, 250));
        f.MouseMove(UiFixture.Px(250, 450));        // 300 units up in total; only 300 are spare
        f.MouseUp(UiFixture.Px(250, 450));
        f.Frame();
        // The press began on row 1, so the list would now hold a second entry if the drag had not
        // cancelled the click.
        Assert.Equal(new[] { "row0" }, clicked);
        // The content is 500 high in a view of 200, which leaves 300 to scroll. The moves of 100
        // and then 200 units use all of it, although the second ends above the viewport.
        Assert.Equal(300f, content.anchoredPosition.Y, 3);
        // The position runs from 1 at the top to 0 at the bottom, the opposite way to the
        // content's offset.
        Assert.Equal(0f, view.verticalPosition, 3);

        // the wheel scrolls back up by 40 units a notch, never past the top
        f.Frame(i => { i.mousePosition = UiFixture.Px(250, 200); i.mouseWheel = 2; });
        // Two notches are 80 units, so 300 becomes 220. The twenty below would be 800 units, far
        // more than is left, and the offset stops at 0.
        Assert.Equal(220f, content.anchoredPosition.Y, 3);
        f.Frame(i => { i.mousePosition = UiFixture.Px(250, 200); i.mouseWheel = 20; });
        Assert.Equal(0f, content.anchoredPosition.Y, 3);
        Assert.Equal(1f, view.verticalPosition, 3);
    }

    [Theory]
    [InlineData(1280, 720, 10f, true)]      // right on the slop: still a click
    [InlineData(1280, 720, 10.5f, false)]   // past it: a drag
    [InlineData(1920, 1080, 15f, true)]     // the slop is in reference units: 10 of them are 15 pixels here
    [InlineData(1920, 1080, 15.5f, false)]
    public void A_press_on_a_scrolled_button_clicks_up_to_the_slop_and_drags_past_it(int width, int height, float movedPx, bool clicks)
    {
        var f = new UiFixture(width, height);
        int clicked = 0;
        f.Load(c =>
        {
            var (view, content) = UiFixture.AddScrollView(c.transform, new Vector2(100, 100), new Vector2(300, 300), 600);
            var b = UiFixture.AddButton(content.transform, "row", Vector2.Zero, new Vector2(280, 200));
            b.rectTransform.anchorMin = b.rectTransform.anchorMax = new Vector2(0.5f, 1f);
            b.rectTransform.anchoredPosition = new Vector2(0, -150);
            b.onClick.Add(() => clicked++);
            view.content = content;
        });
        f.Frame();
        // The canvas is laid out for a height of 720, so at 1080 the scale is 1.5 and the centre
        // (250, 250) becomes pixel (375, 705). UiFixture.Px holds only for 1280x720 and cannot be
        // used here.
        float scale = height / 720f;
        var at = new Vector2(250f * scale, height - 250f * scale);   // the button's centre
        // The button is 280 units wide, so even the longest move, about 10.5 units, ends well
        // inside it. A missing click is therefore due to the slop and not to a release off the
        // button.
        var to = at + new Vector2(movedPx, 0f);                       // sideways: the view does not scroll that way
        f.MouseDown(at);
        f.MouseMove(to);
        f.MouseUp(to);
        Assert.Equal(clicks ? 1 : 0, clicked);
    }

    [Fact]
    public void Switching_the_scrolled_content_starts_it_at_the_top()
    {
        var f = new UiFixture();
        ScrollView view = null!;
        RectTransform a = null!, b = null!;
        f.Load(c =>
        {
            var v = RectTransform.Create("view", c.transform).Place(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 200));
            view = v.sceneObject.AddComponent<ScrollView>();
            RectTransform Grid(string n)
            {
                var g = RectTransform.Create(n, v);
                // Anchored along the view's top edge with the pivot at its own top, so an offset
                // of 0 shows the top of the grid and a positive y scrolls down.
                g.anchorMin = new Vector2(0, 1); g.anchorMax = Vector2.One; g.pivot = new Vector2(0.5f, 1f);
                g.sizeDelta = new Vector2(0, 800);
                return g;
            }
            a = Grid("a"); b = Grid("b");
            b.anchoredPosition = new Vector2(0, 250);   // left scrolled by an earlier visit
            view.content = a;
        });
        // Scrolls the first grid to its end, so that the position of 1 read after the switch
        // cannot be left over from it. Its 800 units in a view of 200 give the offset of 600.
        view.verticalPosition = 0f;
        Assert.Equal(600f, a.anchoredPosition.Y, 3);
        view.content = b;
        // The switch must discard the 250 the second grid came with, and must not carry over the
        // 600 of the first.
        Assert.Equal(0f, b.anchoredPosition.Y, 3);
        Assert.Equal(1f, view.verticalPosition, 3);
    }
}
