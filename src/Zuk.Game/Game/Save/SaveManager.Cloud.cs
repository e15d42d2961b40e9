namespace Zuk.Game;

public partial class SaveManager
{
    /// <summary>
    /// Takes a whole save from a cloud copy: written over the file (which becomes the backup) and read into memory, but
    /// only when the bytes read as a good save. False with <paramref name="problem"/> otherwise; nothing changes then.
    /// </summary>
    public static bool LoadFromCloud(byte[] bytes, out string? problem)
    {
        EnsureLoaded();
        if (speedrunSave || memoryOnly) { problem = "progress is not being saved"; return false; }
        var s = Store();
        if (s == null) { problem = "no usable data folder"; return false; }
        var file = s.Replace(bytes, out problem);
        if (file == null) return false;
        save = file;
        UpdateSaveVersion();
        return true;
    }
}
