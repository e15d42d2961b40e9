using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The camera island north of the hazard island (over a bridge from its north edge): a gazebo with a fixed vantage
/// point, a hedge maze seen from above by torchlight, a tower with steps winding up it, billboards along the way;
/// and, for the whole scene, the skybox camera's ring of far hills.
/// </summary>
public static class ToolkitCameras
{
    public static readonly Vector3 centre = new(80f, 0f, 44f);
    public static readonly Vector3 gazebo = new(60f, 0f, 34f);
    public static readonly Vector3 maze = new(80f, 0f, 44f);
    public static readonly Vector3 tower = new(98f, 0f, 52f);
    public const int MazeCells = 7;
    public const float MazeCell = 2.2f;

    public static void Build(Playground.Palette p)
    {
        LevelKit.Box("Camera Island", centre + new Vector3(0f, -0.5f, 0f), new Vector3(56f, 1f, 40f), p.grass);
        LevelKit.Box("Camera Bridge", new Vector3(60f, -0.25f, 21f), new Vector3(2.5f, 0.5f, 6.5f), p.wood);

        // the gazebo: four posts and a roof
        for (int i = 0; i < 4; i++)
            LevelKit.Box("Gazebo Post", gazebo + new Vector3(i % 2 * 5f - 2.5f, 1.3f, i / 2 * 5f - 2.5f), new Vector3(0.3f, 2.6f, 0.3f), p.wood);
        LevelKit.Box("Gazebo Roof", gazebo + new Vector3(0f, 2.75f, 0f), new Vector3(6f, 0.3f, 6f), p.brick);

        BuildMaze(p);

        // the tower: a column with a step every 30 degrees winding round it
        LevelKit.Box("Tower", tower + new Vector3(0f, 6f, 0f), new Vector3(3f, 12f, 3f), p.stone);
        for (int i = 0; i < 30; i++)
        {
            float a = i * 30f * MathX.Deg2Rad, y = 0.4f * (i + 1);
            var at = tower + new Vector3(MathF.Sin(a) * 2.6f, y - 0.15f, MathF.Cos(a) * 2.6f);
            LevelKit.Box("Tower Step " + i, at, new Vector3(1.8f, 0.3f, 1.8f), p.clay, new Vector3(0f, i * 30f, 0f));
        }

        Toolkit.Place(
            Place.FixCamera("Gazebo View", gazebo, new Vector3(5f, 3f, 5f), 0f, gazebo + new Vector3(7f, 6f, -9f)),
            Place.LabyrinthCamera("Maze View", maze, new Vector3(MazeCells * MazeCell, 4f, MazeCells * MazeCell)),
            Place.TowerCamera("Tower View", tower, new Vector3(9f, 14f, 9f), 0f, tower + new Vector3(0f, 1f, 0f)),
            Place.Billboard("Billboard West", new Vector3(66f, 0f, 40f)),
            Place.Billboard("Billboard Maze", new Vector3(72f, 0f, 34f)),
            Place.Billboard("Billboard Tower North", new Vector3(92f, 0f, 40f)),
            Place.Skybox("Skybox", new Vector3(0f, -400f, 0f)));
    }

    /// <summary>Hedges of a 7 × 7 maze: in at the south, out at the north, one winding way between.</summary>
    static void BuildMaze(Playground.Palette p)
    {
        var hedge = LevelKit.Mat("Hedge", PropPalette.LeafDark);
        float half = MazeCells * MazeCell * 0.5f;
        Vector3 origin = maze - new Vector3(half, 0f, half);
        // each row: '|' a wall on a cell's west side, '_' on its south side, from the south row up
        string[] south =
        {
            "___ ___",
            " _  __ ",
            "_ __  _",
            "  _ __ ",
            " __  _ ",
            "_  _ _ ",
            " __ _  ",
        };
        string[] west =
        {
            "|  | | ",
            "| |   |",
            "|   |  ",
            "| |  | ",
            "|  |  |",
            "| |  | ",
            "|  |   ",
        };
        for (int r = 0; r < MazeCells; r++)
            for (int c = 0; c < MazeCells; c++)
            {
                var cell = origin + new Vector3(c * MazeCell, 0f, r * MazeCell);
                if (south[r][c] == '_') LevelKit.Box("Hedge", cell + new Vector3(MazeCell * 0.5f, 0.8f, 0f), new Vector3(MazeCell + 0.3f, 1.6f, 0.3f), hedge);
                if (west[r][c] == '|') LevelKit.Box("Hedge", cell + new Vector3(0f, 0.8f, MazeCell * 0.5f), new Vector3(0.3f, 1.6f, MazeCell + 0.3f), hedge);
            }
        // the east side, and the north side but for its way out
        LevelKit.Box("Hedge East", origin + new Vector3(2f * half, 0.8f, half), new Vector3(0.3f, 1.6f, 2f * half + 0.3f), hedge);
        LevelKit.Box("Hedge North", origin + new Vector3(half - MazeCell * 0.5f, 0.8f, 2f * half), new Vector3(2f * half - MazeCell, 1.6f, 0.3f), hedge);
    }
}
