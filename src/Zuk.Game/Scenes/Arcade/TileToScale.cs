using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Keeps a stretched block's pattern at its own size: a wall scaled to cover a climb repeats its tiles instead of
/// stretching them. Each copy takes its own material once, when it starts.
/// </summary>
public sealed class TileToScale : Behaviour
{
    /// <summary>Units one tile spans.</summary>
    public float tile = 2f;

    protected override void OnStart()
    {
        if (GetComponent<MeshRenderer>() is not { } r) return;
        var s = transform.lossyScale;
        r.material.mainTextureScale = new Vector2(s.X / tile, s.Y / tile);
    }
}
