/*
 * Reads the game project's source files as text and checks their using and namespace lines against
 * the folder each file lies in. SourceFiles finds the project from the test output and feeds both
 * tests, which collect offenders first so that one failure names them together.
 */
using System.Text.RegularExpressions;

namespace Updraft.Tests.Core;

/// <summary>
/// The folders of the game project form layers that only look down: a folder may import the
/// namespaces of the folders listed before it, never those after it, so no two folders loop.
/// </summary>
public sealed partial class GameLayersTests
{
    /// <summary>
    /// The order is the rule, compared by index: Pilot (7) may import World (6), but not Levels
    /// (10).
    /// </summary>
    private static readonly string[] Layers =
        ["Content", "UiKit", "Flight", "Feedback", "Ads", "Rewards", "World", "Pilot", "Play", "Autopilot", "Levels"];

    /// <summary>
    /// Captures just the first name after Updraft.Game, so an import of Pilot.Controllers counts as
    /// Pilot.
    /// </summary>
    [GeneratedRegex(@"^using Updraft\.Game\.(\w+)", RegexOptions.Multiline)]
    private static partial Regex GameImport();

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex Namespace();

    private static string GameSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Updraft.slnx"))) return Path.Combine(dir.FullName, "src", "Updraft.Game");
        throw new DirectoryNotFoundException("Updraft.slnx not found above the test output.");
    }

    private static IEnumerable<(string Relative, string Text)> SourceFiles()
    {
        var root = GameSource();
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
            yield return (relative, File.ReadAllText(path));
        }
    }

    [Fact]
    public void No_folder_imports_a_folder_above_it()
    {
        var upward = new List<string>();
        foreach (var (relative, text) in SourceFiles())
        {
            // A file lying directly in the project root yields its own file name here, finds no
            // layer and fails the assertion.
            var own = Array.IndexOf(Layers, relative.Split('/')[0]);
            Assert.True(own >= 0, $"{relative} is in a folder that has no place among the layers");
            foreach (Match m in GameImport().Matches(text))
                if (Array.IndexOf(Layers, m.Groups[1].Value) > own) upward.Add($"{relative} imports {m.Groups[1].Value}");
        }
        Assert.Empty(upward);
    }

    [Fact]
    public void Namespaces_follow_folders()
    {
        var wrong = new List<string>();
        foreach (var (relative, text) in SourceFiles())
        {
            // Pilot/Controllers/X.cs must declare Updraft.Game.Pilot.Controllers. Both separators
            // are replaced because GetDirectoryName returns the platform's own.
            var folder = Path.GetDirectoryName(relative)!.Replace('/', '.').Replace('\\', '.');
            var expected = "Updraft.Game" + (folder.Length > 0 ? "." + folder : "");
            // Without a match the group is empty, which differs from the expected name, so the
            // file is reported.
            var actual = Namespace().Match(text).Groups[1].Value;
            if (actual != expected) wrong.Add($"{relative}: {actual}");
        }
        Assert.Empty(wrong);
    }
}
