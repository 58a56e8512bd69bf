using Tarneeb.Engine;

namespace Tarneeb.Tests.Shared;

[Collection(GameStaticsCollection.Name)]
public class QCLogTests : SharedStaticsTest
{
    static readonly InvalidOperationException Boom = new("boom") { Source = "Deck" };

    public static IEnumerable<object[]> Calls() => new[]
    {
        new object[] { "debug", (Action)(() => QCLog.Debug("hello")), new[] { (LogLevel.Info, "hello") } },
        new object[] { "debug", (Action)(() => QCLog.Debug(42, "ctx")), new[] { (LogLevel.Info, "42 [ctx]") } },
        new object[] { "error", (Action)(() => QCLog.Error("bad")), new[] { (LogLevel.Error, "bad") } },
        new object[] { "error", (Action)(() => QCLog.Exception(Boom, "Deal", null)),
            new[] { (LogLevel.Info, "--- Exception: Deal :  :Message boom :Source Deck----"), (LogLevel.Exception, Boom.ToString()) } },
        new object[] { "error", (Action)(() => QCLog.Exception(Boom)),
            new[] { (LogLevel.Info, "--- Exception: boom :Source Deck----"), (LogLevel.Exception, Boom.ToString()) } },
        new object[] { "error", (Action)(() => QCLog.Exception(Boom, (object)"ctx")), new[] { (LogLevel.Exception, Boom + " [ctx]") } },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_call_writes_only_while_its_switch_is_on(string switchName, Action call, (LogLevel, string)[] expected)
    {
        call();
        Assert.Empty(Log);
        QCDebugSetup.mainLog = switchName != "debug";
        QCDebugSetup.errorLog = switchName != "error";
        call();
        Assert.Empty(Log);
        QCDebugSetup.mainLog = switchName == "debug";
        QCDebugSetup.errorLog = switchName == "error";
        call();
        Assert.Equal(expected, Log.ToArray());
    }
}
