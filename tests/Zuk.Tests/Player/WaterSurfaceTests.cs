/*
 * Steps a pool from WaterRig frame by frame and reads the water's own state back. One test
 * compares mesh version, texture offset and vertices before and after the renderer is marked
 * visible; the other places the bear at chosen heights and checks playerIn and the player state.
 * Both run a few frames first, and each frame carries one physics step.
 */
using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Player;

/// <summary>The surface a water animates: only while it is seen, on its 11 x 11 grid, from the table sine.</summary>
public class WaterSurfaceTests
{
    [Fact]
    public void ASeenSurfaceScrollsItsTextureAndRipplesItsGridAndAnUnseenOneIsLeftAlone()
    {
        using var w = new WaterRig(new Vector3(0f, 8f, 0f), current: new Vector2(0f, 2f));
        w.Frames(2);
        var water = w.water;
        var renderer = water._renderer!;
        var mesh = water._meshFilter!;
        Assert.Equal(WaterController.Grid * WaterController.Grid, mesh.vertexCount);
        Assert.Equal(0f, water.surface, 3);
        Assert.NotSame(WaterTemplate.SurfaceMaterial, renderer.sharedMaterial);   // its own copy, scrolled alone

        // Unseen (no picture is drawn headless): nothing moves.
        int version = mesh.version;
        float offset = water.offset;
        w.Frames(10);
        Assert.Equal(version, mesh.version);
        Assert.Equal(offset, water.offset);

        // Set by hand since nothing is drawn here. The single frame after it is one step, so the
        // offset must equal exactly speed times stepTime, which also shows it was still zero.
        renderer.isVisible = true;
        w.Frames(1);
        float time = (float)Time.gameTime;
        Assert.True(mesh.version > version);
        Assert.Equal(water.speed * Time.stepTime, water.offset, 5);
        Assert.Equal(new Vector2(0f, water.offset), renderer.sharedMaterial.mainTextureOffset);
        var scale = water.transform.localScale;
        // Opposite corners (0 and 120), the middle of the first row (5), an inner vertex (12) and
        // the centre (60).
        foreach (int i in new[] { 0, 5, 12, 60, 120 })
        {
            Assert.Equal(FastMath.Sin(2f * time + i) * 0.2f, mesh.vertices[i].Y, 5);
            var uv = new Vector2(scale.X / 11f * (FastMath.Sin(time + 2f * i) * 0.08f + i % 11), scale.Z / 11f * (FastMath.Cos(time + 2f * i) * 0.08f + i / 11));
            Assert.Equal(uv.X, mesh.uv[i].X, 4);
            Assert.Equal(uv.Y, mesh.uv[i].Y, 4);
            // the grid keeps its place across the water
            Assert.Equal(i % 11 / 10f - 0.5f, mesh.vertices[i].X, 4);
            // Integer division gives the row before the float division: 60 / 11 is 5, and 5 / 10 -
            // 0.5 is 0, the centre.
            Assert.Equal(i / 11 / 10f - 0.5f, mesh.vertices[i].Z, 4);
        }
    }

    [Fact]
    public void TheBearIsTakenInOnlyWellBelowTheSurfaceAndLetGoJustAboveIt()
    {
        using var w = new WaterRig(new Vector3(0f, 5f, 0f));
        w.Frames(2);
        var pc = w.pc;
        var water = w.water;
        // a bear held in the volume but not deep enough yet stays on foot
        pc.body.isKinematic = true;
        // Kinematic, so gravity cannot pull the bear off the height under test. Entry falls
        // between 0.15 and 0.25 below the surface.
        pc.transform.position = new Vector3(0f, -0.15f, 0f);
        w.Frames(3);
        Assert.False(water.playerIn);
        pc.transform.position = new Vector3(0f, -0.25f, 0f);
        w.Frames(2);
        Assert.True(water.playerIn);
        Assert.Equal(PlayerController.PlayerState.Swimming, pc.playerState);
        // Already above the surface yet still in: release comes between 0.05 and 0.15 up, so
        // bobbing at the surface does not flip the state.
        pc.transform.position = new Vector3(0f, 0.05f, 0f);
        w.Frames(2);
        Assert.True(water.playerIn);
        pc.transform.position = new Vector3(0f, 0.15f, 0f);
        w.Frames(2);
        Assert.False(water.playerIn);
        Assert.Equal(PlayerController.PlayerState.Normal, pc.playerState);
    }
}
