using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.Level1Layout;

namespace Zuk.Game;

/// <summary>
/// The water across the valley: the stream, shallow enough to wade everywhere but a beetle's death all the same,
/// and east of the bridge the pond it widens into, deep enough to swim and dive in, with a ring of coins on its bottom
/// for whoever dives for it. The surfaces are the ground's sheets; these are the volumes.
/// </summary>
public static class Level1Stream
{
    /// <summary>The stream's water reaches a little below its bed; the pond's below its deepest point.</summary>
    const float StreamDepthBelow = 1.4f, PondDepthBelow = 4.3f;

    public static readonly PlanArea area = new("Stream", null, Placements());

    /// <summary>The pond's bottom at its middle.</summary>
    public static float PondBed => Height(pond.X, pond.Z);

    static Placement[] Placements()
    {
        var list = new List<Placement>();
        int n = 0;
        for (float x = Level1Ground.StreamWest; x < Level1Ground.StreamEast; x += Level1Ground.StreamPiece)
        {
            if (Level1Ground.InPond(x)) continue;
            float mid = x + Level1Ground.StreamPiece * 0.5f;
            list.Add(Place.Water($"Stream {++n}", new Vector3(mid, WaterY, StreamZ(mid)),
                new Vector3(Level1Ground.StreamPiece, StreamDepthBelow, Level1Ground.StreamWidth), drawnByLevel: true));
        }
        // One volume for the whole pond, so a bear diving across it stays under.
        list.Add(Place.Water("Pond", pond, new Vector3(Level1Ground.PondSpan, PondDepthBelow, Level1Ground.PondSpan), drawnByLevel: true));
        list.Add(Place.CoinRing("Coins on the pond's bottom", new Vector3(pond.X, PondBed + 0.9f, pond.Z), 1.4f, 5));
        return list.ToArray();
    }
}
