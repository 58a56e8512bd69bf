/*
 * Checks how players, teams and screen seats relate, who counts as human, how a player is removed
 * and how a hand is sorted. Player order and partnerships come from the identity, while screen
 * seats also depend on plPosOffset and on the play direction of the current rules. The online
 * cases switch Game.gameMode to FirePlay first, because the mode decides how a player's ID is
 * treated. RecordingHooks, at the end, stands in for the online and display layer and is also used
 * by the round tests.
 */
namespace Tarneeb.Tests.Core;

public class SeatsAndTurnOrderTests : CoreTest
{
    /// <summary>
    /// Next, previous and partner are seat + 1, + 3 and + 2 modulo 4. The opponents are the two
    /// neighbours, returned in index order, so seat 1 gives 0 and 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 3, 2)]
    [InlineData(1, 2, 0, 3)]
    [InlineData(2, 3, 1, 0)]
    [InlineData(3, 0, 2, 1)]
    public void Next_previous_and_partner_follow_identity(int seat, int next, int prev, int partner)
    {
        var game = NewTarneebGame();
        var p = game.players[seat];
        Assert.Same(game.players[next], p.NextPlayer());
        Assert.Same(game.players[prev], p.PrevPlayer());
        Assert.Same(game.players[partner], p.PartnerPlayer());
        Assert.Equal(new[] { next, prev }.OrderBy(i => i), p.OpponentPlayers().Select(o => o.index));
    }

    [Fact]
    public void Players_and_teams_are_created_once_with_names_and_partnerships()
    {
        var game = NewTarneebGame();
        Assert.Equal(new[] { "Player 1", "Player 2", "Player 3", "Player 4" }, game.players.Select(p => p.name));
        Assert.Equal(new[] { "Team 1", "Team 2" }, game.teams.Select(t => t.name));
        Assert.Equal(new[] { 0, 2 }, game.teams[0].players.Select(p => p.index));
        Assert.Equal(new[] { 1, 3 }, game.teams[1].players.Select(p => p.index));
        Assert.Equal(Player.Identity.PL3, game.players[2].identity);

        // Calling the creators again must not append a second set of players or teams.
        Team.CreateTeams();
        Player.CreatePlayers();
        Assert.Equal(4, game.players.Count);
        Assert.Equal(2, game.teams.Count);
        Assert.Equal(2, game.teams[0].players.Count);
    }

    [Fact]
    public void Unknown_identity_has_no_neighbours()
    {
        NewTarneebGame();
        var stranger = new Player { identity = Player.Identity.UNKNOWN };
        Assert.Null(stranger.NextPlayer());
        Assert.Null(stranger.PrevPlayer());
        // The number-based helpers answer 0 for no player instead of wrapping round.
        Assert.Equal(0, PlayerUtils.NextPlayer(5));
        Assert.Equal(0, PlayerUtils.PrevPlayer(0));
    }

    [Fact]
    public void No_partner_in_a_game_without_partnerships()
    {
        // Hearts gives each player a team of its own, so the other three are all opponents.
        var game = NewGameOf(GamesDatabase.GameType.HEARTS);
        Assert.Null(game.players[0].PartnerPlayer());
        Assert.Equal(3, game.players[0].OpponentPlayers().Count);
        Assert.Equal(4, game.teams.Count);
        Assert.Same(game.teams[2], game.players[2].team);
    }

    // Screen seats 0 bottom, 1 right, 2 top, 3 left.
    [Theory]
    [InlineData(GamesDatabase.GameType.TARNEEB, 0, new[] { 0, 1, 2, 3 })]
    [InlineData(GamesDatabase.GameType.TARNEEB, -2, new[] { 2, 3, 0, 1 })]
    [InlineData(GamesDatabase.GameType.TARNEEB, -1, new[] { 1, 2, 3, 0 })]
    [InlineData(GamesDatabase.GameType.SPADES, 0, new[] { 0, 3, 2, 1 })]
    [InlineData(GamesDatabase.GameType.SPADES, -2, new[] { 2, 1, 0, 3 })]
    public void Screen_seats_map_to_players_and_back(GamesDatabase.GameType type, int offset, int[] indexAtSeat)
    {
        var game = NewGameOf(type);
        game.plPosOffset = offset;
        // In Tarneeb the player index is (seat - offset) modulo 4: offset -1 puts player 0 at seat
        // 3. Spades runs the other way, (-seat - offset) modulo 4, so with offset 0 seat 1 holds
        // player 3. The loop checks both directions of the mapping.
        for (int seat = 0; seat < 4; seat++)
        {
            var p = game.playerAtAbsoluteUIPosition(seat)!;
            Assert.Equal(indexAtSeat[seat], p.index);
            Assert.Equal(seat, p.uiPosition);
            Assert.Equal(indexAtSeat[seat], Game.playerAbsoluteUIPositionToVirtualIndex(seat));
        }
    }

