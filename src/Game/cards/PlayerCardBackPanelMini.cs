using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Ui;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards;

/// <summary>A card's back without the squad: club and national badges, the seven skill bars and the position diagram.</summary>
public sealed class PlayerCardBackPanelMini : Behaviour
{
    /// <summary>The block's size as <see cref="Create"/> lays it out.</summary>
    public static readonly Vector2 Size = new(420, 250);

    public PlayerRatingBars? m_ratingBars;
    public Badge? m_teamBadge, m_nationalBadge;
    public PositionField? m_positionField;

    public void SetInfo(PlayerInfo card)
    {
        if (m_teamBadge != null)
            m_teamBadge.Team = TeamData.instance?.GetTeamByID(card.m_team);
        if (m_nationalBadge != null)
            m_nationalBadge.Team = TeamData.instance?.GetNationalTeamByCountryCode(card.Nationality);
        m_ratingBars?.Init();
        m_ratingBars?.UpdateInfo(card);
        m_positionField?.SetPlayer(card);
    }

    /// <summary>The block at <paramref name="at"/> under <paramref name="parent"/>: badges on top, bars below, the pitch beside them.</summary>
    public static PlayerCardBackPanelMini Create(string name, Transform parent, Vector2 at)
    {
        var root = UiBuilder.Rect(name, parent, at, Size);
        var mini = root.gameObject.AddComponent<PlayerCardBackPanelMini>();
        mini.m_teamBadge = Badge.Plain("TeamBadge", root, Vector2.Zero, 56).gameObject.AddComponent<Badge>();
        mini.m_nationalBadge = Badge.Plain("NationalBadge", root, new Vector2(66, 0), 56).gameObject.AddComponent<Badge>();
        var bars = UiBuilder.Rect("RatingBars", root, new Vector2(0, 66), new Vector2(290, 184));
        mini.m_ratingBars = PlayerRatingBars.Create(bars, Vector2.Zero, new Vector2(290, 24), 26);
        mini.m_positionField = PositionField.Create(root, "PositionField", new Vector2(310, 66), new Vector2(110, 160));
        return mini;
    }
}
