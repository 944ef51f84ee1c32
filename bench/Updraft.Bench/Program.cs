using BenchmarkDotNet.Running;
using Updraft.Bench;
using Updraft.Bench.Audio;
using Updraft.Bench.Flight;
using Updraft.Bench.Suite;

// `--quick` runs every quick suite into one plain table of measurements against same-run
// baselines (`--quick flight game window` picks suites); `city` draws the whole city in a window
// (see CityFrameBench); anything else goes to BenchmarkDotNet (e.g. `--filter *Flight*`).
IQuickSuite[] suites = [new FlightQuickSuite(), new GameQuickSuite(), new WorldQuickSuite(), new RewardsQuickSuite(), new WindowQuickSuite(), new AudioQuickSuite()];

if (args.Length > 0 && args[0] == "city") return CityFrameBench.Run();
if (args.Length >= 2 && args[0] == "shots") return CityShots.Run(args[1], args.Contains("msaa"), args.Contains("list"));
// The frame benchmark's window lives in a child process of its own.
if (args.Length == 2 && args[0] == FrameBench.ChildFlag) return FrameBench.RunChild(args[1]);
if (args.Length == 1 && args[0] == StartupBench.BareFlag) return StartupBench.BareWindow();

if (args.Length > 0 && args[0] == "--quick")
{
    var picked = args.Length > 1 ? suites.Where(s => args.Skip(1).Contains(s.Name, StringComparer.OrdinalIgnoreCase)).ToArray() : suites;
    if (picked.Length == 0)
    {
        Console.Error.WriteLine($"No such suite. Suites: {string.Join(", ", suites.Select(s => s.Name))}");
        return 2;
    }
    var rows = picked.SelectMany(s => s.Run()).ToList();
    Console.WriteLine(BenchTable.Format(rows));
    return 0;
}

BenchmarkSwitcher.FromAssembly(typeof(FlightQuickSuite).Assembly).Run(args);
return 0;
