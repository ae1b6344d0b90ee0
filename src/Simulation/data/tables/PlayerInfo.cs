/*
 * Holds a player's table values and works out from them the numbers and names that callers read.
 * The constructor copies a PlayerInfoInitData and locks the row; DeepCopy gives an unlocked card,
 * while MatchCopy gives a locked copy whose role fit can still be set. Ratings and skills pass
 * through one path: the base value gains the experience boost, is scaled by the role fit, then
 * rounded. Team look-ups go through the TeamData and PlayerData instances at the time of the call,
 * so they answer null until those are set.
 */
using System;
using Kestrune.Core;
using Kestrune.Core.Logging;

namespace Kestrune.Simulation.Data.Tables;

/// <summary>
/// One row of the player table and, as a writable copy, a player card. The rating arithmetic feeds the
/// match, so it is single precision with one rounding per operation, exactly as written below.
/// </summary>
public sealed class PlayerInfo
{
    /// <summary>Rating points that full experience adds.</summary>
    public const float RATING_BOOST = 9.0f;

    /// <summary>
    /// Given as bit patterns so the exact single-precision multiplier is fixed, since one bit of
    /// difference can move a product across a rounding boundary.
    /// </summary>
    static readonly float PoorFit = BitConverter.Int32BitsToSingle(0x3F666666);    // 0.9
    static readonly float PerfectFit = BitConverter.Int32BitsToSingle(0x3F866666); // 1.05

    public int m_playerID;
    public int m_team;
    public int m_shirtNumber;
    public string m_role = "";
    public string m_shirtName = "";
    public string m_realShirtName = "";
    public string m_fullName = "";
    public string m_realFullName = "";
    public string m_basicPos = "";
    public string m_posDesc = "";
    public string m_prefPos = "";
    public string m_secPos1 = "";
    public string m_secPos2 = "";
    public string m_secPos3 = "";
    public string m_nationality = "";
    public string m_skinColor = "";
    public string m_hairColor = "";
    public string m_hairStyle = "";
    public string m_facialHair = "";
    public string m_facialHairColor = "";
    public string m_eyeColour = "";
    public string m_bootsColor = "";
    public int m_rating;
    public int m_skillPassing;
    public int m_skillShotpower;
    public int m_skillHeading;
    public int m_skillTackling;
    public int m_skillControl;
    public int m_skillSpeed;
    public int m_skillFinishing;
    public int m_skillGoalkeeping;
    /// <summary>
    /// Zero means no national shirt: PlayerData leaves such a row out of national squads whatever
    /// its nationality.
    /// </summary>
    public int m_natShirt;
    public string m_natRole = "";
    public string m_strengths = "";
    public string m_chineseName = "";
    public int m_legendCurrentID;
    public string m_faceShape = "";
    public int m_height;
    /// <summary>
    /// Role fit: 0 scales by 0.9, 2 by 1.05 and other values leave the number alone; -1 also logs
    /// an error when the modifier is read.
    /// </summary>
    public int _roleCompatibility = 1;
    public int m_upgrades;
    public int m_xp;
    public bool m_readOnly;
    public long m_timeStamp;
    /// <summary>
    /// Share of full experience, 0 to 1, which sets how much of RATING_BOOST is added. The
    /// constructor leaves it at 0, so a table row starts at its base values.
    /// </summary>
    public float _XPFrac;

