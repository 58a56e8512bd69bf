namespace Tarneeb;

/// <summary>
/// Small local settings kept in the preferences store. Every setter saves at once, so a setting
/// survives the app being killed.
/// </summary>
public static partial class QCStorage
{
    const string kSoundState = "QCSoundState";
    const string kVibrateState = "QCVibrateState";
    public const string kCustomMessagesChat = "QCCustomMessagesChat";
    public const string KeyWelcomeMsg = "QCWelcomeMsg";
    const string DefaultWelcomeMsg = "Hey buddy. Lets start the game!";

    static SwitchStateEnum _vibState = SwitchStateEnum.NONE;
    static SwitchStateEnum _soundState = SwitchStateEnum.NONE;
    static SwitchStateEnum _customMessagesChat = SwitchStateEnum.NONE;
    static string? _welcomeMsg;

    public static SwitchStateEnum soundState()
    {
        if (_soundState == SwitchStateEnum.NONE)
        {
            var stored = (SwitchStateEnum)PlayerPrefs.GetInt(kSoundState, (int)SwitchStateEnum.NONE);
            if (stored != SwitchStateEnum.NONE)
            {
                _soundState = stored;
                QCLog.Debug("Sound State: Player pref loaded " + stored);
            }
            else
            {
                setSoundState(SwitchStateEnum.ON);
                QCLog.Debug("Sound State: Default Loaded");
            }
        }
        return _soundState;
    }

    public static void setSoundState(SwitchStateEnum state)
    {
        if (!IsSwitchValue(state))
        {
            QCLog.Debug("Sound State: Invalid " + (int)state);
            return;
        }
        PlayerPrefs.SetInt(kSoundState, (int)state);
        _soundState = state;
        PlayerPrefs.Save();
        QCLog.Debug("Sound State: New Saved " + (int)state);
    }

    public static SwitchStateEnum vibrateState
    {
        get
        {
            if (_vibState == SwitchStateEnum.NONE)
            {
                var stored = (SwitchStateEnum)PlayerPrefs.GetInt(kVibrateState, (int)SwitchStateEnum.NONE);
                if (stored != SwitchStateEnum.NONE)
                {
                    _vibState = stored;
                    QCLog.Debug("Vibrate State: Player pref loaded " + stored);
                }
                else
                {
                    vibrateState = SwitchStateEnum.ON;
                    QCLog.Debug("Vibrate State: Default Loaded");
                }
            }
            return _vibState;
        }
        set
        {
            if (!IsSwitchValue(value))
            {
                QCLog.Debug("Vibrate State: Invalid " + (int)value);
                return;
            }
            PlayerPrefs.SetInt(kVibrateState, (int)value);
            _vibState = value;
            PlayerPrefs.Save();
            QCLog.Debug("Vibrate State: New Saved " + (int)value);
        }
    }

    public static SwitchStateEnum customMessagesChat()
    {
        if (_customMessagesChat == SwitchStateEnum.NONE)
        {
            var stored = (SwitchStateEnum)PlayerPrefs.GetInt(kCustomMessagesChat, (int)SwitchStateEnum.NONE);
            if (stored != SwitchStateEnum.NONE)
            {
                _customMessagesChat = stored;
                QCLog.Debug("Custom Chat: Player pref loaded " + stored);
            }
            else
            {
                setCustomMessagesChat(SwitchStateEnum.ON);
                QCLog.Debug("Custom Chat State: Default Loaded");
            }
        }
        return _customMessagesChat;
    }

    public static void setCustomMessagesChat(SwitchStateEnum state)
    {
        if (!IsSwitchValue(state))
        {
            QCLog.Debug("Custom Chat: Invalid " + (int)state);
            return;
        }
        PlayerPrefs.SetInt(kCustomMessagesChat, (int)state);
        _customMessagesChat = state;
        PlayerPrefs.Save();
        QCLog.Debug("Custom Chat: New Saved " + (int)state);
    }

    /// <summary>Free-text chat is shown or accepted only for a player not treated as under age.</summary>
    public static bool isCustomChatMessagingAllowed() =>
        !ConsentStorage.TreatAsUnderAgeUser() && customMessagesChat() == SwitchStateEnum.ON;

    public static string welcomeMsg()
    {
        if (_welcomeMsg == null)
        {
            string stored = PlayerPrefs.GetString(KeyWelcomeMsg, "");
            if (stored.Length > 0)
            {
                _welcomeMsg = stored;
                QCLog.Debug("Welcome Msg: Player pref loaded " + stored);
            }
            else
            {
                setWelcomeMsg(DefaultWelcomeMsg);
                QCLog.Debug("Welcome Msg: Default Loaded");
            }
        }
        return _welcomeMsg!;
    }

    public static void setWelcomeMsg(string text)
    {
        PlayerPrefs.SetString(KeyWelcomeMsg, text);
        _welcomeMsg = text;
        PlayerPrefs.Save();
        QCLog.Debug("Welcome Msg: New Saved " + text);
    }

    // Only OFF and ON are switch values: an unsigned comparison with 1 refuses NONE as well.
    static bool IsSwitchValue(SwitchStateEnum state) => (uint)state <= 1u;

    internal static void ResetForTests()
    {
        _vibState = _soundState = _customMessagesChat = SwitchStateEnum.NONE;
        _welcomeMsg = null;
    }
}
