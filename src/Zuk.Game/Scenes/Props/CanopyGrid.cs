using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A scene's tree crowns bucketed on a grid of the ground plane, so the camera tests only the few crowns near the line
/// from the bear to it. Crowns stand still: the grid is built once from the scene's list and kept until that changes.
/// </summary>
public sealed class CanopyGrid
{
    const float CellSize = 8f;

    /// <summary>How many crowns it was built from.</summary>
    public readonly int count;
    readonly Vector3[] centres;
    readonly float[] radii;
    /// <summary>Across over up, per crown: stretching y by it turns the ellipsoid into a sphere.</summary>
    readonly float[] stretch;
    readonly float minX, minZ;
    readonly int cellsX, cellsZ;
    /// <summary>Crowns of cell c are items[cellStart[c] .. cellStart[c + 1]].</summary>
    readonly int[] cellStart, items;

    /// <summary>How many crowns the last <see cref="KeepOut"/> tested.</summary>
    public int lastTests;

    public CanopyGrid(List<Canopy> crowns)
    {
        count = crowns.Count;
        centres = new Vector3[count];
        radii = new float[count];
        stretch = new float[count];
        float maxX = float.MinValue, maxZ = float.MinValue;
        minX = minZ = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            var c = crowns[i];
            float scale = c.transform.lossyScale.X;
            centres[i] = c.transform.TransformPoint(c.centre);
            radii[i] = c.radius * scale;
            stretch[i] = c.radius / MathF.Max(c.halfHeight, 1e-3f);
            minX = MathF.Min(minX, centres[i].X - radii[i]); maxX = MathF.Max(maxX, centres[i].X + radii[i]);
            minZ = MathF.Min(minZ, centres[i].Z - radii[i]); maxZ = MathF.Max(maxZ, centres[i].Z + radii[i]);
        }
        if (count == 0) { minX = minZ = 0f; maxX = maxZ = 0f; }
        cellsX = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / CellSize));
        cellsZ = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / CellSize));
        // each crown goes into every cell its footprint touches: counted, then filled
        cellStart = new int[cellsX * cellsZ + 1];
        for (int i = 0; i < count; i++)
            foreach (int cell in Footprint(i)) cellStart[cell + 1]++;
        for (int c = 0; c < cellsX * cellsZ; c++) cellStart[c + 1] += cellStart[c];
        items = new int[cellStart[^1]];
        var fill = (int[])cellStart.Clone();
        for (int i = 0; i < count; i++)
            foreach (int cell in Footprint(i)) items[fill[cell]++] = i;
    }

    IEnumerable<int> Footprint(int i)
    {
        var (x0, z0) = Cell(centres[i].X - radii[i], centres[i].Z - radii[i]);
        var (x1, z1) = Cell(centres[i].X + radii[i], centres[i].Z + radii[i]);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++) yield return z * cellsX + x;
    }

    (int x, int z) Cell(float x, float z)
        => (Math.Clamp((int)MathF.Floor((x - minX) / CellSize), 0, cellsX - 1), Math.Clamp((int)MathF.Floor((z - minZ) / CellSize), 0, cellsZ - 1));

    /// <summary>
    /// The point of the segment from <paramref name="from"/> to <paramref name="to"/> just before the first crown it
    /// enters, or <paramref name="to"/> when it enters none. Crowns holding <paramref name="from"/> itself are let be.
    /// </summary>
    public Vector3 KeepOut(Vector3 from, Vector3 to)
    {
        lastTests = 0;
        Vector3 seg = to - from;
        if (count == 0 || seg.LengthSquared() < 1e-8f) return to;
        var (x0, z0) = Cell(MathF.Min(from.X, to.X), MathF.Min(from.Z, to.Z));
        var (x1, z1) = Cell(MathF.Max(from.X, to.X), MathF.Max(from.Z, to.Z));
        float first = 1f;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * cellsX + x;
                for (int k = cellStart[cell]; k < cellStart[cell + 1]; k++)
                {
                    int i = items[k];
                    lastTests++;
                    // in the crown's stretched frame the ellipsoid is a sphere of radius r
                    float s = stretch[i], r = radii[i];
                    var o = from - centres[i]; o.Y *= s;
                    var d = seg; d.Y *= s;
                    float c = o.LengthSquared() - r * r;
                    if (c <= 0f) continue;
                    float b = Vector3.Dot(o, d);
                    if (b >= 0f) continue;   // heading away
                    float a = d.LengthSquared();
                    float disc = b * b - a * c;
                    if (disc <= 0f) continue;
                    float t = (-b - MathF.Sqrt(disc)) / a;
                    if (t < first) first = t;
                }
            }
        return first >= 1f ? to : from + seg * MathF.Max(first - 0.01f, 0f);
    }
}
