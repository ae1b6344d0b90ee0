using System.Numerics;
using Kestrune.Core.Logging;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Ui;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>
/// A team of the picker's pages: its badge, which grows while focused or chosen, shows the strength
/// once chosen and fades while locked. The template that builds a toggle hands it its badge.
/// </summary>
public class TeamSelectionToggleNew : ItemSelectorToggle, ICancelHandler
{
    /// <summary>The template the pages build each toggle from.</summary>
    public const string TEMPLATE = "Menus/TeamSelectionToggle";
    /// <summary>The same toggle starting locked: a picker built from it opens only the teams it means to.</summary>
    public const string LOCKED_TEMPLATE = "Menus/TeamSelectionToggleLocked";
    const float LockedAlpha = 0.33f;

    public bool _showTeamStrength = true;
    public SelectTeamPage? Page;
    public TeamInfo? _TeamInfo;
    public float _Alpha = 1;
    public Badge? Badge;

    public TeamInfo? TeamInfo
    {
        get => _TeamInfo;
        set => SetTeamInfo(value);
    }

    public bool ShowTeamStrength
    {
        get => _showTeamStrength;
        set
        {
            _showTeamStrength = value;
            if (!value && Badge != null)
                Badge.TeamStrength = 0;
        }
    }

    public float Alpha
    {
        get => _Alpha;
        set
        {
            _Alpha = value;
            UpdateAlpha();
        }
    }

    public bool Locked
    {
        get => m_locked;
        set
        {
            m_locked = value;
            UpdateAlpha();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (Badge != null)
            Badge.m_allowDestroy = true;
        m_disableAutoSelect = false;
        m_currentScale = m_targetScale = 0.4f;
    }

    protected override void OnDestroy()
    {
        Page = null;
        base.OnDestroy();
    }

    public void SetTeamInfo(TeamInfo? team)
    {
        _TeamInfo = team;
        if (Badge == null)
            return;
        Badge.Team = team;
        Badge.Selected = false;
        // A toggle that starts locked shows faded from the first team it shows.
        if (m_locked) UpdateAlpha();
    }

    public void UpdateAlpha()
    {
        if (Badge != null)
            Badge.Alpha = m_locked ? _Alpha * LockedAlpha : _Alpha;
    }

    public override void OnValueChanged(bool isOn)
    {
        if (isOn)
        {
            if (m_layout != null)
                m_layout.ItemSelected(this);
            else
                Log.Error("ItemSelectorToggleNew " + gameObject.name + " -> layout not set");
            // Drawn last, so the grown badge lies over its neighbours.
            transform.SetParent(transform.parent, false);
            ((RectTransform)transform).SetAsLastSibling();
        }
        bool selected = isOn && !m_locked;
        if (Badge == null)
            return;
        Badge.Selected = selected;
        Badge.TeamStrength = selected && _TeamInfo != null && _showTeamStrength ? _TeamInfo.m_teamStrength : 0;
    }

    public override void OnSubmit(BaseEventData eventData)
    {
        if (!m_locked)
            m_layout?.ItemSubmitted(this);
    }

    public override void OnCancel(BaseEventData eventData) => m_layout?.ItemCancelled(this);

    protected override void Update()
    {
        base.Update();
        if (Badge == null)
            return;
        var (target, blink) = m_locked ? (0.25f, 0f) : isOn ? (0.6f, 0.02f) : m_focusIsOnThisButton ? (0.5f, 0.02f) : (0.4f, 0f);
        float s = UpdateScaleInternal(target, blink);
        Badge.transform.localScale = new Vector3(s, s, s);
    }
}
