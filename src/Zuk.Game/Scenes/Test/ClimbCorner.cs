using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// An island south-east of the main one (clear of the enemies' island to the west), over a bridge from its south edge, for the bear's furniture: a vine wall to
/// climb up onto a cliff, a stepped tower whose edges are grabbed and pulled up over one by one, a ball to carry into
/// its socket, a crate to push onto its pad, a weight on a rope to knock about, jump pads up to the cliff and to a
/// perch, and a trampoline.
/// </summary>
public static class ClimbCorner
{
    public static readonly Vector3 centre = new(20f, 0f, -36f);
    /// <summary>The bridge from the main island runs south along x = <see cref="BridgeX"/>.</summary>
    public const float BridgeX = 16f;
    /// <summary>The cliff: its climbable north face runs along z = <see cref="CliffFaceZ"/>, its top is the top ledge.</summary>
    public const float CliffFaceZ = -41f, CliffTop = 6f;
    public static readonly Vector3 cliffFoot = new(14f, 0f, CliffFaceZ);
    /// <summary>The tower's steps: each face and top, front to back.</summary>
    public static readonly (float faceZ, float top)[] towerSteps = { (-38f, 2.6f), (-40.5f, 5.2f), (-43f, 7.8f) };
    public const float TowerX = 26.5f;
    public static readonly Vector3 ballStart = new(17f, 0f, -30.5f);
    public static readonly Vector3 socket = new(13f, 0f, -35f);
    public static readonly Vector3 crateStart = new(21f, 0f, -31f);
    public static readonly Vector3 crateTarget = new(21f, 0f, -35.5f);
    public static readonly Vector3 ropeAnchor = new(27.5f, 4.5f, -30.5f);
    public static readonly Vector3 cliffPad = new(18.5f, 0f, -38.5f);
    public static readonly Vector3 trampoline = new(25f, 0f, -34.5f);

    public static void Build(Playground.Palette p)
    {
        LevelKit.Box("Climb Island", centre + new Vector3(0f, -0.5f, -1f), new Vector3(20f, 1f, 18f), p.grass);
        LevelKit.Box("Climb Bridge", new Vector3(BridgeX, -0.25f, -24f), new Vector3(2.5f, 0.5f, 8.5f), p.wood);

        // The cliff along the south-west: its north face is vines from the foot to the top, the top ledge behind it.
        LevelKit.Box("Cliff", new Vector3(14f, CliffTop * 0.5f, CliffFaceZ - 1.5f), new Vector3(8f, CliffTop, 3f), p.stone);
        FurnitureTemplates.ClimbWall("Cliff Vines", cliffFoot, 180f, 6f, CliffTop);
        // A jump pad beside the cliff throws the bear (4.5 up) onto a perch at its east end.
        LevelKit.Box("Cliff Perch", new Vector3(19f, 2f, CliffFaceZ - 1.5f), new Vector3(2f, 4f, 3f), p.stone);
        FurnitureTemplates.Pad("Cliff Pad", cliffPad);

        // The tower: three steps, each a little more than a jump high, so each edge is grabbed and pulled up over.
        float back = -45.5f;
        foreach (var (faceZ, top) in towerSteps)
        {
            float depth = faceZ - back;
            LevelKit.Box("Tower Step " + top.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture),
                new Vector3(TowerX, top * 0.5f, back + depth * 0.5f), new Vector3(5f, top, depth), p.brick);
        }

        // The carry puzzle: a ball in the north-west, its socket by the cliff's foot.
        FurnitureTemplates.Ball("Puzzle Ball", ballStart, socket);
        // The push puzzle: a crate and the pad it locks onto.
        FurnitureTemplates.Crate("Push Crate", crateStart, 1.4f, crateTarget);

        // A weight on a rope under a beam, for swinging at.
        LevelKit.Box("Rope Post West", new Vector3(ropeAnchor.X - 1.5f, 2.3f, ropeAnchor.Z), new Vector3(0.3f, 4.6f, 0.3f), p.wood);
        LevelKit.Box("Rope Post East", new Vector3(ropeAnchor.X + 1.5f, 2.3f, ropeAnchor.Z), new Vector3(0.3f, 4.6f, 0.3f), p.wood);
        LevelKit.Box("Rope Beam", ropeAnchor + new Vector3(0f, 0.2f, 0f), new Vector3(3.3f, 0.3f, 0.3f), p.wood);
        FurnitureTemplates.HangingWeight("Rope Weight", ropeAnchor, 2.6f);

        FurnitureTemplates.Trampoline("Trampoline", trampoline, new Vector2(3f, 3f));
    }
}
