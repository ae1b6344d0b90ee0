using System;
using System.Numerics;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>One card-XP meter: the card as it ends, its bar gliding from the XP before to the XP after, and the XP gained.</summary>
public sealed class XPReward : Behaviour
{
    public PlayerCard2D? m_card;
    public float m_timer;
    public bool m_flipped;
    public PlayerInfo? m_startCard, m_endCard;
    public UiText? m_xpText;
    public XPBar? m_xpBar;

    /// <summary>Shows the squad's card of the player, or the database player when the squad lacks it.</summary>
    public void SetData(int playerID, int startXP, int deltaXP)
    {
        m_timer = -1;
        m_startCard = CardOf(playerID);
        m_endCard = CardOf(playerID);
        if (m_startCard == null || m_endCard == null)
        {
            Log.Warning("XPReward: SetData: no card for player " + playerID);
            return;
        }
        m_startCard.XP = startXP;
        m_endCard.XP = startXP + deltaXP;
        m_card?.AssignPlayerTextureImmediate(m_endCard, TeamData.instance?.GetTeamByID(m_endCard.m_team));
        if (m_xpText != null)
            m_xpText.text = "<color=#FFFFFF>" + Localization.Get("term_xp") + " " + UIConstants.NICE_GREEN + "+" + deltaXP.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_xpBar?.Set(m_startCard, m_endCard, true, -1f);
    }

    static PlayerInfo? CardOf(int playerID) =>
        Storage.PlayersOnlineTeam?.CreatePlayerInfo(playerID) ?? PlayerData.instance?.GetPlayerCopyByID(playerID);

    protected override void Update()
    {
        if (!m_flipped)
            return;
        float a = XPBar.SmoothStep(Math.Clamp(m_timer, 0f, 1f));
        m_timer += Time.deltaTime;
        if (m_xpText != null)
            m_xpText.color = Color.White with { A = (byte)MathF.Round(255 * (1 - a * a)) };
    }

    /// <summary>The meter's own size: the card a little smaller than in the squad, its bar and the gain under it.</summary>
    public static readonly Vector2 Size = new(150, 200);
    const float CardScale = 0.8f;

    public static XPReward Create(string name, Transform parent)
    {
        var rt = UiBuilder.Rect(name, parent, Vector2.Zero, Size);
        var meter = rt.gameObject.AddComponent<XPReward>();
        var holder = UiBuilder.Rect("CardHolder", rt, Vector2.Zero, new Vector2(Size.X, PlayerCard2D.Size.Y * CardScale + 4));
        meter.m_card = PlayerCard2D.Create("Card", holder);
        meter.m_card.transform.localScale = new Vector3(CardScale, CardScale, 1);
        meter.m_card.m_selectable = false;
        meter.m_xpBar = XPBar.Create("XPBar", rt, new Vector2(7, 150), new Vector2(Size.X - 46, 16));
        meter.m_xpText = UiBuilder.Label(UiBuilder.Rect("Gain", rt, new Vector2(0, 170), new Vector2(Size.X, 28)), "", 22);
        return meter;
    }
}
