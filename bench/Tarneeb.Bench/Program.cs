using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Tarneeb.Bench -- simulate N [--seed S]   seeded bots-only games, one line each
// dotnet run -c Release --project bench/Tarneeb.Bench -- bench [--games N]       bots-only games per second, decision times
if (Tarneeb.Bench.BenchCommands.Handles(args)) return Tarneeb.Bench.BenchCommands.Run(args);
// dotnet run -c Release --project bench/Tarneeb.Bench -- --filter '*'      BenchmarkDotNet suites
// xvfb-run -a dotnet run -c Release --project bench/Tarneeb.Bench -- window-alloc   bytes per window frame
if (args.Length == 1 && args[0] == "window-alloc") return Tarneeb.Bench.WindowAllocation.Run();
// dotnet run -c Release --project bench/Tarneeb.Bench -- landing-alloc   bytes per frame on the landing page and consent dialog
if (args.Length == 1 && args[0] == "landing-alloc") return Tarneeb.Bench.LandingAllocation.Run(3000);
// dotnet run -c Release --project bench/Tarneeb.Bench -- sounds [DIR]   every sound effect as a WAV file (default docs/sounds)
if (args.Length is 1 or 2 && args[0] == "sounds") return Tarneeb.Bench.SoundSheet.Run(args.Length == 2 ? args[1] : "docs/sounds");
BenchmarkSwitcher.FromAssembly(typeof(Tarneeb.Bench.HostFrameBench).Assembly).Run(args);
return 0;
