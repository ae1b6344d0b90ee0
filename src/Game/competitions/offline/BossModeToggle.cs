using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Menus;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// One competition category in the game-mode screen's list: its name, picture and slogan; every
/// category is open. The factory that builds an item hands it its parts; all but the name may be missing.
/// </summary>
public sealed class BossModeToggle : ItemSelectorToggle
{
    public Texture?[] m_levelImages = System.Array.Empty<Texture?>();
    CompetitionInfo? m_data;
    public UiText? m_label;
    public Image? m_icon, m_playerIcon, m_foreground;
    public UpgradeLock? m_upgradeLock;
    public UiText? m_slogan;
    public Image? m_background;
    public PlayerCard2D? m_card;

    public void SetLockIndex(int index)
    {
        m_locked = false;
        m_upgradeLock?.gameObject.SetActive(false);
    }

    public void SetID(string id)
    {
        m_id = id;
        UpdateImageAndLabel();
    }

    public void UpdateImageAndLabel()
    {
        m_label.SetTextIfAny(CompetitionData.CategoryName(Index).ToUpperInvariant());
        if (m_background != null && Index >= 0 && Index < m_levelImages.Length) m_background.texture = m_levelImages[Index];
        m_slogan.SetTextIfAny(CompetitionData.CategoryDescription(Index));
    }

    public void SetData(CompetitionInfo? data) => m_data = data;

    public CompetitionInfo? GetData() => m_data;

    public override void OnSubmit(BaseEventData eventData)
    {
        if (!m_locked) m_layout?.ItemSubmitted(this);
    }

    public override void OnCancel(BaseEventData eventData) => m_layout?.ItemCancelled(this);

    protected override void Update()
    {
        base.Update();
        UpdateScale();
    }
}
