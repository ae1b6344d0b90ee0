using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Competitions.Clubs;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Localisation;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Competitions.Ranked.MatchSelect;

/// <summary>
/// The club-match button: today's rival club's badge and colour, the number of the next club match
/// or a way to the tables, locked below manager level 10 and on days without a club match. The badge
/// and the explanation under a lock are the ones its builder hands it.
/// </summary>
public sealed class ClubVsClubButton : MatchTypeButton
{
    public const int RequiredManagerLevel = 10;

    public Badge? m_badge;
    public UiText? m_lockedExplanation;
    public int m_previousTeam = -1;

    static ClubVsClubDayInfo? DayInfo => RankingInitPanel.s_clubVsClubInfo;

    protected override void Start()
    {
        m_lockedExplanation.SetTextIfAny("");
        m_requiredManagerLevel = RequiredManagerLevel;
        base.Start();
    }

    protected override void FrameStep()
    {
        base.FrameStep();
        if (m_badge?.Team is { } team && team.m_teamID != m_previousTeam)
        {
            m_previousTeam = team.m_teamID;
            var c = PlayerTextureGenerator.GetButtonMenuBoxColor(team);
            // The state tints start from the normal colour: the club's colour stays through them.
            colors = colors with { normalColor = UIConstants.FromFloats(c.X, c.Y, c.Z, c.W) };
        }
        UpdateCount();
        if (UpdateLockState())
            DisableButton();
        else
            EnableButton();
    }

    public void UpdateCount()
    {
        if (Storage.managerLevel < m_requiredManagerLevel)
        {
            SetCounter("");
            m_lockedExplanation.SetTextIfAny(Localization.Get("term_clubmatch_lowmgrlevel"));
            return;
        }
        SetCounter(ClubVsClubDayInfo.CounterText(DayInfo));
        m_lockedExplanation.SetTextIfAny(NoMatch() ? Localization.Get("term_clubmatch_waiting") : "");
    }

    public override bool isLocked() => base.isLocked() || NoMatch();

    public static bool NoMatch() => ClubVsClubDayInfo.NoMatch(DayInfo);

    // The padlock is for the manager level only: a day without a match locks the button without it.
    public override void SetLocked(bool locked)
    {
        m_locked = locked;
        if (m_lock is { } padlock)
        {
            padlock.SetUnlockLevel(m_requiredManagerLevel);
            padlock.gameObject.SetActive(Storage.managerLevel < m_requiredManagerLevel);
        }
    }
}
