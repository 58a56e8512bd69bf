namespace Tarneeb.EndToEnd;

/// <summary>
/// Seat requests, admission and leaving between device processes at one table on one server:
/// every step is checked against what the server holds afterwards.
/// </summary>
[Collection(EndToEndCollection.Name)]
public sealed class TableAdmissionTests : IAsyncLifetime
{
    TableDevices table = null!;
    string tid = "";

    public async Task InitializeAsync() => table = await TableDevices.StartAsync();

    public async Task DisposeAsync() => await table.DisposeAsync();

    string Pvt => "tables-pvt/g7/v1/" + tid;
    string Listing(string list = "tables-new") => list + "/g7/v1/" + tid;

    Device Hosts(string account, bool listening = true)
    {
        var host = table.Start(account);
        tid = host.Do(listening ? "host" : "host quiet", "HOSTED ")["HOSTED ".Length..];
        Assert.Equal(host.Uid, table.StoredText(Pvt + "/po/A"));
        return host;
    }

    /// <summary>The full handshake for <paramref name="seat"/>, then what the lobby does once admitted.</summary>
    Device Admitted(string account, int seat, string letter)
    {
        var guest = table.Start(account);
        Assert.Equal("FILED " + tid + " ok", guest.Do("request " + tid + " " + seat, "FILED "));
        Assert.Equal("VERDICT " + tid + " admitted", guest.Expect("VERDICT "));
        var answered = table.Request(tid, guest.Uid)!;
        Assert.Equal((TablesPub.RequestStatus.SUCCESS, account, seat), (answered.vs, answered.nf, answered.po));
        Assert.Equal(guest.Uid, table.StoredText(Pvt + "/po/" + letter));
        Assert.Equal(letter, table.StoredText(Pvt + "/oa/" + guest.Uid));
        Assert.Equal("JOINED " + QFireUtils.PlrKeyPrefixToPos(letter), guest.Do("join", "JOINED "));
        Assert.Null(table.Stored("tables-reqs/g7/v1/" + tid + "/pr/" + guest.Uid));
        Assert.NotNull(table.Stored(Pvt + "/fm/" + letter + "P"));
        return guest;
    }

    /// <summary>A host and three guests at one table, each admitted through the whole exchange.</summary>
    (Device Host, Device[] Guests) FullTable()
    {
        var host = Hosts("Hana");
        var guests = new[] { Admitted("Omar", 1, "B"), Admitted("Lina", 2, "C"), Admitted("Zaid", 3, "D") };
        Assert.Equal("Omar", table.StoredText(Listing() + "/bz/b2/nf"));
        Assert.Equal("Lina", table.StoredText(Listing() + "/bz/b3/nf"));
        // The fourth member fills the table: its bench goes to the list the table now belongs in.
        Assert.Equal("Zaid", table.StoredText(Listing("tables-full") + "/bz/b4/nf"));
        return (host, guests);
    }

    [Fact]
    public void Three_guests_take_the_free_seats_and_a_fifth_requester_is_told_the_table_is_full()
    {
        var (_, guests) = FullTable();

        var late = table.Start("Rami");
        late.Do("request " + tid + " 2", "FILED ");
        Assert.Equal("VERDICT " + tid + " Table is already full", late.Expect("VERDICT "));
        Assert.Equal(TablesPub.RequestStatus.FULL, table.Request(tid, late.Uid)!.vs);
        Assert.Null(table.Stored(Pvt + "/oa/" + late.Uid));
        // The admitted members' requests, deleted once they were in, are not brought back as full.
        foreach (var guest in guests) Assert.Null(table.Stored("tables-reqs/g7/v1/" + tid + "/pr/" + guest.Uid));
    }

