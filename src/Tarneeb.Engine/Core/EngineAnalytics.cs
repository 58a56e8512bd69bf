namespace Tarneeb.Engine;

/// <summary>
/// The engine's own usage analytics, device statistics and performance reporting. Nothing is
/// collected on the desktop; the switches exist so the game can turn them off as it always does.
/// </summary>
public static class EngineAnalytics
{
    public static bool UsageAnalyticsEnabled { get; set; } = true;
    public static bool DeviceStatsEnabled { get; set; } = true;
    public static bool PerformanceReportingEnabled { get; set; } = true;
}