    [Fact]
    public void Local_player_at_seat_three_sits_at_the_bottom()
    {
        var game = NewTarneebGame();
        game.plPosOffset = -2;
        Assert.Same(game.players[2], game.playerAtAbsoluteUIPosition(0));
        Assert.Equal(1, game.players[3].uiPosition);
        // The log name is PL1 although this player's identity is PL3, so the two must not be used
        // interchangeably.
        Assert.Equal("PL1", game.players[2].logName);
        Assert.Equal("C", game.players[2].positionChar);
    }

    [Fact]
    public void Team_score_positions()
    {
        var game = NewTarneebGame();
        Assert.Equal(new[] { 0, 1 }, game.teams.Select(t => t.positionIndex()));
        // An offset of -1 turns the table by one seat, so players 1 and 3 take the bottom and top
        // and the two teams swap score positions.
        game.plPosOffset = -1;
        Assert.Equal(new[] { 1, 0 }, game.teams.Select(t => t.positionIndex()));
    }

    [Fact]
    public void An_online_id_is_one_test_and_clearing_it_sets_null()
    {
        var game = NewTarneebGame();
        Game.gameMode = Game.GameMode.FirePlay;
        // An empty ID counts as no ID: the player is not human, is not counted as remote and
        // cannot be looked up. RestoreBot later sets the ID to null and restores the default name.
        game.players[1].playID = "";
        game.players[2].playID = "uid-2";
        game.players[2].mlpInfo = true;
        Assert.Equal(1, Game.remotePlayersCount());
        Assert.False(game.players[1].isHuman());
        Assert.True(game.players[2].isHuman());
        Assert.True(game.players[2].FullyJoined());
        Assert.Null(Game.playerObjWithID(""));
        Assert.Same(game.players[2], Game.playerObjWithID("uid-2"));

        game.players[2].name = "Sam";
        game.players[2].RestoreBot(false);
        Assert.Null(game.players[2].playID);
        Assert.Equal("Player 3", game.players[2].name);
        Assert.False(game.players[2].mlpInfo);
        Assert.Equal(0, Game.remotePlayersCount());
    }

    [Fact]
    public void In_a_local_game_only_the_local_player_is_human()
    {
        var game = NewTarneebGame();
        Assert.True(game.players[0].isHuman());
        Assert.True(game.players[1].isBot());
    }

    [Fact]
    public void Kicking_reaches_the_online_layer_and_a_bot_shows_a_toast()
    {
        var game = NewTarneebGame();
        var hooks = new RecordingHooks();
        Game.hooks = hooks;
        Game.gameMode = Game.GameMode.FirePlay;
        game.players[1].playID = "uid-1";
        // Player 1 has an ID and is kicked. Players 2 and 3 have none: true shows the toast, false
        // does nothing.
        game.players[1].KickOut(true);
        game.players[2].KickOut(true);
        game.players[3].KickOut(false);
        Assert.Equal(new[] { "kick 1", "toast Unable to remove this player !" }, hooks.Calls);
    }

    [Fact]
    public void Hands_sort_by_position_value_in_the_play_direction()
    {
        var game = NewTarneebGame();
        var p = game.players[0];
        // One card of each suit makes the suit order visible without comparing ranks within a
        // suit.
        GiveCard(p, Suit.Color.Clubs, 12);
        GiveCard(p, Suit.Color.Hearts, 0);
        GiveCard(p, Suit.Color.Spades, 5);
        GiveCard(p, Suit.Color.Diamonds, 3);
        p.SortHand();
        Assert.Equal(new[] { Suit.Color.Hearts, Suit.Color.Spades, Suit.Color.Diamonds, Suit.Color.Clubs }, p.cards.Select(c => c.suit));

        // Only the rules are swapped, and sorting the same hand again gives the exact reverse, so
        // the direction is read at each sort.
        Game.devoSystem = DevoGame.NewGame(GamesDatabase.GameType.SPADES);
        p.SortHand();
        Assert.Equal(new[] { Suit.Color.Clubs, Suit.Color.Diamonds, Suit.Color.Spades, Suit.Color.Hearts }, p.cards.Select(c => c.suit));
    }
}

/// <summary>
/// Turns each call into one string, in call order, so a single comparison checks which hooks ran,
/// their arguments, their order and that no others ran.
/// </summary>
sealed class RecordingHooks : IGameHooks
{
    public readonly List<string> Calls = new();

    public void UpdatePlayerNamesDisplay() => Calls.Add("names");

    public void ShowToast(string message) => Calls.Add("toast " + message);

    public void KickPlayer(Player player) => Calls.Add("kick " + player.index);

    public void SwitchToLocalGameDueToError(string source, string displayMsg) => Calls.Add("local " + source + " " + displayMsg);
}
