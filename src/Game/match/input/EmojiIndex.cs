namespace Kestrune.Game.Match.Input;

/// <summary>Positions of glyphs in the interface's sprite font: the pad buttons and the save point; 0 means no glyph.</summary>
public enum EmojiIndex
{
    None = 0,
    XBOX_A_Button = 2,
    XBOX_B_Button = 3,
    XBOX_X_Button = 4,
    XBOX_Y_Button = 5,
    XBOX_LB_Button = 6,
    XBOX_RB_Button = 7,
    XBOX_Menu_Button = 8,
    SavePoint = 11,
    PS4_Circle_Button = 32,
    PS4_Cross_Button = 33,
    PS4_Square_Button = 34,
    PS4_Triangle_Button = 35,
    PS4_LeftStick = 36,
    MFi_A_Button = 60,
    MFi_B_Button = 61,
    MFi_X_Button = 62,
    MFi_Y_Button = 63,
}
