using BenchmarkDotNet.Running;

// Developer commands; not part of the player's game.
// "simulate N [--seed S]" and "bench [--games N] [--seed S]": seeded bots-only games (BenchCommands).
if (Tarneeb.Bench.BenchCommands.Handles(args)) return Tarneeb.Bench.BenchCommands.Run(args);

// "frame-alloc [frames]": quick bytes-per-frame check of the frame loop (exit code 1 if it allocates).
if (args.Length > 0 && args[0] == "frame-alloc")
    return Tarneeb.Bench.FrameAllocation.Run(args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 10000);

// dotnet run -c Release --project bench/Tarneeb.Bench -- --filter '*'   (or a class name)
BenchmarkSwitcher.FromAssembly(typeof(Tarneeb.Bench.HostFrameBench).Assembly).Run(args);
return 0;
