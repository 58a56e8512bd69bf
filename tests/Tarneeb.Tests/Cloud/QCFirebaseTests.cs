using System.Text.Json;
using Tarneeb.Engine;
using Tarneeb.Tests.Shared;

namespace Tarneeb.Tests.Cloud;

/// <summary>The cloud service's start-up, frame by frame, and what it lets through to the analytics file.</summary>
[Collection(GameStaticsCollection.Name)]
public class QCFirebaseTests : SharedStaticsTest
{
    readonly HeadlessRunner runner = new();

    public override void Dispose()
    {
        runner.Dispose();
        base.Dispose();
    }

    string[] DeliveredNames() =>
        DeliveredLines().Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToArray();

    [Fact]
    public void One_service_object_however_often_it_is_asked_for()
    {
        var first = QCFirebase.Instance;
        Assert.Same(first, QCFirebase.Instance);
        Assert.Equal("QCFirebase Service", first.gameObject.name);
        runner.Step();
        Assert.Same(first, QCFirebase.Instance);
    }

    [Fact]
    public void Ready_only_after_the_first_frame_answer_and_post_init_a_frame_later()
    {
        ConsentStorage.BuildConsentDictionary();
        var service = QCFirebase.Instance;
        Assert.False(service.isReadyForUse);
        runner.Step(); // Start: the check begins, its answer is queued
        Assert.False(service.isReadyForUse);
        runner.Step(); // the answer arrives
        Assert.True(service.isReadyForUse);
        Assert.NotNull(QCFirebase.firebaseApp);
        Assert.Empty(DeliveredNames()); // "FireInit: Start" was sent before ready: lost
        runner.Step(); // post-init
        Assert.Equal(new[] { "QCFire_FirePostInit_Sucs" }, DeliveredNames());
    }

    [Fact]
    public void The_service_survives_a_scene_load()
    {
        SceneManager.RegisterScene("Other", () => { });
        var service = QCFirebase.Instance;
        runner.Step();
        SceneManager.LoadScene("Other");
        runner.StepFrames(3);
        Assert.True(service == QCFirebase.Instance);
        Assert.True(service.isReadyForUse);
    }

    [Fact]
    public void A_missing_dependency_keeps_the_flag_down_for_the_launch()
    {
        CloudDependencyCheck.answer = CloudDependencyCheck.DependencyStatus.UnavailableMissing;
        ConsentStorage.BuildConsentDictionary();
        var service = QCFirebase.Instance;
        runner.StepFrames(10);
        Assert.False(service.isReadyForUse);
        Assert.Contains((LogLevel.Error, "Could not resolve all Firebase dependencies: UnavailableMissing"), Log);
        QCAnalytics.Event("PopUp", "Settings", "Start");
        Assert.Empty(DeliveredLines());
    }

    [Theory]
    [InlineData(SwitchStateEnum.NONE, true)]
    [InlineData(SwitchStateEnum.ON, true)]
    [InlineData(SwitchStateEnum.OFF, false)]
    public void Delivery_follows_the_analytics_consent(SwitchStateEnum consent, bool delivered)
    {
        if (consent != SwitchStateEnum.NONE) PlayerPrefs.SetInt(ConsentStorage.SdkStorageKey(ConsentSdkNameEnum.anaFire), (int)consent);
        ConsentStorage.BuildConsentDictionary();
        Assert.True(runner.RunUntil(() => QCFirebase.Instance.isReadyForUse, 5));
        runner.Step();
        Assert.Equal(delivered, AnalyticsEventLog.IsCollectionEnabled);
        int before = DeliveredLines().Length;
        QCAnalytics.Event("PopUp", "Settings", "Start");
        Assert.Equal(delivered ? before + 1 : before, DeliveredLines().Length);
    }

    [Fact]
    public void Switching_consent_off_and_on_stops_and_resumes_delivery()
    {
        ConsentStorage.BuildConsentDictionary();
        Assert.True(runner.RunUntil(() => QCFirebase.Instance.isReadyForUse, 5));
        QCAnalytics.Event("A", "one");
        ConsentStorage.SetUserConsentState(ConsentSdkNameEnum.anaFire, SwitchStateEnum.OFF);
        Assert.False(QCAnalytics.fireON);
        Assert.False(AnalyticsEventLog.IsCollectionEnabled);
        QCAnalytics.Event("A", "two");
        ConsentStorage.SetUserConsentState(ConsentSdkNameEnum.anaFire, SwitchStateEnum.ON);
        Assert.True(QCAnalytics.fireON);
        QCAnalytics.Event("A", "three");
        Assert.Equal(new[] { "A_one", "A_three" }, DeliveredNames());
    }

