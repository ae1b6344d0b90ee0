using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Core;
using Kestrune.Game.Competitions;

namespace Kestrune.Game.Data.Tables;

// The manager targets of the row, parsed on first use from its eight upgrade texts and its trophy text.
public sealed partial class CompetitionInfo
{
    [NonPersisted] List<ManagerUpgradeCriterion>? _ManagerUpgradeCriteria;

    public string[] ManagerUpgradeStrings => new[]
    {
        m_manager_upgrade_1, m_manager_upgrade_2, m_manager_upgrade_3, m_manager_upgrade_4,
        m_manager_upgrade_5, m_manager_upgrade_6, m_manager_upgrade_7, m_manager_upgrade_8, m_trophy_win_criteria,
    };

    /// <summary>Every criterion of the non-empty texts, each text numbered by its place among them.</summary>
    public List<ManagerUpgradeCriterion> UpgradeCriteria => _ManagerUpgradeCriteria ??= ParseCriteria().ToList();

    IEnumerable<ManagerUpgradeCriterion> ParseCriteria() =>
        ManagerUpgradeStrings.Where(text => !string.IsNullOrEmpty(text))
            .SelectMany((text, position) => ManagerUpgradeCriterion.ParseUpgradeString(position, text));

    public IEnumerable<ManagerUpgradeCriterion> UpgradeCriteriaForGrade(int grade) => UpgradeCriteria.Where(c => c.m_grade == grade);

    /// <summary>The one criterion that awards the trophy; null when the row has none.</summary>
    public ManagerUpgradeCriterion? TrophyUpgradeCriterion()
    {
        ManagerUpgradeCriterion[] trophy = UpgradeCriteria.Where(c => c.ShouldAwardTrophy).ToArray();
        if (trophy.Length > 1) throw new InvalidOperationException("more than one trophy criterion in " + m_competition_refname);
        return trophy.Length == 1 ? trophy[0] : null;
    }
}
