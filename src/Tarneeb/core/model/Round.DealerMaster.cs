namespace Tarneeb;

// Choosing the dealer and the master when the deal starts. A deck message from the host decides
// both at an online table; otherwise the variant's rules do.
public sealed partial class Round
{
    public void ProcessDelaer(MLPDeck? deckObj)
    {
        try
        {
            var game = Game.curGame!;
            var rules = Game.devoSystem!.dealerMaster;
            if (deckObj != null)
            {
                dealer = SeatPlayer(game, deckObj.dealerIndex, "dealerIndex");
                return;
            }
            if (game.rounds.Count > 1)
            {
                var prev = game.rounds[game.rounds.Count - 2];
                switch (rules.chngRndDelr)
                {
                    case DevoEnums.RoundDealerChange.NOCHANGE:
                        dealer = prev.dealer;
                        break;
                    case DevoEnums.RoundDealerChange.NEXT_PLAYER_ALWAYS:
                        dealer = PlayerUtils.NextPlayer(prev.dealer);
                        break;
                    case DevoEnums.RoundDealerChange.NEXT_PLAYER_IF_WINNER_TEAM_CHANGE:
                        dealer = MasterKeptTheRound(prev) ? prev.dealer : PlayerUtils.NextPlayer(prev.dealer);
                        break;
                }
                return;
            }
            if (dealer != null)
            {
                QCLog.Debug("ProcessDelaer(): Do not reselect first round dealer");
                return;
            }
            if (rules.bootDelr == DevoEnums.BootDealer.RANDOM || rules.firstRndDelr == DevoEnums.FirstDealer.RANDOM)
                AutoSelectDealer();
            else if (rules.firstRndDelr == DevoEnums.FirstDealer.MASTER_PREV)
                dealer = PlayerUtils.PrevPlayer(master);
            else
                QCLog.Debug("Dealer wont be selected during NewRound()");
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "Round", "ProcsDealer");
            if (Game.gameMode == Game.GameMode.FirePlay) Game.hooks.SwitchToLocalGameDueToError("RndDealer", "Game Setup Tech Error #11");
        }
    }

    public void ProcessMaster(MLPDeck? deckObj)
    {
        try
        {
            var game = Game.curGame!;
            var rules = Game.devoSystem!.dealerMaster;
            if (deckObj != null)
            {
                if (deckObj.masterIndex >= 0) master = SeatPlayer(game, deckObj.masterIndex, "masterIndex");
                return;
            }
            if (game.rounds.Count > 1)
            {
                var prev = game.rounds[game.rounds.Count - 2];
                switch (rules.chngRndMstr)
                {
                    case DevoEnums.RoundMasterChange.NOCHANGE:
                        master = prev.master;
                        break;
                    case DevoEnums.RoundMasterChange.NEXT_PLAYER_ALWAYS:
                        master = PlayerUtils.NextPlayer(prev.master);
                        break;
                    case DevoEnums.RoundMasterChange.NEXT_PLAYER_IF_WINNER_TEAM_CHANGE:
                        master = MasterKeptTheRound(prev) ? prev.master : PlayerUtils.NextPlayer(prev.master);
                        break;
                    case DevoEnums.RoundMasterChange.BIDDER_HIGHEST:
                        master = null;
                        break;
                }
                return;
            }
            if (master != null)
            {
                QCLog.Debug("ProcessMaster(): Do not reselect first round master");
                return;
            }
            if (rules.firstRndMstr == DevoEnums.FirstMaster.DEALER_NEXT)
                master = PlayerUtils.NextPlayer(dealer);
            else
                QCLog.Debug("Master wont be selected automaticaly");
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "Round", "ProcsMaster");
            if (Game.gameMode == Game.GameMode.FirePlay) Game.hooks.SwitchToLocalGameDueToError("RndMaster", "Game Setup Tech Error #12");
        }
    }

    static bool MasterKeptTheRound(Round prev) =>
        prev.winTeam != null && prev.master != null && prev.winTeam.players.Contains(prev.master);

    static Player SeatPlayer(Game game, int seat, string what)
    {
        if (seat < 0 || seat >= game.players.Count)
            throw new ArgumentOutOfRangeException(what, seat, "Deck message names no seat");
        return game.players[seat];
    }
}
