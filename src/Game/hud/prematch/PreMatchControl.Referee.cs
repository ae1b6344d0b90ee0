using System;
using System.Globalization;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Net;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Hud.Prematch;

// The referee on the line-up page: chosen by the player on a scrolling strip of portraits, by the
// computer in a four-second slot-machine run, or simply shown; online, the choosing peer's choice
// is sent to the other.
public partial class PreMatchControl
{
    const float AIRunSeconds = 4f, ScrollRestSpeed = 0.01f, ScrollEase = 15f;

    public GameObject? _refereeScrollPanel;
    public GameObject? _refereeIndividualPanel;
    public RefereeDisplay? _refereeIndividualDisplay;
    public UiText? _refereeIndividualName;
    public ScrollRect? _refereeScrollRect;
    public Selectable[] _refereeSelectable = Array.Empty<Selectable>();
    public UiText? _selectRefereeText;
    public UiText? _refereeInfoText;
    public bool _scrolling;
    public float _desiredRefereeScroll;
    public float _refereeChangeTimer;
    public float _refereeChangeAITimer = 0.2f;

    float _nameAlpha = 1f, _infoAlpha = 1f;

    static int RefereeCount => RefereeData.instance.m_referees?.Length ?? 0;

    public bool AllowPlayerRefereeSelection() =>
        _match!.matchType is MatchType.FRIENDLY or MatchType.UNDEFINED && !IsAwayTeam();

    /// <summary>The local person plays the away side only.</summary>
    public bool IsAwayTeam() => !HomeIsLocalHuman && AwayIsLocalHuman;

    public bool AllowAIRefereeSelection() =>
        !AllowPlayerRefereeSelection() && !_match!.isTutorial && (_match.home is { isComputer: true } || _match.away is { isComputer: true });

    public int GetReferee() => _match?.refereeType ?? 0;

    void SetUpRefereePanel()
    {
        bool player = AllowPlayerRefereeSelection();
        _refereeScrollPanel?.SetActive(player);
        _refereeIndividualPanel?.SetActive(!player);
        _selectRefereeText.SetLocalizedText(App.Localisation.Localization.Get(player ? "term_choose_referee" : "term_referee"));
        if (!player)
        {
            if (_refereeScrollRect != null) _refereeScrollRect.horizontal = false;
            foreach (Selectable entry in _refereeSelectable) entry.interactable = false;
        }
        // The computer's run keeps the name and description hidden until it has settled.
        float alpha = AllowAIRefereeSelection() && RefereeCount > 1 ? 0f : 1f;
        SetTextAlphas(alpha, alpha);
    }

    /// <summary>Makes the referee the match's and sends it to the peer; ignored while the line-up's proceed button is not shown.</summary>
    public void SetReferee(int index)
    {
        if (m_proceedButton == null || !m_proceedButton.gameObject.activeInHierarchy) return;
        OnlinePlay.SendMessageSetReferee(index, string.Format(CultureInfo.InvariantCulture, "set referee {0} -> send", index));
        _match!.refereeType = index;
        FocusOnReferee(index, false);
    }

    public void FocusOnReferee(int index, bool snap)
    {
        if (_refereeScrollRect == null) return;
        float position = StripPosition(index);
        if (snap)
        {
            _refereeScrollRect.horizontalNormalizedPosition = position;
            _desiredRefereeScroll = _refereeScrollRect.horizontalNormalizedPosition;
        }
        else _desiredRefereeScroll = position;
        MapNavigation(index);
        _refereeIndividualDisplay?.SetRefereeType(index);
        RefereeInfo? referee = RefereeData.instance.GetRefereeByIndex(index);
        _refereeIndividualName.SetLocalizedText(TermOrText(referee?.m_name));
        _refereeInfoText.SetLocalizedText(TermOrText(referee?.m_infoString));
    }

    // With fewer than two referees there is nothing to scroll between: the strip stays at its start.
    static float StripPosition(int index) => RefereeCount > 1 ? index / (float)(RefereeCount - 1) : 0f;

    // Referee names are proper names; only those the term sheet knows are translated.
    static string TermOrText(string? term) =>
        string.IsNullOrEmpty(term) ? "" : LocalizationManager.TryGetTranslation(term, out string text) ? LocalizationManager.ApplyLocalizationParams(text) : term;

