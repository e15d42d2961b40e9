using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>The on-screen movement stick; publishes one smoothed direction for every reader.</summary>
public class Joystick : Behaviour
{
    /// <summary>The published, smoothed stick value: x right, y forward.</summary>
    public static Vector2 input;
}
