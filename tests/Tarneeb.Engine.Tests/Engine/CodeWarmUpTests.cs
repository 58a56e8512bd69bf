using System.Runtime;
using System.Runtime.CompilerServices;

namespace Tarneeb.Engine.Tests;

// Each case has fixture types of its own, called nowhere else, so its first call shows whether the
// warm-up's compiling was used. The calls run on a thread of their own: the count is per thread.
public class CodeWarmUpTests
{
    public interface IDealer { int Deal(int cards); }

    public sealed class ThroughInterface : IDealer
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public int Deal(int cards) => cards * 3 + 1;
    }

    public abstract class Seat { public abstract int Turn(int trick); }

    public sealed class ThroughOverride : Seat
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public override int Turn(int trick) => trick % 4 + 2;
    }

    public sealed class Hand<T> where T : class
    {
        readonly T[] cards;
        public Hand(T[] cards) => this.cards = cards;

        [MethodImpl(MethodImplOptions.NoInlining)]
        public T Top() => cards[^1];
    }

    public static class Picks
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static T First<T>(T[] items) where T : class => items[0];
    }

    public enum Suit { Spades, Hearts, Diamonds, Clubs }

    // Walks a list of a value type of its own: the list's enumerator over it is code no other
    // argument shares.
    public static class SuitCount
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Red(List<Suit> suits)
        {
            int red = 0;
            foreach (var s in suits) if (s is Suit.Hearts or Suit.Diamonds) red++;
            return red;
        }
    }

    public readonly record struct Seen(int Trick, int Seat);

    public sealed class Memory
    {
        readonly Dictionary<Seen, int> plays = new();

        [MethodImpl(MethodImplOptions.NoInlining)]
        public int Recall(int trick, int seat) => plays.TryGetValue(new Seen(trick, seat), out int card) ? card : -1;
    }

    public static IEnumerable<object[]> Cases() =>
    [
        ["an interface implementation called through its interface", new[] { typeof(ThroughInterface) }, (Func<object>)(() => ((IDealer)new ThroughInterface()).Deal(13))],
        ["an override called through its base class", new[] { typeof(Seat), typeof(ThroughOverride) }, (Func<object>)(() => ((Seat)new ThroughOverride()).Turn(5))],
        ["a generic type's method for a reference type", new[] { typeof(Hand<>) }, (Func<object>)(() => new Hand<string>(["A", "K"]).Top())],
        ["a generic method for a reference type", new[] { typeof(Picks) }, (Func<object>)(() => Picks.First(new[] { "Q" }))],
        ["a framework list of a value type walked in a local", new[] { typeof(SuitCount) }, (Func<object>)(() => SuitCount.Red(new List<Suit> { Suit.Hearts, Suit.Clubs }))],
        ["a framework dictionary keyed by a value type in a field", new[] { typeof(Memory), typeof(Seen) }, (Func<object>)(() => new Memory().Recall(3, 1))],
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Prepared_code_is_not_compiled_again_at_its_first_call(string what, Type[] types, Func<object> firstCall)
    {
        // The call's own lambda and the delegate it goes through are compiled before the count.
        int prepared = types.Sum(CodeWarmUp.PrepareType) + CodeWarmUp.PrepareType(firstCall.Method.DeclaringType!);
        Assert.True(prepared > 0, what + ": nothing prepared");
        long compiled = -1;
        var caller = new Thread(() =>
        {
            long before = JitInfo.GetCompiledMethodCount(currentThread: true);
            firstCall();
            compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;
        });
        caller.Start();
        Assert.True(caller.Join(TimeSpan.FromSeconds(60)));
        Assert.True(compiled == 0, what + ": " + compiled + " method(s) compiled at the first call");
    }

    public sealed class NeedsValue<T> where T : struct { public T Value; public T Get() => Value; }

    [Fact]
    public void Generic_code_that_needs_a_value_type_is_left_to_its_first_call()
    {
        Assert.Equal(0, CodeWarmUp.PrepareType(typeof(NeedsValue<>)));
    }
}
