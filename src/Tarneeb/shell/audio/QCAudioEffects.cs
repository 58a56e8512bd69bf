namespace Tarneeb;

/// <summary>
/// The sound-effects player. Stand-in until the sound effects are built: playing is silent.
/// </summary>
public class QCAudioEffects : MonoBehaviour
{
    public enum EffectID
    {
        CLIP_BUTTON_1 = 0,
        CLIP_BUTTON_2 = 1,
        CARD_MOVE_1 = 2,
        CARD_MOVE_2 = 3,
        CLIP_GAME_WON = 4,
        CLIP_GAME_LOST = 5,
        CLIP_PAGE_CHANGE = 6,
        CLIP_PLAYCARD_1 = 7,
        CLIP_GLASS_BROKEN = 8,
        CLIP_PLAYER_JOINED = 9,
        CLIP_PLAYER_LEFT = 10,
    }

    /// <summary>How often each effect was asked for, so a silent click can still be seen.</summary>
    internal static readonly int[] timesPlayed = new int[Enum.GetValues<EffectID>().Length];

    public static void Play(EffectID effectID)
    {
        if ((uint)effectID < (uint)timesPlayed.Length) timesPlayed[(int)effectID]++;
    }

    internal static void ResetForTests() => Array.Clear(timesPlayed);
}
