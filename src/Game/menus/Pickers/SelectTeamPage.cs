/*
 * Builds the toggles for one page of teams and passes what happens on them up to the panel. Awake
 * hooks the layout's four events and OnDestroy unhooks them, so the layout has to be assigned
 * before the page wakes. The panel sets the badge template and the strength flag first and then
 * calls CreateItems, which reads both while making toggles and keeps the made objects in m_items.
 * ForAllItems and the panel's moves between pages work from that array later.
 */
using System;
using System.Numerics;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>
/// One page of the team picker: a title over a grid of team toggles, faded as a whole; it relays its
/// toggles' events to the picker. The template that builds a page hands it its layout and title.
/// </summary>
public sealed class SelectTeamPage : Behaviour
{
    /// <summary>The template the picker builds each page from.</summary>
    public const string TEMPLATE = "Menus/SelectTeamPage";
    public const float BADGE_SCALE = 0.75f;
    // A change of alpha smaller than one step of an 8-bit channel is not applied.
    const float AlphaStep = 1f / 256f;

    public delegate void OnItemSelectedDelegate(ItemSelectorToggle item);
    public delegate void OnItemFocusedDelegate(ItemSelectorToggle item);
    public delegate void OnItemSubmittedDelegate(ItemSelectorToggle item);
    public delegate void OnItemCancelledDelegate(ItemSelectorToggle item);

    public OnItemSelectedDelegate? itemSelectedDeletage;
    public OnItemFocusedDelegate? itemFocusedDeletage;
    public OnItemSubmittedDelegate? itemSubmittedDeletage;
    public OnItemCancelledDelegate? itemCancelledDeletage;
    /// <summary>The template of the team toggles.</summary>
    public string m_teamBadge = TeamSelectionToggleNew.TEMPLATE;
    /// <summary>
    /// Set by the panel once its pages are made. Null at the ends of the row, and also where the
    /// neighbouring page could not be built.
    /// </summary>
    public SelectTeamPage? PageToLeft, PageToRight;
    public bool _showTeamStrengths = true;
    public CanvasGroup? m_canvasGroup;
    public ItemSelectorLayout? m_layout;
    public GameObject[] m_items = Array.Empty<GameObject>();
    public UiText? m_title;
    /// <summary>
    /// float.MaxValue stands for nothing applied yet: an alpha from 0 to 1 differs from it by far
    /// more than a step, so the first SetAlpha reaches the canvas group.
    /// </summary>
    public float m_alpha = float.MaxValue;

    public ItemSelectorLayout? Layout => m_layout;

    public GameObject[] Items => m_items;

    public bool ShowTeamStrengths
    {
        get => _showTeamStrengths;
        // Stores the flag only; toggles already made keep their own, because CreateItems copies it
        // at creation.
        set => _showTeamStrengths = value;
    }

    public float Alpha
    {
        get => m_alpha;
        set => SetAlpha(value);
    }

    protected override void Awake()
    {
        m_canvasGroup = gameObject.GetComponent<CanvasGroup>();
        if (m_layout != null)
        {
            m_layout.itemSelectedDeletage += ItemSelected;
            m_layout.itemFocusedDeletage += ItemFocused;
            m_layout.itemSubmittedDeletage += ItemSubmitted;
            m_layout.itemCancelledDeletage += ItemCancelled;
        }
        // An alpha set before the canvas group was known was stored but not shown; forgetting it
        // lets the same value be applied now.
        m_alpha = float.MaxValue;
    }

    protected override void OnDestroy()
    {
        if (m_layout == null)
            return;
        m_layout.itemSelectedDeletage -= ItemSelected;
        m_layout.itemFocusedDeletage -= ItemFocused;
        m_layout.itemSubmittedDeletage -= ItemSubmitted;
        m_layout.itemCancelledDeletage -= ItemCancelled;
    }

    /// <summary>
    /// Makes a toggle per team in list order and returns those that were built; a null list leaves
    /// the page empty.
    /// </summary>
    public TeamSelectionToggleNew[] CreateItems(TeamInfo[]? teams, ToggleGroup? toggleGroup)
    {
        if (teams == null)
        {
            Log.Error("SelectTeamPanel::InstantiateNewItems failed, data == null");
            m_items = Array.Empty<GameObject>();
            return Array.Empty<TeamSelectionToggleNew>();
        }
        var toggles = new TeamSelectionToggleNew[teams.Length];
        var items = new GameObject[teams.Length];
        int made = 0;
        foreach (var team in teams)
        {
            // Without a layout the toggles hang under the page itself. A template that gives no
            // toggle skips its team without leaving a gap, since made advances only on success.
            var toggle = ResourceTemplates.Instantiate(m_teamBadge, m_layout != null ? m_layout.transform : transform)?.GetComponent<TeamSelectionToggleNew>();
            if (toggle == null)
                continue;
            toggle.gameObject.name = team.m_realAbbreviation;
            toggle.Page = this;
            toggle.SetLayout(m_layout);
            toggle.TeamInfo = team;
            toggle.group = toggleGroup;
            toggle.m_id = team.m_realAbbreviation;
            toggle.ShowTeamStrength = _showTeamStrengths;
            // The layout class builds the toggle 120 / 0.75 = 160 wide, so this scale brings it
            // back to 120.
            toggle.transform.localScale = new Vector3(BADGE_SCALE, BADGE_SCALE, BADGE_SCALE);
            toggles[made] = toggle;
            items[made++] = toggle.gameObject;
        }
        // With 18 teams and 2 failures both arrays shrink to 16, so neither ends in null entries.
        if (made < teams.Length)
        {
            Array.Resize(ref toggles, made);
            Array.Resize(ref items, made);
        }
        m_items = items;
        if (items.Length > 0)
            m_layout?.DoLayout(items, toggleGroup);
        return toggles;
    }

    public void SetTitle(string title) => m_title.SetTextIfAny(title);

    public string GetTitle() => m_title?.text ?? "";

    public void SetAlpha(float alpha)
    {
        // The comparison is with the last applied value, so small steps add up: from 1, 0.997 is
        // skipped but 0.994 is applied.
        if (MathF.Abs(alpha - m_alpha) < AlphaStep)
            return;
        m_alpha = alpha;
        if (m_canvasGroup != null)
            m_canvasGroup.alpha = alpha;
    }

    public void ForAllItems(Action<TeamSelectionToggleNew> action)
    {
        // The array may still hold objects destroyed since CreateItems, hence the test before the
        // component lookup.
        foreach (var item in m_items)
            if (item.IsAlive() && item.GetComponent<TeamSelectionToggleNew>() is { } toggle)
                action(toggle);
    }

    public void ItemSelected(ItemSelectorToggle item) => itemSelectedDeletage?.Invoke(item);

    public void ItemFocused(ItemSelectorToggle item) => itemFocusedDeletage?.Invoke(item);

    public void ItemSubmitted(ItemSelectorToggle item) => itemSubmittedDeletage?.Invoke(item);

    public void ItemCancelled(ItemSelectorToggle item) => itemCancelledDeletage?.Invoke(item);
}
