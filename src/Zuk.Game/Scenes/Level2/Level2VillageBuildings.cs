using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.Level2Layout;

namespace Zuk.Game;

/// <summary>The village's buildings: the igloos, the ice-house round the fridge, and the courtyard's low snow wall.</summary>
public static class Level2VillageBuildings
{
    static readonly Color snowBlock = new(0.9f, 0.93f, 0.97f);
    static readonly Color iceBlock = new(0.7f, 0.85f, 0.95f);

    public static void Build(Transform parent)
    {
        for (int i = 0; i < igloos.Length; i++) Igloo(igloos[i].foot, igloos[i].yaw, Array.IndexOf(Level2Village.open, i) >= 0, parent);
        IceHouse(parent);
    }

    /// <summary>A dome of snow: walls the bear cannot cross but through its door when it has one.</summary>
    static void Igloo(Vector3 foot, float yaw, bool door, Transform parent)
    {
        var root = PropKit.Object("Igloo", foot, yaw, parent);
        var dome = new SceneObject("Dome", root.transform);
        dome.transform.localPosition = Vector3.Zero;
        PropKit.Look(dome, PropKit.Cached("igloo dome", () => new MeshBuilder { color = snowBlock }.Sphere(IglooRadius, 14, 8, false, Matrix4x4.Identity).ToMesh("igloo dome")));
        // walls as a ring of blocks; the door's gap faces the yaw
        const int Pieces = 12;
        for (int k = 0; k < Pieces; k++)
        {
            float a = (k + 0.5f) * MathF.Tau / Pieces;
            if (door && (k == 0 || k == Pieces - 1)) continue;
            var at = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * (IglooRadius - 0.3f);
            var wall = new SceneObject("Wall", root.transform);
            wall.transform.localPosition = at + new Vector3(0f, 1.2f, 0f);
            wall.transform.localRotation = MathX.Euler(0f, a * MathX.Rad2Deg, 0f);
            wall.AddComponent<BoxCollider>().size = new Vector3(2f * MathF.PI * IglooRadius / Pieces + 0.1f, 2.4f, 0.6f);
        }
        if (!door) return;
        var porch = new SceneObject("Porch", root.transform);
        porch.transform.localPosition = new Vector3(0f, 0f, IglooRadius - 0.2f);
        var mb = new MeshBuilder { color = snowBlock };
        mb.Box(new Vector3(0.4f, 1.9f, 1.4f), Matrix4x4.CreateTranslation(-1.1f, 0.95f, 0f));
        mb.Box(new Vector3(0.4f, 1.9f, 1.4f), Matrix4x4.CreateTranslation(1.1f, 0.95f, 0f));
        mb.Box(new Vector3(2.6f, 0.4f, 1.4f), Matrix4x4.CreateTranslation(0f, 2.1f, 0f));
        mb.color = new Color(0.18f, 0.2f, 0.28f);
        mb.Box(new Vector3(1.8f, 1.8f, 0.05f), Matrix4x4.CreateTranslation(0f, 0.9f, 0.35f));
        PropKit.Look(porch, PropKit.Cached("igloo porch", () => mb.ToMesh("igloo porch")));
    }

    /// <summary>The ice-house: three walls of ice blocks and a roof round the fridge, open to the east.</summary>
    static void IceHouse(Transform parent)
    {
        var c = iceHouse;
        LevelKit.Block("Ice-house Back", c + new Vector3(-2.8f, 1.5f, 0f), new Vector3(0.8f, 3f, 6f), 0f, iceBlock, parent);
        LevelKit.Block("Ice-house North", c + new Vector3(0f, 1.5f, -2.6f), new Vector3(6.4f, 3f, 0.8f), 0f, iceBlock, parent);
        LevelKit.Block("Ice-house South", c + new Vector3(0f, 1.5f, 2.6f), new Vector3(6.4f, 3f, 0.8f), 0f, iceBlock, parent);
        LevelKit.Block("Ice-house Roof", c + new Vector3(0f, 3.2f, 0f), new Vector3(7f, 0.4f, 6.4f), 0f, snowBlock, parent);
    }
}