    /// <summary>The buttons below the strip lead up to the current referee's entry while the player chooses.</summary>
    public void MapNavigation(int index)
    {
        Selectable? up = AllowPlayerRefereeSelection() && index >= 0 && index < _refereeSelectable.Length ? _refereeSelectable[index] : null;
        MapUp(m_proceedButton, up);
        MapUp(_controlsButton, up);
    }

    static void MapUp(Selectable? button, Selectable? up)
    {
        if (button == null) return;
        Navigation navigation = button.navigation;
        navigation.selectOnUp = up;
        button.navigation = navigation;
    }

    /// <summary>The peer's choice. An index outside the table is logged and ignored: the current referee stays.</summary>
    public void SetRefereeCallback(MessageSetReferee message)
    {
        if (_match == null) return;
        if (message.index < 0 || message.index >= RefereeCount)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Peer sent referee {0}, outside the {1} referees; keeping {2}", message.index, RefereeCount, _match.refereeType));
            return;
        }
        if (message.index != _match.refereeType)
        {
            _match.refereeType = message.index;
            if (message.index < _refereeSelectable.Length && _refereeSelectable[message.index] is { isActiveAndEnabled: true } entry)
                Utilities.SafeSelect(entry);
        }
        FocusOnReferee(_match.refereeType, false);
    }

    public void UpdateReferee()
    {
        float dt = Time.unscaledDeltaTime;
        if (AllowPlayerRefereeSelection())
        {
            UpdateRefereeScrolling();
            SetTextAlphas(_nameAlpha, 1f);
        }
        else if (AllowAIRefereeSelection()) UpdateAIReferee(dt);
        else SetTextAlphas(1f, 1f);
    }

    void UpdateAIReferee(float dt)
    {
        _refereeChangeAITimer += dt;
        if (_refereeChangeAITimer < AIRunSeconds)
        {
            if (RefereeCount < 2) return;
            _refereeChangeTimer -= dt;
            if (_refereeChangeTimer >= 0f) return;
            SetReferee(DrawOtherReferee(_match!.refereeType));
            _refereeChangeTimer = _refereeChangeAITimer < 1f ? 0.1f : _refereeChangeAITimer < 2f ? 0.2f : _refereeChangeAITimer < 3f ? 0.5f : 1f;
            return;
        }
        float name = MathF.Min(1f, _nameAlpha + dt);
        SetTextAlphas(name, name >= 0.5f ? MathF.Min(1f, _infoAlpha + dt) : _infoAlpha);
    }

    // No match is running yet, so these counted draws from the match's generator decide nothing in play.
    static int DrawOtherReferee(int current)
    {
        int index;
        do index = FixMath.RandomRange(0, RefereeCount);
        while (index == current);
        return index;
    }

    public void UpdateRefereeScrolling()
    {
        ScrollRect? strip = _refereeScrollRect;
        if (strip == null) return;
        int n = RefereeCount;
        if (MathF.Abs(strip.velocity.X) < ScrollRestSpeed)
        {
            if (_scrolling)
            {
                SetReferee(_match!.refereeType);
                _scrolling = false;
            }
            float position = strip.horizontalNormalizedPosition;
            strip.horizontalNormalizedPosition = position + (_desiredRefereeScroll - position) * MathF.Min(1f, ScrollEase * Time.unscaledDeltaTime);
            return;
        }
        int index = Math.Clamp((int)(strip.horizontalNormalizedPosition * (n - 1) + 0.5f), 0, Math.Max(0, n - 1));
        _match!.refereeType = index;
        if (index < _refereeSelectable.Length) Utilities.SafeSelect(_refereeSelectable[index]);
        _scrolling = true;
    }

    void SetTextAlphas(float name, float info)
    {
        _nameAlpha = name;
        _infoAlpha = info;
        SetAlpha(_refereeIndividualName, name);
        SetAlpha(_refereeInfoText, info);
    }

    static void SetAlpha(UiText? text, float alpha)
    {
        if (text != null) text.color = text.color with { A = (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f) };
    }
}