    [Fact]
    public void Values_inside_and_outside_32_bits()
    {
        ConsentStorage.BuildConsentDictionary();
        Assert.True(runner.RunUntil(() => QCFirebase.Instance.isReadyForUse, 5));
        QCAnalytics.Event("Val", "small", 2147483647L);
        QCAnalytics.Event("Val", "big", 2147483648L);
        var lines = DeliveredLines().Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(2, lines.Length);
        Assert.Equal(int.MaxValue, lines[0].GetProperty("params").GetProperty("IntVal").GetInt32());
        Assert.Equal("Val_big", lines[1].GetProperty("name").GetString());
        Assert.False(lines[1].TryGetProperty("params", out _));
    }

    [Fact]
    public void Social_sdk_completes_only_after_the_check_answered()
    {
        ConsentStorage.BuildConsentDictionary();
        bool? readyAtCompletion = null;
        SocialSdk.Init(() => readyAtCompletion = QCFirebase.Instance.isReadyForUse);
        _ = QCFirebase.Instance; // created right after, as the analytics start-up does
        Assert.Null(readyAtCompletion);
        Assert.True(runner.RunUntil(() => readyAtCompletion != null, 10));
        Assert.True(readyAtCompletion);
        Assert.True(SocialSdk.IsInitialized);
    }

    [Fact]
    public void Social_sdk_started_after_the_answer_still_completes_in_a_later_frame()
    {
        Assert.True(runner.RunUntil(() => QCFirebase.Instance.isReadyForUse, 5));
        bool completed = false;
        SocialSdk.Init(() => completed = true);
        Assert.False(completed);
        runner.Step();
        Assert.True(completed);
    }

    [Fact]
    public void Social_sdk_completes_even_when_the_check_fails()
    {
        CloudDependencyCheck.answer = CloudDependencyCheck.DependencyStatus.UnavailableOther;
        bool? readyAtCompletion = null;
        SocialSdk.Init(() => readyAtCompletion = QCFirebase.Instance.isReadyForUse);
        _ = QCFirebase.Instance;
        Assert.True(runner.RunUntil(() => readyAtCompletion != null, 10));
        Assert.False(readyAtCompletion);
    }

    [Fact]
    public void Post_init_registers_messaging_and_every_token_subscribes_to_the_game_topic_again()
    {
        ConsentStorage.BuildConsentDictionary();
        _ = QCFirebase.Instance;
        Assert.True(runner.RunUntil(() => CloudMessaging.Topics.Count > 0, 10));
        Assert.Contains((LogLevel.Info, "Fire messaging registered"), Log);
        Assert.Equal(new[] { "/topics/tarneeb" }, CloudMessaging.Topics);
        int subscribed = Log.Count(l => l.Text == "Push messaging: subscribed to /topics/tarneeb");
        Assert.Equal(1, subscribed);

        CloudMessaging.Issue("second-token"); // the service hands out a new token: a new token has no topics yet
        Assert.Equal(2, Log.Count(l => l.Text == "Push messaging: subscribed to /topics/tarneeb"));
        Assert.Equal("tarneeb", AnalyticsEventLog.UserProperties["gamebundle"]);
    }

    [Fact]
    public void A_push_message_only_writes_log_lines()
    {
        ConsentStorage.BuildConsentDictionary();
        _ = QCFirebase.Instance;
        Assert.True(runner.RunUntil(() => CloudMessaging.Topics.Count > 0, 10));
        int before = Log.Count;
        CloudMessaging.Deliver("sender-1", new Dictionary<string, string> { ["kind"] = "news" });
        Assert.Equal(new[] { "Received a new message", "from: sender-1", "data:", "  kind: news", "Received a new message from: sender-1" },
            Log.Skip(before).Select(l => l.Text));
    }
}
