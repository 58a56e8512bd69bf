using Tarneeb.Tests.Shared;

namespace Tarneeb.Tests.Cloud;

/// <summary>
/// Resets the cloud statics (identity, session key, write queues) on top of the shared ones and
/// records every analytics event by name through the analytics debug log.
/// </summary>
public abstract class CloudStaticsTest : SharedStaticsTest
{
    protected CloudStaticsTest()
    {
        ResetCloudStatics();
        QCDebugSetup.analyticsLog = true;
    }

    /// <summary>Events reported so far, as "name >> parameters".</summary>
    protected List<string> Events()
    {
        var events = new List<string>();
        foreach (var (_, text) in Log)
        {
            if (text.StartsWith("QCAnalytics > ", StringComparison.Ordinal)) events.Add(text["QCAnalytics > ".Length..]);
        }
        return events;
    }

    protected int EventCount(string name) =>
        Events().FindAll(e => e == name || e.StartsWith(name + " >>", StringComparison.Ordinal)).Count;

    static void ResetCloudStatics()
    {
        QCPlayerAuth.ResetForTests();
        QFireUtils.ResetSessionKeyForTests();
        QCFireService.queuedMsgs.Clear();
        QCFireService.processedMsgs.Clear();
        QCFireService.writer = null;
        QCFireService.curInstance = null;
        UsersPub.ResetForTests();
        UsersPvt.ResetForTests();
        FrndsBook.ResetForTests();
        FrndsFire.ResetForTests();
        TablesPub.ResetForTests();
        TablesPvt.ResetForTests();
    }

    public override void Dispose()
    {
        base.Dispose();
        ResetCloudStatics();
    }
}
