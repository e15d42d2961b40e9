/*
 * Follows a screenshot from the key press or Share call to the return of the interface, frame by
 * frame. Share hides the canvas and marks itself busy, the capture is requested after the second
 * frame, and the canvas comes back once the game has focus or Escape cancels. The Rig's own Frame
 * method counts the requests, so frames that should be counted have to go through it and not
 * through the fixture.
 */
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Game;

namespace Zuk.Tests.Services;

public class ScreenShareTests
{
    sealed class Rig : IDisposable
    {
        public readonly GameFixture f = new("level_1");
        public ScreenShare share => f.manager.sceneObject.GetComponent<ScreenShare>()!;
        public SceneObject canvas => f.manager.transform.Find("Canvas")!.sceneObject;
        public int captures;

        public Rig() => f.Frames(2);

        /// <summary>A frame, counting the captures asked for during it.</summary>
        public void Frame(Action<InputState>? write = null)
        {
            // The request is read after each frame, so one left standing over two frames would
            // count twice.
            f.Frame(write);
            if (f.engine.screenshotRequest != null) captures++;
        }

        public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }
        public void Dispose() => f.Dispose();
    }

    [Fact]
    public void A_capture_hides_the_interface_writes_to_the_data_folder_and_shows_it_again_once_focused()
    {
        using var r = new Rig();
        r.share.Share();
        // A second call while the first is at work must start nothing.
        r.share.Share();
        Assert.True(r.share.isProcessing);
        Assert.False(r.canvas.activeSelf);
        r.Frames(2);
        // Asked after the second frame's end, so the next frame is drawn whole without the interface.
        Assert.Equal(1, r.captures);
        Assert.Equal(DataFolder.Combine("screenshot.png"), r.share.lastFile);
        Assert.False(r.canvas.activeSelf);

        // The player switched away while the picture was taken: the interface waits for the game's focus.
        r.share.isFocus = false;
        r.f.Seconds(0.5);
        Assert.False(r.canvas.activeSelf);
        r.share.isFocus = true;
        r.Frames(2);
        Assert.True(r.canvas.activeSelf);
        Assert.False(r.share.isProcessing);
        // Two presses, one capture.
        Assert.Equal(1, r.captures);
    }

    [Fact]
    public void Escape_cancels_a_capture_and_a_later_press_captures_again()
    {
        using var r = new Rig();
        r.share.Share();
        r.Frame(i => i.SetKey(Key.Escape, true));
        r.Frame(i => i.SetKey(Key.Escape, false));
        Assert.True(r.canvas.activeSelf);
        Assert.False(r.share.isProcessing);
        // Enough frames to pass the second one, after which an uncancelled capture would have been
        // requested.
        r.Frames(3);
        Assert.Equal(0, r.captures);

        r.Frame(i => i.SetKey(Key.F12, true));
        r.Frame(i => i.SetKey(Key.F12, false));
        Assert.True(r.share.isProcessing);
        // These frames bypass the counter, so the one capture below was counted during the two F12
        // frames; the time is for the interface to return.
        r.f.Seconds(0.5);
        Assert.Equal(1, r.captures);
        Assert.True(r.canvas.activeSelf);
    }
}
