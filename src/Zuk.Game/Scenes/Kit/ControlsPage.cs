/*
 * Builds the rebinding window in one pass and leaves it hidden. The RebindMenu added to the page
 * receives the input: each cell passes it an index into ControlBindings.actions and whether the
 * pad column was pressed, and the bottom buttons call it directly. Texts whose content depends on
 * the bindings or on the capture in progress start empty here, while fixed ones get a translation
 * key. Build returns the menu, which the options page keeps so that its "Controls" button can open
 * this page.
 */
using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The rebinding page "Controls", a sibling of "Options": "Rows/{action}/Key" and "Rows/{action}/Pad" cells, a status
/// line, "Reset" and "Back", and the "Capture" overlay that asks for the new input.
/// </summary>
public static class ControlsPage
{
    /// <summary>
    /// Vertical distance between two rows, and also the height of each.
    /// </summary>
    const float RowStep = 52f;

    /// <summary>
    /// Child names matter as much as the layout: rows are named after their action, and cells "Key"
    /// and "Pad". Keep them when rearranging the page.
    /// </summary>
    public static RebindMenu Build(Transform parent)
    {
        var page = MenuKit.Window("Controls", parent, new Vector2(OptionsPage.Width, OptionsPage.Height));
        MenuKit.Title(page.transform, "ui_controls", 46f, -46f);
        // Must exist before the rows are built, because the callbacks below are bound to this
        // instance.
        var menu = page.sceneObject.AddComponent<RebindMenu>();

        var rows = RectTransform.Create("Rows", page.transform).Stretch();
        Header(rows.transform, "ui_keyboard_mouse", 600f);
        Header(rows.transform, "ui_gamepad", 880f);
        for (int i = 0; i < ControlBindings.actions.Length; i++)
        {
            var a = ControlBindings.actions[i];
            // Offsets from the top edge are negative: row 0 is at -140, row 1 at -192, row 2 at
            // -244. Nothing scrolls here, so a longer action list runs down towards the status
            // line and the buttons.
            float y = -140f - i * RowStep;
            var row = RectTransform.Create(a.name, rows.transform).Place(new Vector2(0f, 1f), new Vector2(0f, y), new Vector2(OptionsPage.Width, RowStep));
            var label = UiKit.Label("Label", row.transform, "", 26f, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(380f, 44f));
            MenuKit.Translate(label, a.textKey);
            // A for loop has a single variable shared by its closures. Without this copy every
            // cell would pass the final value of i, one past the last action.
            int index = i;
            Cell(row.transform, "Key", 600f, () => menu.StartCapture(index, false));
            // Movement on the gamepad is a stick, not a button: its cell swaps the moving and the camera's sticks.
            Cell(row.transform, "Pad", 880f, a.isMove ? menu.SwapSticks : () => menu.StartCapture(index, true));
        }

        var status = UiKit.Label("Status", page.transform, "", 24f, new Vector2(0.5f, 0f), new Vector2(0f, 106f), new Vector2(900f, 36f),
            TextAlignment.MiddleCenter, MenuKit.titleColor);
        status.bold = true;
        MenuKit.Button(page.transform, "Reset", "ui_reset_controls", new Vector2(0.5f, 0f), new Vector2(-170f, 34f), new Vector2(300f, 64f), menu.ResetControls,
            UiKit.calmButton, 26f);
        MenuKit.Button(page.transform, "Back", "ui_back", new Vector2(0.5f, 0f), new Vector2(170f, 34f), new Vector2(300f, 64f), menu.Back, UiKit.goodButton, 30f);

        var capture = UIImage.Create("Capture", page.transform, new Color(0.02f, 0.03f, 0.08f, 0.85f), Sprite.RoundedRectangle(30f));
        capture.GetComponent<RectTransform>()!.Stretch(5f);
        capture.raycastTarget = true;   // a mouse press being bound clicks nothing behind it
        var text = UiKit.Label("Text", capture.transform, "", 36f, MenuKit.centre, new Vector2(0f, 20f), new Vector2(900f, 140f), TextAlignment.MiddleCenter);
        text.bold = true;
        text.lineSpacing = 1.3f;
        var hint = UiKit.Label("Hint", capture.transform, "", 24f, MenuKit.centre, new Vector2(0f, -90f), new Vector2(900f, 40f), TextAlignment.MiddleCenter,
            new Color(1f, 1f, 1f, 0.7f));
        MenuKit.Translate(hint, "ui_escape_cancels");
        // The overlay has its own active flag, so opening the page does not bring it up as well.
        capture.sceneObject.SetActive(false);
        page.sceneObject.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Takes x as the middle of a column and subtracts 120, half the 240 width. Cell does the same,
    /// so a heading and its cells share an offset: 480 for 600, 760 for 880.
    /// </summary>
    static void Header(Transform parent, string key, float x)
    {
        var h = UiKit.Label("Header", parent, "", 24f, new Vector2(0f, 1f), new Vector2(x - 120f, -96f), new Vector2(240f, 36f), TextAlignment.MiddleCenter,
            MenuKit.titleColor);
        h.bold = true;
        MenuKit.Translate(h, key);
    }

    static Button Cell(Transform row, string name, float x, Action onClick)
    {
        var b = UiKit.Button(name, row, "", new Vector2(0f, 0.5f), new Vector2(x - 120f, 0f), new Vector2(240f, 44f), onClick);
        // An empty key makes Style skip Translate, so no TranslateUI is attached to a label that
        // changes with the binding.
        MenuKit.Style(b, "", UiKit.calmButton, 24f);
        return b;
    }
}
