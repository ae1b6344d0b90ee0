using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;

namespace Kestrune.Game.Competitions.Ranked;

/// <summary>The league name, the win-draw-loss count and the season's count-down, which every copy shares for the whole run.</summary>
public sealed class RankingInfo : Behaviour
{
    const float CountdownSeconds = 70_000;

    public UiText? m_leagueText, m_wdlCount, m_seasonEndText;
    public static float m_fakeTimer;
    long _shownSecond = long.MinValue;

    protected override void Start()
    {
        if (m_fakeTimer == 0)
            m_fakeTimer = (float)Time.realtimeSinceStartup + CountdownSeconds;
    }

    // The text is rebuilt only when the shown second changes.
    protected override void Update()
    {
        long millis = (long)((m_fakeTimer - (float)Time.realtimeSinceStartup) * 1000);
        if (millis / 1000 == _shownSecond)
            return;
        _shownSecond = millis / 1000;
        m_seasonEndText.SetTextIfAny(Utilities.MillisecFormat(millis));
    }

    public void SetLeague(string? text) => m_leagueText.SetTextIfAny(string.IsNullOrEmpty(text) ? ScriptLocalization.term_not_available : text);

    public void SetWDL(int wins, int draws, int losses)
    {
        if (m_wdlCount == null)
            return;
        m_wdlCount.text = Record(wins, draws, losses, "<color=#FFFFFF>", "<color=#008BFF>");
    }

    /// <summary>"W7 D2 L3" with the table's letters in the screen's language ("胜7 平2 负3"), each letter and figure after its colour tag if given.</summary>
    public static string Record(int wins, int draws, int losses, string letterTag = "", string figureTag = "")
    {
        string Part(string term, int n) => letterTag + Localization.Get(term) + figureTag + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Part("term_table_wins", wins) + " " + Part("term_table_draws", draws) + " " + Part("term_table_losses", losses);
    }
}
