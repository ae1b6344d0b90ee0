using System;
using System.Globalization;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Game.Ui;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards.Shop;

/// <summary>A token pack: name and picture, what it holds, and its price unless it is bought with money.</summary>
public sealed class TokenPackToggle : ShopItemToggle
{
    public override void SetData(VirtualGood good)
    {
        base.SetData(good);
        ShowPriceInCoinsOrTokens(good);
        Count = ContentsText(good);
    }
}

/// <summary>A coin pack: name and picture, its price and what it holds.</summary>
public sealed class CurrencyPackToggle : ShopItemToggle
{
    public override void SetData(VirtualGood good)
    {
        base.SetData(good);
        Price = PriceText(good);
        Count = ContentsText(good);
    }
}

/// <summary>A card pack: its box, top art and logo, price, nation, up to two content lines with colour icons, and the famous clubs it draws from.</summary>
public sealed class CardPackToggle : ShopItemToggle
{
    public const int FAMOUS_TEAM_COUNT = 5;

    public Image? m_boxImage, m_logoImage, m_topImage, m_itemA, m_itemB;
    public string[] m_logoIDs = ShopArt.LogoIDs, m_topImageIDs = ShopArt.TopIDs;
    public Texture[] m_logos = ShopArt.Logos, m_topImages = ShopArt.Tops, m_colorSprites = ShopArt.ColorIcons;
    public UiText? m_countB;
    public NationalBadge? m_flag;
    /// <summary>The famous clubs' badges, in order.</summary>
    public Badge[] m_famousBadges = [];

    public override void SetData(VirtualGood good)
    {
        SetIdAndLabel(good);
        Price = PriceText(good);
        if (m_flag is { } flag)
        {
            bool hasFlag = good.TryGetProperty("flag", out string abbreviation);
            flag.gameObject.SetActive(hasFlag);
            if (hasFlag)
                flag.SetAbbreviation(abbreviation);
        }
        string desc = ContentsText(good);
        string count = good.GetProperty("count", "1"), logo = good.GetProperty("logo", "WORLD"), gfx = good.GetProperty("gfx", "WORLD");
        FindAndAssignGfx(m_image, logo + "_" + count, m_imageIDs, m_images, false);
        FindAndAssignGfx(m_topImage, gfx, m_topImageIDs, m_topImages, false);
        FindAndAssignGfx(m_logoImage, logo, m_logoIDs, m_logos, false);
        m_boxImage?.gameObject.SetActive(count != "1");
        m_fx?.SetActive(IsInteractable());
        string[] parts = desc.Split(':');
        Line(parts, 0, m_itemA, m_count);
        Line(parts, 1, m_itemB, m_countB);
        FillTeams(good);
    }

    void Line(string[] parts, int i, Image? image, UiText? label)
    {
        if (i < parts.Length)
        {
            FindIcon(parts[i], image, label);
            return;
        }
        image?.gameObject.SetActive(false);
        label?.gameObject.SetActive(false);
    }

    /// <summary>The first colour word of the line picks the icon and leaves the rest as its label; a line without one leaves both.</summary>
    public void FindIcon(string strIn, Image? what, UiText? wut)
    {
        string text = strIn.Replace(" ", "", StringComparison.Ordinal);
        for (int i = 0; i < ShopArt.ColorWords.Length; i++)
        {
            string word = ShopArt.ColorWords[i];
            if (!text.Contains(word, StringComparison.Ordinal))
                continue;
            if (what != null && i < m_colorSprites.Length)
            {
                what.gameObject.SetActive(true);
                what.texture = m_colorSprites[i];
            }
            if (wut != null)
            {
                wut.gameObject.SetActive(true);
                wut.text = text.Replace(word, "", StringComparison.Ordinal);
            }
            return;
        }
    }

    /// <summary>The strongest clubs of the pack's leagues on the five badges; none without a league filter.</summary>
    public void FillTeams(VirtualGood good)
    {
        TeamInfo[] teams = good.teamFilterLeagues is { } leagues && TeamData.instance is { } data
            ? data.m_teams.Where(t => leagues.Contains(t.m_league)).OrderByDescending(t => t.m_teamStrength).Take(FAMOUS_TEAM_COUNT).ToArray()
            : Array.Empty<TeamInfo>();
        for (int i = 0; i < FAMOUS_TEAM_COUNT; i++)
            SetFamousTeamBadge(i, i < teams.Length ? teams[i] : null);
    }

    public void SetFamousTeamBadge(int i, TeamInfo? ti)
    {
        if (i < 0 || i >= m_famousBadges.Length)
            return;
        Badge badge = m_famousBadges[i];
        bool shown = ti != null;
        badge.gameObject.SetActive(shown);
        if (shown)
            badge.Team = ti;
    }
}

/// <summary>A gift offer: name and picture, the coins, tokens and card it holds, its price unless it is bought with money; a drag on it scrolls the list.</summary>
public sealed class GiftPackToggle : ShopItemToggle, IDragListener
{
    public UiText? m_coinCount, m_tokenCount;
    public PlayerCard2D? m_playerCard;
    public ScrollRectExt? m_scrollRect;

    public override void SetData(VirtualGood good)
    {
        if (m_playerCard != null)
            m_playerCard.m_passThruDrag = this;
        SetIdAndLabel(good);
        ShowPriceInCoinsOrTokens(good);
        if (good.reward != null)
            ParseReward(good.reward);
        m_fx?.SetActive(IsInteractable());
    }

    /// <summary>Coins, tokens and a card of the reward; a later part of a kind overwrites an earlier one.</summary>
    public void ParseReward(ReceivedReward reward)
    {
        foreach (ReceivedReward part in reward.Flatten())
        {
            if (part.type == RewardType.CURRENCY && part.shortCode == VirtualGood.COINS && m_coinCount != null)
                m_coinCount.text = part.intValue1.ToString(CultureInfo.InvariantCulture);
            else if (part.type == RewardType.CURRENCY && part.shortCode == VirtualGood.TOKENS && m_tokenCount != null)
                m_tokenCount.text = part.intValue1.ToString(CultureInfo.InvariantCulture);
            else if (part.type == RewardType.PLAYER_CARD && m_playerCard != null)
                m_playerCard.AssignPlayerTexture(PlayerData.instance?.GetPlayerByID(part.intValue1), null);
        }
    }

    ScrollRectExt? Scroll => m_scrollRect ??= m_layout?.transform.parent?.gameObject.GetComponent<ScrollRectExt>();

    public void OnBeginDrag(PointerEventData eventData) => Scroll?.OnBeginDrag(eventData);

    public void OnDrag(PointerEventData eventData) => Scroll?.OnDrag(eventData);

    public void OnEndDrag(PointerEventData eventData) => Scroll?.OnEndDrag(eventData);
}
