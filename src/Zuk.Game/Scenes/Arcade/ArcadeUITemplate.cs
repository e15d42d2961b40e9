using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>"Arcade UI": the exit gate's dialog "Hub", asking whether to leave, with the run's coins that leaving banks.</summary>
public static class ArcadeUITemplate
{
    public static SceneObject Create(ArcadeEntrance exit)
    {
        var canvas = Canvas.Create("Arcade UI", 1);
        var dialog = MenuKit.Dialog(canvas.transform, "Hub", "ui_arcade_leave", "ui_go", exit.StartArcade, exit.CancelArcade, new Vector2(640f, 380f));
        var window = dialog.transform.Find("Window")!;
        window.Find("Confirm")!.sceneObject.name = "Go";
        var coins = UiKit.Panel("Coins UI", window, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(220f, 64f), 24f);
        var text = UiKit.Label("Text", coins.transform, "x0", 36f, new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 56f), TextAlignment.MiddleCenter);
        text.color = MenuKit.titleColor;
        text.bold = true;
        return canvas.sceneObject;
    }
}
