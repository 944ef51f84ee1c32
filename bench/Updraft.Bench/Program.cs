using Updraft.Bench;

// Benchmarks run on demand by name.
return args.Length > 0 && args[0] == "city" ? CityFrameBench.Run() : 0;
