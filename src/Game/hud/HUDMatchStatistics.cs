using System;
using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Hud;

/// <summary>
/// The end-of-match summary: both badges, the competition or the kind of match, and six statistics
/// side by side as numbers and paired bars in the teams' colours. Filled once in the summary.
/// </summary>
public sealed class HUDMatchStatistics : HUDItem
{
    public const string ShowState = "Show";

    /// <summary>The rows of the statistics panel, top to bottom.</summary>
    public static readonly string[] Rows = ["possession", "attempts", "ontarget", "passes", "passcompletion", "tackleswon"];

    enum Row { Possession, Attempts, OnTarget, Passes, PassCompletion, TacklesWon }

    public UiAnimator? _animator;
    public GameObject? _root;
    public UiText? _nameBox, _timeBox;
    public Badge? _homeBadgeUp, _awayBadgeUp;
    // One a row, handed over by the builder.
    internal readonly UiText?[] _homeValues = new UiText?[6], _awayValues = new UiText?[6];
    internal readonly Slider?[] _homeSliders = new Slider?[6], _awaySliders = new Slider?[6];

    public string HomeValue(int row) => _homeValues[row]?.text ?? "";

    public string AwayValue(int row) => _awayValues[row]?.text ?? "";

    public float HomeBar(int row) => _homeSliders[row]?.value ?? 0f;

    public float AwayBar(int row) => _awaySliders[row]?.value ?? 0f;

    public override void Init(SoccerMatch match, string reason)
    {
        base.Init(match, reason);
        if (_homeBadgeUp != null) _homeBadgeUp.Team = match.home?.teamInfo;
        if (_awayBadgeUp != null) _awayBadgeUp.Team = match.away?.teamInfo;
        SetColors();
        _root?.SetActive(false);
    }

    // The box reveals its content through its "Show" animation, which switches "Root" on.
    protected override void OnEnable() => _animator?.Play(ShowState);

    public void SetColors()
    {
        Color home = Dim(GetHomeColor()), away = Dim(GetAwayColor());
        foreach (Slider? bar in _homeSliders) if (bar?.fillImage != null) bar.fillImage.color = home;
        foreach (Slider? bar in _awaySliders) if (bar?.fillImage != null) bar.fillImage.color = away;
    }

    static Color Dim(Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B), c.A);

    static byte Channel(byte c) => (byte)Math.Round((0.45f * (c / 255f) + 0.15f) * 255f);

    public void InitStats()
    {
        Statistics? home = m_match?.home?.stat, away = m_match?.away?.stat;
        if (home == null || away == null) return;
        int hp = home.Get(Stat.POSSESSION), ap = away.Get(Stat.POSSESSION);
        float p = hp + ap < 1 ? 0.5f : hp / (float)(hp + ap);
        Write(Row.Possession, Percent(p), Percent(1f - p), p, 1f - p);
        Counts(Row.Attempts, home.Get(Stat.ATTEMPTS), away.Get(Stat.ATTEMPTS));
        Counts(Row.OnTarget, home.Get(Stat.ON_TARGET), away.Get(Stat.ON_TARGET));
        Counts(Row.Passes, home.Get(Stat.TOTAL_PASSES), away.Get(Stat.TOTAL_PASSES));
        Counts(Row.TacklesWon, home.Get(Stat.TACKLES), away.Get(Stat.TACKLES));
        float fh = home.Fraction(Stat.TOTAL_PASSES, Stat.PASS_COMPLETION), fa = away.Fraction(Stat.TOTAL_PASSES, Stat.PASS_COMPLETION);
        float bar = fh == 0f && fa == 0f ? 0.5f : fh / (fh + fa);
        Write(Row.PassCompletion, Percent(fh), Percent(fa), bar, 1f - bar);
    }

    void Counts(Row row, int home, int away)
    {
        float share = home + away < 1 ? 0.5f : home / (float)(home + away);
        float awayShare = home + away < 1 ? 0.5f : away / (float)(home + away);
        Write(row, Number(home), Number(away), share, awayShare);
    }

    void Write(Row row, string home, string away, float homeBar, float awayBar)
    {
        int i = (int)row;
        SetText(_homeValues[i], home);
        SetText(_awayValues[i], away);
        _homeSliders[i]?.SetValueWithoutNotify(homeBar);
        _awaySliders[i]?.SetValueWithoutNotify(awayBar);
    }

    static string Percent(float f) => Number((int)MathF.Round(f * 100f, MidpointRounding.AwayFromZero));

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The competition and round, or the kind of match.</summary>
    public void UpdateTexts()
    {
        var m = m_match;
        if (m == null) return;
        var fixture = m.fixture;
        if (m.matchType != MatchType.FRIENDLY && fixture != null)
        {
            bool renamed = fixture.NewCompetitionName.Length > 0;
            SetText(_nameBox, renamed ? fixture.NewCompetitionName : fixture.CompetitionName);
            SetText(_timeBox, renamed ? fixture.NewRoundName : fixture.RoundName);
            return;
        }
        SetText(_timeBox, "");
        _nameBox.SetLocalizedText(m.matchType is MatchType.RANKED or MatchType.RANKED_ASYNC ? Localisation.ScriptLocalization.term_match_rankedmatch
            : m.isNetworkMatch ? Localisation.ScriptLocalization.term_match_onlineseries
            : Localisation.ScriptLocalization.term_match_friendlyseries);
    }
}
