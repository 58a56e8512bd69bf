using Tarneeb.Realtime.Protocol;

namespace Tarneeb.Realtime.Client;

/// <summary>
/// A location in the database by slash path. Writes go out in the order they are made and complete
/// (through the dispatcher) once the server has stored them durably; a refused write faults with
/// "Permission denied" and changes nothing.
/// </summary>
public sealed class DbReference : DbQuery
{
    internal DbReference(RealtimeDatabase database, string[] path) : base(database, path, QueryParameters.All) { }

    /// <summary>The last key of the path; null for the root.</summary>
    public string? Key => PathKeys.Length == 0 ? null : PathKeys[^1];

    /// <summary>The parent location; null for the root.</summary>
    public DbReference? Parent => PathKeys.Length == 0 ? null : new DbReference(Database, PathKeys[..^1]);

    /// <summary>A location below this one; <paramref name="path"/> may hold several keys ("a/b/c").</summary>
    public DbReference Child(string path) => new(Database, [.. PathKeys, .. DbPath.Parse(path)]);

    /// <summary>A new child with a time-ordered unique key made here on the client (nothing is written yet).</summary>
    public DbReference Push() => Child(Database.NextPushId());

    /// <summary>Replaces the value here. Accepts null (deletes), bools, numbers, text, maps, lists and <see cref="ServerValue.Timestamp"/>.</summary>
    public Task SetValueAsync(object? value) => Database.Write("PUT", PathKeys, JsonValueWriter.ToJson(value));

    /// <summary>Replaces the value here with a JSON text.</summary>
    public Task SetRawJsonValueAsync(string json) => Database.Write("PUT", PathKeys, json);

    /// <summary>
    /// An atomic multi-path update: each key is a child or a slash path below this location, each value
    /// replaces what is there (null deletes). Either every path changes or none does.
    /// </summary>
    public Task UpdateChildrenAsync(IDictionary<string, object?> update) => Database.Write("PATCH", PathKeys, JsonValueWriter.ToJson(update));

    /// <summary>Deletes the value here and everything below it.</summary>
    public Task RemoveValueAsync() => Database.Write("DELETE", PathKeys, null);

    public override string ToString() => Database.BaseUrl + Path;
}
