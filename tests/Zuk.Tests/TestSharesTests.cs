/*
 * Holds the split of the suite into shares against the project files on disk, the namespaces in
 * this assembly and sample class names. The tests share no state. The first finds the solution
 * from its own source path, so it needs the source tree where it was compiled.
 */
using System.Runtime.CompilerServices;
using System.Xml.Linq;
using Xunit;

namespace Zuk.Tests;

/// <summary>Each test runs in exactly one of the suite's processes: no share is left without a project to run it.</summary>
public class TestSharesTests
{
    static string Here([CallerFilePath] string here = "") => Path.GetDirectoryName(here)!;

    [Fact]
    public void Every_share_is_built_by_exactly_one_test_project_of_the_solution()
    {
        string root = Path.GetFullPath(Path.Combine(Here(), "..", ".."));
        var projects = XDocument.Load(Path.Combine(root, "Zuk.slnx")).Descendants("Project")
            .Select(p => Path.Combine(root, p.Attribute("Path")!.Value)).ToList();
        var built = new List<int>();
        foreach (string project in projects)
        {
            var doc = XDocument.Load(project);
            if (!doc.Descendants("Import").Any(i => i.Attribute("Project")!.Value.EndsWith("Zuk.Tests.props", StringComparison.Ordinal))) continue;
            // SingleOrDefault throws if a project sets the share twice and gives null if it sets
            // none, which the assert below reports with the project's path.
            string? share = doc.Descendants("ZukTestShare").SingleOrDefault()?.Value;
            Assert.True(share != null, project + " builds the tests without a share of them");
            built.Add(int.Parse(share!, System.Globalization.CultureInfo.InvariantCulture));
        }
        built.Sort();
        // With four shares the sorted list must be 0, 1, 2, 3, so a missing, repeated or too large
        // number fails.
        Assert.Equal(Enumerable.Range(0, TestShares.shares), built);
    }

    [Fact]
    public void The_folders_are_shared_among_the_shares_there_are()
    {
        var outside = TestShares.shareOf.Where(kv => kv.Value < 1 || kv.Value >= TestShares.shares).Select(kv => kv.Key + " " + kv.Value);
        Assert.Empty(outside);
        // a folder named in the table that no longer holds tests would shift the balance unseen
        var namespaces = typeof(TestShares).Assembly.GetTypes().Select(t => t.Namespace).ToHashSet();
        var gone = TestShares.shareOf.Keys.Where(folder => !namespaces.Contains("Zuk.Tests." + folder));
        Assert.Empty(gone);
    }

    /// <summary>
    /// The folder must match as a whole segment, so Windowless is not Window. A nested class keeps
    /// its folder because reflection joins its name with a plus, not a dot.
    /// </summary>
    [Theory]
    [InlineData("Zuk.Tests.Window.WindowTests", "Window")]
    [InlineData("Zuk.Tests.Window.WindowTests+Nested", "Window")]
    [InlineData("Zuk.Tests.Windowless.SomeTests", null)]
    [InlineData("Zuk.Tests.TestSharesTests", null)]
    [InlineData("Other.Window.SomeTests", null)]
    public void A_class_goes_with_its_folder_and_the_first_share_takes_the_rest(string className, string? folder)
    {
        Assert.Equal(folder == null ? 0 : TestShares.shareOf[folder], TestShares.ShareOf(className));
    }
}
