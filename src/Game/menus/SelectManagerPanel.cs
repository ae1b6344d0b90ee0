using System;
using Kestrune.Engine;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Menus;

/// <summary>
/// The manager picker: the thirteen avatars in a grid, the focused one on a large portrait at
/// level 1. Every focus stores the avatar in the profile; confirming also sends it to the backend
/// when signed in, then the menu flow moves on. It opens on a random avatar.
/// </summary>
public class SelectManagerPanel : AutoLayoutPanel
{
    /// <summary>The grid's order, which is not the portrait table's.</summary>
    public static readonly string[] s_pickerOrder =
    {
        "ROOKIE", "DODGY", "SHORT_STRAW", "SLAVE_DRIVER", "COACH_FEMALE", "GAFFER", "OLD_PRO",
        "BIG_CHEESE", "TOP_DOG", "MAESTRO", "ELITE", "GENIUS", "BOSS",
    };

    /// <summary>Makes one grid item under the given parent (the scene's template).</summary>
    public Func<Transform, SelectManagerToggle>? m_managerToggle;
    public ItemSelectorToggle? m_selectedManager;
    public ManagerImage? m_lilManager;
    public string[] m_managerNames = (string[])s_pickerOrder.Clone();

    public override ItemSelectorToggle[] InstantiateItems()
    {
        if (m_managerToggle == null) return Array.Empty<ItemSelectorToggle>();
        var items = new ItemSelectorToggle[m_managerNames.Length];
        for (int i = 0; i < items.Length; i++)
        {
            SelectManagerToggle toggle = m_managerToggle(transform);
            toggle.Index = i;
            toggle.SetData(m_managerNames[i]);
            items[i] = toggle;
        }
        return items;
    }

    public override void Init()
    {
        base.Init();
        if (m_items is { Length: > 0 } items) ActivateItem(UiRandom.Range(0, items.Length));
    }

    public override void ItemFocused(ItemSelectorToggle? item)
    {
        base.ItemFocused(item);
        Remember(item);
    }

    public override void ItemSelected(ItemSelectorToggle? item)
    {
        base.ItemSelected(item);
        Remember(item);
    }

    public override void ItemSubmitted(ItemSelectorToggle? item)
    {
        base.ItemSubmitted(item);
        Remember(item);
        Proceed();
    }

    void Remember(ItemSelectorToggle? item)
    {
        if (item == null) return;
        m_selectedManager = item;
        UpdateManager(item.m_id);
    }

    /// <summary>Previews the manager in the panel only: the stored avatar, and the top bar with it, change on the choice.</summary>
    public void UpdateManager(string name)
    {
        if (m_lilManager == null) return;
        m_lilManager.SetImageByName(name);
        m_lilManager.SetLevel(1);
    }

    public override void Proceed()
    {
        if (m_selectedManager == null) return;
        UpdateManager(m_selectedManager.m_id);
        Storage.managerAvatar = m_selectedManager.m_id;
        if (Server.IsAuthenticated) Server.SetManagerAvatar(_ => { }, Storage.managerAvatar);
        m_menuFlowProcessor?.NextStateInStack(false);
    }
}
