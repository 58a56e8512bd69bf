using Tarneeb.Realtime.Client;

namespace Tarneeb;

/// <summary>
/// The realtime database client the game talks to. The cloud service's start-up hands it over
/// once it has connected; from then on the write queue and the sweep use it.
/// </summary>
public static class CloudDatabase
{
    public static RealtimeDatabase? instance { get; private set; }

    /// <summary>Makes <paramref name="database"/> the game's database (null: none) and points the write queue at it.</summary>
    public static void Use(RealtimeDatabase? database)
    {
        instance = database;
        QCFireService.writer = database == null ? null : new RealtimeQueueWriter(database);
    }
}
