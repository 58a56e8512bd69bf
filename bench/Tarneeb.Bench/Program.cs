using BenchmarkDotNet.Running;

// simulate, bench, frame-alloc, landing-alloc, window-alloc: see BenchCommands (its usage lists them)
if (Tarneeb.Bench.BenchCommands.Handles(args)) return Tarneeb.Bench.BenchCommands.Run(args);
// dotnet run -c Release --project bench/Tarneeb.Bench -- sounds [DIR]   every sound effect as a WAV file (default docs/sounds)
if (args.Length is 1 or 2 && args[0] == "sounds") return Tarneeb.Bench.SoundSheet.Run(args.Length == 2 ? args[1] : "docs/sounds");
// dotnet run -c Release --project bench/Tarneeb.Bench -- --filter '*'      BenchmarkDotNet suites
BenchmarkSwitcher.FromAssembly(typeof(Tarneeb.Bench.HostFrameBench).Assembly).Run(args);
return 0;
