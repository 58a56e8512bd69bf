namespace Tarneeb;

/// <summary>
/// One seat of the table: the player's name and bid text, the avatar or profile picture, the
/// kick button, the speech bubble and the timer ring. <see cref="position"/> is the screen seat + 1.
/// </summary>
public sealed class PlrInfoDisplay : MonoBehaviour
{
    /// <summary>Seconds of one avatar pulse.</summary>
    public const float PulseSeconds = 0.35f;

    /// <summary>Where seat pictures come from; signed out until the cloud sign-in installs its own.</summary>
    public static IProfilePictureSource pictureSource = SignedOutPictureSource.Instance;

    public bool isAssistant;
    public TextRenderer? txtName;
    public TextRenderer? txtBid;
    public SpriteRenderer? nameBG;
    public GameObject? kickBtn;
    public int position;
    public SpriteRenderer? plrImg;
    public QCPlayerProgress? progressBar;
    public PlrMsging? msgBox;
    public string? curProfilePicID;

    /// <summary>The picture shown when the player has none: the screen's default avatar.</summary>
    public Sprite? defaultAvatar;

    /// <summary>How many times the avatar has pulsed, and how far the current pulse has run (seconds).</summary>
    public int pulseCount;
    public float pulseTime = PulseSeconds;

    public void Link()
    {
        if (progressBar != null) progressBar.infoDisplayRevLink = this;
        kickBtn?.SetActive(false);
    }

    public override void Awake() => Link();

    public void ShowMsgDef(string text) => ShowMsgDef(text, PlrMsging.ChatMsgDuration.MEDIUM);

    public void ShowMsgDef(string text, PlrMsging.ChatMsgDuration duration)
    {
        OneTimePlrImgAnim();
        msgBox?.ShowMsgInternal(text, duration);
    }

    public void HideMsg() => msgBox?.Hide();

    /// <summary>One pulse of the avatar (of the assistant figure on an assistant seat).</summary>
    public void OneTimePlrImgAnim()
    {
        pulseCount++;
        pulseTime = 0;
    }

    public void ShowKickBtn(bool visible) => kickBtn?.SetActive(visible);

    /// <summary>The kick button: the seat's player is the game's first whose screen seat + 1 is this seat's position.</summary>
    public void KickPlayer()
    {
        var game = Game.curGame;
        if (game == null) return;
        foreach (var p in game.players)
        {
            if (p.uiPosition + 1 != position) continue;
            p.KickOut(true);
            return;
        }
    }

    public void ApplyTheme() { }

    public override void Update()
    {
        if (pulseTime >= PulseSeconds) return;
        pulseTime += Time.deltaTime;
        if (plrImg == null) return;
        float t = MathF.Min(1f, pulseTime / PulseSeconds);
        float s = 1f + 0.12f * MathF.Sin(t * MathF.PI);
        plrImg.transform.localScale = new System.Numerics.Vector3(s, s, 1);
    }

    public void LoadProfilePicture(string? playerId, string? pictureUrl)
    {
        try
        {
            if (playerId == curProfilePicID)
            {
                PicLog("Ignore Same Pic: " + playerId);
                return;
            }
            if (string.IsNullOrEmpty(playerId) && string.IsNullOrEmpty(pictureUrl))
            {
                RestoreDefault();
                PicLog("Restore defaults");
                return;
            }
            var source = pictureSource;
            if (!source.isLoggedInSessionEstablished)
            {
                PicLog("Can't load. No Login");
                return;
            }
            PicLog("Load User Pic");
            curProfilePicID = playerId;
            // The answer is matched against the very value stored: a player with a picture
            // address but no id is stored as none, and its picture must not be taken for stale.
            string? asked = playerId;
            if (string.IsNullOrEmpty(pictureUrl))
                source.FetchSocialPicture(asked ?? "", (sprite, error) => PictureAnswered(asked, sprite, error, "Null result from FB"));
            else
                source.Download(pictureUrl, (sprite, error) => PictureAnswered(asked, sprite, error, "Null result from Google"));
        }
        catch (Exception e)
        {
            PicLog("Exception thrown 1. Check analytic logs. " + e.Message);
            QCAnalytics.Exception(e, "PlrInfoDisplay", "profilepic");
        }
    }

    // The seat may have been given to another player while the picture was on its way: an answer
    // for a player it no longer shows must not replace that player's picture.
    void PictureAnswered(string? askedFor, Sprite? sprite, string? error, string failureLog)
    {
        try
        {
            if (curProfilePicID != askedFor)
            {
                PicLog("Stale picture dropped: " + askedFor);
                return;
            }
            if (sprite == null)
            {
                if (error != null && failureLog.EndsWith("Google", StringComparison.Ordinal)) QCLog.Error(error);
                RestoreDefault();
                PicLog(failureLog);
                return;
            }
            if (plrImg != null) plrImg.sprite = sprite;
            PicLog("Loaded....");
        }
        catch (Exception e)
        {
            PicLog("Exception thrown 2. Check analytic logs. " + e.Message);
            QCAnalytics.Exception(e, "PlrInfoDisplay", "setpic");
        }
    }

    void RestoreDefault()
    {
        if (plrImg != null) plrImg.sprite = defaultAvatar;
        curProfilePicID = null;
    }

    static void PicLog(string text)
    {
        if (QCDebugSetup.plrPicsLog) EngineLog.Log("LoadProfilePicture: " + text);
    }
}
