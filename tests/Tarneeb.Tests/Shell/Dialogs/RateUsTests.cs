/*
 * Runs the rate-us prompt through a landing page and checks three things: the prompt object, the
 * date text under rateNextDateKey, and the log lines and events sent. Opening the page already
 * checks the date, so a test either prepares its state beforehand or uses OpenDuePrompt, which
 * makes the date due afterwards and asks again. Runner.Step follows each request or answer so that
 * openings and closings have taken effect before they are checked. Expected dates are measured
 * from the current UTC time, with a tolerance.
 */
using Tarneeb.Engine;
using Tarneeb.Tests.Ads;

namespace Tarneeb.Tests.Shell.Dialogs;

/// <summary>The rate-us prompt: when it may open, and how each answer moves its next date.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RateUsTests : ConfigTest
{
    /// <summary>
    /// Set only by OpenDuePrompt; tests that call OpenLandingPage directly leave it null and must
    /// not use it.
    /// </summary>
    LandingPage page = null!;

    /// <summary>
    /// Fails the test when the stored text does not parse, so callers never compare against a
    /// default date.
    /// </summary>
    static DateTime StoredDate()
    {
        Assert.True(QCStorage.TryParseDate(PlayerPrefs.GetString(AlertRateUs.rateNextDateKey, ""), out var date));
        return date;
    }

    /// <summary>
    /// The margin of 0.01 day is 14.4 minutes either way, which absorbs the time between storing
    /// the date and checking it.
    /// </summary>
    static void AssertDaysAhead(double days) =>
        Assert.InRange((StoredDate() - DateTime.UtcNow).TotalDays, days - 0.01, days + 0.01);

    /// <summary>The landing page up, with the prompt due.</summary>
    AlertRateUs OpenDuePrompt()
    {
        page = OpenLandingPage();
        // Written after the page is up, because opening the page with no stored date puts it two
        // days ahead. The explicit request below then finds a date one minute past.
        PromptDate.Write(AlertRateUs.rateNextDateKey, DateTime.UtcNow - TimeSpan.FromMinutes(1));
        page.actRateUs();
        Runner.Step();
        Assert.NotNull(AlertRateUs.curInstance);
        return AlertRateUs.curInstance!;
    }

    [Fact]
    public void A_fresh_install_sets_the_date_two_days_ahead_and_says_it_is_pending()
    {
        QCDebugSetup.mainLog = true;
        OpenLandingPage();

        Assert.Null(AlertRateUs.curInstance);
        AssertDaysAhead(2);
        Assert.True(Logged("Next Rate Date Set"));
        string pending = Log.Single(l => l.Text.StartsWith("Pending : ", StringComparison.Ordinal)).Text;
        Assert.EndsWith(" minutes", pending);
        double minutes = double.Parse(pending["Pending : ".Length..^" minutes".Length], System.Globalization.CultureInfo.CurrentCulture);
        // Two days are 2 * 24 * 60 = 2880 minutes, and the figure is negative while the date is
        // still ahead. The margin is 0.1 minute, or six seconds.
        Assert.InRange(minutes, -2880.1, -2879.9);
    }

    [Fact]
    public void A_stored_date_that_is_not_a_date_is_replaced_by_the_first_reads()
    {
        PlayerPrefs.SetString(AlertRateUs.rateNextDateKey, "soon");
        OpenLandingPage();
        Assert.Null(AlertRateUs.curInstance);
        AssertDaysAhead(2);
    }

    [Fact]
    public void A_due_prompt_opens_on_its_screen_once()
    {
        QCDebugSetup.mainLog = true;
        var prompt = OpenDuePrompt();

        Assert.Same(page, prompt.sender);
        Assert.Same(page.transform, prompt.transform.parent);
        Assert.True(prompt.content1!.gameObject.activeSelf);
        Assert.False(prompt.content2!.gameObject.activeSelf);
        Assert.Equal("Will you help us by rating us in Play Store and maybe write a review ?", prompt.storeRateText);

        page.actRateUs();
        Runner.Step();
        Assert.True(Logged("AlertRateUs Screen is already visible"));
        Assert.Single(Children<AlertRateUs>(page.gameObject));
    }

    [Fact]
    public void Offline_a_due_prompt_reports_no_network_and_keeps_its_date()
    {
        // Must be in place before the page opens, since the opening itself makes the check that
        // reports the missing network.
        NetworkReachability.Provider = () => NetworkStatus.NotReachable;
        var due = DateTime.UtcNow - TimeSpan.FromMinutes(1);
        PromptDate.Write(AlertRateUs.rateNextDateKey, due);
        OpenLandingPage();

        Assert.Null(AlertRateUs.curInstance);
        Assert.Single(Sent("RateUs: NoNet"));
        Assert.Equal(QCStorage.FormatDate(due), PlayerPrefs.GetString(AlertRateUs.rateNextDateKey, ""));
    }

    [Theory]
    [InlineData(1, 30)]
    [InlineData(2, 30)]
    [InlineData(3, 15)]
    public void A_low_rating_thanks_the_player_and_waits_by_the_rating(int rating, int days)
    {
        var prompt = OpenDuePrompt();
        prompt.actRate(rating);
        Runner.Step();

        Assert.Null(AlertRateUs.curInstance);
        AssertDaysAhead(days);
        var toast = Assert.Single(Children<AlertToast>(page.gameObject));
        Assert.Equal(AlertRateUs.ThanksMessage, toast.message!.text);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void A_good_rating_fills_its_stars_and_asks_for_a_review_without_moving_the_date(int rating)
    {
        var prompt = OpenDuePrompt();
        string before = PlayerPrefs.GetString(AlertRateUs.rateNextDateKey, "");

        prompt.actRate(rating);

        Assert.Same(prompt, AlertRateUs.curInstance);
        Assert.False(prompt.content1!.gameObject.activeSelf);
        Assert.True(prompt.content2!.gameObject.activeSelf);
        // A rating of 4 must leave exactly four stars with the filled sprite.
        Assert.Equal(rating, prompt.stars.Count(s => s!.sprite == prompt.spriteRateFilled));
        Assert.Equal(before, PlayerPrefs.GetString(AlertRateUs.rateNextDateKey, ""));
        // The app closed here: the old date stays, so the prompt opens again next time.
        AlertRateUs.DismissMe();
        Runner.Step();
        page.actRateUs();
        Runner.Step();
        Assert.NotNull(AlertRateUs.curInstance);
    }

    [Theory]
    [InlineData(nameof(AlertRateUs.actRateNow), 20, "RateUs: Opening")]
    [InlineData(nameof(AlertRateUs.actMaybeLater), 6, null)]
    [InlineData(nameof(AlertRateUs.actCancel), 7, "RateUs: Cancelled")]
    public void Each_answer_closes_the_prompt_and_sets_its_own_wait(string answer, int days, string? eventName)
    {
        var prompt = OpenDuePrompt();
        // The rating of 5 comes first because these answers belong to the review step, which a
        // good rating brings up.
        prompt.actRate(5);
        typeof(AlertRateUs).GetMethod(answer)!.Invoke(prompt, null);
        Runner.Step();

        Assert.Null(AlertRateUs.curInstance);
        Assert.Empty(Children<AlertRateUs>(page.gameObject));
        AssertDaysAhead(days);
        if (eventName != null) Assert.Single(Sent(eventName));
        // Checks both directions: the store link must be logged for actRateNow and must be absent
        // for the other two answers.
        Assert.Equal(answer == nameof(AlertRateUs.actRateNow), Logged("Store link has no desktop handler: market://details?id=com.example.games.tarneeb"));
    }
}
