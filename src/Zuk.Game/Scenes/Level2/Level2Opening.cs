using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.Level2Layout;

namespace Zuk.Game;

/// <summary>The level's opening: the bear drops into the snow at the valley's foot while the camera looks over the igloos, the frozen lake, the mountainside and the bowl at the head of the valley.</summary>
public static class Level2Opening
{
    /// <summary>How high above the spawn the opening drops the bear (a fast restart drops it from the spawn itself).</summary>
    public const float IntroDrop = 60f;

    /// <summary>The mountainside the lift climbs, west of the woods, as the opening looks at it.</summary>
    static readonly Vector3 mountainside = new(8f, 14f, 40f);

    public static void Build()
    {
        var intro = Level1Opening.Create(spawn, IntroDrop, SpawnYaw);
        // High over the valley's foot, down the igloo row, across the ice, up the mountainside, and the bowl at the head.
        intro.cinematics.Add(Shot("", new Vector3(56f, 30f, 212f), courtyard + new Vector3(10f, 0f, 30f), 3.5f));
        intro.cinematics.Add(Shot("level2_intro_3", new Vector3(44f, 10f, 186f), courtyard + new Vector3(2f, 1f, 40f), 0f));
        intro.cinematics.Add(Shot("level2_intro_1", new Vector3(56f, 8f, 168f), lakeCentre + new Vector3(4f, 0f, -6f), 0f));
        intro.cinematics.Add(Shot("level2_intro_4", new Vector3(40f, 16f, 76f), mountainside, 0f));
        intro.cinematics.Add(Shot("level2_intro_2", new Vector3(50f, 14f, -10f), arenaDoor + new Vector3(0f, 2f, -14f), 0f));
    }

    static Cinematic Shot(string text, Vector3 from, Vector3 at, float duration) => Level1Opening.Shot(text, from, at, duration);
}
