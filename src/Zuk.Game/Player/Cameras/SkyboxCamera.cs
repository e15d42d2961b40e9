using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A second camera drawn before the main one, over a backdrop built at a hundredth of its size around the camera's
/// start: it moves a hundredth as far as the main camera and turns with it, so the backdrop reads as far away.
/// </summary>
public class SkyboxCamera : Behaviour
{
    public Vector3 startPos;
    /// <summary>The backdrop's layer: this camera draws it alone, and the main camera draws everything else.</summary>
    public int backdropLayer = Layers.Backdrop;

    public const float Scale = 100f;

    protected override void OnStart()
    {
        startPos = transform.position;
        // Drawn first, the sky and the backdrop; the main camera draws the world over them.
        var own = GetComponent<Camera>();
        if (own == null || Camera.main is not { } main || main == own) return;
        own.cullingMask = Layers.Mask(backdropLayer);
        own.depth = main.depth - 1f;
        own.fog = false;
        main.cullingMask &= ~Layers.Mask(backdropLayer);
        main.clearMode = CameraClear.DepthOnly;
    }

    protected override void OnAfterFrame()
    {
        if (Camera.main is not { } main || main.sceneObject == sceneObject) return;
        transform.SetPositionAndRotation(startPos + main.transform.position / Scale, main.transform.rotation);
    }
}
