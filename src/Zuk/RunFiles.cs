namespace Zuk;

/// <summary>The files a run reads and writes, checked before anything starts: each output is one a run may write, and none is the input or another output.</summary>
public static class RunFiles
{
    /// <summary>Null when the run may go ahead; else the message to print (exit 2).</summary>
    public static string? Refusal(LaunchOptions o)
    {
        if (o.inputFile != null && Directory.Exists(o.inputFile)) return $"--input {o.inputFile}: is a folder, not an input file";
        var outputs = new List<(string option, string path)>();
        if (o.dumpFile != null) outputs.Add(("--dump", o.dumpFile));
        if (o.dumpEveryFile != null) outputs.Add(("--dump-every", o.dumpEveryFile));
        if (o.recordFile != null) outputs.Add(("--record", o.recordFile));
        if (o.screenshotFile != null) outputs.Add(("--screenshot", o.screenshotFile));
        for (int i = 0; i < outputs.Count; i++)
        {
            var (option, path) = outputs[i];
            if (OutputPath.Refusal(path) is string why) return $"{option} {path}: {why}; give a regular file or a new path";
            if (o.inputFile != null && Same(path, o.inputFile)) return $"--input and {option} name the same file ({path}): the run would write over the script it plays";
            for (int j = 0; j < i; j++)
                if (Same(path, outputs[j].path)) return $"{outputs[j].option} and {option} name the same file ({path})";
        }
        return null;
    }

    static bool Same(string a, string b) =>
        string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
}
