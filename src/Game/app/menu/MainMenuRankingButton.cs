/*
 * Keeps a countdown in m_updateTimer: Start writes the texts and leaves it at zero, and FrameStep
 * takes the frame time off it and calls WriteText once it drops below zero. LanguageChanged writes
 * at once and leaves the countdown alone.
 */
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Localisation;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.App.Menu;

/// <summary>The hub's ranked-mode button, with the player's league written five times a second into the texts its builder hands it.</summary>
public sealed class MainMenuRankingButton : MainMenuButton
{
    public const float UpdateSeconds = 0.2f;

    public UiText? m_leagueNameText;
    public UiText? m_leaguePosText;
    float m_updateTimer;

    protected override void Awake()
    {
        base.Awake();
        m_id = "RANKING";
    }

    protected override void Start()
    {
        base.Start();
        m_needsOnline = true;
        m_updateTimer = 0f;
        WriteText();
    }

    public void LanguageChanged(LanguageID id) => WriteText();

    void WriteText()
    {
        // Either text may be missing and is then skipped; without a primary user the league name
        // is blank.
        if (m_leagueNameText != null)
            m_leagueNameText.text = User.primaryExists ? Storage.localizedLeague : "";
        if (m_leaguePosText != null)
            m_leaguePosText.text = "";
    }

    protected override void FrameStep()
    {
        base.FrameStep();
        m_updateTimer -= Time.deltaTime;
        if (m_updateTimer >= 0f)
            return;
        // Restarts from the full interval, dropping any overshoot: with 0.15 s frames, writes come
        // 0.3 s apart.
        m_updateTimer = UpdateSeconds;
        WriteText();
    }
}
