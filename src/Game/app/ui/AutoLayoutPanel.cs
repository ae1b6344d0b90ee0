using System;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.App.Ui;

/// <summary>An item selector screen whose tiles a derived screen creates and an item layout places and relays.</summary>
public class AutoLayoutPanel : ItemSelectorPanel
{
    public ItemSelectorLayout? m_layout;

    public override void ComponentInit()
    {
        base.ComponentInit();
        Subscribe(true);
    }

    /// <summary>Relays the tiles through another layout; screens built in code set it after creation.</summary>
    public void SetLayout(ItemSelectorLayout? layout)
    {
        Subscribe(false);
        m_layout = layout;
        Subscribe(true);
    }

    void Subscribe(bool on)
    {
        if (m_layout is not { } l)
            return;
        // Subscribing twice (creation, then a layout set in code) would relay every event twice.
        l.itemSelectedDeletage -= ItemSelected;
        l.itemFocusedDeletage -= ItemFocused;
        l.itemSubmittedDeletage -= ItemSubmitted;
        l.itemCancelledDeletage -= ItemCancelled;
        l.itemDefocusedDelegate -= ItemDefocused;
        if (on)
        {
            l.itemSelectedDeletage += ItemSelected;
            l.itemFocusedDeletage += ItemFocused;
            l.itemSubmittedDeletage += ItemSubmitted;
            l.itemCancelledDeletage += ItemCancelled;
            l.itemDefocusedDelegate += ItemDefocused;
        }
    }

    protected override void OnDestroy()
    {
        Kestrune.Core.Logging.Log.System(GetType().Name + " removes its item subscriptions");
        Subscribe(false);
        base.OnDestroy();
    }

    public override void Init()
    {
        base.Init();
        DestroyOldItems();
        var tiles = InstantiateItems();
        m_items = Array.ConvertAll(tiles, t => t.gameObject);
        m_layout?.DoLayout(m_items, m_toggleGroup);
        MapNavigation();
        ActivateItem(LastSelectedToggleIndexOrZero);
    }

    public virtual ItemSelectorToggle[] InstantiateItems() => Array.Empty<ItemSelectorToggle>();

    /// <summary>A controller's focus chooses the tile; a finger or the mouse only points at it.</summary>
    public virtual void ItemFocused(ItemSelectorToggle? item)
    {
        if (item == null)
            return;
        if (FlowController.GetCurrentControlMethod() is ControlMethod.CONTROLLER or ControlMethod.UNKNOWN)
            item.isOn = true;
        UpdateUpDownNavi(item);
    }

    public virtual void ItemDefocused(ItemSelectorToggle? item) { }

    public virtual void ItemSelected(ItemSelectorToggle? item)
    {
        if (item == null)
            return;
        AudioHandler.UIClick3();
        LastSelectedToggle = item;
        FocusOnItem(item);
        UpdateUpDownNavi(item);
    }

    public virtual void ItemSubmitted(ItemSelectorToggle? item) { }

    public virtual void ItemCancelled(ItemSelectorToggle? item) => HighlightBackButton();

    public virtual void Proceed() { }

    public virtual void Back() { }
}
