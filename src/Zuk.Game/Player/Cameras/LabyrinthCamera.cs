using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A volume over a maze: inside, the camera looks straight down on the bear from high above and a torch over the bear
/// flickers through its colours. A cinematic holds both where they are.
/// </summary>
public class LabyrinthCamera : Behaviour
{
    public bool playerIn;
    public Light? torch;
    public Gradient? torchColor;
    public float gradientTarget = 0.5f;

    public static readonly Vector3 CameraOffset = new(0f, 15f, 3f), TorchOffset = new(0f, 2.5f, 0f);

    protected override void OnStart()
    {
        if (torch != null) torch.enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        playerIn = true;
        if (torch != null) torch.enabled = true;
        if (CameraController.main is { } cam) cam.mode = CameraController.CameraMode.Fixed;
    }

    protected override void OnFrame()
    {
        if (!playerIn || CinematicManager.Running || PlayerController.t is not { } bear) return;
        if (Camera.main is { } cam) cam.transform.position = bear.renderPosition + CameraOffset;
        if (torch == null) return;
        torch.transform.position = bear.renderPosition + TorchOffset;
        gradientTarget = MathX.Lerp(gradientTarget, Rng.Range(0, 100) / 100f, Time.frameTime * 6f);
        if (torchColor != null) torch.color = torchColor.Evaluate(gradientTarget);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player") || CinematicManager.Running) return;
        playerIn = false;
        if (torch != null) torch.enabled = false;
        if (CameraController.main is { } cam) cam.mode = CameraController.CameraMode.Free;
    }
}
