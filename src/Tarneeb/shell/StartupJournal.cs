namespace Tarneeb;

/// <summary>
/// Notes, in order, each start-up service as it really starts, so the order of start-up can be
/// checked from the services' side. Off (null) unless a test switches it on.
/// </summary>
internal static class StartupJournal
{
    internal static List<string>? entries;

    internal static void Record(string step) => entries?.Add(step);
}
