namespace Tarneeb.Engine;

/// <summary>
/// The game's services make themselves persistent when they wake, and a later one takes over
/// from an earlier one. Call <see cref="TakeOver{T}"/> from the service's Awake with its static
/// instance field.
/// </summary>
public static class PersistentInstance
{
    /// <summary>
    /// Makes <paramref name="candidate"/> the one instance: it is kept across scene loads, the
    /// earlier instance's game object (if any, and if it is not the candidate's) is destroyed at
    /// the end of the frame, and the field points at the candidate.
    /// </summary>
    public static void TakeOver<T>(ref T? current, T candidate) where T : Component
    {
        ArgumentNullException.ThrowIfNull(candidate);
        var earlier = current;
        current = candidate;
        EngineObject.DontDestroyOnLoad(candidate.gameObject);
        if (earlier is null || earlier.IsDestroyed || ReferenceEquals(earlier, candidate)) return;
        if (ReferenceEquals(earlier.gameObject, candidate.gameObject)) EngineObject.Destroy(earlier);
        else EngineObject.Destroy(earlier.gameObject);
    }

    /// <summary>For OnDestroy: clears the field when it still points at the instance going away.</summary>
    public static void Release<T>(ref T? current, T leaving) where T : Component
    {
        if (ReferenceEquals(current, leaving)) current = null;
    }
}
