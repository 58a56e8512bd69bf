using System.Text.Json.Nodes;

namespace Tarneeb.Tests.Online;

/// <summary>
/// The game hosts and answers the peer's seat requests: the challenge, the echo, the admission in
/// its two ordered steps, the refusals, and what happens when the admission cannot be written.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class HostAnswerTests : AdmissionTest
{
    const TablesPub.RequestStatus CREATED = TablesPub.RequestStatus.CREATED;
    const TablesPub.RequestStatus HANDSHAKE = TablesPub.RequestStatus.HANDSHAKE;

    /// <summary>The peer files for <paramref name="seat"/>, takes the host's challenge and echoes it back.</summary>
    async Task<TablesPub.BenchRequestEncrypto> PeerNegotiates(int seat)
    {
        await PeerWrites(Sara, Content(seat, CREATED, SaraVisa));
        Assert.True(StoredBecomes(Sara, TablesPub.RequestStatus.CHALLENGE));
        var challenge = Stored(Sara)!;
        await PeerWrites(Sara, Content(seat, HANDSHAKE, SaraVisa, challenge.sc));
        return challenge;
    }

    int Answers() => EventCount("FirGam: SndJoinStats: Start");

    [Fact]
    public async Task The_full_exchange_seats_the_requester_in_two_ordered_steps()
    {
        GameHosts();
        var challenge = await PeerNegotiates(1);
        Assert.Equal(MyVisa, challenge.sc);
        Assert.Equal(SaraVisa, challenge.sv);

        Assert.True(StoredBecomes(Sara, TablesPub.RequestStatus.SUCCESS));
        var admitted = Stored(Sara)!;
        Assert.Equal(("Sara", 1, MyVisa, SaraVisa), (admitted.nf, admitted.po, admitted.sc, admitted.sv));
        Assert.Equal(Sara, StoredText(Pvt + "/po/B"));
        Assert.Equal("B", StoredText(Pvt + "/oa/" + Sara));
        Assert.Equal("Sara", StoredText(Listing + "/bz/b2/nf"));
        // The seat is written before access, the answer and the bench, in the queue's two steps.
        int seatWrite = Db.Gate.Writes.FindIndex(w => w.Body.Contains("/po/B\"", StringComparison.Ordinal));
        int accessWrite = Db.Gate.Writes.FindIndex(w => w.Body.Contains("/oa/" + Sara + "\"", StringComparison.Ordinal));
        Assert.True(seatWrite >= 0 && accessWrite > seatWrite);
        Assert.DoesNotContain("/oa/", Db.Gate.Writes[seatWrite].Body);

        var seat = Game.curGame!.players[1];
        Assert.Equal((Sara, true), (seat.playID, seat.mlpPosition));
        Assert.Equal("Sara", TablesPub.curTablePubData!.benches.player2.nf);
        Assert.Equal(1, EventCount("FirGam: FirEvPlReqAddMod: Host AddFinal"));
        // The peer can now read the table it was admitted to.
        Assert.NotNull(await Db.PeerReadJson(Pvt));
    }

    [Theory]
    // An echo of anything but the host's own key: the host app restarted, or a forgery.
    [InlineData(1, "echo", 22, "B", -1)]
    [InlineData(1, "", 22, "B", -1)]
    // The seat asked for is held: the first free seat in seat order.
    [InlineData(2, "host", 1, "B", 1)]
    // Not a seat of the game: no seat, answered ERROR.
    [InlineData(7, "host", 23, "B", -1)]
    [InlineData(-1, "host", 23, "B", -1)]
    public async Task A_handshake_is_answered_by_the_seat_it_gets(int seat, string echo, int status, string letter, int seatedAt)
    {
        GameHosts(null, "member-c");
        await PeerWrites(Sara, Content(seat, CREATED, SaraVisa));
        Assert.True(StoredBecomes(Sara, TablesPub.RequestStatus.CHALLENGE));
        await PeerWrites(Sara, Content(seat, HANDSHAKE, SaraVisa, echo == "host" ? MyVisa : echo));

        Assert.True(StoredBecomes(Sara, (TablesPub.RequestStatus)status));
        Assert.Equal(MyVisa, Stored(Sara)!.sc);
        Assert.Equal(seatedAt < 0 ? null : Sara, StoredText(Pvt + "/po/" + letter));
        Assert.Equal(seatedAt, Game.playerObjWithID(Sara)?.index ?? -1);
        if (status == 23) Assert.Equal(1, EventCount("Error: FirGam: adduser"));
    }

    [Fact]
    public async Task A_member_coming_back_gets_its_own_seat_again()
    {
        GameHosts(null, Sara);
        await PeerNegotiates(3);

        Assert.True(StoredBecomes(Sara, TablesPub.RequestStatus.SUCCESS));
        Assert.Equal(Sara, StoredText(Pvt + "/po/C"));
        Assert.Null(Db.StoredJson(Pvt + "/po/D"));
        Assert.Equal(2, Game.playerObjWithID(Sara)!.index);
        Assert.True(Logged("QCAnalytics > Error: FirGam: adduser"));
    }

    [Fact]
    public async Task A_request_while_every_seat_is_held_is_answered_full_once()
    {
        GameHosts("p1", "p2", "p3");
        await PeerWrites(Sara, Content(1, CREATED, SaraVisa));
        Assert.True(StoredBecomes(Sara, TablesPub.RequestStatus.FULL));
        int answers = Answers();

        // Its own FULL coming back, and the peer's further writes, change nothing.
        await PeerWrites(Sara, Content(1, TablesPub.RequestStatus.FULL, SaraVisa, "x"));
        Assert.True(StepUntil(() => EventCount("FirGam: FirEvPlReqAddMod: Host Ignore PlCnt") >= 3));
        Settle();
        Assert.Equal(answers, Answers());
        Assert.Equal(1, answers);
        Assert.Null(Db.StoredJson(Pvt + "/po/B"));
    }

    [Fact]
    public async Task The_last_seats_own_success_is_not_rewritten_to_full_once_it_comes_back()
    {
        GameHosts("p1", "p2");
        await PeerNegotiates(3);
        Assert.True(StoredBecomes(Sara, TablesPub.RequestStatus.SUCCESS));

        // The admission's SUCCESS comes back to the host with no seat free any more.
        Assert.True(StepUntil(() => EventCount("FirGam: FirEvPlReqAddMod: Host Ignore PlCnt") >= 1));
        Settle();
        Assert.Equal(TablesPub.RequestStatus.SUCCESS, Stored(Sara)!.vs);
        // Once the admitted requester deletes its record, nothing brings it back.
        await Db.Peer.GetReference(Reqs + "/" + Sara).RemoveValueAsync().WaitAsync(TimeSpan.FromSeconds(10));
        Settle();
        Assert.Null(Db.StoredJson(Reqs + "/" + Sara));
    }

    [Fact]
    public async Task An_admission_that_cannot_be_written_is_undone_and_answered_error()
    {
        GameHosts();
        // The second step (access, answer, bench) fails as if the network were down.
        Db.Gate.FailWriteWhere((path, body) => body.Contains("/oa/" + Sara + "\"", StringComparison.Ordinal));
        await PeerNegotiates(1);

        Assert.True(StoredBecomes(Sara, TablesPub.RequestStatus.ERROR));
        Assert.True(StepUntil(() => QCFireService.queuedMsgs.Count == 0));
        Assert.Null(Db.StoredJson(Pvt + "/po/B"));
        Assert.Null(Db.StoredJson(Pvt + "/oa/" + Sara));
        Assert.Null(Db.StoredJson(Listing + "/bz/b2"));
        Assert.False(Game.curGame!.players[1].HasOnlineId);
        Assert.Null(TablesPub.curTablePubData!.benches.player2.nf);
        Assert.Equal(Me, StoredText(Pvt + "/po/A"));
    }

    [Theory]
    [InlineData("no visa")]
    [InlineData("not cipher text")]
    [InlineData("too long")]
    [InlineData("not a request")]
    public async Task A_request_that_cannot_be_read_is_ignored(string kind)
    {
        GameHosts();
        var record = kind switch
        {
            "no visa" => Record(Content(1, CREATED, null)),
            "not cipher text" => new Dictionary<string, object?> { ["ed"] = "0012", ["tu"] = Now },
            "too long" => new Dictionary<string, object?> { ["ed"] = QCFireGame.WrapUpString(new string('x', 2000)), ["tu"] = Now },
            _ => new Dictionary<string, object?> { ["ed"] = QCFireGame.WrapUpString("[1,2]"), ["tu"] = Now },
        };
        string before = Db.StoredJson(Pvt)!;
        await Db.Peer.GetReference(Reqs + "/" + Sara).UpdateChildrenAsync(record).WaitAsync(TimeSpan.FromSeconds(10));

        string expected = kind == "no visa" ? "FirGam: FirEvPlReqAddMod: Err2 InvData" : "Excpn: FirGam: FirEvPlReqAddMod";
        Assert.True(StepUntil(() => EventCount(expected) == 1));
        Settle();
        Assert.Equal(0, Answers());
        Assert.Equal(before, Db.StoredJson(Pvt));
        Assert.Equal((string)record["ed"]!, (string)JsonNode.Parse(Db.StoredJson(Reqs + "/" + Sara)!)!["ed"]!);
    }
}
