/*
 * Carries one player row from the table reader to the PlayerInfo constructor, which copies each
 * field into the matching member. Columns pairs every column name with a parser and a setter, so
 * text from the table ends up in typed fields. A new column therefore needs three changes that
 * belong together: a field here, an Add call in Columns and an assignment in that constructor.
 */
namespace Kestrune.Simulation.Data.Tables;

/// <summary>The 38 table columns of a player row, handed to the <see cref="PlayerInfo"/> constructor.</summary>
public struct PlayerInfoInitData : ITableRow<PlayerInfoInitData>
{
    /// <summary>
    /// A struct with field initialisers must declare a constructor, and the initialisers run only
    /// through it. A default value or a fresh array element skips them and leaves the text fields
    /// null, which PlayerInfo would copy and later fail on when it reads a length, as in
    /// GetBestSkill. Create rows with new.
    /// </summary>
    public PlayerInfoInitData() { }

    public int PlayerID;
    public int Team;
    public int ShirtNumber;
    /// <summary>
    /// Text columns start empty, not null, because PlayerInfo tests them by length and never for
    /// null. Number columns start at 0.
    /// </summary>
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
    /// <summary>
    /// Base values, before experience and role fit; PlayerInfo adds those each time a rating or
    /// skill is read, so nothing boosted should be stored here.
    /// </summary>
    public int Rating;
    public int SkillPassing;
    public int SkillShotpower;
    public int SkillHeading;
    public int SkillTackling;
    public int SkillControl;
    public int SkillSpeed;
    public int SkillFinishing;
    public int SkillGoalkeeping;
    /// <summary>
    /// Leave at 0 for a player outside his national squad; any other number, together with the
    /// nationality, puts him in it.
    /// </summary>
    public int NatShirt;
    public string NatRole = "";
    /// <summary>
    /// The order of the letters matters: PlayerInfo takes the first one as an outfield player's
    /// best skill.
    /// </summary>
    public string Strengths = "";
    public string ChineseName = "";
    public int LegendCurrentID;
    public string FaceShape = "";
    public int Height;

    /// <summary>
    /// Built once for the type and shared by all rows, so the setters hold no state of their own.
    /// Each takes the row by ref because this is a struct: by value, it would fill a copy and the
    /// parsed value would be lost. The names come from nameof, so renaming a field also renames the
    /// column it is registered under, and the table's heading has to follow. The parser must match
    /// the field's type, Int for numbers and Text for strings.
    /// </summary>
    static TableRowColumns<PlayerInfoInitData> ITableRow<PlayerInfoInitData>.Columns { get; } = new TableRowColumns<PlayerInfoInitData>()
        .Add(nameof(PlayerID), TableText.Int, (ref PlayerInfoInitData r, int v) => r.PlayerID = v)
        .Add(nameof(Team), TableText.Int, (ref PlayerInfoInitData r, int v) => r.Team = v)
        .Add(nameof(ShirtNumber), TableText.Int, (ref PlayerInfoInitData r, int v) => r.ShirtNumber = v)
        .Add(nameof(Role), TableText.Text, (ref PlayerInfoInitData r, string v) => r.Role = v)
        .Add(nameof(ShirtName), TableText.Text, (ref PlayerInfoInitData r, string v) => r.ShirtName = v)
        .Add(nameof(RealShirtName), TableText.Text, (ref PlayerInfoInitData r, string v) => r.RealShirtName = v)
        .Add(nameof(FullName), TableText.Text, (ref PlayerInfoInitData r, string v) => r.FullName = v)
        .Add(nameof(RealFullName), TableText.Text, (ref PlayerInfoInitData r, string v) => r.RealFullName = v)
        .Add(nameof(BasicPos), TableText.Text, (ref PlayerInfoInitData r, string v) => r.BasicPos = v)
        .Add(nameof(PosDesc), TableText.Text, (ref PlayerInfoInitData r, string v) => r.PosDesc = v)
        .Add(nameof(PrefPos), TableText.Text, (ref PlayerInfoInitData r, string v) => r.PrefPos = v)
        .Add(nameof(SecPos1), TableText.Text, (ref PlayerInfoInitData r, string v) => r.SecPos1 = v)
        .Add(nameof(SecPos2), TableText.Text, (ref PlayerInfoInitData r, string v) => r.SecPos2 = v)
        .Add(nameof(SecPos3), TableText.Text, (ref PlayerInfoInitData r, string v) => r.SecPos3 = v)
        .Add(nameof(Nationality), TableText.Text, (ref PlayerInfoInitData r, string v) => r.Nationality = v)
        .Add(nameof(SkinColor), TableText.Text, (ref PlayerInfoInitData r, string v) => r.SkinColor = v)
        .Add(nameof(HairColor), TableText.Text, (ref PlayerInfoInitData r, string v) => r.HairColor = v)
        .Add(nameof(HairStyle), TableText.Text, (ref PlayerInfoInitData r, string v) => r.HairStyle = v)
        .Add(nameof(FacialHair), TableText.Text, (ref PlayerInfoInitData r, string v) => r.FacialHair = v)
        .Add(nameof(FacialHairColor), TableText.Text, (ref PlayerInfoInitData r, string v) => r.FacialHairColor = v)
        .Add(nameof(EyeColour), TableText.Text, (ref PlayerInfoInitData r, string v) => r.EyeColour = v)
        .Add(nameof(BootsColor), TableText.Text, (ref PlayerInfoInitData r, string v) => r.BootsColor = v)
        .Add(nameof(Rating), TableText.Int, (ref PlayerInfoInitData r, int v) => r.Rating = v)
        .Add(nameof(SkillPassing), TableText.Int, (ref PlayerInfoInitData r, int v) => r.SkillPassing = v)
        .Add(nameof(SkillShotpower), TableText.Int, (ref PlayerInfoInitData r, int v) => r.SkillShotpower = v)
        .Add(nameof(SkillHeading), TableText.Int, (ref PlayerInfoInitData r, int v) => r.SkillHeading = v)
        .Add(nameof(SkillTackling), TableText.Int, (ref PlayerInfoInitData r, int v) => r.SkillTackling = v)
        .Add(nameof(SkillControl), TableText.Int, (ref PlayerInfoInitData r, int v) => r.SkillControl = v)
        .Add(nameof(SkillSpeed), TableText.Int, (ref PlayerInfoInitData r, int v) => r.SkillSpeed = v)
        .Add(nameof(SkillFinishing), TableText.Int, (ref PlayerInfoInitData r, int v) => r.SkillFinishing = v)
        .Add(nameof(SkillGoalkeeping), TableText.Int, (ref PlayerInfoInitData r, int v) => r.SkillGoalkeeping = v)
        .Add(nameof(NatShirt), TableText.Int, (ref PlayerInfoInitData r, int v) => r.NatShirt = v)
        .Add(nameof(NatRole), TableText.Text, (ref PlayerInfoInitData r, string v) => r.NatRole = v)
        .Add(nameof(Strengths), TableText.Text, (ref PlayerInfoInitData r, string v) => r.Strengths = v)
        .Add(nameof(ChineseName), TableText.Text, (ref PlayerInfoInitData r, string v) => r.ChineseName = v)
        .Add(nameof(LegendCurrentID), TableText.Int, (ref PlayerInfoInitData r, int v) => r.LegendCurrentID = v)
        .Add(nameof(FaceShape), TableText.Text, (ref PlayerInfoInitData r, string v) => r.FaceShape = v)
        .Add(nameof(Height), TableText.Int, (ref PlayerInfoInitData r, int v) => r.Height = v);
}
