/*
 * Steps QCAnalytics.initSDKs through a HeadlessRunner and reads the delivered events back as JSON
 * lines. Both tests build the consent dictionary, start the SDKs and run until isFBActive turns
 * true. One then checks the consent switches and which start-up events got through; the other
 * reports a game, errors and an overlong event and checks the shape of every line.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Tarneeb.Engine;
using Tarneeb.Tests.Shared;

namespace Tarneeb.Tests.Cloud;

/// <summary>
/// The analytics start-up as the splash scene runs it, stepped headless, and the analytics file
/// it leaves behind.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class AnalyticsStartupRunTests : SharedStaticsTest
{
    static readonly Regex CleanName = new("^[A-Za-z0-9_]{1,39}$");
    static readonly Regex CleanText = new("^[A-Za-z0-9 ]{0,50}$");

    /// <summary>
    /// As a field initialiser this runs before the base class constructor, and xUnit builds a new
    /// instance, hence a new runner, for each test.
    /// </summary>
    readonly HeadlessRunner runner = new();

    public override void Dispose()
    {
        runner.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Start_up_applies_consent_and_completes_the_social_sdk_once_the_service_is_ready()
    {
        // Both choices go into storage before BuildConsentDictionary is called, so the dictionary
        // is built with them in place.
        ConsentStorage.SetUserConsentState(ConsentSdkNameEnum.anaFb, SwitchStateEnum.OFF);
        PlayerPrefs.SetInt(ConsentStorage.SdkStorageKey(ConsentSdkNameEnum.anaVexo), 1);
        ConsentStorage.BuildConsentDictionary();
        // Starts as true so that the false checked below has to come from the start-up applying
        // consent.
        SocialSdk.AutoLogAppEventsEnabled = true;

        QCAnalytics.initSDKs();
        Assert.False(EngineAnalytics.UsageAnalyticsEnabled);
        // initSDKs returns before the social SDK is complete; the flag turns true only while the
        // runner steps.
        Assert.False(QCAnalytics.isFBActive);

        Assert.True(runner.RunUntil(() => QCAnalytics.isFBActive, 10));
        Assert.True(QCFirebase.Instance.isReadyForUse);
        Assert.False(SocialSdk.AutoLogAppEventsEnabled);
        var names = DeliveredLines().Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToList();
        Assert.Contains("LaunchLogin_FBNotLoggedIn", names);
        Assert.Contains("QCFire_FirePostInit_Sucs", names);
        Assert.DoesNotContain("QCFire_FireInit_Start", names); // sent before ready: dropped
    }

    [Fact]
    public void A_run_leaves_well_formed_event_lines()
    {
        ConsentStorage.BuildConsentDictionary();
        QCAnalytics.initSDKs();
        Assert.True(runner.RunUntil(() => QCAnalytics.isFBActive, 10));

        // What a landing page, a dialog and a first round report.
        QorvoUtils.ReportAdStatus();
        QCAnalytics.Event(QCAnalytics.catPopUp, "Settings", "Start", 2);
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.TARNEEB;
        Game.SetupDevoSystem();
        Game.NewGame();
        Team.CreateTeams();
        Player.CreatePlayers();
        Round.NewRound();
        QCMicroAnalytics.LogGameStart();
        QCMicroAnalytics.LogLevelStart();
        // The full stop, brackets and # in this message are outside CleanText, so a parameter
        // carrying it passes only with them removed.
        QCAnalytics.Exception(new InvalidOperationException("Sequence contains no elements. (deal #3)"), "Round", "ProcsDealer");
        QCAnalytics.DBErrEvent("Tables", "Join", "Permission denied");
        // The last check expects category and action joined with underscores and cut to 38
        // characters, ending in the w of "with". The value is above int.MaxValue (2147483647), and
        // that line must have no params.
        QCAnalytics.Event("Very long category name for a report", "with an action", "and a label", 3000000000L);
        runner.StepFrames(3);

        var lines = DeliveredLines();
        Assert.True(lines.Length >= 9, "expected every event after start-up, got " + lines.Length);
        foreach (string line in lines)
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            Assert.True(DateTime.TryParse(root.GetProperty("time").GetString(), out _), line);
            Assert.Matches(CleanName, root.GetProperty("name").GetString()!);
            if (root.TryGetProperty("params", out var parameters))
                foreach (var p in parameters.EnumerateObject())
                {
                    // The match is case-sensitive, so a parameter spelled differently from its
                    // QCAnaParam member fails.
                    Assert.True(Enum.TryParse<QCAnaParam>(p.Name, out _), line);
                    if (p.Value.ValueKind == JsonValueKind.String) Assert.Matches(CleanText, p.Value.GetString()!);
                    else Assert.True(p.Value.TryGetInt32(out _), line);
                }
        }
        Assert.Contains(lines, l => l.Contains("\"name\":\"GameStartlocal\"") && l.Contains("\"gamebundle\":\"tarneeb\""));
        Assert.Contains(lines, l => l.Contains("\"name\":\"AdBlocker_"));
        Assert.Contains(lines, l => l.Contains("\"name\":\"Very_long_category_name_for_a_report_w\"") && !l.Contains("params"));
    }
}
