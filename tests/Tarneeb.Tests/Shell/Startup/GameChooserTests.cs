using Tarneeb.Engine;
using GT = Tarneeb.GamesDatabase.GameType;

namespace Tarneeb.Tests.Shell.Startup;

[Collection(GameStaticsCollection.Name)]
public sealed class GameChooserTests : StartupTest
{
    static AppPrefModel.SecondaryApp App(GT t, string g, string n = "") => new() { t = t, g = g, n = n };

    static void Promote(params AppPrefModel.SecondaryApp[] apps) =>
        AppPrefModel.Use(new AppPrefModel.Root { sa = apps.ToList() });

    SelectGameMain OpenChooser()
    {
        var page = OpenLandingPage();
        page.actSinglePlayer();
        Runner.Step();
        Assert.NotNull(SelectGameMain.curInstance);
        return SelectGameMain.curInstance!;
    }

    static List<string> Names(GameObject? grid) => Children<SelectGameCell>(grid).Select(c => c.nameTxt!.text).ToList();

    public static TheoryData<AppPrefModel.SecondaryApp[], string[], bool> Lists => new()
    {
        // Only the played game promoted: the list is not empty, so the chooser opens, with nothing below the divider.
        { new[] { App(GT.TARNEEB, "com.example.games.tarneeb") }, new string[0], false },
        // Only apps with no store id: none is available.
        { new[] { App(GT.SPADES, ""), App(GT.HEARTS, "") }, new string[0], false },
        { new[] { App(GT.SPADES, "com.example.spades"), App(GT.HEARTS, "com.example.hearts") }, new[] { "Spades", "Hearts" }, true },
        // A store id that is not a package name counts as none.
        { new[] { App(GT.SPADES, "com.example.spades&x=1"), App(GT.HEARTS, "com example"), App(GT.HOKM, "com.example.hokm") }, new[] { "Hokm" }, true },
        // Two apps of one type give two cells.
        { new[] { App(GT.SPADES, "com.example.spades"), App(GT.SPADES, "com.example.spades2") }, new[] { "Spades", "Spades" }, true },
        // The catalogue's name wins over the app's; a type the catalogue cannot name shows the app's.
        { new[] { App(GT.SPADES, "com.example.s", "Spades Royale"), App(GT.BID_WHIST, "com.example.bw", "Bid Whist") }, new[] { "Spades", "Bid Whist" }, true },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_chooser_lists_the_played_game_and_the_available_promoted_ones(AppPrefModel.SecondaryApp[] apps, string[] secondary, bool divider)
    {
        Promote(apps);
        var chooser = OpenChooser();

        Assert.Equal(new[] { "Tarneeb" }, Names(chooser.primaryGamesGrid));
        Assert.Equal(secondary, Names(chooser.secondaryGamesGrid));
        Assert.Equal(divider, chooser.primarySecondaryDivider!.activeSelf);
        Assert.Equal(SelectGameMain.InfoMessage, chooser.infoText!.text);
        Assert.Equal(SelectGameMain.MoreGamesMessage, chooser.moreGamesText!.text);
        Assert.Null(Game.devoSystem);
    }

    [Fact]
    public void The_played_game_starts_from_its_cell_and_the_chooser_closes()
    {
        Promote(App(GT.SPADES, "com.example.spades"));
        var chooser = OpenChooser();
        Children<SelectGameCell>(chooser.primaryGamesGrid)[0].actStartGame();
        Runner.Step();

        Assert.Null(SelectGameMain.curInstance);
        Assert.Equal(GT.TARNEEB, QCardsSetup.gameTypePlay);
        Assert.NotNull(Game.devoSystem);
        Assert.True(Logged("Start Game: Tarneeb"));
        Assert.Equal("GamePage", QCAppMain.mainAnimator!.currentStateName);
    }

    [Fact]
    public void Cells_of_one_type_both_open_the_first_app_and_a_store_link_goes_nowhere_on_the_desktop()
    {
        Promote(App(GT.SPADES, "com.example.first"), App(GT.SPADES, "com.example.second"));
        var chooser = OpenChooser();
        foreach (var cell in Children<SelectGameCell>(chooser.secondaryGamesGrid)) cell.actStartGame();

        Assert.Equal(2, Log.Count(l => l.Text == "Store link has no desktop handler: market://details?id=com.example.first"));
        Assert.Empty(Opener.Started);
        Assert.NotNull(SelectGameMain.curInstance);
        Assert.Null(Game.devoSystem);
    }

    [Fact]
    public void A_game_with_no_promoted_app_says_it_is_not_available()
    {
        Promote(App(GT.SPADES, "com.example.spades"));
        var chooser = OpenChooser();
        var cell = Children<SelectGameCell>(chooser.secondaryGamesGrid)[0];
        cell.loadData(GT.HOKM);
        cell.actStartGame();

        var toast = Assert.Single(Children<AlertToast>(LandingPage.curInstance!.gameObject));
        Assert.Equal(SelectGameCell.NotAvailableMessage, toast.message!.text);
        Assert.NotNull(SelectGameMain.curInstance);
    }

    [Fact]
    public void A_second_show_while_open_is_refused_and_close_dismisses()
    {
        QCDebugSetup.mainLog = true;
        Promote(App(GT.SPADES, "com.example.spades"));
        var chooser = OpenChooser();
        SelectGameMain.Show(LandingPage.curInstance);
        Assert.Same(chooser, SelectGameMain.curInstance);
        Assert.True(Logged("SelectGame Screen is already visible"));

        chooser.actClose();
        Runner.Step();
        Assert.Null(SelectGameMain.curInstance);
        Assert.True(chooser == null);
    }

    [Fact]
    public void While_the_chooser_is_up_taps_do_not_reach_the_page_below()
    {
        Promote(App(GT.SPADES, "com.example.spades"));
        OpenChooser();
        int before = EventCount("Landing: ");
        // Over the footer's settings button, outside the chooser's panel.
        PointerInput.Main.Update(new System.Numerics.Vector2(600, 130), true);
        PointerInput.Main.Update(new System.Numerics.Vector2(600, 130), false);
        Assert.Equal(before, EventCount("Landing: "));
        Assert.NotNull(SelectGameMain.curInstance);
    }

    [Theory]
    [InlineData("com.example.spades", true, "market://details?id=com.example.spades")]
    [InlineData("Com_Example.Spades2", true, "market://details?id=Com_Example.Spades2")]
    [InlineData("", false, "market://details?id=com.example.games.tarneeb")]
    [InlineData("com.example/../x", false, "market://details?id=com.example.games.tarneeb")]
    [InlineData("com.example\n", false, "market://details?id=com.example.games.tarneeb")]
    [InlineData("x&referrer=evil", false, "market://details?id=com.example.games.tarneeb")]
    public void A_store_id_is_used_only_when_it_is_a_package_name(string g, bool available, string url)
    {
        var app = App(GT.SPADES, g);
        Assert.Equal(available, app.IsAvailable());
        Assert.Equal(url, app.StoreUrl());
    }
}
