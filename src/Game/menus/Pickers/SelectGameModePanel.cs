/*
 * Builds a list item for each competition category and carries the chosen number into the menu
 * flow. Focusing, selecting or submitting an item goes through SetStuff, which clamps its
 * category, updates the trophies and enables proceed; Proceed then stores CurrentCategory and
 * moves the processor from SELECT_GAME_MODE to SELECT_COMPETITION. Category numbers start at 1, so
 * 1 is the default and the 0 given to the trophy panel belongs to no item. Going back returns to
 * the main menu.
 */
using System;
using System.Globalization;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Menus.Hub;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>
/// The competition-category picker of the world and boss-mode tabs: one item per category, all
/// open; the focused one's trophies show beside the list, and proceed hands it to the processor.
/// </summary>
public sealed class SelectGameModePanel : AutoLayoutPanel, IProceedBack
{
    /// <summary>Makes one list item under the given parent.</summary>
    public Func<Transform, BossModeToggle>? m_gameModeToggle;
    public BottomBarInfo? m_info;
    int _currentCategory;
    public TrophyPanel? m_trophyPanel;
    GameModeToggle? _lastGameModeToggle;

    public int CurrentCategory
    {
        get => _currentCategory;
        set => _currentCategory = value;
    }

    public GameModeToggle? LastGameModeToggle => _lastGameModeToggle;

    public override void ComponentInit()
    {
        base.ComponentInit();
        CurrentCategory = 1;
    }

    public override void Init()
    {
        SetTitle(Localization.Get("bossmode_select_competition_level"));
        base.Init();
        m_info?.SetInfo(null);
        InfoController.instance?.SetCurrentOverlay("WorldModeLevel", OnShowInfo, OnHideInfo, m_backButton, null);
        ActivateItem(0);
    }

    public override void DestroyOldItems()
    {
        base.DestroyOldItems();
        if (m_trophyPanel != null) m_trophyPanel.CompetitionCategory = 0;
    }

    public override ItemSelectorToggle[] InstantiateItems()
    {
        var items = new ItemSelectorToggle[CompetitionData.CategoryCount];
        int made = 0;
        for (int category = 1; category <= CompetitionData.CategoryCount; category++)
        {
            // A missing factory or a null item is skipped without leaving a gap, as made counts
            // only real items and the array is cut to that length. If the second of three
            // categories fails, the result holds two items whose Index values are 1 and 3, so
            // Index is not the array position.
            if (m_gameModeToggle?.Invoke(transform) is not { } toggle) continue;
            toggle.gameObject.name = string.Format(CultureInfo.InvariantCulture, "Competition Category {0}", category);
            toggle.Index = category;
            toggle.SetLockIndex(category);
            toggle.SetID(toggle.gameObject.name);
            items[made++] = toggle;
        }
        Array.Resize(ref items, made);
        return items;
    }

    public override void ItemFocused(ItemSelectorToggle? item)
    {
        base.ItemFocused(item);
        SetStuff(item);
    }

    public override void ItemSelected(ItemSelectorToggle? item)
    {
        base.ItemSelected(item);
        // Becomes null when no item is selected or the item's object carries no GameModeToggle.
        _lastGameModeToggle = item?.gameObject.GetComponent<GameModeToggle>();
        SetStuff(item);
    }

    public override void ItemSubmitted(ItemSelectorToggle? item)
    {
        // Taken over first, so Proceed stores this item's category and not that of an item focused
        // earlier; a null item leaves the current one in force.
        SetStuff(item);
        Proceed();
    }

    public override void ItemCancelled(ItemSelectorToggle? item)
    {
        // Cancelling on an item goes to HighlightBackButton rather than calling GoBack.
        if (m_backButton != null) HighlightBackButton();
    }

    void SetStuff(ItemSelectorToggle? item)
    {
        if (item == null) return;
        int category = CompetitionData.ClampCategoryIndex(item.Index);
        if (m_trophyPanel != null) m_trophyPanel.CompetitionCategory = category;
        CurrentCategory = category;
        if (m_proceedButton != null) m_proceedButton.interactable = true;
    }

    public override void Proceed()
    {
        // A submit on an item and the click it also makes both proceed; the category is handed on once.
        if (GetCompetitionProcessor() is { } processor && processor.GetState() != MenuFlowState.SELECT_GAME_MODE) return;
        // Stored before the state change, so whatever SELECT_COMPETITION brings up can read it.
        // With no processor the category is still stored, but no state changes.
        Storage.selectedCompetitionCategory = CurrentCategory;
        Log.System("SelectGameModePanel: category " + CurrentCategory.ToString(CultureInfo.InvariantCulture) + " chosen");
        GetCompetitionProcessor()?.SetState(MenuFlowState.SELECT_COMPETITION);
    }

    public override void Back() => GoBack();

    public override void GoBack() => MenuEntryPoint.s_mainMenu?.Activate(MainMenuState.ZV_MAIN_MENU, "", false);
}
