using Tarneeb.Realtime.Protocol;

namespace Tarneeb.Realtime.Client;

/// <summary>
/// A location with an optional order, range and limit. Builders return new queries; listeners are
/// C# events: add a handler to start listening, remove the same handler (from any query object for
/// the same location and parameters) to stop. All handlers run through the database's dispatcher.
/// A limited query (<see cref="LimitToFirst"/>, <see cref="LimitToLast"/>) is a window: children
/// leaving it raise ChildRemoved and children entering it raise ChildAdded.
/// </summary>
public class DbQuery
{
    internal DbQuery(RealtimeDatabase database, string[] path, QueryParameters parameters)
    {
        Database = database;
        PathKeys = path;
        Parameters = parameters;
    }

    public RealtimeDatabase Database { get; }
    internal string[] PathKeys { get; }
    internal QueryParameters Parameters { get; }

    /// <summary>The location as a reference (the query's parameters dropped).</summary>
    public DbReference Reference => new(Database, PathKeys);
    /// <summary>The location's slash path from the root ("/" for the root).</summary>
    public string Path => DbPath.Join(PathKeys);

    /// <summary>Orders children by the value at a child path, e.g. "tu" or a nested "c/&lt;id&gt;".</summary>
    public DbQuery OrderByChild(string path)
    {
        if (Parameters.Order != OrderKind.None) throw new ArgumentException("A query can have only one order.");
        var keys = DbPath.Parse(path);
        if (keys.Length == 0) throw new ArgumentException("OrderByChild needs a child path.", nameof(path));
        return With(Parameters with { Order = OrderKind.Child, ChildPath = keys });
    }

    public DbQuery OrderByKey() => Parameters.Order != OrderKind.None ? throw new ArgumentException("A query can have only one order.") : With(Parameters with { Order = OrderKind.Key });
    public DbQuery OrderByValue() => Parameters.Order != OrderKind.None ? throw new ArgumentException("A query can have only one order.") : With(Parameters with { Order = OrderKind.Value });

    /// <summary>Children whose order value is at least <paramref name="value"/> (number, text, bool or null).</summary>
    public DbQuery StartAt(object? value) => Parameters.StartAt != null ? throw new ArgumentException("StartAt is already set.") : With(Parameters with { StartAt = Bound(value) });
    /// <summary>Children whose order value is at most <paramref name="value"/>.</summary>
    public DbQuery EndAt(object? value) => Parameters.EndAt != null ? throw new ArgumentException("EndAt is already set.") : With(Parameters with { EndAt = Bound(value) });
    /// <summary>Children whose order value equals <paramref name="value"/>.</summary>
    public DbQuery EqualTo(object? value)
    {
        if (Parameters.StartAt != null || Parameters.EndAt != null) throw new ArgumentException("EqualTo cannot be combined with StartAt or EndAt.");
        var b = Bound(value);
        return With(Parameters with { StartAt = b, EndAt = b });
    }

    /// <summary>The first <paramref name="limit"/> children in order.</summary>
    public DbQuery LimitToFirst(int limit) => Parameters.IsLimited || limit <= 0 ? throw new ArgumentException("One positive limit per query.") : With(Parameters with { LimitFirst = limit });
    /// <summary>The last <paramref name="limit"/> children in order.</summary>
    public DbQuery LimitToLast(int limit) => Parameters.IsLimited || limit <= 0 ? throw new ArgumentException("One positive limit per query.") : With(Parameters with { LimitLast = limit });

    DbQuery With(QueryParameters parameters)
    {
        // Range and limit without an order mean key order, as the protocol requires an orderBy.
        if (parameters.Order == OrderKind.None && !parameters.IsDefault) parameters = parameters with { Order = OrderKind.Key };
        return new DbQuery(Database, PathKeys, parameters);
    }

    DataNode Bound(object? value)
    {
        var node = value switch
        {
            null => DataNode.Null,
            bool b => DataNode.Bool(b),
            string s => DataNode.String(s),
            int or long or short or byte or uint or float or double or decimal => DataNode.Number(Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture)),
            _ => throw new ArgumentException("Query bounds are numbers, text, bools or null."),
        };
        if (Parameters.Order == OrderKind.Key && node.Kind != DataKind.String) throw new ArgumentException("Bounds of a key-ordered query are text.");
        return node;
    }

    /// <summary>Reads the query's data once. The task faults with a <see cref="DatabaseException"/> ("Permission denied", …).</summary>
    public Task<DataSnapshot> GetValueAsync() => Database.Read(this);

    public event EventHandler<ChildChangedEventArgs> ChildAdded
    {
        add => Database.Listen(this, ListenerKind.ChildAdded, value);
        remove => Database.Unlisten(this, ListenerKind.ChildAdded, value);
    }

    public event EventHandler<ChildChangedEventArgs> ChildChanged
    {
        add => Database.Listen(this, ListenerKind.ChildChanged, value);
        remove => Database.Unlisten(this, ListenerKind.ChildChanged, value);
    }

    public event EventHandler<ChildChangedEventArgs> ChildRemoved
    {
        add => Database.Listen(this, ListenerKind.ChildRemoved, value);
        remove => Database.Unlisten(this, ListenerKind.ChildRemoved, value);
    }

    public event EventHandler<ValueChangedEventArgs> ValueChanged
    {
        add => Database.Listen(this, ListenerKind.Value, value);
        remove => Database.Unlisten(this, ListenerKind.Value, value);
    }

    internal string StreamKey => Path + "?" + Parameters.Identity;
}
