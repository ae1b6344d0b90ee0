using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Hud.Tutorial;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud;

// Asking for substitutions, and the substitution panel's real-time window.
public partial class SoccerHUD
{
    bool _showAdviceOverride;
    IngameTacticsPanel? _substitutionPanel;

    // The panel edits this match's sides; its window refills while play runs.
    void InitSubstitutionPanel(SoccerMatch match)
    {
        _substitutionPanel = m_substitutionMenu != null ? m_substitutionMenu.GetComponent<IngameTacticsPanel>() : null;
        if (_substitutionPanel == null) return;
        _substitutionPanel.m_match = match;
        _substitutionPanel.InitMatch(match);
    }

    /// <summary>Whether the match is showing its substitution state.</summary>
    public bool substitutionScreenShown => _match != null && _match.state.id == MatchStateID.SUBSTITUTION;

    /// <summary>Only with a substitution panel that has time left on its window; the other rules come first.</summary>
    public bool AllowSubstitutions()
    {
        var m = _match;
        if (m == null || _showingOptions || (m_sweepHandler != null && m_sweepHandler.IsActive())) return false;
        if ((m.isNetworkMatch && Net.OnlinePlay.isConnected) || m.isLocalPVP || m.matchType is MatchType.TUTORIAL_06 or MatchType.TUTORIAL_07) return false;
        if (m.isTutorial && !m.isTutorialMatch) return false;
        return _substitutionPanel != null && _substitutionPanel.HasSubstitutionTime();
    }

    public void OnToggle_Substitutions(bool isOn)
    {
        if (!AllowSubstitutions() || _match == null || FlowController.isChangingState || _match.isNetworkMatch) return;
        _match.SubstitutionsRequested(true);
        // The second match lesson waits for the player to open tactics.
        if (tutorialObjects.Length > 7 && tutorialObjects[7]?.GetComponent<TutorialStepMatchB>() is { } lesson) lesson.m_hasPressedTactics = true;
        SetTutorialInfo("", true);
    }

    public void RequestSubstitutionWithController() => OnToggle_Substitutions(false);

    public void OnClick_HomeManagerImage()
    {
        if (_match?.home is { isLocalHuman: true }) OnToggle_Substitutions(false);
    }

    public void OnClick_AwayManagerImage()
    {
        if (_match?.away is { isLocalHuman: true }) OnToggle_Substitutions(false);
    }

    public void OnClick_SubstitutionPrompt() => OnToggle_Substitutions(false);

    /// <summary>The prompt beside each side's manager, and the symbol it shows.</summary>
    public GameObject? _homeSubstitutionPrompt, _awaySubstitutionPrompt;
    public UiText? _homeSubstitutionPromptText, _awaySubstitutionPromptText;
    bool _requestRedCardSubstitution;
    static readonly string ExhaustedTag = UIConstants.SpriteTag(NameLabelIcons.LightningBolt), RedCardTag = UIConstants.SpriteTag(NameLabelIcons.RedCard);

    public bool substitutionHintShown(bool home) => (home ? _homeSubstitutionPrompt : _awaySubstitutionPrompt) is { activeSelf: true };

    public bool redCardSubstitutionRequested => _requestRedCardSubstitution;

    void ShowExhaustionHint(SoccerTeam team)
    {
        if (_match == null || !team.isLocalHuman || !AllowSubstitutions()) return;
        if (team == _match.home) ShowSubstitutionHint(true, ExhaustedTag);
        else if (team == _match.away) ShowSubstitutionHint(false, ExhaustedTag);
    }

    /// <summary>The first local person's side, home before away, is offered a change for its red card.</summary>
    public void ShowRedCardSubstitutionHint()
    {
        if (_match == null || !AllowSubstitutions()) return;
        if (_match.home is { isLocalHuman: true }) ShowSubstitutionHint(true, RedCardTag);
        else if (_match.away is { isLocalHuman: true }) ShowSubstitutionHint(false, RedCardTag);
    }

    void ShowSubstitutionHint(bool home, string symbol)
    {
        (home ? _homeChatManagerIcon : _awayChatManagerIcon)?.ShowSubstitutionHint();
        GameObject? prompt = home ? _homeSubstitutionPrompt : _awaySubstitutionPrompt;
        if (prompt != null && !prompt.activeSelf) prompt.SetActive(true);
        HUDItem.SetText(home ? _homeSubstitutionPromptText : _awaySubstitutionPromptText, symbol);
    }

    void ClearSubstitutionHints()
    {
        _homeChatManagerIcon?.ClearSubstitutionHint();
        _awayChatManagerIcon?.ClearSubstitutionHint();
        _homeSubstitutionPrompt?.SetActive(false);
        _awaySubstitutionPrompt?.SetActive(false);
    }

    // Raised by a red card to a person's side and offered through the stoppage; it ends when play
    // runs again, without showing once more over the running match.
    void UpdateRedCardSubstitutionRequest()
    {
        if (!_requestRedCardSubstitution) return;
        if (_match!.state.id == MatchStateID.PLAYING) _requestRedCardSubstitution = false;
        else ShowRedCardSubstitutionHint();
    }

    public bool SubstitutionRequested() => MatchManager.currentMatch?.PendingSubstition() ?? false;

    public bool IsTacticsMenuOpen() => m_substitutionMenu != null && m_substitutionMenu.activeInHierarchy;

    // The match's own substitution state does the work: the HUD follows it through SetState.
    public void SubstitutionEntered() { }

    public void SubstitutionDone() { }

    /// <summary>The line that tells a person their set piece waits for them; without it a kick-off looks hung.</summary>
    public GameObject? m_setPieceHint;

    public bool setPieceHintShown => m_setPieceHint != null && m_setPieceHint.activeSelf;

    void UpdateSetPieceHint()
    {
        if (m_setPieceHint == null) return;
        var m = _match!;
        bool waiting = m.isSetpiece && !m.isAutoSequence && !m.isPaused && m.setpiece.takerTeam is { isPureLocalHuman: true };
        if (m_setPieceHint.activeSelf != waiting) m_setPieceHint.SetActive(waiting);
    }

    /// <summary>Shows the "continue" advice whatever the state; the tutorial uses it.</summary>
    public void ShowAdviceOverride(bool yesNo)
    {
        _showAdviceOverride = yesNo;
        m_continueAdvice?.SetActive(yesNo);
    }
}
