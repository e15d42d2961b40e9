using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// On "Inputs": the on-screen stick and buttons show while the pointer is used as a finger on them, and fade out as
/// soon as the keyboard or a gamepad is used. They stay touchable while faded, so the press that brings them back
/// already steers; the camera drag area behind them does not count (a click there is the mouse's attack).
/// </summary>
public class FingerControls : Behaviour
{
    FadeGroup? fade;
    readonly List<RectTransform> places = new();

    protected override void OnStart()
    {
        fade = GetComponent<FadeGroup>();
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).sceneObject;
            bool control = child.GetComponent<Joystick>() != null
                || child.GetComponent<TouchButton>() is { type: not TouchButton.ButtonType.CameraDrag };
            if (control && child.GetComponent<RectTransform>() is { } rt) places.Add(rt);
        }
        Apply();
    }

    protected override void OnFrame()
    {
        var touches = Input.state.touches;
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].phase != TouchPhase.Began) continue;
            for (int k = 0; k < places.Count; k++)
                if (places[k].ContainsScreenPoint(touches[i].position)) InputDevices.Use(InputDevices.Device.Finger);
        }
        Apply();
    }

    void Apply()
    {
        if (fade == null) return;
        bool hidden = GameManager.instance is { inputsHidden: true };
        fade.alpha = InputDevices.last == InputDevices.Device.Finger && !hidden ? 1f : 0f;
    }
}
