/*
 * Checks where the settings file is looked for. DefaultPath is given the platform, an environment
 * lookup and a home folder, so the rules for all three systems are tested on any machine, while
 * Resolve picks between command line, environment variable and default. The Environment helper
 * stands in for the real variables, except in the last test, which calls the overload without
 * arguments.
 */
using System.Runtime.InteropServices;
using Updraft.Platform;

namespace Updraft.Tests.Settings;

public class SettingsLocationTests
{
    private const string Home = "/home/pilot";

    [Theory]
    [InlineData("/custom/config", "/custom/config")]
    [InlineData("relative/config", "/home/pilot/.config")]
    [InlineData("", "/home/pilot/.config")]
    [InlineData(null, "/home/pilot/.config")]
    public void Linux_uses_xdg_config_home_only_when_absolute(string? xdg, string expectedRoot)
    {
        string path = SettingsLocation.DefaultPath(OSPlatform.Linux, Environment(("XDG_CONFIG_HOME", xdg)), Home);

        Assert.Equal(Path.Combine(expectedRoot, "Updraft", "settings.json"), path);
    }

    [Fact]
    public void Mac_uses_application_support_and_ignores_xdg()
    {
        string path = SettingsLocation.DefaultPath(OSPlatform.OSX, Environment(("XDG_CONFIG_HOME", "/custom")), Home);

        Assert.Equal(Path.Combine(Home, "Library", "Application Support", "Updraft", "settings.json"), path);
    }

    [Fact]
    public void Windows_uses_appdata()
    {
        // GetFullPath gives a fully qualified folder in the form of the system running the test,
        // whichever platform is being asked about.
        string appData = Path.GetFullPath(Path.Combine(Path.GetTempPath(), "Roaming"));
        string path = SettingsLocation.DefaultPath(OSPlatform.Windows, Environment(("APPDATA", appData)), Home);

        Assert.Equal(Path.Combine(appData, "Updraft", "settings.json"), path);
    }

    [Theory]
    [InlineData("/from/command/line.json", "/from/env.json", "/from/command/line.json")]
    [InlineData(null, "/from/env.json", "/from/env.json")]
    [InlineData("", "/from/env.json", "/from/env.json")]
    [InlineData(null, null, "/default/settings.json")]
    [InlineData(null, " ", "/default/settings.json")]
    public void Command_line_beats_environment_beats_default(string? commandLine, string? environment, string expected)
    {
        string path = SettingsLocation.Resolve(commandLine, Environment((SettingsLocation.EnvironmentVariable, environment)), () => "/default/settings.json");

        // The default comes back exactly as the callback gave it, but a chosen path is made full:
        // on Windows "/from/env.json" gains a drive letter.
        Assert.Equal(expected == "/default/settings.json" ? expected : Path.GetFullPath(expected), path);
    }

    [Fact]
    public void Relative_paths_are_taken_from_the_working_folder()
    {
        // The lookup returns null and the fallback a recognisable word, so only the first argument
        // can give the expected path.
        string path = SettingsLocation.Resolve("my-settings.json", _ => null, () => "unused");

        Assert.Equal(Path.Combine(System.Environment.CurrentDirectory, "my-settings.json"), path);
    }

    [Fact]
    public void Default_path_ends_in_the_game_folder_and_file()
    {
        string path = SettingsLocation.DefaultPath();

        Assert.True(Path.IsPathFullyQualified(path));
        Assert.EndsWith(Path.Combine("Updraft", "settings.json"), path);
    }

    /// <summary>
    /// A name not in the list yields the default tuple, whose Value is null, so it reads like an
    /// unset variable.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string? Value)[] variables) =>
        name => variables.FirstOrDefault(v => v.Name == name).Value;
}
