using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The turtle's walled arena: a square floor with walls all round and an entrance in the wall on its local -z side.
/// The walls are level geometry (the turtle ricochets off them); the floor is on a layer of its own so the turtle's
/// wall test ignores it.
/// (First cut: floor and walls only; the boss, its triggers and the camera flight are added inside.)
/// </summary>
public static class TurtleArena
{
    /// <summary>Half the inside width of the arena.</summary>
    public const float HalfSize = 28f;
    public const float WallHeight = 6f;
    public const float WallThickness = 2f;
    /// <summary>Width of the entrance gap in the -z wall.</summary>
    public const float EntranceWidth = 6f;
    /// <summary>The floor's layer: walkable, but not a wall to the turtle.</summary>
    public const int FloorLayer = 11;

    /// <summary>Builds the arena with its floor top at <paramref name="centre"/>.y; returns the arena's root.</summary>
    public static SceneObject Build(Vector3 centre, float yaw = 0f, Transform? parent = null)
    {
        var root = new SceneObject("Turtle Arena", parent);
        root.transform.position = centre;
        root.transform.rotation = MathX.Euler(0f, yaw, 0f);
        var stone = new Material(new Color(0.66f, 0.62f, 0.55f), "Arena Stone");
        var sand = new Material(new Color(0.86f, 0.78f, 0.58f), "Arena Sand");

        float outer = HalfSize + WallThickness;
        Piece(root, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(outer * 2f, 1f, outer * 2f), sand, FloorLayer);
        float wy = WallHeight * 0.5f, wo = HalfSize + WallThickness * 0.5f;
        Piece(root, "Wall North", new Vector3(0f, wy, wo), new Vector3(outer * 2f, WallHeight, WallThickness), stone, 0);
        Piece(root, "Wall East", new Vector3(wo, wy, 0f), new Vector3(WallThickness, WallHeight, outer * 2f), stone, 0);
        Piece(root, "Wall West", new Vector3(-wo, wy, 0f), new Vector3(WallThickness, WallHeight, outer * 2f), stone, 0);
        float side = (outer * 2f - EntranceWidth) * 0.5f;
        float sx = EntranceWidth * 0.5f + side * 0.5f;
        Piece(root, "Wall South A", new Vector3(-sx, wy, -wo), new Vector3(side, WallHeight, WallThickness), stone, 0);
        Piece(root, "Wall South B", new Vector3(sx, wy, -wo), new Vector3(side, WallHeight, WallThickness), stone, 0);
        return root;
    }

    static void Piece(SceneObject root, string name, Vector3 local, Vector3 size, Material m, int layer)
    {
        var o = LevelKit.Box(name, root.transform.TransformPoint(local), size, m, MathX.ToEuler(root.transform.rotation), layer, root.transform);
        o.layer = layer;
    }
}
