using Kestrune.Core.Logging;

namespace Kestrune.Simulation.Data.Tables;

/// <summary>The referees a match can be given; the index is the match's referee number.</summary>
public sealed class RefereeData
{
    public RefereeInfo[]? m_referees;

    static RefereeData? s_instance;

    /// <summary>The referee service, holding the shipped referees unless another set was installed.</summary>
    public static RefereeData instance => s_instance ??= CreateShipped();

    public static bool exists => s_instance != null;

    public static void SetInstance(RefereeData? data) => s_instance = data;

    public RefereeInfo? GetRefereeByIndex(int index)
    {
        if (m_referees == null)
        {
            Log.Error("RefereeData serious error! Referees are null!");
            return null;
        }
        if (index < 0 || index >= m_referees.Length)
        {
            Log.Error("RefereeData index out of bounds! Returning first referee");
            return m_referees.Length > 0 ? m_referees[0] : null;
        }
        return m_referees[index];
    }

    /// <summary>
    /// The game's four referees, one per character the foul rules know. The last one, the easy referee,
    /// is never drawn at random.
    /// </summary>
    public static RefereeData CreateShipped() => new()
    {
        m_referees = new[]
        {
            Referee("Orlo Brantweather", "random", "term_referee_type_random"),
            Referee("Ysolde Pikemarsh", "reverse", "term_referee_type_reverse"),
            Referee("Caddoc Vellin", "strict", "term_referee_type_strict"),
            Referee("Merrit Dunhollow", "easy", "term_referee_name_easy"),
        },
    };

    static RefereeInfo Referee(string name, string character, string typeTerm) => new()
    {
        m_name = name,
        m_typeName = typeTerm,
        m_infoString = "term_referee_info_" + character,
        m_whistle = Portrait(character, "whistle"),
        m_foul = Portrait(character, "foul"),
        m_yellowCard = Portrait(character, "yellow"),
        m_redCard = Portrait(character, "red"),
        m_display = Portrait(character, "display"),
    };

    static RefereeImage Portrait(string character, string state) => new()
    {
        m_texturePath = "Referees/referee_" + character + "_" + state,
        m_textureBlinkPath = "Referees/referee_" + character + "_" + state + "_blink",
    };
}
