namespace Tarneeb;

/// <summary>How the dealer and the master (ruler) are chosen in the first and later rounds.</summary>
public sealed class DevoDealerAndMaster
{
    public DevoEnums.BootDealer bootDelr = DevoEnums.BootDealer.NA;
    public DevoEnums.FirstDealer firstRndDelr = DevoEnums.FirstDealer.RANDOM;
    public DevoEnums.FirstMaster firstRndMstr = DevoEnums.FirstMaster.DEALER_NEXT;
    public DevoEnums.RoundDealerChange chngRndDelr = DevoEnums.RoundDealerChange.NEXT_PLAYER_ALWAYS;
    public DevoEnums.RoundMasterChange chngRndMstr = DevoEnums.RoundMasterChange.NEXT_PLAYER_ALWAYS;
}
