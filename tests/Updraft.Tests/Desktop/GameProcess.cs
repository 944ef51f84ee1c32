using System.Diagnostics;

namespace Updraft.Tests.Desktop;

/// <summary>Runs the real game executable (the built Updraft.dll) as a child process.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static string DllPath => Path.Combine(AppContext.BaseDirectory, "Updraft.dll");

    /// <summary>
    /// Copies the game (its assemblies and assets, without the native window libraries a headless
    /// run never loads) into <paramref name="folder"/>, so a test can damage the copy's assets
    /// without touching the game other tests run. Returns the copy's Updraft.dll.
    /// </summary>
    public static string CopyTo(string folder)
    {
        var from = AppContext.BaseDirectory;
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.EnumerateFiles(from))
        {
            var name = Path.GetFileName(file);
            if (name.StartsWith("Updraft.", StringComparison.Ordinal) && !name.StartsWith("Updraft.Tests", StringComparison.Ordinal)
                || name is "Jitter2.dll" or "Raylib-cs.dll" or "StbImageSharp.dll")
                File.Copy(file, Path.Combine(folder, name));
        }
        foreach (var file in Directory.EnumerateFiles(Path.Combine(from, "assets"), "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(folder, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return Path.Combine(folder, "Updraft.dll");
    }

    /// <summary>Runs the game with <paramref name="args"/>; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, TimeSpan? timeout = null) =>
        Run(DllPath, args, environment, timeout);

    /// <summary>Runs the game at <paramref name="dll"/> (a private copy, see <see cref="CopyTo"/>).</summary>
    public static Result Run(string dll, IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, TimeSpan? timeout = null)
    {
        using var game = Start(dll, args, environment);
        return game.WaitForExit(timeout ?? TimeSpan.FromSeconds(60));
    }

    /// <summary>Starts the game at <paramref name="dll"/> and returns while it runs.</summary>
    public static Running Start(string dll, IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (key, value) in environment)
        {
            if (value == null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        return new Running(Process.Start(start)!, string.Join(' ', args));
    }

    /// <summary>A game started by <see cref="Start"/>; disposing it ends it if it still runs.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process process;
        private readonly string args;
        private readonly Task<string> stdout;
        private readonly Task<string> stderr;

        internal Running(Process process, string args)
        {
            this.process = process;
            this.args = args;
            stdout = process.StandardOutput.ReadToEndAsync();
            stderr = process.StandardError.ReadToEndAsync();
        }

        public Result WaitForExit(TimeSpan timeout)
        {
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"The game did not exit: {args}");
            }
            process.WaitForExit();
            return new Result(process.ExitCode, stdout.Result, stderr.Result);
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
        }
    }
}
