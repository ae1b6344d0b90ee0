namespace Kestrune.Game.Data.Tables;

/// <summary>
/// One row of the competitions table: names, category, structure, seeding and upgrade criteria of an
/// offline competition. The derived structure values and descriptions belong to the competitions code.
/// </summary>
public sealed class CompetitionInfo
{
    public enum GameTime
    {
        NotSpecified = 0,
        Any = 1,
        Night = 2,
        Day = 3,
    }

    public string m_competition_type = "";
    public int m_competition_category;
    public int m_competition_prestige;
    public string m_competition_name = "";
    public string m_trophy_letter = "";
    public string m_competition_refname = "";
    public string m_competition_flag = "";
    public string m_competition_trophy = "";
    public string m_competition_desc = "";
    public string m_trophy_flag = "";
    public int m_AI_manager_level;
    public string m_manager_upgrade_1 = "";
    public string m_manager_upgrade_2 = "";
    public string m_manager_upgrade_3 = "";
    public string m_manager_upgrade_4 = "";
    public string m_manager_upgrade_5 = "";
    public string m_manager_upgrade_6 = "";
    public string m_manager_upgrade_7 = "";
    public string m_manager_upgrade_8 = "";
    public string m_trophy_win_criteria = "";
    public int m_groups;
    public int m_number_of_roundrobins;
    public int m_1st_in_group_qualifiers;
    public int m_2nd_in_group_qualifiers;
    public int m_3rd_in_group_qualifiers;
    public int m_4th_in_group_qualifiers;
    public string m_away_goals_rule = "";
    public int m_rnd_of_64;
    public int m_rnd_of_32;
    public int m_rnd_of_16;
    public int m_quarterfinal;
    public int m_semifinal;
    public int m_final;
    public string m_location = "";
    public int m_start_month;
    public int m_end_month;
    public GameTime m_group_league_gametime;
    public GameTime m_rnd_of_64_gametime;
    public GameTime m_rnd_of_32_gametime;
    public GameTime m_rnd_of_16_gametime;
    public GameTime m_quarterfinal_gametime;
    public GameTime m_semifinal_gametime;
    public GameTime m_final_gametime;
    public int m_number_of_teams;
    public int m_seeding_a;
    public int m_seeding_b;
    public int m_seeding_c;
    public int m_seeding_d;
    public int m_player_team_banks;
    public string[] m_team_banks = System.Array.Empty<string>();
    public int m_repPlayer1;
    public int m_repPlayer2;
    public int m_repPlayer3;
    public int _KnockoutRounds;

    public int KnockoutRounds => _KnockoutRounds;

    /// <summary>Counts the played knockout rounds from the final backwards, up to the first round not played.</summary>
    public void CalcKnockoutRounds()
    {
        int[] legsFromFinal = { m_final, m_semifinal, m_quarterfinal, m_rnd_of_16, m_rnd_of_32, m_rnd_of_64 };
        int rounds = 0;
        while (rounds < legsFromFinal.Length && legsFromFinal[rounds] != 0) rounds++;
        _KnockoutRounds = rounds;
    }
}
