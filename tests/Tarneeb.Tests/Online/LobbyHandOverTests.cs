namespace Tarneeb.Tests.Online;

/// <summary>
/// From the lobby to the waiting room on the real server: hosting a table, and asking for a seat
/// at the peer's table through the whole exchange with its host; the overlay's steps on the way.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class LobbyHandOverTests : LobbyTest
{
    [Fact]
    public void A_hosted_table_is_joined_its_member_post_made_and_the_waiting_room_shown()
    {
        OpenListingLobby();
        var steps = new List<string>();
        lobby.actHostTable();
        while (!Shown(lobby.content2?.gameObject))
        {
            string text = lobby.fireLoaderText!.text;
            if (Shown(lobby.fireLoaderView) && (steps.Count == 0 || steps[^1] != text)) steps.Add(text);
            Assert.True(StepUntil(() => Shown(lobby.content2?.gameObject) || lobby.fireLoaderText.text != text || !Shown(lobby.fireLoaderView)),
                "stuck at " + text + "\n" + string.Join("\n", Toasts()));
            Assert.Empty(Toasts());
        }
        Assert.Equal(new[] { "Hosting table 1 ..", "Hosting table 2 ..", "Just 1 step away ..." }, steps);
        tid = TablesPvt.curTableID!;

        Assert.False(Shown(lobby.content1?.gameObject));
        Assert.False(Shown(lobby.fireLoaderView));
        Assert.False(lobby.isFetchingNew || lobby.isFetchingInProg);
        Assert.Null(lobby.queueHostTable);
        Assert.Null(lobby.queueFMJoined);
        var room = AlertMLPRealTimeSel.curInstance!;
        Assert.Same(lobby.content2, room);
        Runner.Step();
        Assert.Equal(0, room.heartBeatStart, 1);
        // The member post is on the table, and no seat request of the host's own is left.
        Assert.NotNull(Db.StoredJson(Pvt + "/fm/AP"));
        Assert.Null(Db.StoredJson(Reqs + "/" + Me));
        Assert.Equal(Me, StoredText(Pvt + "/po/A"));
        Assert.Same(Game.curGame!.players[0], Game.curGame.localPlayer);
        Assert.True(Logged("Lobby: seated at table " + tid + ", seat 0"));
    }

    [Fact]
    public async Task A_seat_asked_for_is_given_by_the_host_and_the_waiting_room_shows_who_sits_where()
    {
        await AdmittedAtPeerTable();
        Assert.Empty(Toasts());
        Assert.Same(Game.curGame!.players[1], Game.curGame.localPlayer);
        Assert.NotNull(Db.StoredJson(Pvt + "/fm/BP"));
        Assert.True(StepUntil(() => Stored(Me) == null));
        var room = AlertMLPRealTimeSel.curInstance!;
        Runner.Step();
        // The host's seat, filled from the table's seat map, and this device's own.
        Assert.True(StepUntil(() => room.txtPosition1!.text != AlertMLPRealTimeSel.waitingSeatText));
        Assert.Equal(AlertMLPRealTimeSel.seatTakenColour, room.SeatImage(0)!.color);
        Assert.Equal(Game.curGame.players[1].name, room.txtPosition2!.text);
        Assert.Equal(new[] { AlertMLPRealTimeSel.waitingSeatText, AlertMLPRealTimeSel.waitingSeatText }, new[] { room.txtPosition3!.text, room.txtPosition4!.text });
        Assert.Equal(Engine.RgbaColor.white, room.SeatImage(2)!.color);
    }
}
