namespace Kestrune.Game.Localisation;

/// <summary>The languages the game knows; the enumerator's name is the code that is stored.</summary>
public enum LanguageID
{
    UNDEFINED = 0,
    en_GB = 1,
    zh_CN = 2,
    zh_TW = 3,
    ar_AE = 4,
}
