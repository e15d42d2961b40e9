using System.Runtime.CompilerServices;
using Zuk.Platform;

namespace Zuk.Tests;

/// <summary>Tests never touch the player's real data folder: a temporary one is in force from the start.</summary>
internal static class TestDataFolder
{
    public static readonly string idle = Path.Combine(Path.GetTempPath(), "zuk-test-idle");

    [ModuleInitializer]
    internal static void Init() => DataFolder.Override(idle);
}
