// Hands the command-line arguments and both console streams to GameApp.Run, whose result becomes
// the exit code.
return Updraft.Desktop.GameApp.Run(args, Console.Out, Console.Error);
