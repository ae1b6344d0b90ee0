using System;
using System.Collections.Generic;
using System.Globalization;
using Kestrune.Game.Common;

namespace Kestrune.Game.Competitions;

/// <summary>
/// One manager target of a boss-mode campaign, written as e.g. "a3P2" (grade a, after 3 rounds, place 2
/// or better), "b8W" (still in after 8 rounds) or "12Wa" (no grade: the trophy criterion).
/// </summary>
[StoredRecord]
public class ManagerUpgradeCriterion
{
    public enum Condition
    {
        POSITION = 1,
        WIN = 2,
        WIN_ON_AGGREGATE = 3,
    }

    public enum Action
    {
        None = 0,
        Award = 1,
        Fail = 2,
    }

    /// <summary>A letter run (<see cref="Str"/>) or a number run (<see cref="Int"/>, with Str null) of a criterion.</summary>
    public readonly record struct SubComponent(string? Str, int Int);

    /// <summary>0: no grade (the trophy criterion); 1 to 4: grades "a" to "d".</summary>
    public int m_grade;
    /// <summary>The number of played rounds at which the criterion is evaluated.</summary>
    public int m_matchIndex;
    /// <summary>Index of the row text that held it among the row's non-empty texts.</summary>
    public int m_index;
    public Condition m_successCondition;
    /// <summary>For a position, the lowest table place that still succeeds.</summary>
    public int m_successValue;

    public bool ShouldAwardTrophy => m_grade == 0;

    /// <summary>The criteria of one text, colon separated, yielded in order; a bad piece raises when reached.</summary>
    public static IEnumerable<ManagerUpgradeCriterion> ParseUpgradeString(int position, string upgradeString)
    {
        foreach (string piece in upgradeString.Split(':')) yield return Create(position, Runs(piece));
    }

    // An iterator of its own rather than a Select: the query over this struct would be compiled
    // when the tables load, while this one is precompiled with the game.
    static IEnumerable<SubComponent> Runs(string piece)
    {
        foreach (Grouping<bool, char> run in Utilities.GroupAdjacentBy(piece, char.IsLetter))
            yield return run.Key ? new SubComponent(new string(run.Elements.ToArray()), 0) : Number(run.Elements);
    }

    static SubComponent Number(List<char> digits)
    {
        if (!int.TryParse(new string(digits.ToArray()), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            throw new ArgumentException("Got int but can't parse one. Overflow?");
        return new SubComponent(null, value);
    }

    public static ManagerUpgradeCriterion Create(int index, IEnumerable<SubComponent> subComponents)
    {
        using IEnumerator<SubComponent> runs = subComponents.GetEnumerator();
        if (!runs.MoveNext()) throw new ArgumentException("Component has no subcomponents");
        var criterion = new ManagerUpgradeCriterion { m_index = index };
        if (runs.Current.Str is { } grade)
        {
            if (grade.Length != 1 || grade[0] < 'a' || grade[0] > 'd') throw new ArgumentException("Component has invalid grade");
            criterion.m_grade = grade[0] - 'a' + 1;
            if (!runs.MoveNext()) throw new ArgumentException("Component has grade only");
        }
        criterion.m_matchIndex = runs.Current.Int;
        if (!runs.MoveNext()) throw new ArgumentException("Component condition not found");
        switch (runs.Current.Str)
        {
            case "P":
                if (!runs.MoveNext()) throw new ArgumentException("Component position not found");
                criterion.m_successCondition = Condition.POSITION;
                criterion.m_successValue = runs.Current.Int;
                break;
            case "W":
                criterion.m_successCondition = Condition.WIN;
                break;
            case "Wa":
                criterion.m_successCondition = Condition.WIN_ON_AGGREGATE;
                break;
            default:
                throw new ArgumentException("Component has invalid success condition at index " + index.ToString(CultureInfo.InvariantCulture));
        }
        if (runs.MoveNext()) throw new ArgumentException("Component has too many subcomponents");
        return criterion;
    }

    /// <summary>Met or failed, for the player's table place or for still being in; never None.</summary>
    public Action GetAction(int position, bool stillInCompetition) => m_successCondition == Condition.POSITION
        ? m_successValue >= position ? Action.Award : Action.Fail
        : stillInCompetition ? Action.Award : Action.Fail;

    /// <summary>As <see cref="GetAction(int, bool)"/>, but None unless this criterion is due for this grade now.</summary>
    public Action GetAction(int matchesPlayed, int grade, int order, bool stillInCompetition) =>
        matchesPlayed == m_matchIndex && (m_grade == 0 || m_grade == grade) ? GetAction(order, stillInCompetition) : Action.None;

    public override string ToString()
    {
        string text = "If, after " + m_matchIndex.ToString(CultureInfo.InvariantCulture) + " matches have been played, ";
        text += m_grade != 0 ? (m_grade == 1 ? "an" : "a") + " " + (char)('A' + m_grade - 1) + " graded" : "the";
        text += " team " + m_successCondition switch
        {
            Condition.WIN_ON_AGGREGATE => "won on aggregate",
            Condition.WIN => "won",
            Condition.POSITION => "achieved position " + m_successValue.ToString(CultureInfo.InvariantCulture),
            _ => throw new InvalidOperationException("invalid ManagerUpgradeCriteria SuccessCondition"),
        };
        if (m_grade == 0) text += " The trophy is awarded";
        return text + ".";
    }
}
