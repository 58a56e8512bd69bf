using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Tarneeb.Bench -- --filter '*'   (or a class name)
BenchmarkSwitcher.FromAssembly(typeof(Tarneeb.Bench.HostFrameBench).Assembly).Run(args);
return 0;
