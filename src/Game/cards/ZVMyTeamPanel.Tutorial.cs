/*
 * Runs the upgrade step of the online tutorial. ProceedWithInit calls HandleOnlineTutorialNew once
 * the cards are laid out; it picks a card, limits the grid to it and lets the chairman speak. The
 * click on him arrives in OnClicked, which holds the focus on the card until it is pressed. With
 * no card or no widget, SkipUpgrade moves the menu flow on instead.
 */
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Common;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards;

// The online tutorial's upgrade step: the chairman points at the best card that can still grow.
public sealed partial class ZVMyTeamPanel
{
    /// <summary>The highest-rated card, in use or not, that is not maxed and has a reserve to fuse; none when no card qualifies.</summary>
    public PlayerInfo? TutorialCardToUpgrade()
    {
        // Reads the lists AddCards fills, so that must have run. If the best card is maxed and the
        // second has no reserve to fuse, the third is tried.
        var all = CardSortHelper.ByRating(m_field.Concat(m_subs).Concat(m_squadPlayers));
        return all.FirstOrDefault(card => !card.XPIsMaxed
            && CardSortHelper.FilterEatableCards(card, m_squadPlayers, m_staringXIOrSubs, CardSortHelper.AnyCategory, false).Count > 0);
    }

    void HandleOnlineTutorialNew()
    {
        DisableInteraction(1f);
        if (TutorialCardToUpgrade() is not { } card)
        {
            SkipUpgrade();
            return;
        }
        PlayerCardBase? widget = m_cards?.FastFocusOnCard(card);
        m_cards?.EnableScrolling(false);
        if (widget == null)
        {
            EngineLog.Error("HandleOnlineTutorialNew() FastFocus targetcard = null, should not happen.");
            SkipUpgrade();
            return;
        }
        // The widget is what Update keeps focused; the card tells OnCloseCardInfo to turn that
        // focus on again.
        m_tutorialCardObject = widget.gameObject;
        m_tutorialCardToUpgrade = card;
        m_cards!.EnableCards([card]);
        if (m_managers != null)
        {
            m_managers.SetClickListener(this);
            m_managers.ShowDarkness(true);
            m_managers.ShowChairman(true);
            m_managers.ShowChairmanSpeechBubble(true);
            // The tag needs its value before the speech text is fetched on the next line.
            LanguageUpdate.ReplaceTag("TARGET_CARD", card.ClubShirtName, false);
            m_managers.SetChairmanSpeechBubble(Localization.Get("tutorial_step_09_desc"));
        }
        // Stays hidden when the row is mapped again, since MapNavigation's tutorial branch never
        // shows it.
        Show(m_proceedButton, false);
    }

    public void OnClicked()
    {
        m_managers?.HideAll();
        m_managers?.SetMiniInfo(Localization.Get("tutorial_mini_select_card_to_upgrade"));
        Utilities.SafeSelect(m_tutorialCardObject);
        m_tutorialKeepFocus = true;
        EnableInteraction();
    }

    public void SkipUpgrade()
    {
        m_tutorialCardObject = null;
        m_tutorialCardToUpgrade = null;
        m_tutorialKeepFocus = false;
        m_managers?.HideAll();
        EnableInteraction();
        m_menuFlowProcessor?.SetEntry(MainMenuHandlerZV.SKIP_UPGRADE, false);
    }
}
