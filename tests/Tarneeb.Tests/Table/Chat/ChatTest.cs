using Tarneeb.Engine;
using Tarneeb.Tests.Online;
using Tarneeb.Tests.Table.Screen;

namespace Tarneeb.Tests.Table.Chat;

/// <summary>
/// An online table of four seats on a game page without a window: this device at seat 0, another
/// player at seat 1, computer players at 2 and 3, signed in and at table "t1"; an adult user with
/// custom chat on unless a case says otherwise.
/// </summary>
public abstract class ChatTest : ScreenTest
{
    protected readonly GamePage page;
    protected readonly Game game;

    protected ChatTest()
    {
        OnlineStatics.Reset();
        AlertMultiPlayer.ResetForTests();
        page = new GameObject("GamePage").AddComponent<GamePage>();
        Runner.Step();
        OnlineStatics.SignIn("me", "Me");
        game = OnlineStatics.OnlineGame(0, "me", "other", null, null);
        OnlineStatics.AtTable(("me", "A"), ("other", "B"));
        ConsentStorage.SetUserAge(30);
        QCStorage.setCustomMessagesChat(SwitchStateEnum.ON);
    }

    public override void Dispose()
    {
        OnlineStatics.Reset();
        AlertMultiPlayer.ResetForTests();
        base.Dispose();
    }

    protected HeadlessTableDisplay Display => (HeadlessTableDisplay)page.display;

    protected AlertChat Open()
    {
        AlertChat.Show(page);
        Runner.Step();
        return AlertChat.curInstance ?? throw new InvalidOperationException("the chat dialog did not open");
    }

    /// <summary>The chat lines this device has queued for the feed, in order.</summary>
    protected static List<string> SentLines()
    {
        var lines = new List<string>();
        foreach (var queue in QCFireService.queuedMsgs)
        {
            if (queue.queueName != "SendAction: Jabs") continue;
            foreach (var (path, value) in queue.msgs[0].pushData!)
            {
                if (!path.Contains("/fm/", StringComparison.Ordinal)) continue;
                string ed = value switch
                {
                    TablesPvt.FeedPost post => post.ed!,
                    Dictionary<string, object?> map => (string)map["ed"]!,
                    _ => throw new InvalidOperationException("unexpected feed value " + value),
                };
                var wrapper = FeedPayload.Read<TablesPvt.FeedDecData>(QCFireGame.CleanUpString(ed))!;
                Assert.Equal(FeedEntryType.Jabs, wrapper.fi);
                lines.Add(FeedPayload.Read<ChatFeedModel>(wrapper.ad)!.ms!);
            }
        }
        return lines;
    }

    /// <summary>The components of the direct children of <paramref name="parent"/>, in order.</summary>
    protected static List<T> Children<T>(GameObject parent) where T : Component
    {
        var found = new List<T>();
        for (int i = 0; i < parent.transform.childCount; i++)
            if (parent.transform.GetChild(i).GetComponent<T>() is { } c) found.Add(c);
        return found;
    }

    protected bool Toasted(string text) => Logged("ShowMsg: " + text);
}
