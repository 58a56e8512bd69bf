using System.Security.Cryptography;

namespace Tarneeb.Realtime.Protocol;

/// <summary>
/// Time-ordered 20-character child keys made on the client: 8 characters of milliseconds
/// and 12 random characters. Keys made in the same millisecond increment the random part,
/// so a client's keys sort in creation order even within one millisecond.
/// </summary>
public sealed class PushIdGenerator
{
    // ASCII order of this alphabet is its value order, so keys sort as text.
    const string Alphabet = "-0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ_abcdefghijklmnopqrstuvwxyz";
    readonly object gate = new();
    readonly int[] lastRandom = new int[12];
    long lastTime = -1;

    public string Next(long unixMillis)
    {
        Span<char> id = stackalloc char[20];
        lock (gate)
        {
            if (unixMillis <= lastTime)
            {
                unixMillis = lastTime;
                int i = 11;
                while (i >= 0 && lastRandom[i] == 63) { lastRandom[i] = 0; i--; }
                if (i < 0) { unixMillis = ++lastTime; Refill(); }
                else lastRandom[i]++;
            }
            else
            {
                Refill();
            }
            lastTime = unixMillis;
            long t = unixMillis;
            for (int i = 7; i >= 0; i--) { id[i] = Alphabet[(int)(t % 64)]; t /= 64; }
            for (int i = 0; i < 12; i++) id[8 + i] = Alphabet[lastRandom[i]];
        }
        return new string(id);
    }

    void Refill()
    {
        for (int i = 0; i < 12; i++) lastRandom[i] = RandomNumberGenerator.GetInt32(64);
    }
}
