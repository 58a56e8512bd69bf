using Tarneeb.Engine;

namespace Tarneeb.Bench;

/// <summary>
/// A component that allocates a given number of bytes in every frame's update, kept across scene
/// loads: with `--plant BYTES` an allocation check shows it would see a frame that allocates.
/// </summary>
public sealed class AllocationPlant : MonoBehaviour
{
    // Kept in a static, so the array escapes and the JIT cannot put it on the stack.
    internal static byte[]? Last;
    int bytes;

    public override void Update() => Last = new byte[bytes];

    /// <summary>Adds the plant when <paramref name="bytes"/> is positive; does nothing otherwise.</summary>
    public static void Add(int bytes)
    {
        if (bytes <= 0) return;
        var plant = new GameObject("allocation plant");
        EngineObject.DontDestroyOnLoad(plant);
        plant.AddComponent<AllocationPlant>().bytes = bytes;
    }

    /// <summary>The bytes after `--plant` in <paramref name="args"/> from position <paramref name="from"/>, or 0.</summary>
    public static int Parse(string[] args, int from)
    {
        for (int i = from; i < args.Length; i++)
        {
            if (args[i] != "--plant") continue;
            if (i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n > 0) return n;
            throw new FormatException("--plant needs a positive number of bytes");
        }
        return 0;
    }
}