    [Fact]
    public void Each_way_of_leaving_writes_what_it_should_and_the_table_stays_with_those_still_there()
    {
        var (host, guests) = FullTable();
        var (omar, lina, zaid) = (guests[0], guests[1], guests[2]);
        Assert.Equal("CHATTED", lina.Do("chat", "CHATTED"));

        // A guest leaving by itself takes its own entries only.
        Assert.Equal("LEFT SUCCESS OwlLeftMsg,LeavePosition,RevokeAccess", lina.Do("leave BySelf", "LEFT "));
        MemberGone(lina, "C");
        Assert.Equal(host.Uid, table.StoredText(Pvt + "/po/A"));
        Assert.NotNull(table.Stored(Listing()));

        // The host removes a member.
        Assert.Equal("KICKED SUCCESS OwlLeftMsg,LeavePosition,RevokeAccess", host.Do("kick 1", "KICKED "));
        MemberGone(omar, "B");

        // Leaving for another table writes nothing.
        string before = table.Table(tid);
        Assert.Equal("LEFT none -", zaid.Do("leave Cleanup", "LEFT "));
        Assert.Equal(before, table.Table(tid));

        // The host leaving by itself while a member is still seated leaves the table to it.
        Assert.Equal("LEFT SUCCESS OwlLeftMsg,LeavePosition,RevokeAccess", host.Do("leave BySelf", "LEFT "));
        MemberGone(host, "A");
        Assert.Equal(zaid.Uid, table.StoredText(Pvt + "/po/D"));
        Assert.NotNull(table.Stored(Pvt + "/fm/DP"));
        Assert.NotNull(table.Stored(Listing()));
    }

    void MemberGone(Device member, string letter)
    {
        Assert.Null(table.Stored(Pvt + "/po/" + letter));
        Assert.Null(table.Stored(Pvt + "/oa/" + member.Uid));
        Assert.Null(table.Stored(Pvt + "/fm/" + letter + "P"));
        Assert.Null(table.Stored(Pvt + "/fm/" + letter + "C"));
        int bench = QFireUtils.PlrKeyPrefixToPos(letter) + 1;
        foreach (var list in new[] { "tables-new", "tables-prog", "tables-full" })
            Assert.Null(table.Stored(Listing(list) + "/bz/b" + bench));
    }

    [Fact]
    public void A_forged_challenge_is_denied_a_lone_host_takes_its_table_with_it_and_a_returning_player_keeps_its_seat()
    {
        // A host alone at its table deletes table and listing when it leaves.
        var lone = Hosts("Farid");
        string loneTable = tid;
        Assert.Equal("LEFT SUCCESS OwlLeftMsg,LeavePosition,RevokeAccess,DeletePvtTable,DeletePubTable", lone.Do("leave BySelf", "LEFT "));
        Assert.Equal("||||", table.Table(loneTable));

        // A challenge the host never sent: the echo carries a key that is not the host's.
        var host = Hosts("Hana", listening: false);
        lone.Do("forge " + tid + " 1", "FILED ");
        lone.Expect("FORGED");
        Assert.True(SpinWait.SpinUntil(() => table.Request(tid, lone.Uid)?.vs == TablesPub.RequestStatus.HANDSHAKE, TimeSpan.FromSeconds(30)));
        host.Do("listen", "LISTENING");
        Assert.Equal("VERDICT " + tid + " Can't join this table", lone.Expect("VERDICT "));
        Assert.Equal(TablesPub.RequestStatus.DENIED, table.Request(tid, lone.Uid)!.vs);
        Assert.Null(table.Stored(Pvt + "/oa/" + lone.Uid));

        // A guest whose game crashed comes back under a new session and gets its seat again.
        var omar = Admitted("Omar", 1, "B");
        string uid = omar.Uid;
        omar.Kill();
        var again = table.Start("Omar");
        Assert.Equal(uid, again.Uid);
        again.Do("request " + tid + " 3", "FILED ");
        Assert.Equal("VERDICT " + tid + " admitted", again.Expect("VERDICT "));
        Assert.Equal(uid, table.StoredText(Pvt + "/po/B"));
        Assert.Null(table.Stored(Pvt + "/po/D"));
        Assert.Equal("JOINED 1", again.Do("join", "JOINED "));

        // Leaving after being removed writes nothing.
        string before = table.Table(tid);
        Assert.Equal("LEFT none -", again.Do("leave GotKicked", "LEFT "));
        Assert.Equal(before, table.Table(tid));
    }
}
