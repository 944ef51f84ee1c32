using Updraft.Bench.Suite;

// One command runs every benchmark and prints the table; the frame benchmark's window runs in a child.
if (args.Length == 2 && args[0] == FrameBench.ChildFlag) return FrameBench.RunChild(args[1]);
return BenchSuite.Run();
