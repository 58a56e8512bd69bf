namespace Tarneeb;

/// <summary>
/// The MoPub network's consent state on the desktop: there is no network to tell, so the grant or
/// revoke is kept for the ad code to read.
/// </summary>
public static class MoPubConsent
{
    /// <summary>Null until the player's choice has been applied once this launch.</summary>
    public static bool? IsConsentGranted { get; private set; }

    public static void GrantConsent() => IsConsentGranted = true;

    public static void RevokeConsent() => IsConsentGranted = false;

    internal static void ResetForTests() => IsConsentGranted = null;
}
