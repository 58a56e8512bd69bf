/*
 * Covers the decision to show AlertUpdate and what its buttons do. Each test replaces appVersion,
 * loads a configuration through Configure, calls ShowIfAvaialable, and counts the dialogs with
 * Prompts. The decision rests on the two versions, the force flags and the date under
 * keyLastReqUpdate, so tests write that date to place themselves inside or outside the spacing.
 * The last two tests come in through CardApp.SaveAppPrefsFile and check that the prompt's outcome
 * does not alter the result of the save.
 */
using Tarneeb.Engine;
using Tarneeb.Tests.Ads;
using Tarneeb.Tests.Shell.Startup;

namespace Tarneeb.Tests.Shell.Dialogs;

/// <summary>The update prompt: when the configuration's version asks for it, its 12-hour spacing, and its two ways out.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class UpdatePromptTests : ConfigTest
{
    /// <summary>
    /// Being a field initializer, this runs before the ConfigTest constructor, so it cannot rely on
    /// anything prepared there. It gives each test a plain object to carry prompts.
    /// </summary>
    readonly MonoBehaviour screen = new GameObject("Screen").AddComponent<BlankScreen>();

    /// <summary>
    /// Null leaves the version object out, while an empty string keeps it with an empty "av". The
    /// values are joined into the JSON without escaping, so they must not contain quotes or
    /// backslashes.
    /// </summary>
    void Configure(string? available, bool forceOnce = false, bool forceFull = false, string changes = "Faster bots")
    {
        string version = available == null ? "" : ", \"version\": {\"av\": \"" + available + "\", \"at\": \"" + changes + "\"}";
        Assert.True(AppPrefModel.ProcessAppPrefs("{\"a\": {}" + version
            + ", \"forceUpdateOnce\": " + (forceOnce ? "true" : "false") + ", \"forceUpdateFull\": " + (forceFull ? "true" : "false") + "}"));
    }

    /// <summary>
    /// Reads the first matching line in the log, so after several openings it still returns the
    /// figure of the earliest one. It throws if no such line was logged.
    /// </summary>
    double SecondsSinceShownLogged()
    {
        const string line = "Time Since last update shown: ";
        string since = Log.First(l => l.Text.StartsWith(line, StringComparison.Ordinal)).Text;
        return double.Parse(since[line.Length..], System.Globalization.CultureInfo.CurrentCulture);
    }

    /// <summary>
    /// Steps the runner before counting, so pending openings and closings are included. Each call
    /// therefore advances the game and is more than a read.
    /// </summary>
    List<AlertUpdate> Prompts(MonoBehaviour on)
    {
        Runner.Step();
        return Children<AlertUpdate>(on.gameObject);
    }

    [Theory]
    [InlineData("1.2", "1.2.0", true)]
    [InlineData("1.2.0", "1.2", false)]
    [InlineData("1.0.0", "1.0.1", true)]
    [InlineData("1.9", "1.10", true)]
    [InlineData("2.0", "1.9.9.9", false)]
    [InlineData("1.0.0", "1.0.0", false)]
    [InlineData("1.0.0", "1.x", false)]
    [InlineData("1.0.0", "1", false)]
    [InlineData("1.0.0", "1.0.0.0.1", false)]
    [InlineData("1.0.0-beta", "2.0", false)]
    [InlineData("1.0.0", " 2.0", false)]
    public void The_prompt_opens_only_for_a_comparable_newer_version(string app, string available, bool opens)
    {
        AlertUpdate.appVersion = () => app;
        Configure(available);

        AlertUpdate.ShowIfAvaialable(screen);

        Assert.Equal(opens ? 1 : 0, Prompts(screen).Count);
        bool compared = app != available && AlertUpdate.TryReadVersion(app, out _) && AlertUpdate.TryReadVersion(available, out _);
        Assert.Equal(compared, Log.Exists(l => l.Text.StartsWith("curVersion: " + app + " avVersion: " + available + " result: ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Without_a_version_in_the_configuration_nothing_opens(string? available)
    {
        AlertUpdate.appVersion = () => "1.0.0";
        Configure(available);
        AlertUpdate.ShowIfAvaialable(screen);
        Assert.Empty(Prompts(screen));
    }

    [Fact]
    public void The_prompt_opens_at_most_once_in_twelve_hours()
    {
        QCDebugSetup.mainLog = true;
        AlertUpdate.appVersion = () => "1.0";
        Configure("1.1");

        AlertUpdate.ShowIfAvaialable(screen);
        Assert.Single(Prompts(screen));
        // A first read counts the prompt as last opened five days ago; opening stores now.
        Assert.InRange(SecondsSinceShownLogged(), 5 * 86400 - 5, 5 * 86400 + 5);
        Prompts(screen)[0].actCancel();

        // Asked again moments after the first opening stored its date, so the spacing blocks it.
        AlertUpdate.ShowIfAvaialable(screen);
        Assert.Empty(Prompts(screen));
        Assert.True(Logged("AlertUpdate: Dont show. Not enough time"));

        // 12.1 hours is six minutes past the limit, enough to be clear of it.
        PromptDate.Write(AlertUpdate.keyLastReqUpdate, DateTime.UtcNow - TimeSpan.FromHours(12.1));
        AlertUpdate.ShowIfAvaialable(screen);
        Assert.Single(Prompts(screen));
    }

    [Fact]
    public void A_full_forced_update_ignores_the_spacing_and_hides_the_close_image()
    {
        AlertUpdate.appVersion = () => "1.0";
        Configure("1.1", forceFull: true);
        // A date of now would block an ordinary prompt, so any opening below is due to the full
        // force flag.
        PromptDate.Write(AlertUpdate.keyLastReqUpdate, DateTime.UtcNow);

        AlertUpdate.ShowIfAvaialable(screen);
        AlertUpdate.ShowIfAvaialable(screen);

        var prompts = Prompts(screen);
        Assert.Equal(2, prompts.Count);
        Assert.All(prompts, p => Assert.False(p.isCloseShown));
        Assert.Equal(2, Sent("PopUp: AppUpdate: Force").Count);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_forced_once_update_only_hides_the_close_image(bool forceOnce, bool closeShown)
    {
        AlertUpdate.appVersion = () => "1.0";
        Configure("1.1", forceOnce: forceOnce);
        PromptDate.Write(AlertUpdate.keyLastReqUpdate, DateTime.UtcNow);

        // Still inside the spacing, and the once flag does not lift it; the prompt appears only
        // after the date is moved back a day.
        AlertUpdate.ShowIfAvaialable(screen);
        Assert.Empty(Prompts(screen));
        PromptDate.Write(AlertUpdate.keyLastReqUpdate, DateTime.UtcNow - TimeSpan.FromDays(1));
        AlertUpdate.ShowIfAvaialable(screen);

        var prompt = Assert.Single(Prompts(screen));
        Assert.Equal(closeShown, prompt.isCloseShown);
        Assert.Equal(forceOnce ? 1 : 0, Sent("PopUp: AppUpdate: Force").Count);
        Assert.Equal("Changes:  Faster bots\n\nDownload it to ensure that you have latest features and bug fixes. ", prompt.updatetxt);
        // Two requests but one start event: the blocked request must not report a start.
        Assert.Single(Sent("PopUp: AppUpdate: Start"));
    }

    [Fact]
    public void Without_a_sender_the_prompt_opens_on_the_ads_page_and_without_one_nowhere()
    {
        AlertUpdate.appVersion = () => "1.0";
        Configure("1.1", forceFull: true);
        AlertUpdate.ShowIfAvaialable(null);
        // Nothing opened, so the prompt's date was never even read.
        Assert.Equal("", PlayerPrefs.GetString(AlertUpdate.keyLastReqUpdate, ""));

        // With an AdsPage present, the same call without a sender now has somewhere to open.
        var ads = new GameObject("AdsPage").AddComponent<AdsPage>();
        AlertUpdate.ShowIfAvaialable(null);
        Assert.Single(Prompts(ads));
    }

    [Fact]
    public void Update_now_opens_the_store_page_and_cancel_just_closes()
    {
        AlertUpdate.appVersion = () => "1.0";
        Configure("1.1", forceFull: true);
        AlertUpdate.ShowIfAvaialable(screen);
        Prompts(screen)[0].actUpdateNow();
        Assert.Empty(Prompts(screen));
        Assert.Single(Sent("PopUp: AppUpdate: Update"));
        Assert.True(Logged("Store link has no desktop handler: market://details?id=com.example.games.tarneeb"));

        // Opens again at once because the full force flag skips the spacing; otherwise the second
        // way out could not be tried here.
        AlertUpdate.ShowIfAvaialable(screen);
        Prompts(screen)[0].actCancel();
        Assert.Empty(Prompts(screen));
        Assert.Single(Sent("PopUp: AppUpdate: Cancel"));
    }

    [Fact]
    public void A_stored_date_that_is_not_a_date_counts_as_none()
    {
        AlertUpdate.appVersion = () => "1.0";
        Configure("1.1");
        QCDebugSetup.mainLog = true;
        PlayerPrefs.SetString(AlertUpdate.keyLastReqUpdate, "the day before yesterday");

        AlertUpdate.ShowIfAvaialable(screen);

        Assert.Single(Prompts(screen));
        // It counted as a first read: last opened five days ago.
        Assert.InRange(SecondsSinceShownLogged(), 5 * 86400 - 5, 5 * 86400 + 5);
        Assert.True(QCStorage.TryParseDate(PlayerPrefs.GetString(AlertUpdate.keyLastReqUpdate, ""), out var stored));
        // The unreadable text has been replaced by the time of this opening, so the next request
        // is spaced normally.
        Assert.InRange(DateTime.UtcNow - stored, TimeSpan.Zero, TimeSpan.FromMinutes(1));
    }

    [Theory]
    [InlineData("1.x")]
    [InlineData("")]
    public void An_accepted_download_whose_version_cannot_be_compared_is_still_a_successful_save(string available)
    {
        // Gives a prompt a place to open, so finding none below is due to the version and not to a
        // missing page.
        var ads = new GameObject("AdsPage").AddComponent<AdsPage>();
        AlertUpdate.appVersion = () => "1.0.0";
        string text = "{\"a\": {}, \"version\": {\"av\": \"" + available + "\"}}";
        Assert.True(AppPrefModel.ProcessAppPrefs(text));

        CardApp.SaveAppPrefsFile(text);

        Assert.Single(Sent("Api: Save: Success"));
        Assert.Empty(Sent("Api: Save: Failed"));
        Assert.Empty(Prompts(ads));
        Assert.Equal(text, Cached);
    }

    [Fact]
    public void A_prompt_that_fails_is_reported_as_such_and_not_as_a_failed_save()
    {
        new GameObject("AdsPage").AddComponent<AdsPage>();
        // Makes the prompt's check throw while the save itself succeeds. The exception must end in
        // its own event and must not reach the save's failure path.
        AlertUpdate.appVersion = () => throw new InvalidOperationException("no version");
        Assert.True(AppPrefModel.ProcessAppPrefs(Document()));

        CardApp.SaveAppPrefsFile(Document());

        Assert.Single(Sent("Api: Save: Success"));
        Assert.Empty(Sent("Api: Save: Failed"));
        Assert.Single(Sent("Excpn: AlertUpdate: ShowIfAvaialable"));
    }
}
