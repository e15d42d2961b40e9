using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// "Arcade UI": the exit gate's dialog "Hub", asking whether to leave, with the run's coins that leaving banks and the
/// offer to leave with them doubled for a video.
/// </summary>
public static class ArcadeUITemplate
{
    public static SceneObject Create(ArcadeEntrance exit)
    {
        var canvas = Canvas.Create("Arcade UI", 1);
        var dialog = MenuKit.Dialog(canvas.transform, "Hub", "ui_arcade_leave", "ui_go", exit.StartArcade, exit.CancelArcade, new Vector2(640f, 430f));
        var window = dialog.transform.Find("Window")!;
        window.Find("Confirm")!.sceneObject.name = "Go";
        var coins = UiKit.Panel("Coins UI", window, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(220f, 64f), 24f);
        var text = UiKit.Label("Text", coins.transform, "x0", 36f, new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 56f), TextAlignment.MiddleCenter);
        text.color = MenuKit.titleColor;
        text.bold = true;
        MenuKit.Button(window, "2x Coins", "ui_double_coins", new Vector2(0.5f, 0f), new Vector2(0f, 122f), new Vector2(320f, 62f),
            () => GameManager.instance?.LaunchAd("doubleCoinsArcade"), UiKit.goodButton, 28f);
        return canvas.sceneObject;
    }
}
