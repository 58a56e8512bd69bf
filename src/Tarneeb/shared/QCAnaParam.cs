namespace Tarneeb;

/// <summary>Analytics parameter keys. A parameter is sent under its member's name, never its number.</summary>
public enum QCAnaParam
{
    MsgMain = 0,
    MsgDetail = 1,
    SrcMain = 2,
    SrcDetail = 3,
    AdBlocker = 4,
    MainID = 5,
    SdkName = 6,
    Ex1 = 7,
    Ex2 = 8,
    GameType = 9,
    Round = 10,
    Trick = 11,
    Humans = 12,
    PlayMode = 13,
    MsgCode = 14,
    NetMain = 15,
    RndOver = 16,
    GameOver = 17,
    IntEx1 = 18,
    IntEx2 = 19,
    IntEx3 = 20,
    IntVal = 21,
}
