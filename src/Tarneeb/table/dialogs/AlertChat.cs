namespace Tarneeb;

/// <summary>
/// The table's chat dialog: the game's chat log, the fixed quick messages and, when free text is
/// allowed, an input field with its send button. Every send closes it; the log belongs to the
/// game and is read anew each time the dialog opens. At most one is open.
/// </summary>
public sealed partial class AlertChat : QCAlertBase
{
    public const string templatePath = "AlertChatPrefab";
    public const string sceneName = "AlertChat";
    public const string eventAction = "Chat";

    public const string title = "Multiplayer Game";
    public const string quickTitle = "Quick Messages";
    public const string welcomeLine = "System >  Welcome to multiplayer game!";
    public const string offlineText = "Play online to use chat";
    public const string emptyText = "Cant send empty message";
    public const string shrinkText = "Message will be shrinked to 140 chars limit";

    public static AlertChat? curInstance;

    /// <summary>Always sendable, and the only lines other devices' players may see without custom chat.</summary>
    public static readonly string[] quickMsgs =
    {
        "Please play faster", "Hehehe :)", "Well played", "Lol", "Ouch :P", ":)", "WTH!", "Go go go", "OMG", "Lmao",
        "Let's start", "Good luck!", "Wassup", "Hi All !!", "Nice going!", "Nice Game", "Oops", "Oh yeah",
        "Wait for it :)", "Voila", "Be right back", "Ttyl", "C ya..",
    };

    public string titleTxt = "";
    public string quickTitleTxt = "";

    /// <summary>The log as the dialog shows it, one line per message.</summary>
    public string contentTxt = "";

    /// <summary>The input field's text.</summary>
    public string sendMsgField = "";

    public GameObject? containerQuick, customChatMessagesContainer, enterTxtFieldContainer, btnSend;
    public PopupSwitchOption? customChatMessagesSwitch;

    /// <summary>Goes up each time the log should show its bottom; the view follows it.</summary>
    public int scrollToBottomRequests { get; private set; }

    /// <summary>Opens the chat on <paramref name="sentBy"/>; a second show while one is open does nothing.</summary>
    public static AlertChat? Show(MonoBehaviour? sentBy)
    {
        EnsureTemplate();
        var dialog = QCAlerts.ShowChild(ref curInstance, sentBy, templatePath, sceneName);
        if (dialog != null && Game.curGame != null) dialog.NormalizePushMsgPos();
        return dialog;
    }

    public override void Start()
    {
        curInstance ??= this;
        ApplyBaseTheme();
        titleTxt = title;
        quickTitleTxt = quickTitle;
        QCAlerts.ReportStart(eventAction);
        LoadQuickMsgs();
        LoadOnlineMsgs();
        SetUpCustomChatSwitch();
        UpdateCustomChatInputVisibility();
    }

    void LoadQuickMsgs()
    {
        if (containerQuick == null) return;
        var parent = containerQuick.transform;
        for (int i = parent.childCount - 1; i >= 0; i--) Destroy(parent.GetChild(i).gameObject);
        foreach (var msg in quickMsgs) QuickChatCell.Create(parent, msg);
    }

    void LoadOnlineMsgs()
    {
        var game = Game.curGame;
        QCLog.Debug("LoadOnlineMsgs(): CurGame: " + (game?.ToString() ?? "NONE") + " Msgs: " + (game?.chatMsgs.Count.ToString() ?? "NONE"));
        if (game == null) return;
        contentTxt = LogText(game.chatMsgs);
        NormalizePushMsgPos();
    }

    /// <summary>The welcome line, then each line of the log as name + " > " + text.</summary>
    public static string LogText(List<ChatMsg> log)
    {
        var text = new System.Text.StringBuilder(welcomeLine);
        foreach (var line in log) text.Append('\n').Append(line.sender).Append(" > ").Append(line.msg);
        return text.ToString();
    }

    void SetUpCustomChatSwitch()
    {
        if (customChatMessagesSwitch == null) return;
        if (ConsentStorage.TreatAsUnderAgeUser())
        {
            customChatMessagesSwitch.SetIsOnWithoutNotify(false);
            customChatMessagesSwitch.DisabeSwitchInteraction();
            customChatMessagesContainer?.SetActive(false);
        }
        else customChatMessagesSwitch.SetIsOnWithoutNotify(QCStorage.customMessagesChat() == SwitchStateEnum.ON);
        customChatMessagesSwitch.onValueChanged = isOn =>
        {
            QCStorage.setCustomMessagesChat(isOn ? SwitchStateEnum.ON : SwitchStateEnum.OFF);
            UpdateCustomChatInputVisibility();
        };
    }

    /// <summary>The input and its send button show only while free text is allowed.</summary>
    public void UpdateCustomChatInputVisibility()
    {
        bool shown = !ConsentStorage.TreatAsUnderAgeUser() && customChatMessagesSwitch is { isOn: true };
        enterTxtFieldContainer?.SetActive(shown);
        btnSend?.SetActive(shown);
    }

    /// <summary>A line received while the dialog is open, after it has joined the game's chat log.</summary>
    public void PushOnlineMsg(string sender, string msg, bool resetLocation)
    {
        var game = Game.curGame;
        // The log keeps its newest lines only; past that the open text is rebuilt from it, so
        // a dialog left open under a flood of lines stays as long as the log.
        if (game != null && game.chatMsgs.Count >= ChatMsg.MaxLogLines) contentTxt = LogText(game.chatMsgs);
        else contentTxt += "\n" + sender + " > " + msg;
        if (resetLocation) NormalizePushMsgPos();
    }

    public void NormalizePushMsgPos() => scrollToBottomRequests++;

    public void actClose()
    {
        QCAnalytics.Event(QCAnalytics.catPopUp, eventAction, "Close");
        DismissMe();
    }

    public static void DismissMe() => QCAlerts.Dismiss(ref curInstance);
}
