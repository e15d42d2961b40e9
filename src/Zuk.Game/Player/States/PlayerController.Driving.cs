using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

// Driving: in a vehicle, which moves the bear; the bear's own physics step does nothing else meanwhile.
public partial class PlayerController
{
    /// <summary>The bear's half of getting in (a vehicle given) and out (none): capsule, seat, controls, the hop off.</summary>
    public void SetVehicle(Transform? vehicle)
    {
        bool wasIn = inVehicle;
        inVehicle = vehicle != null;
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule != null) capsule.enabled = !inVehicle;
        body.isKinematic = inVehicle;

        var left = lastVehicle;
        transform.SetParent(vehicle, true);
        if (anim != null)
        {
            anim.SetInteger("driving", inVehicle ? 1 : 0);
            anim.SetInteger("jump", 0);
        }
        TouchButton.attack = false;
        CancelDiving();
        ShowVehicleControls(inVehicle);

        if (inVehicle)
        {
            body.interpolate = false;
            transform.localPosition = VehicleController.Seat;
            transform.localRotation = Quaternion.Identity;
            if (!wasIn) Enter(StepOwner.Driving);
            lastVehicle = vehicle!.sceneObject.GetComponent<VehicleController>();
            return;
        }

        if (wasIn) Exit(StepOwner.Driving);
        body.interpolate = true;
        Vector3 carried = Vector3.Zero;
        if (left != null && left.exists)
        {
            transform.position += left.transform.up;
            carried = left.body.velocity;
        }
        transform.rotation = MathX.Euler(0f, transform.eulerAngles.Y, 0f);
        transform.GetChild(0).localRotation = Quaternion.Identity;
        // Off with a hop: 8 up and 6 back, keeping the vehicle's speed.
        SetDash(carried + Vector3.Transform(new Vector3(0f, 8f, -6f), transform.rotation));
    }

    /// <summary>On-foot controls while walking, the pedal panel (with or without steering buttons) while driving.</summary>
    static void ShowVehicleControls(bool driving)
    {
        var gm = GameManager.instance;
        if (gm == null || !gm.exists) return;
        gm.inputs?.SetActive(!driving);
        var panel = gm.transform.Find(VehicleController.gyroControls ? "Canvas/Player UI/Vehicle Inputs Gyro" : "Canvas/Player UI/Vehicle Inputs");
        panel?.sceneObject.SetActive(driving);
    }

    void EnterDriving()
    {
        isGrounded = false;
        dashDirection = Vector2.Zero;
        yVelocity = 0f;
    }

    // The vehicle carries the bear; it only keeps to its seat (a bump of the kinematic body would shift it).
    void StepDriving(float dt)
    {
        if (transform.localPosition != VehicleController.Seat) transform.localPosition = VehicleController.Seat;
    }

    void ExitDriving() { }
}
