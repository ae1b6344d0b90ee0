using Kestrune.Engine.Ui;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards;

/// <summary>The plain copy of a dragged card that follows the pointer: the source's picture at once, drawn or not yet.</summary>
public sealed class PlayerCardDragnDrop : PlayerCardBase
{
    public MaterialImage? m_image;

    /// <summary>A copy of a flat card's size, not a pointer target, so the pointer sees the cards under it.</summary>
    public static PlayerCardDragnDrop Create(string name, Kestrune.Engine.Transform parent)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = rt.anchorMax = System.Numerics.Vector2.Zero;
        rt.sizeDelta = PlayerCard2D.Size * 1.08f;
        var image = rt.gameObject.AddComponent<MaterialImage>();
        image.texture = CardWidgetArt.EmptySlot;
        image.color = Kestrune.Engine.Color.White with { G = 0, A = 235 };
        var copy = rt.gameObject.AddComponent<PlayerCardDragnDrop>();
        copy.m_image = image;
        copy.targetGraphic = null;
        copy.m_selectable = copy.m_draggable = false;
        return copy;
    }

    public override void AssignPlayerTextureImmediate(PlayerInfo? plr, TeamInfo? team)
    {
        m_image ??= gameObject.GetComponent<MaterialImage>();
        base.AssignPlayerTexture(plr, team);
        ReleaseSlot();
        m_playerInfo = plr;
        if (plr != null && TakeSlot(m_teamInfo, m_playerInfo) is { } slot && m_image != null && slot.Equals(m_teamInfo!, plr))
            m_image.texture = slot.m_texture;
        else if (m_image != null)
            m_image.texture = CardWidgetArt.EmptySlot;
    }

    /// <summary>Whether the copy shows the source's slot.</summary>
    public bool Shows(PlayerCardBase source) => m_image != null && source.m_textureCache != null && m_image.texture == source.m_textureCache.m_texture;

    public override void UpdateFade() { }
    public override void UpdateActive() { }

    protected override void Update() { }

    protected override void OnDisable()
    {
        base.OnDisable();
        ReleaseSlot();
    }
}
