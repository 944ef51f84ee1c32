/*
 * Runs the executable headless with its autopilot and reads the outcome from the log and the
 * settings file. The mode test stores a starting balance, lets one game end, works out its pay
 * from the logged result and compares that with the logged coins and the new balance. The replay
 * test records a flight, plays it back in a second folder and compares the two logged end poses.
 * Both depend on the exact wording of log lines, held in the regexes at the end.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Updraft.Platform;

namespace Updraft.Tests.EndToEnd;

/// <summary>
/// Plays each mode level in the real executable with the autopilot, as a player meets the game:
/// the game starts from the selection screen, the mode runs to its own end, and the coins it
/// paid are what the result is worth and are kept in the settings file.
/// </summary>
public sealed partial class AutopilotPlaytests
{
    /// <summary>
    /// Not zero, so that adding to the balance can be told from overwriting it: a game that earns
    /// 400 must leave 650.
    /// </summary>
    private const int CoinsBefore = 250;

    [Theory]
    [InlineData("collect", "CollectedItem", "the clock running out")]
    [InlineData("fuel", "LimitedFuel", "the fuel running out")]
    [InlineData("checkpoints", "Checkpoints", "the last checkpoint")]
    public void The_autopilot_plays_a_mode_to_its_end_and_the_coins_it_earns_are_kept(string level, string mode, string end)
    {
        using var run = GameRun.InNewFolder(level);
        StoreCoins(run.SettingsPath, CoinsBefore);

        // Headless frames run as fast as the machine goes; the frame limit only guards against a game that never ends.
        run.Run(["--level", level, "--autopilot", "--quit-on-game-over", "--headless", "--frames", "60000"], TimeSpan.FromMinutes(3));
        var log = run.LogText;
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.Contains($"Autopilot: flying level \"{level}\"", log);
        Assert.Contains("Autopilot: tapped \"START\" on the selection screen.", log);
        Assert.Contains("Autopilot: quitting after the game.", log);

        var over = GameOverLine().Match(log);
        Assert.True(over.Success, "no game over in the log:\n" + log);
        Assert.Equal(mode, over.Groups["mode"].Value);
        Assert.Equal(end, over.Groups["end"].Value);
        // Works out the pay independently of the logged coins: 100 for each item or checkpoint, or
        // one coin for each whole metre. The cast drops the fraction, so "800.514 m" is worth 800.
        var earned = mode switch
        {
            "CollectedItem" => 100 * Count(over, "items"),
            "LimitedFuel" => (int)float.Parse(Field(over, "distance").Replace(" m", ""), CultureInfo.InvariantCulture),
            _ => 100 * Count(over, "checkpoints"),
        };
        // Without this a game that scored and paid nothing would pass the comparisons below as 0 =
        // 0.
        Assert.True(earned > 0, "the autopilot achieved nothing: " + over.Value);
        Assert.Equal(earned, int.Parse(over.Groups["coins"].Value, CultureInfo.InvariantCulture));
        Assert.Equal(CoinsBefore + earned, StoredCoins(run.SettingsPath));
    }

    [Fact]
    public void A_recorded_flight_replays_in_the_executable_to_the_same_pose_bit_for_bit()
    {
        using var recorded = GameRun.InNewFolder("record");
        var file = Path.Combine(recorded.Folder, "flight.rec");
        recorded.Run(["--level", "checkpoints", "--autopilot", "--headless", "--frames", "1500", "--record", file], TimeSpan.FromMinutes(2));
        Assert.True(recorded.ExitCode == 0, recorded.Output);
        using var replayed = GameRun.InNewFolder("replay");
        replayed.Run(["--replay", file, "--headless"], TimeSpan.FromMinutes(2));
        Assert.True(replayed.ExitCode == 0, replayed.Output);

        var original = PoseLine().Match(recorded.LogText);
        var again = PoseLine().Match(replayed.LogText);
        Assert.True(original.Success && again.Success, "no end pose in the logs");
        Assert.Contains("Replaying", replayed.LogText);
        Assert.Contains("flying on the recording's flight settings", replayed.LogText);
        Assert.DoesNotContain("flight settings differ", replayed.LogText);
        // Compares the logged bits and not the printed position, where a tiny drift could vanish
        // in rounding.
        Assert.Equal(original.Groups["bits"].Value, again.Groups["bits"].Value);
        // The recording is of a flight, not of a drone left on its pad.
        var at = original.Groups["position"].Value.Split(", ").Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        // Passes when the height is more than 2 from zero or the level distance from the origin is
        // over 10: (6, 1, 9) passes at about 10.8, (6, 1, 8) fails at exactly 10.
        Assert.True(MathF.Abs(at[1]) > 2 || MathF.Sqrt(at[0] * at[0] + at[2] * at[2]) > 10, "the drone did not fly: " + original.Value);
    }

    private static void StoreCoins(string settingsPath, int coins)
    {
        var store = new FileSettingsStore(settingsPath, new Log());
        store.SetInt("shopcurrency", coins);
        store.Save();
    }

    /// <summary>
    /// The -1 default keeps a missing entry from looking like a real balance.
    /// </summary>
    private static int StoredCoins(string settingsPath) => new FileSettingsStore(settingsPath, new Log()).GetInt("shopcurrency", -1);

    private static string Field(Match m, string name)
    {
        // FieldPattern needs a comma after each value, so one is added for the last field: "items
        // 4" becomes "items 4,".
        var f = FieldPattern().Match(m.Groups["result"].Value + ",");
        for (; f.Success; f = f.NextMatch())
            if (f.Groups["name"].Value == name) return f.Groups["value"].Value;
        throw new Xunit.Sdk.XunitException($"no {name} in '{m.Value}'");
    }

    /// <summary>
    /// Takes the first word of the value, so "7 of 8" counts as 7.
    /// </summary>
    private static int Count(Match m, string name) => int.Parse(Field(m, name).Split(' ')[0], CultureInfo.InvariantCulture);

    [GeneratedRegex(@"Drone pose at the end: position \((?<position>[^)]*)\), bits (?<bits>[0-9a-f ]+)\.")]
    private static partial Regex PoseLine();

    /// <summary>
    /// Multiline lets $ match at the end of the log line, so "end" takes the rest of that line
    /// only.
    /// </summary>
    [GeneratedRegex(@"Autopilot: game over seen; mode (?<mode>\w+), (?<result>.*), coins (?<coins>\d+), ended by (?<end>.+)$", RegexOptions.Multiline)]
    private static partial Regex GameOverLine();

    [GeneratedRegex(@"(?<name>\w+) (?<value>[^,]+),")]
    private static partial Regex FieldPattern();
}
