using Updraft.Bench;
using Updraft.Bench.Suite;

// One command runs every benchmark and prints the table; the frame benchmark's window runs in a child.
// "city" runs the city's own frame breakdown on the present display.
if (args.Length == 2 && args[0] == FrameBench.ChildFlag) return FrameBench.RunChild(args[1]);
if (args.Length > 0 && args[0] == "city") return CityFrameBench.Run();
return BenchSuite.Run();
