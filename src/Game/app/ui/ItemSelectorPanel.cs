/*
 * Holds a row or grid of tiles in m_items and keeps focus, choice, scrolling and page prompts in
 * step with it. The array must be filled, and each tile's Index must equal its position in it,
 * because paging looks up Index - 1 and Index + 1 there. Edge flags must be set before
 * MapNavigation, which turns them into explicit links. Update then runs every frame: a drag
 * chooses the nearest tile, a shoulder press moves the focus, and the prompts follow. Disabling
 * the panel destroys the tiles, so they have to be supplied again before it is next used.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Common;

namespace Kestrune.Game.App.Ui;

/// <summary>
/// Base of the screens that pick one of a grid of tiles: explicit navigation between the tiles (the
/// edges lead up to the main menu's active control and down to proceed), paging with the shoulder
/// buttons and triggers with their prompts, and, with touch or mouse, choosing the tile nearest the
/// middle while the player drags the row. A screen that scrolls its tiles is handed its scroll
/// extension by its builder.
/// </summary>
public class ItemSelectorPanel : SubPanel
{
    public enum Direction { Up = 0, Down = 1, Left = 2, Right = 3 }

    // Larger than any distance on a screen, so the first item always wins the first comparison.
    const double FarAway = 6.6666667e13;

    public GameObject[]? m_items;
    public ToggleGroup? m_toggleGroup;
    public ScrollRectExt? m_scrollRect;
    public GameObject? m_leftTabPrompt, m_rightTabPrompt;
    public UiText? m_leftTabPromptText, m_rightTabPromptText;
    public Selectable? m_forcedUpTarget;

    public ItemSelectorToggle? LastSelectedToggle { get; set; }

    /// <summary>
    /// Returns 0 both for the first tile and when no tile is recorded, so it cannot tell the two
    /// apart.
    /// </summary>
    public int LastSelectedToggleIndexOrZero => LastSelectedToggle?.Index ?? 0;

    /// <summary>
    /// Null once the focus leaves the recorded tile, for instance to the proceed button, which
    /// stops paging and hides both prompts.
    /// </summary>
    public ItemSelectorToggle? CurrentSelectedToggle =>
        LastSelectedToggle != null && EventSystem.current?.currentSelectedGameObject == LastSelectedToggle.gameObject ? LastSelectedToggle : null;

    public override void ComponentInit()
    {
        base.ComponentInit();
        m_toggleGroup = gameObject.GetComponent<ToggleGroup>();
        if (m_toggleGroup == null)
            EngineLog.Error("ItemSelectorPanel " + gameObject.name + " contains no toggle group!");
        m_leftTabPromptText = m_leftTabPrompt?.GetComponentInChildren<UiText>(true);
        m_rightTabPromptText = m_rightTabPrompt?.GetComponentInChildren<UiText>(true);
    }

    /// <summary>
    /// Only stores the target; tiles already linked keep their old up link until MapNavigation runs
    /// again.
    /// </summary>
    public void SetForcedUpTarget(Selectable? target) => m_forcedUpTarget = target;

    protected override void OnDisable()
    {
        base.OnDisable();
        DestroyOldItems();
    }

    public virtual void DestroyOldItems()
    {
        // Tiles that were already destroyed elsewhere are skipped.
        if (m_items != null)
            foreach (var item in m_items)
                if (item.IsAlive())
                    DestroyImmediate(item);
        // Both references go together, so paging, mapping and activation find nothing instead of a
        // destroyed tile.
        m_items = null;
        LastSelectedToggle = null;
    }

    public override void ActivateItem(int index)
    {
        if (m_items is not { Length: > 0 } items)
        {
            EngineLog.Warning("ItemSelectorPanel: ActivateItem called but number of items is 0; don't have anything to activate");
            return;
        }
        // With five tiles, -1 becomes 0 and 9 becomes 4. The empty case has to return earlier,
        // since Math.Clamp throws when the maximum is below the minimum.
        index = Math.Clamp(index, 0, items.Length - 1);
        // A request made while another selection is in progress is dropped, not queued.
        if (EventSystem.current is { alreadySelecting: true })
        {
            EngineLog.Error("ItemSelectorPanel::ActivateItem -> already selecting something else");
            return;
        }
        var item = items[index];
        Utilities.SafeSelect(item);
        // Focus and choice are separate states: switching isOn on is what makes a tile report
        // itself to its layout.
        if (item.GetComponent<Toggle>() is { } toggle)
            toggle.isOn = true;
    }

    public virtual void MapNavigation()
    {
        if (m_items == null)
            return;
        foreach (var item in m_items)
        {
            if (item.GetComponent<ItemSelectorToggle>() is { } tile)
                MapNavigation(tile);
            else
                EngineLog.Error("Items mapped to ItemSelectorPanel " + gameObject.name + " are not ItemSelectorToggles!");
        }
    }

    /// <summary>
    /// Targets are resolved at the time of the call, so an edge tile keeps the main menu control
    /// that was active then.
    /// </summary>
    public virtual void MapNavigation(ItemSelectorToggle item)
    {
        var n = item.navigation;
        n.mode = NavigationMode.Explicit;
        n.selectOnUp = FindSelectable(item, Direction.Up, item.m_top);
        n.selectOnDown = FindSelectable(item, Direction.Down, item.m_bottom);
        n.selectOnLeft = FindSelectable(item, Direction.Left, item.m_left);
        n.selectOnRight = FindSelectable(item, Direction.Right, item.m_right);
        item.navigation = n;
    }

    public virtual Selectable? FindSelectable(ItemSelectorToggle item, Direction dir, bool isEdge)
    {
        // Inner tiles search by direction on the screen, while edge tiles get fixed targets or,
        // sideways, none.
        if (!isEdge)
            return dir switch
            {
                Direction.Up => item.FindSelectable(new Vector2(0, 1)),
                Direction.Down => item.FindSelectable(new Vector2(0, -1)),
                Direction.Left => item.FindSelectable(new Vector2(-1, 0)),
                Direction.Right => item.FindSelectable(new Vector2(1, 0)),
                _ => throw new ArgumentOutOfRangeException(nameof(dir), dir, null),
            };
        return dir switch
        {
            Direction.Up => m_forcedUpTarget ?? MenuEntryPoint.s_mainMenu?.GetActiveSelectable(),
            Direction.Down => m_proceedButton,
            Direction.Left or Direction.Right => null,
            _ => throw new ArgumentOutOfRangeException(nameof(dir), dir, null),
        };
    }

    public virtual Selectable? FindSelectableByPage(ItemSelectorToggle toggle, Direction dir)
    {
        // Up and Down give -1, which fails the range check and returns null. Paging does not wrap:
        // with five tiles, Right from index 4 gives 5, also null.
        int at = dir switch { Direction.Left => toggle.Index - 1, Direction.Right => toggle.Index + 1, _ => -1 };
        return m_items != null && at >= 0 && at < m_items.Length ? m_items[at].GetComponent<Selectable>() : null;
    }

    public virtual void FocusOnItem(ItemSelectorToggle item)
    {
        if (m_scrollRect != null && item.transform is RectTransform rt)
            m_scrollRect.SetTargetPos(rt.worldRect.center, true);
    }

    public virtual void FindClosestItem()
    {
        if (m_items is not { Length: > 0 } || transform is not RectTransform own)
            return;
        // Only horizontal distance counts, so tiles stacked in one column tie.
        float centre = own.worldRect.center.X;
        GameObject? winner = null;
        double best = FarAway;
        foreach (var item in m_items)
        {
            if (item.transform is not RectTransform rt)
                continue;
            double d = Math.Abs(rt.worldRect.center.X - centre);
            // The strict comparison keeps the earlier tile on a tie: with the centre at 640, tiles
            // at 700 and 580 are both 60 away and the first in the array wins.
            if (d < best)
            {
                best = d;
                winner = item;
            }
        }
        if (winner?.GetComponent<ItemSelectorToggle>() is not { } tile)
            return;
        // This repeats on each dragged frame; SelectMe does nothing when the tile is already on.
        tile.SelectMe();
        FocusOnItem(tile);
    }

    protected override void Update()
    {
        base.Update();
        if (FlowController.GetCurrentControlMethod() != ControlMethod.CONTROLLER && m_scrollRect != null && m_scrollRect.IsDragging())
            FindClosestItem();
        int h = Utilities.GetHorizontalScrollInput(true, 1);
        // Read once per frame, so after a page move the prompts still describe the tile just left
        // and catch up on the next frame.
        var current = CurrentSelectedToggle;
        if (h != 0 && current != null)
            Utilities.SafeSelect(FindSelectableByPage(current, h > 0 ? Direction.Right : Direction.Left));
        UpdatePrompts(current);
    }

    void UpdatePrompts(ItemSelectorToggle? current)
    {
        bool draw = UIConstants.ShouldDrawControllerPrompts();
        // Uses the same lookup as paging, so a prompt shows only where a press has a tile to go
        // to.
        m_leftTabPrompt?.SetActive(draw && current != null && FindSelectableByPage(current, Direction.Left) != null);
        m_rightTabPrompt?.SetActive(draw && current != null && FindSelectableByPage(current, Direction.Right) != null);
        if (!draw)
            return;
        if (m_leftTabPromptText != null)
            m_leftTabPromptText.text = UIConstants.GetLeftShoulderButtonTag(0);
        if (m_rightTabPromptText != null)
            m_rightTabPromptText.text = UIConstants.GetRightShoulderButtonTag(0);
    }
}
