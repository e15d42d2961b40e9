using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>A spectator camera for looking around a scene: WASD or the left stick moves, the mouse (right button held) or the right stick turns.</summary>
public class FreeFlyCamera : Behaviour
{
    public float speed = 8f;
    public float turnSpeed = 120f;
    public float yaw, pitch = 15f;

    protected override void OnStart()
    {
        var e = transform.eulerAngles;
        yaw = e.Y;
        pitch = e.X > 180f ? e.X - 360f : e.X;
    }

    protected override void OnFrame()
    {
        var input = Input.state;
        float dt = Time.unscaledFrameTime;
        yaw += input.GetAxis("RHorizontal") * turnSpeed * dt;
        pitch = Math.Clamp(pitch - input.GetAxis("RVertical") * turnSpeed * dt, -80f, 80f);
        transform.rotation = MathX.Euler(pitch, yaw, 0f);
        var move = new Vector3(input.GetAxis("Horizontal"), 0f, input.GetAxis("Vertical"));
        if (input.GetKey(Key.E) || input.GetGamepadButton(GamepadButton.RightShoulder)) move.Y += 1f;
        if (input.GetKey(Key.Q) || input.GetGamepadButton(GamepadButton.LeftShoulder)) move.Y -= 1f;
        if (move.LengthSquared() > 0f) transform.position += Vector3.Transform(move, transform.rotation) * speed * dt;
    }
}
