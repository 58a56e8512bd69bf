using Tarneeb.Realtime.Bench;

// Usage: dotnet run -c Release --project bench/Tarneeb.Realtime.Bench [-- --listeners 1000 --tables 250 --writers 64 --seconds 10]
//        dotnet run -c Release --project bench/Tarneeb.Realtime.Bench -- tables [--clients 1000 --post-every-ms 2000 --lobbies 50 --seconds 20 --no-compare]
if (args.Length > 0 && args[0] == "tables") return await TableLoadBenchmark.Run(TableLoadOptions.Parse(args[1..]));
var options = BenchOptions.Parse(args);
return await FanOutBenchmark.Run(options);
