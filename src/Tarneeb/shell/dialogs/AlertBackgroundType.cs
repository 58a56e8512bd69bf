namespace Tarneeb;

/// <summary>Which theme sprite a dialog panel's background takes.</summary>
public enum AlertBackgroundType
{
    NOCHANGE = 0,
    WELCOME = 1,
    CHAT = 2,
    ROUNDSUMMARY = 3,
}
