using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>A point of interest: the bear turns its head to it when near.</summary>
public class PlayerLookPoint : Behaviour
{
    public Vector3 GetPos() => transform.position;
}
