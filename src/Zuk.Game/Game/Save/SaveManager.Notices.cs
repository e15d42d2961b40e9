namespace Zuk.Game;

/// <summary>
/// What the player is told about trouble with the save file, in words, once each: a file kept aside, progress
/// recovered from the backup, progress that cannot be written. The log has the details.
/// </summary>
public partial class SaveManager
{
    /// <summary>The next notice to show (a text key), or null. Set by loading and by failed writes.</summary>
    public static string? loadNoticeKey;

    public const string NoticeUsedBackup = "ui_save_restored";
    public const string NoticeStartedEmpty = "ui_save_damaged";
    public const string NoticeCannotWrite = "ui_save_locked";
    public const string NoticeCannotSave = "ui_save_unwritable";
    public const string NoticeInterrupted = "ui_save_interrupted";

    static readonly HashSet<string> told = new(StringComparer.Ordinal);
    static readonly Queue<string> waiting = new();

    static void Tell(SaveStore.Outcome outcome)
    {
        string? key = outcome switch
        {
            SaveStore.Outcome.DamagedUsedBackup => NoticeUsedBackup,
            SaveStore.Outcome.DamagedStartedEmpty => NoticeStartedEmpty,
            SaveStore.Outcome.RestoredFromBackup => NoticeInterrupted,
            _ => null,
        };
        if (key != null) Tell(key);
    }

    /// <summary>Queues the notice unless the player has had it in this session.</summary>
    static void Tell(string key)
    {
        if (!told.Add(key)) return;
        if (loadNoticeKey == null) loadNoticeKey = key;
        else waiting.Enqueue(key);
    }

    /// <summary>The next notice, once: true and its text key while any is waiting.</summary>
    public static bool TakeLoadNotice(out string textKey)
    {
        textKey = loadNoticeKey ?? "";
        loadNoticeKey = waiting.Count > 0 ? waiting.Dequeue() : null;
        return textKey.Length > 0;
    }

    static void ForgetNotices()
    {
        loadNoticeKey = null;
        told.Clear();
        waiting.Clear();
    }
}
