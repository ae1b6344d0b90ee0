using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Shop;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>
/// The pack opening's pictures and clips as code tweens: the closed pack waiting, a new card rising out
/// of it, a duplicate flying into the owned card, and the five cards of a pack spreading into a row.
/// The clips move only what exists already: nothing is allocated while they play.
/// </summary>
static class PackClips
{
    const float Spread = 160;
    static readonly Vector2 PackSize = new(150, 200);

    public static void Build(RewardMultiCardPanel panel, RectTransform pack, Vector2 size)
    {
        // Card holders turn and grow about their middles, so they are placed by their centres (y grows upwards).
        var centre = new Vector2(size.X / 2, -230);
        var box = UiBuilder.Image("Box", pack, new Vector2((size.X - PackSize.X) / 2, 110), PackSize, Color.White);
        box.texture = ShopArt.Packs[2];
        box.raycastTarget = false;
        var boxRt = box.rectTransform!;
        RewardClips.CentrePivot(boxRt);
        var cards = new PlayerCard2D[RewardMultiCardPanel.PackCards];
        var holders = new RectTransform[cards.Length];
        for (int i = 0; i < cards.Length; i++)
        {
            holders[i] = UiBuilder.Rect("Slot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), pack, Vector2.Zero, PlayerCard2D.Size);
            RewardClips.CentrePivot(holders[i]);
            cards[i] = PlayerCard2D.Create("Card", holders[i]);
            cards[i].m_selectable = false;
            holders[i].gameObject.SetActive(false);
        }
        panel.m_animCards = cards;
        panel.m_progressBar = CardProgressBar.Create(pack, new Vector2(size.X / 2 + Spread - PlayerCard2D.Size.X / 2, 230 + PlayerCard2D.Size.Y / 2 + 8));
        var bar = panel.m_progressBar.gameObject;
        bar.SetActive(false);
        var animator = panel.m_anim!;
        Vector2 boxAt = boxRt.anchoredPosition;

        void Only(int shownCards, bool showBox, bool showBar)
        {
            for (int i = 0; i < holders.Length; i++)
                if (holders[i].gameObject.activeSelf != i < shownCards)
                    holders[i].gameObject.SetActive(i < shownCards);
            if (box.gameObject.activeSelf != showBox)
                box.gameObject.SetActive(showBox);
            if (bar.activeSelf != showBar)
                bar.SetActive(showBar);
        }

        void Place(RectTransform rt, Vector2 at, float scale)
        {
            rt.anchoredPosition = at;
            rt.localScale = new Vector3(scale, scale, 1);
        }

        animator.AddState(new UiClip(panel.m_idle, 1.2f, t =>
        {
            Only(0, true, false);
            boxRt.anchoredPosition = boxAt;
            float s = 1 + 0.04f * MathF.Sin(t * 2 * MathF.PI);
            boxRt.localScale = new Vector3(s, s, 1);
        }, loop: true));
        animator.AddState(new UiClip(panel.m_singleDraw, 1.0f, t =>
        {
            Only(1, t < 0.5f, false);
            boxRt.anchoredPosition = boxAt - new Vector2(0, 300 * t * t);
            float rise = Ease(Math.Min(t / 0.7f, 1));
            // A new card moves left of the middle, where the mini info beside it leaves room.
            Place(holders[0], centre + new Vector2(-Spread * rise, -60 * (1 - rise)), 0.3f + 0.9f * rise);
        }));
        animator.AddState(new UiClip(panel.m_merge, 1.4f, t =>
        {
            Only(2, t < 0.3f, t > 0.5f);
            boxRt.anchoredPosition = boxAt - new Vector2(0, 300 * t * t);
            Place(holders[1], centre + new Vector2(Spread, 0), 1 + 0.08f * MathF.Max(0, MathF.Sin((t - 0.75f) * 4 * MathF.PI)) * (t > 0.75f ? 1 : 0));
            float rise = Ease(Math.Min(t / 0.4f, 1)), join = Ease(Math.Clamp((t - 0.45f) / 0.3f, 0, 1));
            Place(holders[0], centre + new Vector2(-Spread + 2 * Spread * join, -60 * (1 - rise)), (0.3f + 0.7f * rise) * (1 - 0.4f * join));
            if (t > 0.75f && holders[0].gameObject.activeSelf)
                holders[0].gameObject.SetActive(false);
        }));
        animator.AddState(new UiClip(panel.m_youGotClips[0], 1.0f, t =>
        {
            Only(RewardMultiCardPanel.PackCards, false, false);
            float a = Ease(t);
            for (int i = 0; i < holders.Length; i++)
                Place(holders[i], centre + new Vector2((i - 2) * Spread * a, 0), 0.6f + 0.2f * a);
        }));
    }

    static float Ease(float x) => 1 - (1 - x) * (1 - x);
}
