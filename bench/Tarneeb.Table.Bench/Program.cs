using Tarneeb.Table.Bench;

// Developer commands for the table's round machine; not part of the player's game.
//   game [--seed S]                 one headless game from NewGame to ExitNow, with its final score
//   bench [--games N] [--seed S]    frames and CPU time of headless games at 1/60 s per frame
return TableCommands.Run(args);
