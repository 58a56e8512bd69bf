using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Tarneeb.Cards.Bench;

/// <summary>
/// Names the methods the JIT compiles on the main thread, from the runtime's own events, so a
/// slow frame's compile time can be traced to the code that caused it. The events arrive on the
/// runtime's dispatch thread a little later; each carries its time and the thread it came from.
/// Listening costs a little in the frames that compile and nothing in the others.
/// </summary>
sealed class JitWatch : EventListener
{
    const EventKeywords JitKeyword = (EventKeywords)0x10;
    const int MethodLoadVerbose = 143;

    readonly ConcurrentQueue<(long Ticks, string Method)> compiled = new();
    readonly long mainThread = OperatingSystem.IsLinux() ? GetTid() : -1;

    [DllImport("libc", EntryPoint = "gettid")]
    static extern int GetTid();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != MethodLoadVerbose || e.Payload == null || e.OSThreadId != mainThread) return;
        int ns = e.PayloadNames!.IndexOf("MethodNamespace"), name = e.PayloadNames.IndexOf("MethodName"), flags = e.PayloadNames.IndexOf("MethodFlags");
        if (ns < 0 || name < 0) return;
        compiled.Enqueue((e.TimeStamp.ToUniversalTime().Ticks, e.Payload[ns] + "::" + e.Payload[name] + Tier(flags >= 0 ? Convert.ToInt64(e.Payload[flags]) : 0)));
    }

    // The tier is in bits 7 to 9 of the event's method flags: a quick (tier-0) compile of a
    // method the warm-up prepared, or an on-stack replacement in a loop, says what to move.
    static string Tier(long flags) => ((flags >> 7) & 7) switch
    {
        1 => " (minimal optimisation)",
        2 => " (optimised)",
        3 => " (quick)",
        4 => " (tier 1)",
        5 => " (on-stack replacement)",
        6 => " (quick, instrumented)",
        7 => " (tier 1, instrumented)",
        _ => "",
    };

    /// <summary>The methods compiled, each with the index of the frame it fell in (frames start at the given UTC ticks).</summary>
    public IEnumerable<(int Frame, string Method)> ByFrame(ReadOnlySpan<long> frameStarts)
    {
        var result = new List<(int, string)>();
        var starts = frameStarts.ToArray();
        foreach (var (ticks, method) in compiled)
        {
            int i = Array.BinarySearch(starts, ticks);
            if (i < 0) i = ~i - 1;
            if (i >= 0) result.Add((i, method));
        }
        return result;
    }
}
