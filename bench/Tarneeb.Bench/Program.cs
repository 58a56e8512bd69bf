using Tarneeb.Bench;

// Developer commands; not part of the player's game.
return BenchCommands.Run(args);
