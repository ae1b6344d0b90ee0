using System;
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Economy;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>A prize card among the cards of a club on a turning wheel; the wheel stops with the prize, widget 0, on top.</summary>
public sealed class RewardRoulette : RewardSubPanel
{
    public const int Widgets = 8;
    public const float Delay = 0.5f, TurnSeconds = 2.5f, Radius = 170;
    public const string TurnClip = "roulette_turn";

    public PlayerCard2D[] m_cards = Array.Empty<PlayerCard2D>();
    public ReceivedReward? m_prizeCard;

    public override void SetReward(ReceivedReward rwd)
    {
        base.SetReward(rwd);
        PlayClip(TurnClip);
        m_finished = false;
        m_prizeCard = rwd;
        m_timer = 0;
        m_okButton?.gameObject.SetActive(false);
    }

    /// <summary>The prize on widget 0 and the club's players on the others; a club with fewer players than widgets leaves the rest hidden.</summary>
    public override void SetTeam(TeamInfo? nfo)
    {
        base.SetTeam(nfo);
        PlayerInfo[] players = nfo != null && PlayerData.instance is { } data ? data.GetPlayersInTeam(nfo) : Array.Empty<PlayerInfo>();
        bool prize = m_prizeCard is { type: RewardType.PLAYER_CARD };
        for (int i = 0; i < m_cards.Length; i++)
        {
            PlayerInfo? shown = i == 0 && prize ? PlayerData.instance?.GetPlayerByID(m_prizeCard!.intValue1) : i < players.Length ? players[i] : null;
            Transform holder = m_cards[i].transform.parent!;
            holder.gameObject.SetActive(shown != null);
            if (shown != null)
                m_cards[i].AssignPlayerTextureImmediate(shown, nfo);
        }
    }

    protected override void Update() => StepTimer(Delay);

    public static RewardRoulette Create(string name, Transform parent, Vector2 size)
    {
        var panel = CreatePanel<RewardRoulette>(name, parent, size, p => p.Close, out RectTransform rt);
        var wheel = UiBuilder.Rect("Wheel", rt, new Vector2(size.X / 2, 20 + Radius + PlayerCard2D.Size.Y / 2), Vector2.Zero);
        panel.m_cards = new PlayerCard2D[Widgets];
        var holders = new RectTransform[Widgets];
        for (int i = 0; i < Widgets; i++)
        {
            holders[i] = UiBuilder.Rect("Slot" + i.ToString(CultureInfo.InvariantCulture), wheel, Vector2.Zero, PlayerCard2D.Size);
            RewardClips.CentrePivot(holders[i]);
            var card = PlayerCard2D.Create("Card", holders[i]);
            card.m_selectable = false;
            panel.m_cards[i] = card;
        }
        // Turns a few rounds and slows to a stop with widget 0 at the top, the front of the wheel.
        panel.m_animation!.AddState(new UiClip(TurnClip, TurnSeconds, t =>
        {
            float eased = 1 - (1 - t) * (1 - t) * (1 - t);
            float turn = (1 - eased) * 3 * MathF.Tau;
            for (int i = 0; i < Widgets; i++)
            {
                float angle = turn + i * MathF.Tau / Widgets;
                float depth = (MathF.Cos(angle) + 1) / 2;
                holders[i].anchoredPosition = new Vector2(MathF.Sin(angle) * Radius, -MathF.Cos(angle) * Radius * 0.35f);
                float s = 0.45f + 0.55f * depth;
                holders[i].localScale = new Vector3(s, s, 1);
            }
        }));
        return panel;
    }
}
