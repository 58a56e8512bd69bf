namespace Tarneeb;

/// <summary>
/// The one sound-effects player: any part of the app plays an effect by its id, once, over
/// whatever already sounds. The player is made on the first effect and kept across scene loads;
/// while the sound switch is off nothing plays and no player is made. The clips are made in code
/// on first use (<see cref="EffectClips"/>).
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

    /// <summary>The analytics category of the player's events.</summary>
    public const string evName = "QCAudioEffects";

    /// <summary>The resource folder of the clips.</summary>
    public const string BASE_FOLDER = "QCAudioEffects";

    static QCAudioEffects? current;

    /// <summary>The one effects player, or null while none has been made.</summary>
    public static QCAudioEffects? curInstance => current;

    // The click is asked for on every button, so it is looked up once and kept.
    static AudioClip? btnClick;

    // PERF: the paths are built once; an effect is played from the frame without making text.
    static readonly string[] clipPaths = BuildPaths();

    public AudioSource? audSource;

    /// <summary>The effects player, made (at the scene's root) on first use.</summary>
    public static QCAudioEffects? Instance
    {
        get
        {
            if (current == null)
            {
                var go = new GameObject("QCAudioEffects");
                go.AddComponent<AudioSource>();
                go.AddComponent<QCAudioEffects>();
            }
            return current;
        }
    }

    /// <summary>"QCAudioEffects/" + the clip's file name: the clip's resource path.</summary>
    public static string AudioFile(string fileName) => BASE_FOLDER + "/" + fileName;

    public override void Awake()
    {
        Resources.RegisterLoader<AudioClip>(BASE_FOLDER + "/", EffectClips.Make);
        EffectClips.PreloadAll();
        // A later player replaces an earlier one, which goes with its object.
        PersistentInstance.TakeOver(ref current, this);
        audSource = GetComponent<AudioSource>();
    }

    public override void OnDestroy() => PersistentInstance.Release(ref current, this);

    /// <summary>Plays the effect once, unless the sound switch is off; an id without a clip reports "Clip NA".</summary>
    public static void Play(EffectID effectID)
    {
        if (QCStorage.soundState() == SwitchStateEnum.OFF) return;
        var player = Instance;
        if (player == null) return;
        var clip = ClipOf(effectID);
        if (clip == null)
        {
            QCAnalytics.Event(evName, "Clip NA");
            return;
        }
        player.audSource?.PlayOneShot(clip);
    }

    /// <summary>The player exists and an effect it started is still sounding.</summary>
    public static bool IsAudioEffectPlaying()
    {
        var player = current;
        return player != null && player.audSource != null && player.audSource.isPlaying;
    }

    /// <summary>Destroys the player; the next effect makes a new one.</summary>
    public static void Cleanup()
    {
        if (current != null) Destroy(current.gameObject);
        current = null;
    }

    static AudioClip? ClipOf(EffectID effectID)
    {
        int id = (int)effectID;
        if (id is 0 or 1) return btnClick ??= Resources.Load<AudioClip>(clipPaths[0]);
        return (uint)id < clipPaths.Length ? Resources.Load<AudioClip>(clipPaths[id]) : null;
    }

    static string[] BuildPaths()
    {
        // Ids 0 and 1 are the same click; from id 2 on each id has its own clip.
        var paths = new string[EffectClips.Names.Length + 1];
        paths[0] = AudioFile(EffectClips.Names[0]);
        for (int id = 1; id < paths.Length; id++) paths[id] = AudioFile(EffectClips.Names[id - 1]);
        return paths;
    }

    /// <summary>Forgets the player and the kept click; for tests.</summary>
    internal static void ResetForTests()
    {
        current = null;
        btnClick = null;
    }
}
