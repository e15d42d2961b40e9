/*
 * Checks how images are partly filled and how text is broken into lines and aligned, using fixed
 * numbers that can be worked out by hand. The fill tests call an image directly and need no
 * engine; the hit test and the triangle fan are compared with each other, so the drawn shape and
 * the touchable shape agree. The text tests build a scene through the fixture and swap the static
 * text measurer for one with constant character widths. That swap is shared state, so both put the
 * earlier measurer back in a finally block.
 */
using System.Numerics;
using Xunit;
using Zuk.Platform;

namespace Zuk.Tests.UI;

public class GraphicTests
{
    /// <summary>
    /// Centred on the origin, so a point's sign tells its side. A 0.3 fill from the left covers x
    /// from -50 to -20, which is why -40 is shown and -10 is not.
    /// </summary>
    static readonly UIRect Square = new(-50, -50, 100, 100);

    /// <summary>
    /// For the straight fills, origin 0 starts at the left or bottom and 1 at the opposite edge: a
    /// vertical 0.25 from origin 1 covers y from 25 to 50. The last row expects a point to be shown
    /// at amount 0, because the amount has no effect without a fill method.
    /// </summary>
    public static TheoryData<FillMethod, int, bool, float, float, float, bool> FillPoints => new()
    {
        // method, origin, clockwise, amount, point x, y (y up, centre at 0), shown
        { FillMethod.Horizontal, 0, true, 0.3f, -40, 0, true },
        { FillMethod.Horizontal, 0, true, 0.3f, -10, 0, false },
        { FillMethod.Horizontal, 1, true, 0.3f, 40, 0, true },
        { FillMethod.Horizontal, 1, true, 0.3f, -40, 0, false },
        { FillMethod.Vertical, 0, true, 0.5f, 0, -10, true },
        { FillMethod.Vertical, 0, true, 0.5f, 0, 10, false },
        { FillMethod.Vertical, 1, true, 0.25f, 0, 40, true },
        { FillMethod.Vertical, 1, true, 0.25f, 0, 20, false },
        { FillMethod.Horizontal, 0, true, 0f, -49, 0, false },
        // radial from the top: a quarter clockwise is the upper-right quadrant, counter-clockwise the upper-left
        { FillMethod.Radial360, 2, true, 0.25f, 20, 30, true },
        { FillMethod.Radial360, 2, true, 0.25f, -20, 30, false },
        { FillMethod.Radial360, 2, true, 0.25f, 20, -30, false },
        { FillMethod.Radial360, 2, false, 0.25f, -20, 30, true },
        { FillMethod.Radial360, 2, false, 0.25f, 20, 30, false },
        // from the bottom, three quarters clockwise leave the lower-right quadrant empty
        { FillMethod.Radial360, 0, true, 0.75f, -20, -30, true },
        { FillMethod.Radial360, 0, true, 0.75f, 30, 20, true },
        { FillMethod.Radial360, 0, true, 0.75f, 30, -20, false },
        { FillMethod.Radial360, 0, true, 1f, 30, -20, true },
        { FillMethod.Radial360, 0, true, 0f, -20, -30, false },
        { FillMethod.None, 0, true, 0f, 30, -20, true },
    };

    [Theory]
    [MemberData(nameof(FillPoints))]
    public void Fill_shows_the_right_part_of_the_image(FillMethod method, int origin, bool clockwise, float amount, float x, float y, bool shown)
    {
        var img = new UIImage { fillMethod = method, fillOrigin = origin, fillClockwise = clockwise, fillAmount = amount };
        Assert.Equal(shown, img.IsFilledAt(Square, new Vector2(x, y)));
    }

    /// <summary>
    /// The 300 x 80 rows use halves, three quarters and the whole, where the swept angle and the
    /// covered area have the same share at any aspect ratio. Eighths are tried on the square, where
    /// 45 degrees from the top ends exactly at a corner and cuts off an eighth of the area.
    /// </summary>
    [Theory]
    [InlineData(0.125f, true, 100f, 100f)]
    [InlineData(0.25f, true, 100f, 100f)]
    [InlineData(0.375f, false, 100f, 100f)]
    [InlineData(0.5f, true, 300f, 80f)]
    [InlineData(0.75f, false, 300f, 80f)]
    [InlineData(1f, true, 300f, 80f)]
    public void Radial_fan_covers_the_filled_share_of_the_area(float amount, bool clockwise, float w, float h)
    {
        var r = new UIRect(10, 20, w, h);
        var img = new UIImage { fillMethod = FillMethod.Radial360, fillOrigin = 2, fillClockwise = clockwise, fillAmount = amount };
        // By geometry seven points are enough: the centre, the start, up to four corners and the
        // end.
        Span<Vector2> fan = stackalloc Vector2[8];
        int n = img.BuildRadialFan(r, fan);
        float area = 0f;
        // Point 0 is shared by all triangles, and triangle i uses points i and i + 1, so n points
        // give n - 2 triangles and the loop stops one short of the last point.
        for (int i = 1; i < n - 1; i++)
        {
            Vector2 a = fan[i] - fan[0], b = fan[i + 1] - fan[0];
            // Half the cross product is the triangle's area. The absolute value makes the sum
            // independent of winding, which differs between clockwise and counter-clockwise fills.
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
            // every triangle's middle is inside the part the hit test calls filled
            Assert.True(img.IsFilledAt(r, (fan[0] + fan[i] + fan[i + 1]) / 3f));
        }
        Assert.Equal(amount * w * h, area, 1);
    }

