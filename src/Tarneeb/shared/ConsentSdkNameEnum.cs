namespace Tarneeb;

/// <summary>The outside SDKs whose use the player consents to; stored and logged by number and by name.</summary>
public enum ConsentSdkNameEnum
{
    appTnCnPrivacy = 1,
    anaFire = 11,
    anaCrashFire = 12,
    anaFb = 13,
    anaVexo = 14,
    anaVexoPerformance = 15,
    adAudNet = 51,
    adAdmob = 52,
    adMoPub = 53,
}
