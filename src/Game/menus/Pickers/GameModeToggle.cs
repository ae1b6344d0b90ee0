using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>A list item of a mode screen with three optional pictures (those whoever builds it hands it), each taken from its own set by index.</summary>
public sealed class GameModeToggle : ItemSelectorToggle
{
    public CompetitionInfo? m_data;
    public Image? m_icon, m_playerIcon, m_foreground;
    public Texture?[]? m_sourceFGImages, m_sourcePlayerIcons, m_sourceIcons;

    public void SetFGImageIndex(int i) => Put(m_foreground, m_sourceFGImages, i);

    public void SetPlayerIconIndex(int i) => Put(m_playerIcon, m_sourcePlayerIcons, i);

    public void SetIconIndex(int i) => Put(m_icon, m_sourceIcons, i);

    static void Put(Image? image, Texture?[]? source, int i)
    {
        if (image == null || source == null || i < 0 || i >= source.Length) return;
        image.texture = source[i];
    }

    public void SetID(string id) => m_id = id;

    public void SetData(CompetitionInfo? info) => m_data = info;

    public CompetitionInfo? GetData() => m_data;

    public override void OnSubmit(BaseEventData eventData)
    {
        if (!m_locked) m_layout?.ItemSubmitted(this);
    }

    public override void OnCancel(BaseEventData eventData) => m_layout?.ItemCancelled(this);
}
