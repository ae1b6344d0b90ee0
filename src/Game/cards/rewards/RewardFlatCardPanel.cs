using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Tables;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>
/// A player card, or the cards of a pack, laid out flat in a row until the player confirms; the card
/// and roulette sub-panels use it until packs open with their own animation.
/// </summary>
public sealed class RewardFlatCardPanel : RewardSubPanel
{
    public const float Delay = 0.5f;
    public const int MaxCards = 6;
    const float Gap = 20;

    /// <summary>The card widgets, made once; a reward shows the first few and hides the rest.</summary>
    public PlayerCard2D[] m_cards = System.Array.Empty<PlayerCard2D>();
    /// <summary>The players on show, in widget order.</summary>
    public readonly List<PlayerInfo> m_shown = new();

    public override void SetReward(ReceivedReward rwd)
    {
        base.SetReward(rwd);
        Restart();
        m_shown.Clear();
        if (rwd.IsCard())
            AddPlayer(rwd);
        else if (rwd.IsCardPack())
            foreach (ReceivedReward inner in rwd.EnumerableContents)
                if (inner.IsCard() && m_shown.Count < m_cards.Length)
                    AddPlayer(inner);
        if (m_shown.Count == 0)
        {
            Close();
            return;
        }
        Lay(null);
    }

    void AddPlayer(ReceivedReward card)
    {
        if (PlayerData.instance?.GetPlayerByID(card.intValue1) is PlayerInfo player)
            m_shown.Add(player);
    }

    /// <summary>A prize among a club's cards is drawn with that club's look.</summary>
    public override void SetTeam(TeamInfo? nfo)
    {
        base.SetTeam(nfo);
        if (m_shown.Count > 0)
            Lay(nfo);
    }

    // The cards on show centred in a row; the others hidden.
    void Lay(TeamInfo? team)
    {
        float width = m_shown.Count * PlayerCard2D.Size.X + (m_shown.Count - 1) * Gap;
        float left = (((RectTransform)transform).sizeDelta.X - width) / 2;
        for (int i = 0; i < m_cards.Length; i++)
        {
            bool shown = i < m_shown.Count;
            m_cards[i].gameObject.SetActive(shown);
            if (!shown)
                continue;
            var rt = (RectTransform)m_cards[i].transform.parent!;
            rt.anchoredPosition = new Vector2(left + i * (PlayerCard2D.Size.X + Gap), rt.anchoredPosition.Y);
            m_cards[i].AssignPlayerTextureImmediate(m_shown[i], team);
        }
    }

    protected override void Update() => StepTimer(Delay);

    public static RewardFlatCardPanel Create(string name, Transform parent, Vector2 size)
    {
        var panel = CreatePanel<RewardFlatCardPanel>(name, parent, size, p => p.Close, out RectTransform rt);
        panel.m_cards = new PlayerCard2D[MaxCards];
        for (int i = 0; i < MaxCards; i++)
        {
            var holder = UiBuilder.Rect("Slot" + i.ToString(CultureInfo.InvariantCulture), rt, new Vector2(0, 90), PlayerCard2D.Size);
            var card = PlayerCard2D.Create("Card", holder);
            card.m_selectable = false;
            card.gameObject.SetActive(false);
            panel.m_cards[i] = card;
        }
        return panel;
    }
}
