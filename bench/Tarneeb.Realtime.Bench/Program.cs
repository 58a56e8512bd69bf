using Tarneeb.Realtime.Bench;

// Usage: dotnet run -c Release --project bench/Tarneeb.Realtime.Bench [-- --listeners 1000 --tables 250 --writers 64 --seconds 10]
var options = BenchOptions.Parse(args);
return await FanOutBenchmark.Run(options);
