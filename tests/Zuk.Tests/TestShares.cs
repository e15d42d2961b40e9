using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Zuk.Tests;

/// <summary>
/// The suite in several processes side by side. Its tests run one at a time in a process (the engine's statics are
/// process-wide), so the same sources are built into several test assemblies (Zuk.Tests.props), and each runs only
/// the classes of its share: a test's share is that of its folder, by the table below, and the first share's where
/// the table does not name the folder. dotnet test runs every test project of the solution, each in a process of its
/// own, at the same time.
/// </summary>
public sealed class TestShares : XunitTestFramework
{
    /// <summary>
    /// The folders (by the namespace below Zuk.Tests) that run outside the first share, chosen so that the shares take
    /// about as long (a run with --logger trx gives each test's time). The window tests wait on the game processes
    /// they start, and those slow down the most on a busy machine: their share has the least else to do.
    /// </summary>
    internal static readonly Dictionary<string, int> shareOf = new()
    {
        ["Window"] = 1, ["App"] = 1, ["Services"] = 1,
        ["Levels"] = 2, ["Hub"] = 2, ["Bosses"] = 2, ["Menus"] = 2,
        ["Scenes"] = 3, ["Levers"] = 3, ["Arcade"] = 3, ["Hazards"] = 3, ["Save"] = 3,
    };

    /// <summary>This assembly's share, and how many there are.</summary>
    internal static readonly int share = Metadata("ZukTestShare"), shares = Metadata("ZukTestShares");

    public TestShares(IMessageSink diagnosticMessageSink) : base(diagnosticMessageSink) { }

    /// <summary>The share that runs a test class, by its full name.</summary>
    internal static int ShareOf(string className)
    {
        const string root = "Zuk.Tests.";
        if (!className.StartsWith(root, StringComparison.Ordinal)) return 0;
        int dot = className.IndexOf('.', root.Length);
        // a class right in Zuk.Tests has no folder
        if (dot < 0) return 0;
        return shareOf.GetValueOrDefault(className[root.Length..dot]);
    }

    static int Metadata(string key)
    {
        string? value = typeof(TestShares).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value;
        if (!int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n))
            throw new InvalidOperationException($"the test assembly has no {key} (Zuk.Tests.props)");
        return n;
    }

    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new ShareDiscoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new ShareExecutor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    /// <summary>Finds the tests of this assembly's share only.</summary>
    sealed class ShareDiscoverer : XunitTestFrameworkDiscoverer
    {
        public ShareDiscoverer(IAssemblyInfo assemblyInfo, ISourceInformationProvider sourceProvider, IMessageSink diagnosticMessageSink)
            : base(assemblyInfo, sourceProvider, diagnosticMessageSink) { }

        protected override bool FindTestsForType(ITestClass testClass, bool includeSourceInformation, IMessageBus messageBus, ITestFrameworkDiscoveryOptions discoveryOptions) =>
            ShareOf(testClass.Class.Name) != share || base.FindTestsForType(testClass, includeSourceInformation, messageBus, discoveryOptions);
    }

    /// <summary>A run of "all tests" is a run of the share's.</summary>
    sealed class ShareExecutor : XunitTestFrameworkExecutor
    {
        public ShareExecutor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
            : base(assemblyName, sourceInformationProvider, diagnosticMessageSink) { }

        protected override ITestFrameworkDiscoverer CreateDiscoverer() =>
            new ShareDiscoverer(AssemblyInfo, SourceInformationProvider, DiagnosticMessageSink);
    }
}
