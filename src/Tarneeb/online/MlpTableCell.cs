using System.Globalization;

namespace Tarneeb;

/// <summary>
/// One row of the lobby's table list: the four benches as seat buttons, how long ago the table
/// was last active and how far its game has got. A seat button asks the lobby for that seat;
/// whether it is free is the host's decision, not the row's.
/// </summary>
public sealed class MlpTableCell : MonoBehaviour
{
    public const string joinText = "Join";

    /// <summary>A bench with a member on it; an empty one is white.</summary>
    public static readonly RgbaColor takenSeatColour = new(0.85f, 0.85f, 0.85f, 1f);

    public TextRenderer? tableLastActive, tableRound;
    public TextRenderer? textPlr1, textPlr2, textPlr3, textPlr4;
    public TablesPub.Root? roomRef;
    public GamesDatabase.GameType mGameType;

    /// <summary>Bumped whenever the row's texts change, so a view redraws only then.</summary>
    public int version;

    public TextRenderer? TextForSeat(int index) => index switch
    {
        0 => textPlr1,
        1 => textPlr2,
        2 => textPlr3,
        3 => textPlr4,
        _ => null,
    };

    /// <summary>The seat button's picture: the bench text sits on it.</summary>
    public SpriteRenderer? SeatImage(int index) => TextForSeat(index)?.transform.parent?.GetComponent<SpriteRenderer>();

    public void setupData(TablesPub.Root roomDetail, GamesDatabase.GameType gameType)
    {
        roomRef = roomDetail;
        mGameType = gameType;
        if (gameObject.activeInHierarchy) Refresh();
    }

    public override void Start()
    {
        if (roomRef != null) Refresh();
    }

    void Refresh()
    {
        var room = roomRef;
        if (room == null) return;
        for (int i = 0; i < 4; i++)
        {
            var text = TextForSeat(i);
            if (text == null) continue;
            var name = room.benches.PlayerAt(i)?.nf;
            bool taken = HasName(name);
            text.text = taken ? name! : joinText;
            var seat = SeatImage(i);
            if (seat != null) seat.color = taken ? takenSeatColour : RgbaColor.white;
        }
        long now = (long)QCStorage.UnixTimeStamp().TotalMilliseconds;
        if (tableLastActive != null) tableLastActive.text = "Active> " + ActiveAgo(now - room.tu);
        if (tableRound != null) tableRound.text = RoundText(room.dr, room.da);
        version++;
    }

    /// <summary>A bench counts as taken when its name has at least one word.</summary>
    static bool HasName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        foreach (var word in name.Split(' '))
            if (word.Length > 0) return true;
        return false;
    }

    /// <summary>
    /// How long ago, for a difference of <paramref name="d"/> ms between the device's clock and the
    /// listing's activity time. Clocks disagree, so a time somewhat in the future still reads as
    /// recent; one more than two minutes ahead reads "Unknown".
    /// </summary>
    public static string ActiveAgo(long d)
    {
        if (d <= -120000) return "Unknown";
        if (d <= -1000) return "few seconds back";
        if (d < 60000) return Counted(d / 1000, "second");
        if (d < 3600000) return Counted(d / 60000, "min");
        if (d < 86400000) return Counted(d / 3600000, "hour");
        if (d < 2592000000) return Counted(d / 86400000, "day");
        return "long time back";
    }

    static string Counted(long n, string unit) => n.ToString(CultureInfo.InvariantCulture) + " " + unit + (n == 1 ? " back" : "s back");

    /// <summary>"Round> N  Trick> M" once the table has a round, else "Round> New".</summary>
    public static string RoundText(int round, int trick) =>
        round != 0 ? "Round> " + round.ToString(CultureInfo.InvariantCulture) + "  Trick> " + trick.ToString(CultureInfo.InvariantCulture) : "Round> New";

    /// <summary>A seat button: the open lobby asks for this seat at the row's table.</summary>
    public void actJoin(int posIndex)
    {
        var lobby = AlertMultiPlayer.curInstance;
        if (lobby == null) return;
        lobby.actRequestTable(this, mGameType, posIndex);
    }

    /// <summary>A new, hidden row: the seat buttons with their bench texts, the activity and round texts.</summary>
    public static MlpTableCell Build()
    {
        var go = new GameObject(nameof(MlpTableCell));
        go.SetActive(false);
        var cell = go.AddComponent<MlpTableCell>();
        for (int i = 0; i < 4; i++)
        {
            var seat = AlertParts.Picture(go.transform, "Seat" + (i + 1));
            var text = AlertParts.Child(seat.transform, "Text").AddComponent<TextRenderer>();
            text.enabled = false;
            switch (i)
            {
                case 0: cell.textPlr1 = text; break;
                case 1: cell.textPlr2 = text; break;
                case 2: cell.textPlr3 = text; break;
                default: cell.textPlr4 = text; break;
            }
        }
        cell.tableLastActive = HiddenText(go.transform, "LastActive");
        cell.tableRound = HiddenText(go.transform, "Round");
        return cell;
    }

    internal static TextRenderer HiddenText(Transform parent, string name)
    {
        var text = AlertParts.Child(parent, name).AddComponent<TextRenderer>();
        text.enabled = false;
        return text;
    }
}
