namespace Tarneeb;

public static partial class QThemeBuilder
{
    public static int DefaultBaseTheme() => (int)QCardsSetup.gameTypeBundle switch
    {
        2 => 3,
        3 => 0,
        4 => 4,
        5 => 0,
        6 => 0,
        7 => 11,
        8 => 10,
        _ => 0,
    };

    public static int DefaultDeckBack() => (int)QCardsSetup.gameTypeBundle switch
    {
        7 => 11,
        8 => 10,
        _ => 0,
    };
}
