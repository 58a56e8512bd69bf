using System.Globalization;
using System.Text;

namespace Tarneeb;

/// <summary>
/// The payloads of feed posts: JSON by field name, and the deck's text form. Everything here reads
/// text another device wrote, so a payload that is not JSON, not of the model's shape or not a deck
/// is answered as null rather than thrown.
/// </summary>
public static class FeedPayload
{
    public static string Serialize<T>(T model) => FieldJson.Serialize(model);

    /// <summary>The model read from <paramref name="json"/>; null for no text, the JSON null, or a text of another shape.</summary>
    public static T? Read<T>(string? json) where T : class => FieldJson.TryDeserialize<T>(json);

    /// <summary>The clean-deck index of every card in order, each preceded by "-": cards 12, 0 and 33 give "-12-0-33".</summary>
    public static string DeckText(IReadOnlyList<Card> cards)
    {
        var sb = new StringBuilder(cards.Count * 3);
        foreach (var card in cards) sb.Append('-').Append(card.cleanDeckIndex.ToString(CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    /// <summary>The indices of a deck text (empty pieces dropped); null when a piece is not a whole number.</summary>
    public static List<int>? ParseDeckText(string? text)
    {
        var cards = new List<int>(52);
        if (string.IsNullOrEmpty(text)) return cards;
        foreach (var piece in text.Split('-'))
        {
            if (piece.Length == 0) continue;
            if (!int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out int index)) return null;
            cards.Add(index);
        }
        return cards;
    }
}
