namespace Tarneeb;

/// <summary>The test scene's table panel: the table this device made or joined, and what a host does to it.</summary>
public sealed class QFireDbEgTable : MonoBehaviour
{
    /// <summary>Joins the table this device was admitted to; no one waits for the join's answer.</summary>
    public void actTableJoined(TablesPub.Root? tableObj, GamesDatabase.GameType gameType)
    {
        QFireDbEg.Show(this, true);
        QCFireGame.TableJoined(tableObj, gameType, null);
    }

    public void actCreateNewTable()
    {
        QFireDbEg.Show(this, true);
        TablesPvt.CreateNewTable(QCardsSetup.gameTypePlay, out _);
    }

    public void actLeaveTable() => QCFireGame.LeaveTable(PlayerLeaveMethod.BySelf);

    /// <summary>Builds a move post to look at in a debugger; it is not sent.</summary>
    public void actSendMove() => TablesPvt.FeedPost.NewInsatnce(FeedEntryType.MoveMade, "Move Detail");

    public void actSendChat() { }

    public void actSendCards() { }

    public void actKickUser(int position) => TablesPvt.kickUser(position);

    public void actMoveTableToClosed() => TablesPub.MovePubRoomTable(QFirePubLocation.FULL);

    public void actMoveTableToOpen() => TablesPub.MovePubRoomTable(QFirePubLocation.NEW);

    public void actBack() => QFireDbEg.Show(this, false);
}
