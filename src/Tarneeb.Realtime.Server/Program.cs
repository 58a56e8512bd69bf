/*
 * Hands the arguments to ServerCommand.Run and exits with its result.
 */
using Tarneeb.Realtime.Server;

return await ServerCommand.Run(args);