    public PlayerInfo(PlayerInfoInitData init)
    {
        m_playerID = init.PlayerID;
        m_team = init.Team;
        m_shirtNumber = init.ShirtNumber;
        m_role = init.Role;
        m_shirtName = init.ShirtName;
        m_realShirtName = init.RealShirtName;
        m_fullName = init.FullName;
        m_realFullName = init.RealFullName;
        m_basicPos = init.BasicPos;
        m_posDesc = init.PosDesc;
        m_prefPos = init.PrefPos;
        m_secPos1 = init.SecPos1;
        m_secPos2 = init.SecPos2;
        m_secPos3 = init.SecPos3;
        m_nationality = init.Nationality;
        m_skinColor = init.SkinColor;
        m_hairColor = init.HairColor;
        m_hairStyle = init.HairStyle;
        m_facialHair = init.FacialHair;
        m_facialHairColor = init.FacialHairColor;
        m_eyeColour = init.EyeColour;
        m_bootsColor = init.BootsColor;
        m_rating = init.Rating;
        m_skillPassing = init.SkillPassing;
        m_skillShotpower = init.SkillShotpower;
        m_skillHeading = init.SkillHeading;
        m_skillTackling = init.SkillTackling;
        m_skillControl = init.SkillControl;
        m_skillSpeed = init.SkillSpeed;
        m_skillFinishing = init.SkillFinishing;
        m_skillGoalkeeping = init.SkillGoalkeeping;
        m_natShirt = init.NatShirt;
        m_natRole = init.NatRole;
        m_strengths = init.Strengths;
        m_chineseName = init.ChineseName;
        m_legendCurrentID = init.LegendCurrentID;
        m_faceShape = init.FaceShape;
        m_height = init.Height;
        _roleCompatibility = 1;
        // Rows are shared by every look-up, so they start locked; only DeepCopy clears the flag.
        m_readOnly = true;
    }

    /// <summary>Rounds to the nearest whole number, halves away from zero, in double precision.</summary>
    public static int ExcelRound(float value) => (int)Math.Round((double)value, MidpointRounding.AwayFromZero);

    /// <summary>Experience boost plus a base value, single precision, never fused.</summary>
    float Boosted(int value)
    {
        // The product is stored before the addition so that it is rounded to single precision on
        // its own; merging both lines could change the last bit. With _XPFrac 0.5 and a value of
        // 70 the result is 4.5 + 70 = 74.5.
        float boost = _XPFrac * RATING_BOOST;
        float sum = boost + (float)value;
        return sum;
    }

    /// <summary>
    /// Leaves out the role fit; PlayerData filters by this number. A boosted 74.5 gives 75, where
    /// the default rounding to even would give 74.
    /// </summary>
    public int Rating => ExcelRound(Boosted(m_rating));

    public int Modified(int value) => ExcelRound(Boosted(value));

    public int ModifiedWithPosition(int value)
    {
        // Scales the unrounded boosted value, so rounding happens once on each path. A value of 80
        // without experience gives 84 at fit 2 and 72 at fit 0.
        float boosted = Boosted(value);
        int plain = ExcelRound(boosted);
        float scaled = PositionalModifier * boosted;
        int withPosition = ExcelRound(scaled);
        if (plain != withPosition) return withPosition;
        // Reached when scaling was lost in rounding. A perfect fit must still show, so 9 becomes
        // 9.45, rounds back to 9 and is returned as 10. A poor fit gets no such step: 4 becomes
        // 3.6, rounds to 4 and stays 4.
        return _roleCompatibility == 2 ? plain + 1 : plain;
    }

    public int RatingModifiedWithPosition => ModifiedWithPosition(m_rating);
    public int SkillPassing => ModifiedWithPosition(m_skillPassing);
    public int SkillShotpower => ModifiedWithPosition(m_skillShotpower);
    public int SkillHeading => ModifiedWithPosition(m_skillHeading);
    public int SkillTackling => ModifiedWithPosition(m_skillTackling);
    public int SkillControl => ModifiedWithPosition(m_skillControl);
    public int SkillSpeed => ModifiedWithPosition(m_skillSpeed);
    public int SkillFinishing => ModifiedWithPosition(m_skillFinishing);
    public int SkillGoalkeeping => ModifiedWithPosition(m_skillGoalkeeping);

