using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.Level1Layout;

namespace Zuk.Game;

/// <summary>Turtle Village's ground: the valley's height field, the stream with its bridge and stepping stones, and the valley's edge.</summary>
public static class Level1Ground
{
    public const float Cell = 2f;

    public static void Build(Transform parent)
    {
        Terrain.Build("Ground", groundMin, groundMax, Cell, Height, Colour, parent, blendColours: true);

        // The stream, in short straight pieces that follow its bend; the banks hide the ends. The pond has a sheet of its own.
        for (float x = StreamWest; x < StreamEast; x += StreamPiece)
            if (!InPond(x)) Props.Water(new Vector3(x + StreamPiece * 0.5f, WaterY, StreamZ(x + StreamPiece * 0.5f)), new Vector2(StreamPiece, StreamWidth), parent);
        Props.Water(pond, new Vector2(PondSpan, PondSpan), parent);

        // An arched bridge carries the street over the stream; under its middle a bear can wade through.
        float s = StreamZ(0f);
        Props.Bridge(new Vector3(0f, 0.05f, s - 6.5f), new Vector3(0f, 1f, s - 2.5f), 3.6f, parent);
        Props.Bridge(new Vector3(0f, 1f, s - 2.5f), new Vector3(0f, 1f, s + 2.5f), 3.6f, parent);
        Props.Bridge(new Vector3(0f, 1f, s + 2.5f), new Vector3(0f, 0.05f, s + 6.5f), 3.6f, parent);
        Props.Fence(new Vector3(-1.9f, 1f, s - 2.5f), new Vector3(-1.9f, 1f, s + 2.5f), parent);
        Props.Fence(new Vector3(1.9f, 1f, s - 2.5f), new Vector3(1.9f, 1f, s + 2.5f), parent);

        // Stepping stones west of the bridge: the short way over, with a key on the first one.
        float sz = StreamZ(StonesX);
        for (int i = 0; i < 4; i++)
        {
            float z = sz - 4.5f + i * 3f;
            float foot = Height(StonesX, z) - 0.4f;
            Props.Rock(new Vector3(StonesX + (i % 2 == 0 ? -0.4f : 0.4f), foot, z), new Vector3(1.6f, StoneTop - foot, 1.6f), i + 3, parent);
        }

        // The valley's edge: the hills are steep, and past their tops an unseen wall stops the bear.
        Edges(groundMin, groundMax, 60f, parent, "Edge West", "Edge East", "Edge South", "Edge North");
    }

    /// <summary>The stream's pieces: straight lengths from west to east, each this long and wide.</summary>
    public const float StreamWest = -52f, StreamEast = 52f, StreamPiece = 8f, StreamWidth = 10f;
    /// <summary>The pond takes the place of the two pieces from here, in a square this wide.</summary>
    public const float PondWest = 28f, PondSpan = 2f * StreamPiece;

    /// <summary>Whether the piece starting at <paramref name="x"/> is the pond's.</summary>
    public static bool InPond(float x) => x >= PondWest && x < PondWest + PondSpan;

    /// <summary>Top of the stepping stones, a hand above the water.</summary>
    public const float StoneTop = 0.15f;

    /// <summary>The first stepping stone, on the south bank, that carries a key.</summary>
    public const int KeyStoneIndex = 0;
    public static Vector3 KeyStone => Stone(KeyStoneIndex);

    /// <summary>The top of a stepping stone, 0 the southmost.</summary>
    public static Vector3 Stone(int i) => new(StonesX + (i % 2 == 0 ? -0.4f : 0.4f), StoneTop, StreamZ(StonesX) - 4.5f + i * 3f);

    /// <summary>Unseen walls <paramref name="height"/> high (from 10 below the floor) along the ground's four sides: −x, +x, −z, +z.</summary>
    internal static void Edges(Vector2 min, Vector2 max, float height, Transform parent, params string[] names)
    {
        Vector2 mid = (min + max) * 0.5f, span = max - min;
        float y = height * 0.5f - 10f;
        Edge(names[0], new Vector3(min.X + 1f, y, mid.Y), new Vector3(2f, height, span.Y), parent);
        Edge(names[1], new Vector3(max.X - 1f, y, mid.Y), new Vector3(2f, height, span.Y), parent);
        Edge(names[2], new Vector3(mid.X, y, min.Y + 1f), new Vector3(span.X, height, 2f), parent);
        Edge(names[3], new Vector3(mid.X, y, max.Y - 1f), new Vector3(span.X, height, 2f), parent);
    }

    static void Edge(string name, Vector3 centre, Vector3 size, Transform parent)
    {
        var o = new SceneObject(name, parent);
        o.transform.position = centre;
        o.AddComponent<BoxCollider>().size = size;
    }
}
