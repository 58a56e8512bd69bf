namespace Tarneeb;

/// <summary>A language of the text tables; its member name is also the suffix of its resources.</summary>
public enum QCLocalizeLang
{
    NA = 0,
    ar_AE = 1,
    fa_IR = 2,
    en_US = 3,
    hi_IN = 4,
    zh_Hans = 5,
    zh_Hant = 6,
    es_ES = 7,
    ja_JP = 8,
}