    [Fact]
    public void Fill_amount_is_kept_between_0_and_1()
    {
        var img = new UIImage { fillAmount = 1.7f };
        Assert.Equal(1f, img.fillAmount);
        img.fillAmount = -2f;
        Assert.Equal(0f, img.fillAmount);
        Span<Vector2> fan = stackalloc Vector2[8];
        // The amount is 0 after the clamp, so the fan has no points at all rather than triangles
        // without area.
        Assert.Equal(0, img.BuildRadialFan(Square, fan));
    }

    /// <summary>Every character is 10 units wide at size 20, whatever it is: line breaks become easy to predict.</summary>
    sealed class MonoMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Seven characters at size 20 measure 70. Bold is ignored, so it cannot shift a break.
        /// </summary>
        public float Width(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * 0.5f;
    }

    [Fact]
    public void Text_breaks_at_newlines_and_wraps_at_spaces_within_the_width()
    {
        var f = new UiFixture();
        UIText t = null!;
        var before = TextMeasure.current;
        // Set before the scene is built, so that no text is measured with another measurer first.
        TextMeasure.current = new MonoMeasurer();
        try
        {
            f.Load(c =>
            {
                // At 75 wide, "aaa bbb" (70) fits and the next word does not. The 20-letter word
                // measures 200 and has no space to break at, so it stays whole and sticks out. The
                // double newline yields an empty line.
                t = UIText.Create("t", c.transform, "aaa bbb ccc\nsupercalifragilistic x\n\nend", 20f, TextAlignment.UpperLeft);
                t.rectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(75, 300));
                t.wrap = true;
            });
            var lines = new List<string>();
            for (int i = 0; i < t.lineCount; i++) lines.Add(t.GetLine(i));
            Assert.Equal(new[] { "aaa bbb", "ccc", "supercalifragilistic", "x", "", "end" }, lines);
            // The widest line after wrapping. Without the break before "x" it would be 22
            // characters, or 220.
            Assert.Equal(200f, t.preferredWidth);

            int version = t.layoutVersion;
            Assert.Equal(version, t.layoutVersion);                 // nothing changed: no new layout
            t.rectTransform.sizeDelta = new Vector2(115, 300);      // wider: "aaa bbb ccc" fits
            Assert.Equal("aaa bbb ccc", t.GetLine(0));
            Assert.NotEqual(version, t.layoutVersion);

            t.wrap = false;
            // A carriage return with a newline counts as one break, and neither character stays in
            // the line.
            t.text = "one\r\ntwo";
            Assert.Equal(2, t.lineCount);
            Assert.Equal("one", t.GetLine(0));
        }
        finally { TextMeasure.current = before; }
    }

    /// <summary>
    /// The longest line is 60 wide in 200, leaving 140 spare, or 70 when centred. The block is 43.4
    /// high in 100, leaving 56.6, or 28.3 when centred. Y runs down from the rectangle's top.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 0f)]
    [InlineData(TextAlignment.MiddleCenter, 70f, 28.3f)]
    [InlineData(TextAlignment.LowerRight, 140f, 56.6f)]
    [InlineData(TextAlignment.UpperRight, 140f, 0f)]
    public void Alignment_places_the_line_block_in_the_rectangle(TextAlignment a, float x, float y)
    {
        var f = new UiFixture();
        UIText t = null!;
        var before = TextMeasure.current;
        TextMeasure.current = new MonoMeasurer();
        try
        {
            f.Load(c =>
            {
                t = UIText.Create("t", c.transform, "abcdef\nab", 20f, a);
                t.rectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 100));
            });
            // block height: one line advance (20 x 1.17) plus the last line's 20
            Assert.Equal(43.4f, t.preferredHeight, 3);
            var first = t.GetLineOrigin(0);
            Assert.Equal(x, first.X, 3);
            Assert.Equal(y, first.Y, 3);
            // One line advance below the first, 20 x 1.17 = 23.4, whatever the alignment.
            var second = t.GetLineOrigin(1);
            Assert.Equal(y + 23.4f, second.Y, 3);
        }
        finally { TextMeasure.current = before; }
    }
}
