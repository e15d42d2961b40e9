using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>"Save Notice": a line about the save file at the top of the screen, below the timer and clear of the
/// hearts, the coins, the pause button and the touch controls.</summary>
public static class SaveNoticeTemplate
{
    static readonly Color rim = new(1f, 0.55f, 0.3f, 0.95f);

    /// <summary>Built last on <paramref name="canvas"/>, so it draws over menus and overlays.</summary>
    public static SaveNotice Build(Transform canvas)
    {
        var root = RectTransform.Create("Save Notice", canvas).Stretch();
        var notice = root.sceneObject.AddComponent<SaveNotice>();
        var border = UIImage.Create("Panel", root.transform, rim, Sprite.RoundedRectangle(20f));
        border.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -88f), new Vector2(680f, 76f));
        border.raycastTarget = false;
        var back = UiKit.Panel("Back", border.transform, new Vector2(0.5f), Vector2.Zero, new Vector2(674f, 70f), 17f);
        back.color = UiKit.windowColor;
        back.raycastTarget = false;
        var text = UiKit.Label("Text", border.transform, "", 22f, new Vector2(0.5f), Vector2.Zero, new Vector2(640f, 64f), TextAlignment.MiddleCenter);
        text.wrap = true;
        var fade = border.sceneObject.AddComponent<FadeGroup>();
        fade.blocksInput = false;
        fade.interactable = false;
        notice.panel = border.sceneObject;
        notice.text = text;
        notice.fade = fade;
        border.sceneObject.SetActive(false);
        return notice;
    }
}
