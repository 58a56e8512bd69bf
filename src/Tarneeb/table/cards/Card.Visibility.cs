namespace Tarneeb;

public sealed partial class Card
{
    /// <summary>Which side of a card the table shows.</summary>
    public enum Visibility
    {
        NONE = 0,
        INVISIBLE = 1,
        BACK = 2,
        FRONT = 3,
    }
}
