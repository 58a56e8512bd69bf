namespace Tarneeb;

/// <summary>
/// The table's sound effects by name. The app's sound player installs itself here; without it
/// (headless, or no audio device) the table is silent.
/// </summary>
public static class TableSounds
{
    public const string CLIP_BUTTON_1 = "CLIP_BUTTON_1";
    public const string CLIP_GLASS_BROKEN = "CLIP_GLASS_BROKEN";
    public const string GAME_WON = "GAME_WON";
    public const string GAME_LOST = "GAME_LOST";

    public static Action<string>? player;

    public static void Play(string clip)
    {
        try { player?.Invoke(clip); }
        catch (Exception e) { QCAnalytics.Exception(e, "TableSounds", clip); }
    }

    public static void Click() => Play(CLIP_BUTTON_1);
}
