using System;
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Cards.Shop;

/// <summary>The cached balances the displays read; no display ever calls the backend.</summary>
static class Wallet
{
    public static int Cached(bool tokens) =>
        User.primaryExists ? User.primary!.GetCachedCurrency(tokens ? CurrencyType.TOKENS : CurrencyType.COINS) : 0;
}

/// <summary>A compact coloured balance, capped at six digits.</summary>
public sealed class TokenCounter : Behaviour
{
    public const int Cap = 999999;
    public UiText? m_text;
    public bool m_showTokens;
    int _shown = int.MinValue;

    protected override void Update()
    {
        if (m_text == null)
            return;
        int balance = Math.Min(Wallet.Cached(m_showTokens), Cap);
        // A new string only when the balance changed: nothing is allocated per frame.
        if (balance == _shown)
            return;
        _shown = balance;
        m_text.text = Text(m_showTokens, balance);
    }

    public static string Text(bool tokens, int balance) =>
        (tokens ? UIConstants.TokenTextColor : UIConstants.CoinTextColor) + Math.Min(balance, Cap).ToString(CultureInfo.InvariantCulture);
}

/// <summary>A large plain balance; "0" while signed out.</summary>
public sealed class TokenCounterBig : Behaviour
{
    public UiText? m_tmp;
    public bool m_showTokens;
    int _shown = int.MinValue;

    /// <summary>The balance of coins, or of tokens, written large in a box of <paramref name="size"/>.</summary>
    public static TokenCounterBig Create(Transform parent, string name, Vector2 at, Vector2 size, bool tokens)
    {
        var rt = UiBuilder.Rect(name, parent, at, size);
        var counter = rt.gameObject.AddComponent<TokenCounterBig>();
        counter.m_tmp = UiBuilder.Label(rt, "", size.Y * 0.6f);
        counter.m_showTokens = tokens;
        return counter;
    }

    protected override void Update()
    {
        if (m_tmp == null)
            return;
        int balance = Balance(m_showTokens);
        if (balance == _shown)
            return;
        _shown = balance;
        m_tmp.text = balance.ToString(CultureInfo.InvariantCulture);
    }

    public static int Balance(bool tokens) => Server.IsAuthenticated ? Wallet.Cached(tokens) : 0;
}

/// <summary>A balance that counts to a new amount over two seconds with a rising delta label, then settles on the exact amount.</summary>
public sealed class MoneyBar : Behaviour
{
    public int m_currentAmount, m_startAmount, m_targetAmount;
    public float m_timer;
    public UiText? m_text, m_deltaText;
    public int m_moneyDelta;
    public bool m_updating;
    public AudioClip? m_coin;
    public AudioSource? m_audio;

    /// <summary>A balance of <paramref name="size"/> with its delta label over it.</summary>
    public static MoneyBar Create(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var rt = UiBuilder.Rect(name, parent, at, size);
        var text = UiBuilder.Label(rt, "", size.Y * 0.4f);
        var delta = UiBuilder.Label(rt, "", size.Y * 0.4f, name: "Delta");
        var bar = rt.gameObject.AddComponent<MoneyBar>();
        (bar.m_text, bar.m_deltaText) = (text, delta);
        return bar;
    }

    protected override void Awake()
    {
        m_audio = gameObject.GetComponent<AudioSource>();
        m_timer = 0;
        m_updating = false;
    }

    public void Init() => SetCurrent(666);

    public void SetCurrent(int amount)
    {
        m_currentAmount = m_startAmount = m_targetAmount = amount;
        m_moneyDelta = 0;
        m_updating = false;
        SetText(m_text, KiloFormat.Format(amount));
        SetText(m_deltaText, "");
    }

    public void SetTarget(int amount)
    {
        m_targetAmount = amount;
        m_startAmount = m_currentAmount;
        m_moneyDelta = amount - m_currentAmount;
        m_timer = 0;
        m_updating = true;
    }

    public void CoinArrived()
    {
        if (m_audio != null && m_coin != null)
            m_audio.PlayOneShot(m_coin, 1f);
    }

    protected override void Update() => Step(Time.deltaTime);

    /// <summary>One frame of the count.</summary>
    public void Step(float dt)
    {
        if (!m_updating)
        {
            SetText(m_text, KiloFormat.Format(m_currentAmount));
            SetText(m_deltaText, "");
            return;
        }
        m_timer += dt * 0.5f;
        if (m_timer < 1)
        {
            float eased = 1 - (1 - m_timer) * (1 - m_timer);
            m_currentAmount = (int)(m_startAmount + (m_targetAmount - m_startAmount) * eased);
            if (m_moneyDelta != 0)
            {
                SetText(m_deltaText, m_moneyDelta > 0 ? "+" + m_moneyDelta.ToString(CultureInfo.InvariantCulture) : m_moneyDelta.ToString(CultureInfo.InvariantCulture));
                if (m_deltaText != null)
                    m_deltaText.transform.localPosition = new Vector3(50, m_timer * 20, 0);
            }
            SetText(m_text, KiloFormat.Format(m_currentAmount));
        }
        else if (m_timer < 2)
            SetText(m_deltaText, "");
        else
        {
            m_timer = 0;
            m_currentAmount = m_targetAmount;
            SetText(m_deltaText, "");
            SetText(m_text, KiloFormat.Format(m_targetAmount));
            m_updating = false;
        }
    }

    // Only a changed text is set, so a settled bar lays out nothing anew.
    static void SetText(UiText? text, string value)
    {
        if (text != null && text.text != value)
            text.text = value;
    }
}

/// <summary>A coin pile whose size follows a stake.</summary>
public sealed class MoneyButtonPanel : Behaviour
{
    public Texture[] m_coinPiles = Array.Empty<Texture>();
    public RawImage? m_coinPile;
    public bool m_isPlay;

    /// <summary>The pile over the whole of a box of <paramref name="size"/>, at the smallest stake.</summary>
    public static MoneyButtonPanel Create(Transform parent, string name, Vector2 at, Vector2 size, Texture[] piles)
    {
        var rt = UiBuilder.Rect(name, parent, at, size);
        var pile = UiBuilder.Rect("Money", rt, Vector2.Zero, size).gameObject.AddComponent<RawImage>();
        var panel = rt.gameObject.AddComponent<MoneyButtonPanel>();
        (panel.m_coinPile, panel.m_coinPiles) = (pile, piles);
        panel.SetStakeSize(0);
        return panel;
    }

    public void SetStakeSize(int size)
    {
        if (m_coinPile == null || m_coinPiles.Length == 0)
            return;
        m_coinPile.texture = m_coinPiles[Math.Min(Math.Max(size, 0), m_coinPiles.Length - 1)];
    }
}
