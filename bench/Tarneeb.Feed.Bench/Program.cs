using Tarneeb.Feed.Bench;

// The table feed's latency: whole games of four headless game processes at one table on a
// loopback server with the rules file in force, every post encrypted. Reports, over every card
// played, the time from the device's post to every other device having applied it to its game.
//   [--games N] [--seed S]
return await FeedLatencyBench.Run(args);
