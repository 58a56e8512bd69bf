using Tarneeb.Realtime.Bench;

// Usage: dotnet run -c Release --project bench/Tarneeb.Realtime.Bench [-- --listeners 1000 --tables 250 --writers 64 --seconds 10
//        --rate 0 --rules game|open|both --rounds 2]    (both: the game's rules and rules off, run in turn --rounds times each and compared)
//        dotnet run -c Release --project bench/Tarneeb.Realtime.Bench -- --rules-cost   (the rules' own cost per write, in process)
//        dotnet run -c Release --project bench/Tarneeb.Realtime.Bench -- --engine [--rounds 2 --writers 64 ...]   (the same writes into the engine in process, rules off and on)
//        dotnet run -c Release --project bench/Tarneeb.Realtime.Bench -- tables [--spread] [--clients 1000 --post-every-ms 2000 --lobbies 50 --seconds 20 --no-compare]
if (args.Length > 0 && args[0] == "tables") return await TableLoadBenchmark.Run(TableLoadOptions.Parse(args[1..]));
var options = BenchOptions.Parse(args);
if (options.RulesCost) return RulesCost.Run();
if (options.Engine) return await EngineComparison.Run(options);
if (options.Rules == "both") return await RulesComparison.Run(options);
await FanOutBenchmark.Run(options, rulesOn: options.Rules == "game");
return 0;
