using System.Numerics;

namespace Tarneeb;

/// <summary>
/// Where the screen's parts sit, in table units from the table's centre (y up). The hands run
/// along the four edges and the trick is played in the middle, so the seats sit in the corners
/// beside their hands and the bubbles open toward the middle.
/// </summary>
public static class SeatLayout
{
    public const float AvatarSize = 84, RingSize = 108, NameWidth = 150, NameHeight = 30;

    /// <summary>The avatar's centre per screen seat: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public static Vector3 Avatar(int seat) => seat switch
    {
        0 => new Vector3(500, -290, 0),
        1 => new Vector3(500, 230, 0),
        2 => new Vector3(260, 290, 0),
        _ => new Vector3(-500, 230, 0),
    };

    /// <summary>The bubble's anchor per seat; the bubble grows from it away from the seat (see <see cref="BubbleGrowth"/>).</summary>
    public static Vector3 Bubble(int seat) => seat switch
    {
        0 => new Vector3(445, -190, 0),
        1 => new Vector3(410, 100, 0),
        2 => new Vector3(300, 165, 0),
        _ => new Vector3(-410, 100, 0),
    };

    /// <summary>-1: the bubble opens to the left of its anchor, 1 to the right.</summary>
    public static int BubbleGrowth(int seat) => seat == 3 ? 1 : -1;

    public static readonly Vector3 SystemBubble = new(0, -165, 0);
    public static readonly Vector3 ConnectingBubble = new(0, 150, 0);
    public static readonly Vector3 TrickPointsBubble = new(0, -70, 0);

    public const float HeaderY = 362, HeaderButton = 60;

    /// <summary>Home, cards, chat, settings and help, from the right edge inward.</summary>
    public static Vector3 HeaderButtonAt(int slot) => new(560 - slot * 72, HeaderY, 0);

    public static readonly Vector3 ScorePanel = new(-488, 345, 0);
    public static readonly Vector2 ScorePanelSize = new(210, 96);
    public static readonly Vector3 TrumpIcon = new(-225, 362, 0);
    public const float TrumpIconSize = 52;
}
