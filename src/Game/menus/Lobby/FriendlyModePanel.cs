using System;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Menus.Lobby;

/// <summary>
/// A lobby step that chooses the kind of teams: national teams, the player's own team, or clubs.
/// Each button leads to the matching lobby route; the kinds a step does not offer do nothing.
/// </summary>
public abstract class FriendlyModePanel : SubPanel
{
    public LobbyCanvas? m_lobbyCanvas;
    public CancelableButton? m_national;
    public CancelableButton? m_myTeam;
    public CancelableButton? m_club;
    public UiText? m_title;
    public UiText? m_subTitle;

    /// <summary>The help overlay of the step; none for the opposition type.</summary>
    protected virtual string? HelpOverlay => "SelectFriendlyMode";

    protected virtual Selectable? FirstButton => m_myTeam;

    public override void Init()
    {
        base.Init();
        m_lobbyCanvas = transform.parent?.gameObject.GetComponentInParent<LobbyCanvas>();
        if (m_lobbyCanvas == null)
            Log.Error(GetType().Name + " cannot find the LobbyCanvas above it");
        if (HelpOverlay is { } overlay)
            InfoController.instance?.SetCurrentOverlay(overlay, OnShowInfo, OnHideInfo, m_myTeam, null);
        SetTitles();
        if (FirstButton.IsAlive())
            Utilities.SafeSelect(FirstButton!.gameObject);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        CancelToHook(true, HighlightBackButton, m_national, m_myTeam, m_club);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CancelToHook(false, HighlightBackButton, m_national, m_myTeam, m_club);
    }

    /// <summary>Hands a cancel on each button to the dialog's hook, or takes it back; going back is the dialog's own back handling.</summary>
    internal static void CancelToHook(bool on, Action hook, params CancelableButton?[] buttons)
    {
        foreach (var button in buttons)
        {
            if (button == null) continue;
            if (on) button.Cancel += hook;
            else button.Cancel -= hook;
        }
    }

    protected virtual void SetTitles()
    {
        m_title.SetLocalizedText(ShownName.Of(Storage.displayName));
        m_subTitle.SetLocalizedText(Localization.Get("label_chooseteam"));
    }

    public virtual void NationalButtonClicked() { }

    public virtual void MyTeamButtonClicked() { }

    public virtual void ClubButtonClicked() { }

    public virtual void BackButtonClicked() => m_lobbyCanvas?.GoToModeSelection();

    /// <summary>Play confirms the choice the selection pulse is on; on none of this step's buttons it does nothing.</summary>
    public void PlayButtonClicked()
    {
        if (IsCurrent(m_national)) NationalButtonClicked();
        if (IsCurrent(m_myTeam)) MyTeamButtonClicked();
        if (IsCurrent(m_club)) ClubButtonClicked();
    }

    /// <summary>Whether <paramref name="button"/> is the one the selection pulse is on now.</summary>
    public static bool IsCurrent(Selectable? button) =>
        button != null && UIBlinker.s_currentButton is { } current && current.gameObject == button.gameObject;
}
