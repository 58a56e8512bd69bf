using System.Globalization;

namespace Tarneeb;

/// <summary>
/// The local player's bid: an optional blind-nil panel first, then one button per allowed bid.
/// A choice stores the bid on the bidder's round statistics and moves the table to the bid's
/// animation; the dialog then closes.
/// </summary>
public sealed class AlertBid : QCAlertBase
{
    public const string templatePath = "AlertBidPrefab";

    /// <summary>Enough buttons for the widest range: a pass and every bid from 0 to 13.</summary>
    public const int ButtonCount = 15;

    public static AlertBid? curInstance;

    /// <summary>The bid buttons in layout order: their labels, and whether each shows.</summary>
    public readonly string[] bidLabels = new string[ButtonCount];
    public readonly bool[] bidVisible = new bool[ButtonCount];

    /// <summary>The blind choice panel (content1) and the bid buttons panel (content2).</summary>
    public bool isBlindPanelShown, isBidsPanelShown;

    public static void Show(MonoBehaviour? sentBy)
    {
        EnsureTemplate();
        QCAlerts.ShowChild(ref curInstance, sentBy, templatePath, "AlertBid");
    }

    internal static void EnsureTemplate()
    {
        if (AlertTemplates.Load(templatePath) == null)
            AlertTemplates.Register(templatePath, () => new GameObject("AlertBid").AddComponent<AlertBid>().gameObject, go => BidView.Create(go));
    }

    public override void Start()
    {
        QCAlerts.ReportStart("Bid");
        curInstance ??= this;
        bool blind = Game.devoSystem?.bidding.isBlindAllowed == true;
        isBlindPanelShown = blind;
        isBidsPanelShown = !blind;
        UpdateAvailableBids();
    }

    public void UpdateAvailableBids()
    {
        var devo = Game.devoSystem;
        var local = Game.curGame?.localPlayer;
        if (devo == null || local == null) return;
        int min = Round.curMinBid();
        int max = Round.curMaxBid(local);
        int next = 0;
        for (int i = 0; i < ButtonCount; i++)
        {
            if (i == 0)
            {
                if (devo.bidding.isZeroPassAvailable)
                {
                    bidLabels[0] = "Pass";
                    next = min == 0 ? 1 : min;
                }
                else
                {
                    bidLabels[0] = min == 0 && devo.bidding.isZeroBidSuckerGame ? "Nil" : Number(min);
                    next = min + 1;
                }
                bidVisible[0] = true;
            }
            else if (next > 0)
            {
                bidLabels[i] = Number(next);
                bidVisible[i] = true;
                next++;
            }
            else
            {
                bidLabels[i] = "";
                bidVisible[i] = false;
            }
            if (next > max) next = -1;
        }
    }

    public void actSeeCards()
    {
        isBlindPanelShown = false;
        isBidsPanelShown = true;
        ShowMyCards();
    }

    public void actBlindNil()
    {
        var stats = Game.curGame?.biddingPlayer?.bidCurRound;
        if (stats != null)
        {
            stats.isBidBlind = true;
            stats.bidNum = 0;
        }
        ShowMyCards();
        PostBidCommonOps();
    }

    /// <summary>A bid button: its label as a number; "Pass" and "Nil" read as 0.</summary>
    public void actBidSelected(int button)
    {
        if (button < 0 || button >= ButtonCount || !bidVisible[button]) return;
        if (!int.TryParse(bidLabels[button], NumberStyles.Integer, CultureInfo.InvariantCulture, out int bid)) bid = 0;
        var stats = Game.curGame?.biddingPlayer?.bidCurRound;
        if (stats != null)
        {
            stats.isBidBlind = false;
            stats.bidNum = bid;
        }
        PostBidCommonOps();
    }

    void PostBidCommonOps()
    {
        PendingState.Write(Game.State.MakingBidAnimation);
        DismissMe();
    }

    public void actCancel1() => DismissMe();

    public void actCancel2() => DismissMe();

    public static void DismissMe() => QCAlerts.Dismiss(ref curInstance);

    public void UpdateScreenDetails() { }

    /// <summary>Turns the local hand face up; the cards' own code draws the faces.</summary>
    static void ShowMyCards() => showMyCards?.Invoke(Game.curGame?.localPlayer);

    /// <summary>Set by the table's card side: turns a player's hand face up.</summary>
    public static Action<Player?>? showMyCards;

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
