using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>Coins or tokens: a heap that grows with the amount, and the amount in the currency's colour.</summary>
public sealed class RewardCurrencyPanel : RewardSubPanel
{
    public const float Delay = 0.5f;
    public const string CoinTextColor = "<color=#FFDB00FF>";
    public const string TokenTextColor = "<color=#3EA7FFFF>";

    public int[] m_coinLimits = { 60, 275, 748, 1408, 2178, 3780 };
    public int[] m_tokenLimits = { 100, 500, 1100 };
    /// <summary>One heap more than limits for each currency; a heap index past the last shows the last.</summary>
    public Texture?[] m_coinPackSprites = System.Array.Empty<Texture?>(), m_tokenSprites = System.Array.Empty<Texture?>();
    public Image? m_image;
    public UiText? m_subtitle;
    /// <summary>The heap shown: its index among the currency's heaps.</summary>
    public int m_heap;

    /// <summary>The first limit the amount does not exceed; past the last limit, the last heap.</summary>
    public static int GetSprite(int amount, int[] limits)
    {
        for (int i = 0; i < limits.Length; i++)
            if (limits[i] >= amount)
                return i;
        return limits.Length;
    }

    public override void SetReward(ReceivedReward rwd)
    {
        base.SetReward(rwd);
        Restart();
        bool coins = rwd.shortCode == VirtualGood.COINS;
        int[] limits = coins ? m_coinLimits : m_tokenLimits;
        m_heap = GetSprite(rwd.intValue1, limits);
        Texture?[] heaps = coins ? m_coinPackSprites : m_tokenSprites;
        if (m_image != null && heaps.Length > 0)
            m_image.texture = heaps[System.Math.Min(m_heap, heaps.Length - 1)];
        m_subtitle.SetTextIfAny(Currency.GetSymbol(rwd.shortCode) + " " + (coins ? CoinTextColor : TokenTextColor)
            + rwd.intValue1.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        StepTimer(Delay);
    }

    public static RewardCurrencyPanel Create(string name, Transform parent, Vector2 size)
    {
        var panel = CreatePanel<RewardCurrencyPanel>(name, parent, size, p => p.Close, out RectTransform rt);
        panel.m_coinPackSprites = RewardArt.CoinHeaps(panel.m_coinLimits.Length + 1);
        panel.m_tokenSprites = RewardArt.TokenHeaps(panel.m_tokenLimits.Length + 1);
        panel.m_image = UiBuilder.Image("Heap", rt, new Vector2(size.X / 2 - 120, 40), new Vector2(240, 240), Color.White);
        panel.m_image.raycastTarget = false;
        panel.m_subtitle = UiBuilder.Label(UiBuilder.Rect("Subtitle", rt, new Vector2(0, 300), new Vector2(size.X, 50)), "", 36, name: "Subtitle");
        return panel;
    }
}
