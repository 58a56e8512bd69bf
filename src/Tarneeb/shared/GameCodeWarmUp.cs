namespace Tarneeb;

/// <summary>The game's assemblies compiled ahead on a worker at start-up (see <see cref="CodeWarmUp"/>).</summary>
public static class GameCodeWarmUp
{
    public static Task<int> Start() => CodeWarmUp.Start(
        typeof(GameCodeWarmUp).Assembly, typeof(CodeWarmUp).Assembly, typeof(Realtime.Client.RealtimeDatabase).Assembly);
}
