namespace Tarneeb.QCAdSpace;

/// <summary>
/// Ad SDKs answer on threads of their own. Every adapter handler changes game state (flags,
/// status events, the waterfall, the shown ad, the table's header), so each one is wrapped here
/// and runs in the next frame on the main thread instead.
/// </summary>
public static class AdCallbacks
{
    public static Action OnMain(Action handler) => () => MainThreadDispatcher.Enqueue(handler);

    public static Action<string> OnMain(Action<string> handler) => text => MainThreadDispatcher.Enqueue(() => handler(text));
}
