using System.Collections;

namespace Tarneeb;

/// <summary>
/// A map keyed by suit that enumerates its suits in the order they were added. Deck order is
/// relied on (the bots walk a deck's suits in it), which a hash map does not promise.
/// </summary>
public sealed class SuitMap<T> : IEnumerable<KeyValuePair<Suit.Color, T>>
{
    readonly List<KeyValuePair<Suit.Color, T>> entries = new(4);

    public int Count => entries.Count;

    public IEnumerable<Suit.Color> Keys
    {
        get
        {
            foreach (var e in entries) yield return e.Key;
        }
    }

    /// <summary>Adds the suit at the end, or replaces its value where it is.</summary>
    public void Add(Suit.Color suit, T value)
    {
        int i = IndexOf(suit);
        if (i >= 0) entries[i] = new KeyValuePair<Suit.Color, T>(suit, value);
        else entries.Add(new KeyValuePair<Suit.Color, T>(suit, value));
    }

    public bool ContainsKey(Suit.Color suit) => IndexOf(suit) >= 0;

    public bool TryGetValue(Suit.Color suit, out T value)
    {
        int i = IndexOf(suit);
        if (i < 0)
        {
            value = default!;
            return false;
        }
        value = entries[i].Value;
        return true;
    }

    public T this[Suit.Color suit]
    {
        get
        {
            int i = IndexOf(suit);
            if (i < 0) throw new KeyNotFoundException("No suit " + suit + " in this deck");
            return entries[i].Value;
        }
        set => Add(suit, value);
    }

    int IndexOf(Suit.Color suit)
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Key == suit) return i;
        return -1;
    }

    public List<KeyValuePair<Suit.Color, T>>.Enumerator GetEnumerator() => entries.GetEnumerator();

    IEnumerator<KeyValuePair<Suit.Color, T>> IEnumerable<KeyValuePair<Suit.Color, T>>.GetEnumerator() => entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => entries.GetEnumerator();
}
