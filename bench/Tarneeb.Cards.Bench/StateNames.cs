namespace Tarneeb.Cards.Bench;

/// <summary>The table states' names, made once, so labelling a frame allocates nothing.</summary>
static class StateNames
{
    static readonly Dictionary<Game.State, string> names = Enum.GetValues<Game.State>().Distinct().ToDictionary(s => s, s => s.ToString());

    public static string Of(Game.State state) => names.TryGetValue(state, out var n) ? n : "?";
}
