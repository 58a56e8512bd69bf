namespace Tarneeb;

/// <summary>One row of the test scene's table list: a listing and the table it names.</summary>
public sealed class QFireDbEgRoomCell : MonoBehaviour
{
    public TablesPub.Root? roomRef;
    public string? mRoomID;
    public GamesDatabase.GameType mGameType;

    /// <summary>The row's text, filled from the listing.</summary>
    public TextRenderer? label;

    public void setupData(TablesPub.Root? roomDetail, GamesDatabase.GameType gameType, string? roomID)
    {
        roomRef = roomDetail;
        mGameType = gameType;
        mRoomID = roomID;
        if (label != null) label.text = Describe();
    }

    public void actJoin() => QFireDbEg.curInstance?.insRooms?.actRequestTable(mGameType, roomRef);

    string Describe()
    {
        var names = new List<string>();
        if (roomRef != null)
        {
            for (int i = 0; i < 4; i++) names.Add(roomRef.benches.PlayerAt(i)?.nf is { Length: > 0 } name ? name : "-");
        }
        return mRoomID + "   " + string.Join(", ", names) + "   rounds " + (roomRef?.dr ?? 0);
    }
}
