using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Updraft.Tests.EndToEnd;

/// <summary>
/// A whole autopilot game of each mode, headless with a fixed seed, in the real executable. The
/// recording of the autopilot's sticks follows the drone's every pose, so its hash moves with any
/// change of flight, world or rules; the result line pins what the game paid.
/// </summary>
public sealed partial class PinnedGameTests(ITestOutputHelper output)
{
    // Pinned on purpose. When a change is meant to alter how a game plays out, run
    //   dotnet test --filter "FullyQualifiedName~pinned" --logger "console;verbosity=detailed"
    // copy the printed values here and say in the commit message why the game changed.
    [Theory]
    [InlineData("collect", "e8f6ab7e92745aa5", "mode CollectedItem, items 4, coins 400, ended by the clock running out")]
    [InlineData("fuel", "0b83c6533eae8326", "mode LimitedFuel, distance 800.514 m, coins 800, ended by the fuel running out")]
    [InlineData("checkpoints", "b4fc591925db47f5", "mode Checkpoints, checkpoints 7 of 8, coins 700, ended by the last checkpoint")]
    public void An_autopilot_game_plays_out_exactly_as_pinned(string level, string recordingHash, string result)
    {
        using var run = GameRun.InNewFolder("pinned-" + level);
        var file = Path.Combine(run.Folder, "game.rec");
        run.Run(["--level", level, "--autopilot", "--quit-on-game-over", "--headless", "--seed", "1", "--frames", "60000", "--record", file], TimeSpan.FromMinutes(2));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        var over = GameOverLine().Match(run.LogText);
        Assert.True(over.Success, "no game over in the log:\n" + run.LogText);

        var actual = (RecordingHash: Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(file)))[..16], Result: over.Groups["result"].Value.TrimEnd());
        output.WriteLine($"[InlineData(\"{level}\", \"{actual.RecordingHash}\", \"{actual.Result}\")]");
        Assert.Equal((recordingHash, result), actual);
    }

    [GeneratedRegex(@"Autopilot: game over seen; (?<result>.*)$", RegexOptions.Multiline)]
    private static partial Regex GameOverLine();
}
