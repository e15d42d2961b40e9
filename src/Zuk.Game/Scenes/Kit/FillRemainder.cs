using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Draws, over its parent image, the part of the parent's vertical fill that is empty, so a gauge that drains shows
/// its whole shape: the lost hearts as a dim heart above the red that is left.
/// </summary>
public class FillRemainder : Behaviour
{
    UIImage? own, parent;

    protected override void OnStart()
    {
        own = sceneObject.GetComponent<UIImage>();
        parent = transform.parent?.sceneObject.GetComponent<UIImage>();
        if (own != null)
        {
            own.fillMethod = FillMethod.Vertical;
            own.fillOrigin = 1;
        }
        OnFrame();
    }

    protected override void OnFrame()
    {
        if (own != null && parent != null) own.fillAmount = 1f - parent.fillAmount;
    }
}
