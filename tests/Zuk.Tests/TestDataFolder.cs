using System.Runtime.CompilerServices;
using Zuk.Platform;

namespace Zuk.Tests;

/// <summary>
/// Tests never touch the player's real data folder: a temporary one is in force from the start, and it goes when
/// the test run ends (rigs and fixtures remove the folders of their own as they finish). It is the process's own:
/// the suite's shares run side by side (TestShares), and so may other runs of it.
/// </summary>
internal static class TestDataFolder
{
    public static readonly string idle = Directory.CreateTempSubdirectory("zuk-test-idle-").FullName;

    [ModuleInitializer]
    internal static void Init()
    {
        DataFolder.Override(idle);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(idle, recursive: true); } catch (IOException) { }
        };
    }
}
