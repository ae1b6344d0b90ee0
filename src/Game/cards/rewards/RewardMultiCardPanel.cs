/*
 * Runs the reveal of drawn cards as a small state machine driven by taps. SetReward sorts the
 * reward into a queue of up to five cards, revealed one at a time, or a larger pack whose widgets
 * are all created at once. Both the OK button and the tap area call OKClicked, which either speeds
 * up a running clip, ignores the tap, or lets PlayAnim take the next step. Tick, called each frame
 * from Update, keeps the tap guard running and moves the widgets of a large pack. The two paths
 * share m_state and the timers, but m_listToProcess serves only the queue and m_cards only the
 * large pack.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Events;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>
/// The popup's card panel: opens a pack one tap a card, telling a new card from a duplicate that merges
/// into the owned one, and ends a five-card pack with an overview of all five. A pack of more than
/// five cards flies in at once in two rows; a single card is one tap to reveal and one to close.
/// </summary>
public sealed class RewardMultiCardPanel : RewardSubPanel
{
    /// <summary>
    /// The state names the step the next PlayAnim call will perform, not the one on screen: once
    /// the fifth card of five is being revealed, the state is already YOUGOT.
    /// </summary>
    public enum PanelState
    {
        IDLE = 0,
        CLICK = 1,
        YOUGOT = 2,
        CLICK_TO_CLOSE = 3,
    }

    public const int PackCards = 5, MaxUpgrades = 3;
    public const float IgnoreAfterReveal = 0.5f, FastForward = 3f;
    public const string IdleClip = "pack_idle", SingleDrawClip = "pack_single_draw", MergeClip = "pack_merge", YouGotClip = "pack_you_got_5";

    public Func<Transform, PlayerCard2D>? m_card;
    /// <summary>
    /// m_cards and m_cardPositions are paired by index. In a position, X and Y are the landing
    /// place and Z holds the final scale, not a depth.
    /// </summary>
    public readonly List<PlayerCard2D> m_cards = new();
    public readonly List<Vector3> m_cardPositions = new();
    public UiAnimator? m_anim;
    public PlayerCard2D[] m_animCards = Array.Empty<PlayerCard2D>();
    public string m_singleDraw = SingleDrawClip, m_merge = MergeClip, m_idle = IdleClip;
    public string[] m_youGotClips = { YouGotClip };
    public readonly List<ReceivedReward> m_listToProcess = new();
    /// <summary>
    /// Index of the next card to reveal; it equals the queue's length once all are revealed, and
    /// PlayAnim must then no longer be in CLICK.
    /// </summary>
    public int m_listIndex;
    public PanelState m_state;
    public CardProgressBar? m_progressBar;
    public PlayerCardBackPanelMini? m_miniPanel;
    public NewEventsCounter? m_cnt;
    public float m_ignoreClickTimer;
    /// <summary>The caption over the drawn card: new, or upgraded.</summary>
    public UiText? m_caption;

    public override void SetReward(ReceivedReward rwd)
    {
        base.SetReward(rwd);
        m_finished = false;
        m_timer = 0;
        // The panel is reused from reward to reward, so widgets, queue and index of the previous
        // one are dropped before the new reward is sorted.
        DestroyCards();
        m_listToProcess.Clear();
        m_listIndex = 0;
        if (rwd.IsCard())
        {
            m_cnt?.SetCount(1);
            ShowPack(true);
            m_listToProcess.Add(rwd);
        }
        else if (!rwd.IsCardPack())
        {
            Close();
            return;
        }
        else
        {
            int n = rwd.contents?.Count ?? 0;
            if (n == 0)
            {
                Close();
                return;
            }
            m_cnt?.SetCount(n);
            if (n > PackCards)
            {
                // A large pack has no tap-by-tap reveal: the queue stays empty, PlayAnim is not
                // called here, and the next accepted tap closes the panel.
                m_state = PanelState.CLICK_TO_CLOSE;
                ShowPack(false);
                foreach (ReceivedReward card in rwd.EnumerableContents)
                    CreateWidget(card);
                Layout();
                return;
            }
            ShowPack(true);
            m_listToProcess.AddRange(rwd.EnumerableContents);
        }
        // PlayAnim consumes IDLE at once and leaves CLICK, so the first tap already reveals a
        // card. One card takes two taps, three cards take four, and five take seven because of the
        // overview.
        m_state = PanelState.IDLE;
        PlayAnim();
    }

    void ShowPack(bool on) => m_anim?.gameObject.SetActive(on);

    void CreateWidget(ReceivedReward card)
    {
        // Without a factory no widget is made, and Layout then finds nothing to place.
        if (m_card == null)
            return;
        PlayerCard2D widget = m_card(transform);
        widget.transform.localPosition = Vector3.Zero;
        widget.transform.localRotation = Quaternion.Identity;
        // It flies in from nothing: it keeps its picture whatever its size on the way.
        widget.m_disableVisCheck = true;
        widget.m_selectable = false;
        widget.interactable = false;
        widget.AssignPlayerTextureImmediate(PlayerData.instance?.GetPlayerByID(card.intValue1), null);
        m_cards.Add(widget);
    }

    /// <summary>Below six, one row at spacing 200 and scale 0.35; from six, five below and the rest above at spacing 150 and scale 0.25.</summary>
    public void Layout()
    {
        m_cardPositions.Clear();
        int n = m_cards.Count;
        if (n == 0)
            return;
        if (n < 6)
            Row(0, n, 0, 200, 0.35f);
        else
        {
            Row(0, PackCards, -70, 150, 0.25f);
            Row(PackCards, n - PackCards, 130, 150, 0.25f);
        }
        // All cards start at the centre with no size; Tick grows them towards their stored
        // positions.
        foreach (PlayerCard2D card in m_cards)
        {
            card.transform.localPosition = Vector3.Zero;
            card.transform.localScale = Vector3.Zero;
        }
    }

    /// <summary>
    /// Appends k positions centred on x = 0: five at spacing 150 give -300, -150, 0, 150 and 300.
    /// Since it only appends, rows must be added in the order of m_cards for the indices to match.
    /// </summary>
    void Row(int first, int k, float y, float spacing, float scale)
    {
        for (int i = 0; i < k; i++)
            m_cardPositions.Add(new Vector3(-(k - 1) * spacing / 2 + i * spacing, y, scale));
    }

    public void SetState(PanelState state)
    {
        m_state = state;
        // Going back to IDLE replays the same queue from its first card, but nothing changes on
        // screen until PlayAnim runs.
        if (state == PanelState.IDLE)
            m_listIndex = 0;
    }

    public void SwitchLid(int cardCount) { }

    public void OKClicked()
    {
        // A tap during a reveal only speeds up its clip, so an impatient player cannot skip a card
        // unseen.
        if (m_anim != null && (m_anim.IsPlaying(m_singleDraw) || m_anim.IsPlaying(m_merge)))
        {
            m_anim.speed = FastForward;
            return;
        }
        if (m_ignoreClickTimer > 0)
            return;
        PlayAnim();
    }

    /// <summary>Advances the reveal by its state.</summary>
    public void PlayAnim()
    {
        if (m_anim != null)
        {
            // A tap may have left the animator at FastForward, which would otherwise carry over to
            // the next clip. The clip list below needs m_youGotClips to have at least one entry.
            m_anim.speed = 1;
            foreach (string clip in new[] { m_idle, m_singleDraw, m_merge, m_youGotClips[0] })
                m_anim.Rewind(clip);
        }
        switch (m_state)
        {
            case PanelState.IDLE:
                m_cnt?.SetCount(m_listToProcess.Count - m_listIndex);
                Play(m_idle);
                m_miniPanel?.gameObject.SetActive(false);
                m_state = PanelState.CLICK;
                break;
            case PanelState.CLICK:
                Reveal(m_listToProcess[m_listIndex]);
                m_listIndex++;
                m_cnt?.SetCount(m_listToProcess.Count - m_listIndex);
                // The overview follows only a queue of exactly PackCards; a shorter one goes
                // straight to closing.
                if (m_listIndex >= m_listToProcess.Count)
                    m_state = m_listToProcess.Count == PackCards ? PanelState.YOUGOT : PanelState.CLICK_TO_CLOSE;
                break;
            case PanelState.YOUGOT:
                m_cnt?.SetCount(m_cnt.count - 1);
                m_miniPanel?.gameObject.SetActive(false);
                if (m_listToProcess.Count > PackCards)
                {
                    Close();
                    return;
                }
                // The shorter of queue and picture slots sets the limit, so the overview fills no
                // more slots than the pack's clips provide.
                for (int i = 0; i < m_listToProcess.Count && i < m_animCards.Length; i++)
                    m_animCards[i].AssignPlayerTextureImmediate(OverviewCard(m_listToProcess[i].intValue1), null);
                SetCaption("shop_you_got");
                Play(m_youGotClips[0]);
                AudioHandler.PrizeReceived();
                m_state = PanelState.CLICK_TO_CLOSE;
                break;
            case PanelState.CLICK_TO_CLOSE:
                Close();
                break;
        }
    }

    /// <summary>
    /// Slot 0 shows the drawn card and slot 1 the owned one it merges with. Finding the player in
    /// the online team decides between the merge clip with the XP bar and the single draw with the
    /// mini info.
    /// </summary>
    void Reveal(ReceivedReward reward)
    {
        PlayerInfo? drawn = PlayerData.instance?.GetPlayerByID(reward.intValue1);
        if (m_animCards.Length > 0)
            m_animCards[0].AssignPlayerTextureImmediate(drawn, null);
        if (Storage.PlayersOnlineTeam?.CreatePlayerInfo(reward.intValue1) is { } owned)
        {
            if (m_animCards.Length > 1)
                m_animCards[1].AssignPlayerTextureImmediate(owned, null);
            SetCaption("shop_card_upgraded");
            Play(m_merge);
            m_progressBar?.SetValues(owned.XPFrac, owned.XPLimit, owned.Rating, owned.m_rating);
            m_miniPanel?.gameObject.SetActive(false);
        }
        else
        {
            SetCaption("shop_new_card");
            Play(m_singleDraw);
            if (m_miniPanel != null && drawn != null)
            {
                m_miniPanel.gameObject.SetActive(true);
                m_miniPanel.SetInfo(drawn);
            }
        }
        AudioHandler.OrchHit();
    }

    /// <summary>The card as the overview shows it: an owned card with one more upgrade (at most three), else the drawn player.</summary>
    public static PlayerInfo? OverviewCard(int playerId)
    {
        if (Storage.PlayersOnlineTeam?.CreatePlayerInfo(playerId) is { } owned)
        {
            // A card with two upgrades is shown with three, and one that already has three stays
            // at three.
            owned.m_upgrades = Math.Clamp(owned.m_upgrades + 1, 0, MaxUpgrades);
            return owned;
        }
        return PlayerData.instance?.GetPlayerByID(playerId);
    }

    void SetCaption(string term)
    {
        if (m_caption != null)
            m_caption.text = Localization.Get(term);
    }

    void Play(string clip)
    {
        // A clip the animator does not have is skipped, while the state in PlayAnim still moves
        // on.
        if (m_anim != null && m_anim.HasState(clip))
            m_anim.Play(clip);
    }

    protected override void Update() => Tick(Time.deltaTime, Time.time);

    /// <summary>One displayed frame: the tap guard after a reveal, and a large pack's fly-in and wobble.</summary>
    public void Tick(float dt, float now)
    {
        if (m_ignoreClickTimer > 0)
            m_ignoreClickTimer -= dt;
        // The guard is refilled on every frame a reveal clip plays, so its half second counts from
        // the clip's end, however much a tap sped it up.
        if (m_anim != null && (m_anim.IsPlaying(m_singleDraw) || m_anim.IsPlaying(m_merge)))
            m_ignoreClickTimer = IgnoreAfterReveal;
        m_timer += dt;
        int n = m_cards.Count;
        for (int j = 0; j < n && j < m_cardPositions.Count; j++)
        {
            Vector3 target = m_cardPositions[j];
            // Each card takes one second and starts 0.2 seconds after the one before. With ten
            // cards the first moves from 2.0 to 3.0 seconds and the last from 3.8 to 4.8.
            float a = SmoothStep(Math.Clamp(m_timer - 0.2f * (n + j), 0, 1));
            Transform t = m_cards[j].transform;
            t.localPosition = new Vector3(a * target.X, a * target.Y, 0);
            // The large turns shrink to zero as a reaches 1, leaving just the small sine and
            // cosine sway; adding j to the roll keeps the cards from rocking in step.
            t.localRotation = Quaternion.CreateFromYawPitchRoll(Deg(-270 * (1 - a)), Deg(-90 * (1 - a) + 5 * MathF.Sin(now)), Deg(-180 * (1 - a) + 2 * MathF.Cos(now + j)));
            float s = a * target.Z + 0.01f * MathF.Sin(now);
            t.localScale = new Vector3(s, s, s);
        }
        // Set on every frame, even while cards are still flying in; what holds taps back is the
        // check in OKClicked.
        m_finished = true;
        UpdateOKButton();
    }

    /// <summary>
    /// Eases in and out between 0 and 1: 0.25 gives about 0.16 and 0.5 gives 0.5. The caller clamps
    /// the input, as the curve turns back outside that range.
    /// </summary>
    static float SmoothStep(float x) => x * x * (3 - 2 * x);

    static float Deg(float degrees) => degrees * MathF.PI / 180f;

    void DestroyCards()
    {
        // A widget may already have been destroyed elsewhere, so each is checked first. Both lists
        // are then emptied together to keep their indices paired.
        foreach (PlayerCard2D card in m_cards)
            if (card.IsAlive())
                Destroy(card.gameObject);
        m_cards.Clear();
        m_cardPositions.Clear();
    }

    public override void Cleanup()
    {
        DestroyCards();
        base.Cleanup();
    }

    /// <summary>The panel, hidden: the pack with its card widgets and clips, the counter, the mini info and the XP bar.</summary>
    public static RewardMultiCardPanel Create(string name, Transform parent, Vector2 size)
    {
        var panel = CreatePanel<RewardMultiCardPanel>(name, parent, size, p => p.OKClicked, out RectTransform rt);
        // Taps anywhere on the panel advance the reveal, as the OK button does.
        var tapArea = UiBuilder.Image("Tap", rt, Vector2.Zero, size, new Color(0, 0, 0, 0));
        var tap = tapArea.gameObject.AddComponent<Button>();
        tap.targetGraphic = tapArea;
        // The same transparent colour for every button state keeps hovering or pressing from
        // tinting the whole panel.
        tap.colors = new ColorBlock(tapArea.color, tapArea.color, tapArea.color, tapArea.color, tapArea.color);
        tap.onClick.AddListener(panel.OKClicked);
        tap.navigation = new Navigation { mode = NavigationMode.None };
        // The pictures let taps through to the tap area beneath them.
        var spread = UiBuilder.Rect("Spread", rt, size / 2, Vector2.Zero);
        spread.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        // The factory ignores the parent it is handed and puts cards under the zero-sized spread
        // at the panel's middle, so position zero is the centre and the group's raycast setting
        // covers them.
        panel.m_card = _ => PlayerCard2D.Create("Card", spread);
        var pack = UiBuilder.Rect("Pack", rt, Vector2.Zero, size);
        pack.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        panel.m_anim = pack.gameObject.AddComponent<UiAnimator>();
        PackClips.Build(panel, pack, size);
        panel.m_cnt = NewEventsCounter.Create(rt, new Vector2(size.X / 2 + 70, 40), 40);
        panel.m_miniPanel = PlayerCardBackPanelMini.Create("MiniInfo", rt, new Vector2(size.X - PlayerCardBackPanelMini.Size.X - 20, 120));
        panel.m_miniPanel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        panel.m_miniPanel.gameObject.SetActive(false);
        panel.m_caption = UiBuilder.Label(UiBuilder.Rect("Caption", rt, new Vector2(0, 0), new Vector2(size.X, 40)), "", 28);
        return panel;
    }
}
