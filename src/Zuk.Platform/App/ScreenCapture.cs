namespace Zuk.Platform;

/// <summary>Asks the backend for a PNG of the frame being drawn next, written into the data folder.</summary>
public static class ScreenCapture
{
    public const string DefaultFileName = "screenshot.png";

    /// <summary>Requests the capture; returns the full path it will be written to, or null with no engine running.
    /// A second request before the draw replaces the first.</summary>
    public static string? Request(string fileName = DefaultFileName)
    {
        var engine = Engine.current;
        if (engine == null)
        {
            Log.Warn("screen capture asked with no engine running");
            return null;
        }
        string full = DataFolder.Combine(fileName);
        engine.screenshotRequest = full;
        return full;
    }
}
