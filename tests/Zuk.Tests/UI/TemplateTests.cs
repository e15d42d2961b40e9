/*
 * Checks that interface objects keep working after being copied from a template or carried over
 * into another scene. The first test clones a row with a button and a text, changes each clone,
 * and then taps both a clone and the template to see that neither affects the other. The second
 * loads a scene, marks an object to be kept, loads an empty scene and taps the canvas that came
 * along.
 */
using System.Numerics;
using Xunit;
using Zuk.Platform;

namespace Zuk.Tests.UI;

public class TemplateTests
{
    [Fact]
    public void Cloned_rows_keep_their_own_layout_text_and_click_actions()
    {
        var f = new UiFixture();
        var log = new List<string>();
        SceneObject template = null!;
        RectTransform list = null!;
        f.Load(c =>
        {
            // Hung from the canvas's upper-left corner, so its top is at 720 - 100 = 620 and it
            // spans x 100 to 500.
            list = RectTransform.Create("List", c.transform).Place(new Vector2(0, 1), new Vector2(100, -100), new Vector2(400, 400));
            var row = UIImage.Create("Row", list.transform, Color.white);
            row.rectTransform.anchorMin = new Vector2(0, 1); row.rectTransform.anchorMax = Vector2.One;
            row.rectTransform.pivot = new Vector2(0.5f, 1f);
            row.rectTransform.sizeDelta = new Vector2(0, 36);
            row.sceneObject.AddComponent<Button>().onClick.Add(() => log.Add("template"));
            UIText.Create("Text", row.transform, "template", 20).rectTransform.Stretch();
            template = row.sceneObject;
        });
        f.Frame();
        var rows = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            var r = SceneObject.Instantiate(template, list.transform);
            r.name = "row" + i;
            // Rows are 40 apart and 36 high, which leaves a gap of 4. Starting at -40 keeps the
            // template's own place free, so it can still be tapped.
            r.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, -40 * (i + 1));
            var b = r.GetComponent<Button>()!;
            int n = i;
            // Removes the action that came with the template. The template must keep its own,
            // which the second tap checks.
            b.onClick.Clear();
            b.onClick.Add(() => log.Add("row" + n));
            r.transform.Find("Text")!.sceneObject.GetComponent<UIText>()!.text = "Row number " + i;
            rows.Add(r);
        }
        f.Frame();
        // list top at canvas y 620; row i spans 620 - 40 (i + 1) - 36 .. 620 - 40 (i + 1)
        f.Tap(UiFixture.Px(300, 620 - 40 * 2 - 18));
        // The middle of the template row, which spans 584 to 620.
        f.Tap(UiFixture.Px(300, 620 - 18));
        Assert.Equal(new[] { "row1", "template" }, log);
        // A canvas rectangle's y is its lower edge: the top of row 2 is 620 - 120 = 500, and 36
        // below that is 464.
        Assert.Equal(620f - 120f - 36f, rows[2].GetComponent<RectTransform>()!.canvasRect.y, 3);
        Assert.Equal("template", template.transform.Find("Text")!.sceneObject.GetComponent<UIText>()!.GetLine(0));
        Assert.Equal("Row number 2", rows[2].transform.Find("Text")!.sceneObject.GetComponent<UIText>()!.GetLine(0));
    }

    [Fact]
    public void A_canvas_kept_across_loads_still_takes_the_pointer_in_the_next_scene()
    {
        var f = new UiFixture();
        PointerRecorder r = null!;
        f.engine.LoadScene("first", _ =>
        {
            var manager = new SceneObject("GameManager");
            var c = Canvas.Create("Canvas", 0, manager.transform);
            r = PointerRecorder.Add(c.transform, "Pause", 10, 10, 100, 100);
            // The canvas is a child of the manager, so keeping the manager keeps the canvas and
            // its recorder too.
            SceneObject.KeepAcrossLoads(manager);
        });
        f.engine.LoadScene("second", _ => { });
        f.Tap(UiFixture.Px(50, 50));
        Assert.Equal("down,up", r.joined);
    }
}