    public float PositionalModifier
    {
        get
        {
            if (_roleCompatibility == -1)
                Log.Error("Warning! Trying to query Role Compatibility -1 for player " + m_shirtName + " (GK assigned to wrong place)");
            // The error for -1 does not stop the calculation; it falls to the neutral 1.0, as does
            // the default fit of 1.
            return _roleCompatibility switch { 0 => PoorFit, 2 => PerfectFit, _ => 1.0f };
        }
    }

    public int RoleCompatibility
    {
        get => _roleCompatibility;
        set
        {
            // Only warns: -1 is stored all the same. The setter also skips ReadOnlyCheck, which
            // lets a match set the fit on its locked MatchCopy.
            if (value == -1) Log.Warning("Warning! Trying to assign Role Compatibility to -1 for player " + m_shirtName);
            _roleCompatibility = value;
        }
    }

    /// <summary>The nationality, with the codes that read as "CHN" in this edition mapped to it.</summary>
    public string Nationality => MapRegionalCode(m_nationality);

    internal static string MapRegionalCode(string code) => RegionalRule.MappedNationality(code);

    public int Upgrades
    {
        get => m_upgrades;
        // On a locked row the new value is dropped and an error logged; nothing is thrown, so a
        // caller has to read the value back to notice.
        set { if (ReadOnlyCheck()) m_upgrades = value; }
    }

    public float XPFrac => _XPFrac;
    public float XPLimit => 1f;
    public bool XPIsMaxed => _XPFrac >= 1f;

    /// <summary>
    /// Brings a number into the range _XPFrac expects: 1.3 becomes 1 and -0.2 becomes 0.
    /// </summary>
    public static float ClampXPValue(float value) => Math.Clamp(Math.Min(value, 1f), 0f, 1f);

    public string GetShirtName(bool forNationalTeam)
    {
        // Without a licence, or when the team cannot be found, the table's plain shirt name is
        // used and the real one stays hidden.
        if (!IsLicensed(forNationalTeam)) return m_shirtName;
        if (TableLanguage.IsChinese() && m_chineseName.Length > 0) return m_chineseName;
        // An empty real name falls back to the plain one, so a licensed player without that column
        // still has a name.
        return m_realShirtName.Length > 0 ? m_realShirtName : m_shirtName;
    }

    public string ClubShirtName => GetShirtName(false);
    public string NationalShirtName => GetShirtName(true);

    public bool IsLicensed(bool forNationalTeam)
    {
        // The licence belongs to the team, so one player can be licensed for his club and not for
        // his country.
        TeamInfo? team = forNationalTeam ? NationalTeamInfo : TeamInfo;
        return team != null && team.IsLicensed;
    }

    public char GetBestSkill()
    {
        // Goalkeepers answer 'G' before their strengths are looked at; others give the first
        // letter of m_strengths, or 'S' when it is empty.
        if (IsGoalKeeper()) return 'G';
        return m_strengths.Length > 0 ? m_strengths[0] : 'S';
    }

    public bool IsGoalKeeper() => m_basicPos == "GK";
    public bool IsDefender() => m_basicPos == "DF";
    public bool IsMidfielder() => m_basicPos == "MF";
    public bool IsAttacker() => m_basicPos == "FW";
    /// <summary>
    /// Decided by the id range alone, 100000 to 199999; the fallback player 600328 lies outside it.
    /// </summary>
    public bool IsCurrent => m_playerID >= 100000 && m_playerID < 200000;
    public bool IsLegend() => m_team == 2;

    public TeamInfo? TeamInfo => TeamData.instance?.GetTeamByID(m_team);
    /// <summary>
    /// Passes the raw table code, not the mapped Nationality by which PlayerData picks national
    /// squads.
    /// </summary>
    public TeamInfo? NationalTeamInfo => TeamData.instance?.GetNationalTeamByCountryCode(m_nationality);
    /// <summary>
    /// Goes by player id, not team id. A player missing from the superstars table gives null and a
    /// logged warning, so calling it for ordinary players fills the log.
    /// </summary>
    public TeamInfo? SuperstarTeamInfo => PlayerData.instance?.GetSuperstarTeamByPlayerID(m_playerID);

