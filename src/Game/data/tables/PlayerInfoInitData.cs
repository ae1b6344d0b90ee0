/*
 * Carries one player's column values into the PlayerInfo constructor as a single mutable argument.
 * Nothing here checks or converts them; text columns start as empty strings and numbers as 0, so a
 * column left unset reads as blank instead of null.
 */
namespace Kestrune.Game.Data.Tables;

/// <summary>The 38 table columns of a player row, handed to the <see cref="PlayerInfo"/> constructor.</summary>
public struct PlayerInfoInitData
{
    /// <summary>
    /// Field initialisers in a struct need a declared constructor, and they run only through new
    /// PlayerInfoInitData(). A default value or a fresh array element skips them and leaves the
    /// strings null.
    /// </summary>
    public PlayerInfoInitData() { }

    public int PlayerID;
    public int Team;
    public int ShirtNumber;
    public string Role = "";
    public string ShirtName = "";
    public string RealShirtName = "";
    public string FullName = "";
    public string RealFullName = "";
    public string BasicPos = "";
    public string PosDesc = "";
    public string PrefPos = "";
    public string SecPos1 = "";
    public string SecPos2 = "";
    public string SecPos3 = "";
    public string Nationality = "";
    public string SkinColor = "";
    public string HairColor = "";
    public string HairStyle = "";
    public string FacialHair = "";
    public string FacialHairColor = "";
    public string EyeColour = "";
    public string BootsColor = "";
    public int Rating;
    public int SkillPassing;
    public int SkillShotpower;
    public int SkillHeading;
    public int SkillTackling;
    public int SkillControl;
    public int SkillSpeed;
    public int SkillFinishing;
    public int SkillGoalkeeping;
    public int NatShirt;
    public string NatRole = "";
    public string Strengths = "";
    public string ChineseName = "";
    public int LegendCurrentID;
    public string FaceShape = "";
    public int Height;
}
