using System.Numerics;

namespace Tarneeb;

/// <summary>
/// Everything on the table around the cards: the four seats, the system, connecting and
/// trick-points bubbles, the header bar with its buttons, the score panel, the trump icon and its
/// flying twin, and the game-so-far overlay. The round machine reaches it as its display.
/// </summary>
public sealed partial class TableScreen : MonoBehaviour, ITableDisplay
{
    public static TableScreen? curInstance;

    public PlrInfoDisplay? plr1, plr2, plr3, plr4;
    public PlrInfoDisplay? plrSystem, mlpConnecting, trickPointScore;
    public Sprite? plrAnnSprite;

    public GameObject? headerContainer;
    public TableButton? btnHome, btnCards, btnChat, btnSetting, btnHelp, btnTrump;
    public readonly List<TableButton> headerBtns = new();
    public SpriteRenderer? scoreDisplay, trumpIcon, animatorTrumpIcon, imgBG;
    public TextRenderer? scoreText, scoreLeft, scoreRight;
    public GameObject? gameSoFar;

    /// <summary>Shows the ad place of the rounds played; set by whoever installs the screen (the table's ad seam).</summary>
    public Action<int>? showAd;

    /// <summary>Where the home button's dialog and the other dialogs open; the table page, else this screen.</summary>
    public MonoBehaviour? dialogParent;

    int appliedTheme = -1;
    float scorePulse = 1f;
    TrumpFlight flight;

    struct TrumpFlight
    {
        public bool active;
        public float time;
        public Vector3 from;
    }

    /// <summary>Builds the screen's objects under <paramref name="parent"/> (the table's object, centred on the table).</summary>
    public static TableScreen Build(Transform parent)
    {
        var go = new GameObject("TableScreen");
        go.transform.SetParent(parent, false);
        var screen = go.AddComponent<TableScreen>();
        screen.BuildParts();
        return screen;
    }

    public PlrInfoDisplay? SeatDisplay(int screenSeat) => screenSeat switch
    {
        0 => plr1,
        1 => plr2,
        2 => plr3,
        3 => plr4,
        _ => null,
    };

    /// <summary>The seat display of the player's screen seat; null without a screen or a player.</summary>
    public static PlrInfoDisplay? PlrUIInfoObj(Player? player)
    {
        if (curInstance == null || player == null) return null;
        return curInstance.SeatDisplay(player.uiPosition);
    }

    public override void Awake() => curInstance = this;

    // The banner may have come or gone while the table was hidden: the header follows it when the table shows.
    public override void OnEnable() => UpdateHeaderContainer(AdsPage.isAdVisible);

    public override void OnDestroy()
    {
        if (curInstance == this) curInstance = null;
    }

    public override void Start()
    {
        curInstance = this;
        ApplyBaseTheme();
        CleanupScreenDisplay();
        ShowGameSoFar(false);
    }

    public override void Update()
    {
        if (scorePulse < 1f && scoreDisplay != null)
        {
            scorePulse = MathF.Min(1f, scorePulse + Time.deltaTime / 0.6f);
            float s = 1f + 0.08f * MathF.Sin(scorePulse * MathF.PI);
            scoreDisplay.transform.localScale = new Vector3(s, s, 1);
        }
        if (flight.active) StepTrumpFlight();
    }

    public override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus) QCStorage.UpdateLastUsageDate();
    }

    public override void OnApplicationQuit() => QCStorage.UpdateLastUsageDate();
}
