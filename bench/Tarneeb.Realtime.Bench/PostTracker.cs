using System.Collections.Concurrent;
using System.Diagnostics;

namespace Tarneeb.Realtime.Bench;

/// <summary>
/// Follows each feed post until every seat of its table has received it: the post-to-all-seats
/// latency runs from the start of the post's write to the last seat's receipt. A post carries its
/// id and send time as the first 38 digits of its (otherwise opaque) cipher text.
/// </summary>
sealed class PostTracker(int seats)
{
    sealed class Pending(long sent)
    {
        public readonly long Sent = sent;
        public int Receipts;
    }

    readonly ConcurrentDictionary<long, Pending> pending = new();
    long nextId;

    public readonly LatencyLog AllSeats = new();
    public long Delivered;
    public volatile bool Measuring;

    /// <summary>A new post's cipher text (120 digits); the post counts only when sent while measuring.</summary>
    public string NewPost()
    {
        long id = Interlocked.Increment(ref nextId);
        long sent = Stopwatch.GetTimestamp();
        if (Measuring) pending[id] = new Pending(sent);
        return id.ToString("D19") + sent.ToString("D19") + new string('7', 82);
    }

    /// <summary>Counts every post named in one streamed event.</summary>
    public void Received(string line)
    {
        int at = 0;
        while ((at = line.IndexOf("\"ed\":\"", at, StringComparison.Ordinal)) >= 0)
        {
            at += 6;
            if (at + 19 > line.Length || !long.TryParse(line.AsSpan(at, 19), out long id)) continue;
            if (!pending.TryGetValue(id, out var post)) continue;
            if (Interlocked.Increment(ref post.Receipts) != seats) continue;
            AllSeats.Add(Stopwatch.GetElapsedTime(post.Sent).TotalMilliseconds);
            Interlocked.Increment(ref Delivered);
            pending.TryRemove(id, out _);
        }
    }

    public int Undelivered => pending.Count;
}