    public string LocalizedPositionDescription => m_posDesc;

    /// <summary>The row as one side of the table plays it, read-only still: a match writes the fit to the
    /// role it puts him in on its own copy, not on the row every other match reads at the same time.</summary>
    public PlayerInfo MatchCopy() => (PlayerInfo)MemberwiseClone();

    /// <summary>A private, writable copy of the row: a card.</summary>
    public PlayerInfo DeepCopy()
    {
        // A memberwise clone is enough for an independent copy because the fields are numbers,
        // flags and immutable strings; a mutable reference field added later would be shared with
        // the table row. Experience, upgrades and role fit are carried over.
        var copy = (PlayerInfo)MemberwiseClone();
        copy.m_readOnly = false;
        return copy;
    }

    /// <summary>
    /// True means writing is allowed, the reverse of what the name suggests. Call it before
    /// changing a row, as Upgrades does; the public fields can be written without it.
    /// </summary>
    public bool ReadOnlyCheck()
    {
        if (!m_readOnly) return true;
        Log.Error("Error! PlayerInfo with " + m_shirtName + " is read only");
        return false;
    }

    public void DebugPrint() =>
        Log.System("Player ID: " + m_playerID + "  Team: " + m_team + "  Shirt: " + m_shirtNumber + "  Name: " + m_shirtName
            + "  Skin: " + m_skinColor + "  Hair: " + m_hairColor + "  Hairstyle: " + m_hairStyle + "  FacialH: " + m_facialHair
            + " Role: " + m_role + " PrefPos: " + m_prefPos);

    public int PlayerID => m_playerID;
    public int Team => m_team;
    public int ShirtNumber => m_shirtNumber;
    public string Role => m_role;
    /// <summary>
    /// Returns the stored column whatever the licence or language; GetShirtName makes that choice.
    /// </summary>
    public string ShirtName => m_shirtName;
    public string RealShirtName => m_realShirtName;
    public string FullName => m_fullName;
    public string RealFullName => m_realFullName;
    public string BasicPos => m_basicPos;
    public string PosDesc => m_posDesc;
    public string PrefPos => m_prefPos;
    public string SecPos1 => m_secPos1;
    public string SecPos2 => m_secPos2;
    public string SecPos3 => m_secPos3;
    public string SkinColor => m_skinColor;
    public string HairColor => m_hairColor;
    public string HairStyle => m_hairStyle;
    public string FacialHair => m_facialHair;
    public string FacialHairColor => m_facialHairColor;
    public string EyeColour => m_eyeColour;
    public string BootsColor => m_bootsColor;
    /// <summary>
    /// The Unmodified values skip both experience and role fit. With a base of 80, full experience
    /// and fit 2, this gives 80, Rating gives 89 and RatingModifiedWithPosition gives 93.
    /// </summary>
    public int UnmodifiedRating => m_rating;
    public int UnmodifiedSkillPassing => m_skillPassing;
    public int UnmodifiedSkillShotpower => m_skillShotpower;
    public int UnmodifiedSkillHeading => m_skillHeading;
    public int UnmodifiedSkillTackling => m_skillTackling;
    public int UnmodifiedSkillControl => m_skillControl;
    public int UnmodifiedSkillSpeed => m_skillSpeed;
    public int UnmodifiedSkillFinishing => m_skillFinishing;
    public int UnmodifiedSkillGoalkeeping => m_skillGoalkeeping;
    public int NatShirt => m_natShirt;
    public string NatRole => m_natRole;
    public string Strengths => m_strengths;
    public string ChineseName => m_chineseName;
    public int LegendCurrentID => m_legendCurrentID;
    public string FaceShape => m_faceShape;
    public int Height => m_height;
}
