namespace Zuk.Platform;

/// <summary>
/// Fades and locks a whole branch of the UI. Alpha multiplies the opacity of everything below (nested groups
/// multiply). Not interactable: controls below ignore the pointer and cannot be selected. Not blocking: the
/// pointer passes through the branch to what lies behind. Alpha 0 with interactable and blocking left on
/// hides the branch while it still takes touches.
/// </summary>
public sealed class FadeGroup : Component
{
    float alphaValue = 1f;
    public float alpha { get => alphaValue; set => alphaValue = MathX.Clamp01(value); }
    public bool interactable = true;
    public bool blocksInput = true;

    /// <summary>The product of the alphas of every enabled group from <paramref name="t"/> up.</summary>
    public static float AlphaAt(Transform t)
    {
        float a = 1f;
        for (var p = t; p != null; p = p.parent)
        {
            var g = p.sceneObject.GetComponent<FadeGroup>();
            if (g != null && g.enabled) a *= g.alphaValue;
        }
        return a;
    }

    /// <summary>False when an enabled group at or above <paramref name="t"/> is not interactable.</summary>
    public static bool InteractableAt(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
        {
            var g = p.sceneObject.GetComponent<FadeGroup>();
            if (g != null && g.enabled && !g.interactable) return false;
        }
        return true;
    }
}
