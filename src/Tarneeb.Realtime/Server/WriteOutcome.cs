/*
 * Tells a refused write from an accepted one; storage failures surface as exceptions.
 */
namespace Tarneeb.Realtime.Server;

public enum WriteOutcome { Ok, Denied }
