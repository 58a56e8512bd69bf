namespace Tarneeb;

/// <summary>
/// The cloud service's check of what it depends on. The desktop build carries everything it needs,
/// so the answer is "available".
/// </summary>
public static class CloudDependencyCheck
{
    public enum DependencyStatus
    {
        Available = 0,
        UnavailableDisabled = 1,
        UnavailableInvalid = 2,
        UnavailableMissing = 3,
        UnavailablePermission = 4,
        UnavailableUpdating = 5,
        UnavailableUpdaterequired = 6,
        UnavailableOther = 7,
    }

    /// <summary>Lets a test play a device that lacks a dependency.</summary>
    internal static DependencyStatus answer = DependencyStatus.Available;

    public static Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(answer);
}
