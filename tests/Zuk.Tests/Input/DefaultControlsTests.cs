/*
 * Checks how DefaultControls.Build turns rows of data into live bindings. One test builds the
 * shipped controls twice, spoiling the first result to show that the second shares nothing with
 * it; the other passes its own small rows to pin down order, merging and fallback values.
 */
using Xunit;
using Zuk.Game;
using Zuk.Platform;

namespace Zuk.Tests.Input;

public class DefaultControlsTests
{
    // The options write mouse speed and inversion into the live bindings' sources: the shipped rows must not change.
    [Fact]
    public void EditingBuiltBindingsLeavesTheShippedRowsAlone()
    {
        var live = DefaultControls.Build();
        // -7 serves as a marker: finding it in the second build would mean that both builds share
        // their source objects.
        foreach (var s in live.FindAxis("RHorizontal")!.sources) s.scale = -7f;
        live.FindButton("Jump")!.keys.Clear();

        var fresh = DefaultControls.Build();
        Assert.All(fresh.FindAxis("RHorizontal")!.sources, s => Assert.NotEqual(-7f, s.scale));
        Assert.Contains(Key.Space, fresh.FindButton("Jump")!.keys);
    }

    [Fact]
    public void RowsBuildAxesAndButtonsInTheOrderTheirNamesFirstAppear()
    {
        // Look comes first because the feel rows are read before the input rows, where Walk leads.
        // Repeated names merge: Walk's two key pairs become two sources of one axis, and Dance's
        // key and pad rows one button.
        var b = DefaultControls.Build(
            new DefaultControls.AxisFeel[] { new("Look", 50f, 40f, snap: false) },
            new DefaultControls.AxisInput[]
            {
                new("Walk", AxisSource.KeyPair(Key.S, Key.W)),
                new("Look", AxisSource.KeyPair(Key.Left, Key.Right)),
                new("Walk", AxisSource.KeyPair(Key.Down, Key.Up)),
            },
            new[] { ("Look", "Walk") },
            new DefaultControls.ButtonInput[] { new("Dance", Key.K), new("Hop", Key.Space), new("Dance", pad: GamepadButton.North) });

        Assert.Equal(new[] { "Look", "Walk" }, b.axes.Select(a => a.name));
        var look = b.axes[0];
        Assert.Equal((50f, 40f, false), (look.sensitivity, look.gravity, look.snap));
        var walk = b.axes[1];
        Assert.Equal((3f, 3f, true), (walk.sensitivity, walk.gravity, walk.snap));   // no feel row: the engine's
        Assert.Equal(2, walk.sources.Count);
        Assert.Equal(new[] { "Dance", "Hop" }, b.buttons.Select(x => x.name));
        Assert.Equal(new[] { Key.K }, b.buttons[0].keys);
        Assert.Equal(new[] { GamepadButton.North }, b.buttons[0].gamepadButtons);
        Assert.Equal(("Look", "Walk"), b.unitPairs[0]);
    }
}
