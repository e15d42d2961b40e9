using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>On-screen buttons and the camera drag area; all of them write the same static values.</summary>
public class TouchButton : Behaviour
{
    public enum ButtonType { Jump = 0, Attack = 1, Camera = 2, CameraDrag = 3, VehicleForward = 4, VehicleBackward = 5, VehicleLeft = 6, VehicleRight = 7 }

    public ButtonType type;
    public static bool jump;
    public static bool attack;
    public static bool _camera;
    public static Vector2 cameraDrag;
    public static Vector2 vehicleDir;
}
