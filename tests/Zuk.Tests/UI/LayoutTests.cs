/*
 * Checks that anchors, pivots, sizes, scales and rotations of nested rectangles end up at the
 * right screen pixels. Canvas space is 720 units high with y up, while screen rectangles have y
 * down from the top, so expected values are flipped and multiplied by the window height over 720.
 * Elements are built inside the fixture's scene load and then read back with no engine frame run
 * in between. The later tests change values after a first read, or write a screen position and
 * check the local offset that results.
 */
using System.Numerics;
using Xunit;
using Zuk.Platform;

namespace Zuk.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Bottom-right at 1280 x 720: the right edge is 10 in from 1280, so x = 1270 - 100 = 1170; the
    /// bottom is 10 up, so y = 720 - 10 - 40 = 670. At 1920 x 1080 these are multiplied by 1.5.
    /// </summary>
    public static TheoryData<string, int, int, float[]> Cases => new()
    {
        // name, screen w, h, expected screen rect (x, y, w, h)
        { "top-left corner", 1280, 720, new float[] { 20, 30, 200, 100 } },
        { "top-left corner", 1920, 1080, new float[] { 30, 45, 300, 150 } },
        { "bottom-right corner", 1280, 720, new float[] { 1170, 670, 100, 40 } },
        { "bottom-right corner", 1920, 1080, new float[] { 1755, 1005, 150, 60 } },
        { "stretch inset", 1280, 720, new float[] { 16, 16, 1248, 688 } },
        { "stretch inset", 1920, 1080, new float[] { 24, 24, 1872, 1032 } },
        { "centre, pivot lower-left", 1280, 720, new float[] { 640, 260, 100, 100 } },
        { "centre, pivot lower-left", 1920, 1080, new float[] { 960, 390, 150, 150 } },
        { "centre, pivot middle", 1920, 1080, new float[] { 885, 465, 150, 150 } },
        { "nested top-right", 1280, 720, new float[] { 780, 270, 50, 50 } },
        { "nested top-right", 1920, 1080, new float[] { 1170, 405, 75, 75 } },
        { "nested stretch half", 1920, 1080, new float[] { 960, 240, 300, 300 } },
        // a wider window keeps the height at 720 units and widens the canvas
        { "top-right corner", 2560, 1080, new float[] { 2410, 0, 150, 150 } },
        { "top-right corner", 1280, 720, new float[] { 1180, 0, 100, 100 } },
    };

    /// <summary>
    /// Builds the element for one row of the case table. The names must match that table exactly;
    /// an unknown one throws, so a misspelt case fails instead of passing untested.
    /// </summary>
    static RectTransform Build(string name, Canvas c)
    {
        var root = c.transform;
        switch (name)
        {
            case "top-left corner":
                // Place uses its first argument as both anchor and pivot, so here the offset runs
                // from the canvas's upper-left corner to the element's own upper-left corner.
                return RectTransform.Create("e", root).Place(new Vector2(0, 1), new Vector2(20, -30), new Vector2(200, 100));
            case "bottom-right corner":
                return RectTransform.Create("e", root).Place(new Vector2(1, 0), new Vector2(-10, 10), new Vector2(100, 40));
            case "top-right corner":
                return RectTransform.Create("e", root).Place(new Vector2(1, 1), Vector2.Zero, new Vector2(100, 100));
            case "stretch inset":
                return RectTransform.Create("e", root).Stretch(16);
            case "centre, pivot lower-left":
                {
                    var e = RectTransform.Create("e", root).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
                    // Place left the pivot in the middle. Moving it afterwards shifts the
                    // rectangle, since the anchored position stays: it now spans canvas y 360 to
                    // 460, giving screen y 720 - 460 = 260.
                    e.pivot = Vector2.Zero;
                    return e;
                }
            case "centre, pivot middle":
                return RectTransform.Create("e", root).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
            case "nested top-right":
                {
                    // The parent spans x 440 to 840 and y 260 to 460. The child's upper-right
                    // corner sits 10 inside, at (830, 450), so its left edge is 780 and its screen
                    // top 720 - 450 = 270.
                    var parent = RectTransform.Create("p", root).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(400, 200));
                    return RectTransform.Create("e", parent).Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(50, 50));
                }
            case "nested stretch half":
                {
                    // the parent's pivot is its lower-left corner; the child covers the parent's right half
                    var parent = RectTransform.Create("p", root).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(400, 200));
                    // With the pivot at the middle of the bottom edge, the parent spans x 440 to
                    // 840 and y 360 to 560. Its right half starts at 640, or pixel 960 at 1.5
                    // times, and its top is pixel 1080 - 840 = 240.
                    parent.pivot = new Vector2(0.5f, 0f);
                    var e = RectTransform.Create("e", parent);
                    e.anchorMin = new Vector2(0.5f, 0f); e.anchorMax = Vector2.One; e.sizeDelta = Vector2.Zero;
                    // With a zero size delta and no offset, the rectangle equals the span between
                    // its anchors, so this uneven pivot must not move it.
                    e.pivot = new Vector2(0.3f, 0.7f);
                    return e;
                }
        }
        throw new ArgumentException(name);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_and_pivots_place_rectangles_in_pixels(string name, int w, int h, float[] expected)
    {
        var f = new UiFixture(w, h);
        RectTransform e = null!;
        f.Load(c => e = Build(name, c));
        var r = e.screenRect;
        Assert.Equal(expected[0], r.x, 3);
        Assert.Equal(expected[1], r.y, 3);
        Assert.Equal(expected[2], r.width, 3);
        Assert.Equal(expected[3], r.height, 3);
    }

    /// <summary>
    /// No frame runs between a change and the next read, so a cached rectangle has to notice by
    /// itself that a parent or the window has changed.
    /// </summary>
    [Fact]
    public void Cached_rectangles_follow_window_size_and_changes_up_the_chain()
    {
        var f = new UiFixture();
        RectTransform parent = null!, child = null!;
        f.Load(c =>
        {
            parent = RectTransform.Create("p", c.transform).Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
            child = RectTransform.Create("c", parent).Stretch(10);
        });
        // The child spans canvas y 110 to 290, and its upper edge, 290, becomes the screen y.
        Assert.Equal(new UIRect(110, 720 - 290, 180, 180), child.screenRect);

        parent.anchoredPosition = new Vector2(300, 100);            // a value of the parent
        Assert.Equal(310f, child.screenRect.x, 3);
        parent.sizeDelta = new Vector2(400, 200);
        Assert.Equal(380f, child.screenRect.width, 3);
        parent.transform.localScale = new Vector3(0.5f, 0.5f, 1f);  // the parent's transform, about its lower-left pivot
        // Inside the parent the child spans 10 to 390 by 10 to 190. Halved about the corner at
        // (300, 100), that is x 305 to 495 and y 105 to 195.
        Assert.Equal(new UIRect(305, 720 - 195, 190, 90), child.screenRect);

        f.backend.width = 1920; f.backend.height = 1080;            // the window
        // The previous rectangle times 1.5, flipped against the new height of 1080.
        Assert.Equal(new UIRect(457.5f, 1080 - 292.5f, 285, 135), child.screenRect);
    }

    [Fact]
    public void Rotation_turns_about_the_pivot_and_zero_scale_hides()
    {
        var f = new UiFixture();
        RectTransform e = null!;
        f.Load(c => e = RectTransform.Create("e", c.transform).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 50)));
        e.transform.localEulerAngles = new Vector3(0, 0, 90);
        // The screen rectangle is the upright box around the turned shape, so width and height
        // swap.
        var r = e.screenRect;
        Assert.Equal(50f, r.width, 3);
        Assert.Equal(200f, r.height, 3);
        Assert.Equal(new Vector2(640, 360), r.center);
        Assert.True(e.ContainsScreenPoint(new Vector2(640, 360 + 90)));   // along the turned long side
        // 90 pixels sideways would be inside the unturned 200-wide shape, but the turned one
        // reaches just 25 from its centre. The hit test must follow the rotation.
        Assert.False(e.ContainsScreenPoint(new Vector2(640 + 90, 360)));

        // One zero axis is enough to leave no area, so even the pivot point itself is not hit.
        e.transform.localScale = new Vector3(0, 1, 1);
        Assert.False(e.isVisible);
        Assert.False(e.ContainsScreenPoint(new Vector2(640, 360)));
    }

    /// <summary>
    /// Both sizes put the target at canvas point (256, 288), so the expected local offset is the
    /// same: (106, 138) / 1.25 = (84.8, 110.4).
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Screen_position_writes_land_the_pivot_on_the_pixel(int w, int h)
    {
        var f = new UiFixture(w, h);
        RectTransform knob = null!;
        f.Load(c =>
        {
            var baseRect = RectTransform.Create("base", c.transform).Place(new Vector2(0, 0), new Vector2(150, 150), new Vector2(200, 200));
            // Place put the lower-left corner at (150, 150). Moving the pivot puts the centre
            // there instead, which is the point the knob's offset is measured from.
            baseRect.pivot = new Vector2(0.5f);
            baseRect.transform.localScale = new Vector3(1.25f, 1.25f, 1f);
            knob = RectTransform.Create("knob", baseRect).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(60, 60));
        });
        var target = new Vector2(w * 0.2f, h * 0.6f);
        knob.screenPosition = target;
        Assert.Equal(target.X, knob.screenPosition.X, 2);
        Assert.Equal(target.Y, knob.screenPosition.Y, 2);
        // The knob's pivot is its middle, so its centre must land on the target as well.
        Assert.Equal(target.X, knob.screenRect.center.X, 2);
        // the knob's offset from the base's centre, in the base's (scaled) units
        float scale = h / 720f;
        var expectedLocal = (new Vector2(target.X, h - target.Y) / scale - new Vector2(150, 150)) / 1.25f;
        Assert.Equal(expectedLocal.X, knob.anchoredPosition.X, 2);
        Assert.Equal(expectedLocal.Y, knob.anchoredPosition.Y, 2);
    }
}
