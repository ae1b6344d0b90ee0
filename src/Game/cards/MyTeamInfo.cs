using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards;

/// <summary>
/// The squad screen's strip about one card: the card small, a header, its experience towards the
/// next rating and its positions. It is shown only while the screen looks at single cards.
/// </summary>
public sealed class MyTeamInfo : Behaviour
{
    const float CardScale = 0.36f;

    public PlayerCard2D? m_card1;
    public UiText? m_header1;
    public CardProgressBar? m_progress;
    public PositionField? m_positionField;
    public GameObject? m_singleCardPanel;
    public ZVMyTeamPanel.MyTeamMode m_mode;

    public void SetMode(ZVMyTeamPanel.MyTeamMode mode)
    {
        m_mode = mode;
        bool single = mode == ZVMyTeamPanel.MyTeamMode.SINGLE_CARD_INFO;
        m_singleCardPanel?.SetActive(single);
        if (single) m_card1?.SetSelectionState(false, false);
    }

    public void SetSingleCardInfo(PlayerInfo card, TeamInfo? team)
    {
        m_card1?.AssignPlayerTextureImmediate(card, team);
        if (m_header1 != null) m_header1.text = "";
        m_progress?.SetValues(card.XPFrac, card.XPLimit, card.Rating, card.m_rating);
        m_positionField?.SetPlayer(card);
    }

    /// <summary>The strip at <paramref name="at"/>: the card on the left, header and bar beside it,
    /// the position diagram on the right; hidden until a card is shown.</summary>
    public static MyTeamInfo Create(Transform parent, Vector2 at)
    {
        var root = UiBuilder.Rect("MyTeamInfo", parent, at, new Vector2(420, 68));
        var info = root.gameObject.AddComponent<MyTeamInfo>();
        var panel = UiBuilder.Rect("SingleCard", root, Vector2.Zero, new Vector2(420, 68));
        info.m_singleCardPanel = panel.gameObject;
        var holder = UiBuilder.Rect("Card", panel, Vector2.Zero, PlayerCard2D.Size * CardScale);
        info.m_card1 = PlayerCard2D.Create("Card1", holder);
        info.m_card1.transform.localScale = new Vector3(CardScale, CardScale, 1);
        info.m_card1.m_selectable = false;
        info.m_header1 = UiBuilder.Label(UiBuilder.Rect("Header1", panel, new Vector2(60, 0), new Vector2(240, 28)), "", 20, TextAlignment.Left);
        info.m_progress = CardProgressBar.Create(panel, "Progress", new Vector2(60, 36), new Vector2(240, 16));
        info.m_positionField = PositionField.Create(panel, "Positions", new Vector2(316, 0), new Vector2(100, 68));
        panel.gameObject.SetActive(false);
        return info;
    }
}
