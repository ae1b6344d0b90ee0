/*
 * Shows one reward as a tile and keeps its state in step with the clock. SetData stores the
 * reward, writes the title, starts any picture download, then calls UpdateActive for the button
 * and colours and DetermineImage for the item slots. Update repeats UpdateActive about once a
 * second, so a countdown runs and the button opens without new data. A press goes through
 * ButtonPressed to the listener, which does the consuming. The widget fields may be null, and
 * subclasses change the look by overriding the virtual steps.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Threading.Tasks;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards.Events;

/// <summary>
/// One tile of an event list: a reward's title, an optional downloaded picture, its items with
/// counts, and a button that says whether it opens now. It refreshes its time state about once a
/// second; a press hands it to its listener, which consumes the reward.
/// </summary>
public class ZVEvent : Behaviour
{
    /// <summary>
    /// One millisecond short of a day, so that NEAR_FUTURE covers the same waits for which
    /// ChooseButtonText shows a running countdown instead of a number of days.
    /// </summary>
    public const long NearFutureMillis = 86_399_999;
    public const long DayMillis = 86_400_000;

    /// <summary>
    /// Where the clock stands against a reward's window, as TimeValid finds it. Only VALID lets a
    /// tile become active.
    /// </summary>
    public enum TimeStampState
    {
        EXPIRED = 0,
        VALID = 1,
        NEAR_FUTURE = 2,
        FUTURE = 3,
    }

    /// <summary>
    /// The values are positions in m_sprites, so a change of order here needs the same change in
    /// EventArt.Sprites.
    /// </summary>
    public enum SpriteIndex
    {
        FOOTBALL = 0,
        MAIL = 1,
        COINS = 2,
        TOKENS = 3,
        CARD = 4,
        CARDPACK = 5,
        CHECKMARK = 6,
        TOKENBOX_SMALL = 7,
        TOKENBOX_BIG = 8,
    }

    /// <summary>The clock the tiles read, in ms since 1970; tests set their own.</summary>
    public static Func<long> s_clock = static () => Utilities.EpochNow;

    public Image?[]? m_images;
    public UiText?[]? m_itemCounts;
    public GameObject?[]? m_flares;
    /// <summary>
    /// The two "can show" flags must be set before SetData, which reads them. m_usingLargeImage is
    /// set when a large picture is requested, not when it lands; while it holds, the item slots
    /// stay hidden and the background is drawn untinted.
    /// </summary>
    public bool m_canShowLargeImage, m_usingLargeImage, m_canShowSmallImage;
    public Image? m_background;
    public UiText? m_text;
    public CancelableButton? m_button;
    public UiText? m_buttonText;
    public Texture?[] m_sprites = Array.Empty<Texture?>();
    protected IZVEventListener? m_listener;
    protected ReceivedReward? m_reward;
    /// <summary>
    /// Seconds since the last refresh, carried from frame to frame by Update.
    /// </summary>
    protected float m_timer;
    /// <summary>
    /// Width given to a large picture. It is read when the picture lands, not when it is requested.
    /// </summary>
    public float m_maxWidth = 800;
    protected bool m_selected;
    public Transform? m_fx;
    protected bool m_isActive;
    /// <summary>
    /// Zero-based place in the list; titles show it plus one as the day.
    /// </summary>
    protected int m_index;
    public UiText? m_signInText;
    public PlayerCard2D? m_card;
    public GameObject? m_cardShadow;
    public Transform? m_mainItem;
    /// <summary>
    /// Where the main item sits when the tile shows a single reward; with several it returns to
    /// zero.
    /// </summary>
    public Vector3 m_mainItemOffset;
    protected double m_timeNow;

    public bool isActive => m_isActive;

    /// <summary>Where <paramref name="timeNow"/> lies against the reward's window; a reward without a schedule is in the future.</summary>
    public static TimeStampState TimeValid(ReceivedReward? rwd, long timeNow)
    {
        // A validDate of -1 means no schedule. It must be caught before the comparisons below,
        // which would take it for a start long past and call the reward VALID.
        if (rwd == null || rwd.validDate == -1) return TimeStampState.FUTURE;
        // An expiryDate of 0 never expires, and the exact expiry moment still counts as valid.
        // Expiry is tested before the start, so a reward past its end is EXPIRED whatever its
        // validDate.
        if (rwd.expiryDate != 0 && rwd.expiryDate < timeNow) return TimeStampState.EXPIRED;
        // A validDate of 0 has no start to wait for. A wait of 86,399,999 ms is NEAR_FUTURE, one
        // of 86,400,000 is FUTURE.
        if (rwd.validDate != 0 && timeNow < rwd.validDate)
            return rwd.validDate - timeNow > NearFutureMillis ? TimeStampState.FUTURE : TimeStampState.NEAR_FUTURE;
        return TimeStampState.VALID;
    }

    /// <summary>
    /// Belongs before SetData, since the title with its day number is formatted there and not again
    /// when the index changes.
    /// </summary>
    public virtual void SetIndex(int index) => m_index = index;

    public int GetIndex() => m_index;

    public ReceivedReward? GetReward() => m_reward;

    public bool IsConsumed() => m_reward is { consumed: true };

    public void AddListener(IZVEventListener listener) => m_listener = listener;

    public void SetMaxWidth(float width) => m_maxWidth = width;

    public void SetSignInText(string text) => m_signInText?.SetLocalizedText(text);

    /// <summary>
    /// Fills the tile from a reward. A null reward is logged and titled "--", and the rest of the
    /// tile is left as it was; later refreshes treat it as FUTURE, which keeps the button off.
    /// </summary>
    public virtual void SetData(ReceivedReward? reward)
    {
        // A random start within the second spreads the refreshes of tiles filled together over
        // different frames.
        m_timer = Random.Shared.NextSingle();
        m_reward = reward;
        if (reward == null)
        {
            Log.Error("Got null reward");
            if (m_text != null) m_text.text = "--";
            return;
        }
        m_text.SetLocalizedText(FormatText(reward.subject ?? "", reward.textContents ?? ""));
        if (m_text != null) m_text.color = GetTitleTextColor(reward);
        // A large picture takes precedence over a small one, as both go to the background. The
        // flag has to be set before UpdateActive and DetermineImage run below, because both read
        // it.
        if (!string.IsNullOrEmpty(reward.imageURL) && m_canShowLargeImage && m_background != null)
        {
            m_usingLargeImage = true;
            LoadImage(reward.imageURL, m_background, true);
        }
        else if (!string.IsNullOrEmpty(reward.smallImageURL) && m_canShowSmallImage && m_background != null)
            LoadImage(reward.smallImageURL, m_background, false);
        UpdateActive(reward);
        if (m_images is { Length: > 0 }) DetermineImage(reward);
    }

    public virtual Color GetTitleTextColor(ReceivedReward reward) => reward.consumed ? UIConstants.SS_MED_SEMITRANSPARENT : UIConstants.SS_WHITE;

    public virtual string FormatText(string header, string text)
    {
        // Only the header is looked up as a term; the text is appended as it came.
        string title = TryToLocalize(header);
        return text.Length == 0 ? title : title + "\n" + text;
    }

    /// <summary>The term <paramref name="input"/>, else "server_" + it, with every "_DAY_" read as this tile's day; else the text itself.</summary>
    public string TryToLocalize(string input)
    {
        // An input without a translation returns before the replacement, so a "_DAY_" in it stays
        // as written.
        if (input.Length == 0) return "";
        if (!LocalizationManager.TryGetTranslation(input, out string text) && !LocalizationManager.TryGetTranslation("server_" + input, out text))
            return input;
        return text.Replace("_DAY_", (m_index + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>The whole days until a moment <paramref name="timeDelta"/> away, a part day counting as one: 5 days and 20 hours away is in 6 days.</summary>
    public static long DaysUntil(long timeDelta) => timeDelta <= 0 ? 0 : (timeDelta + DayMillis - 1) / DayMillis;

    /// <summary>The days until this tile's reward opens: 0 once open, none without a reward.</summary>
    public long? DaysUntilOpen() => m_reward == null ? null : m_reward.validDate > 0 ? DaysUntil(m_reward.validDate - s_clock()) : 0;

    /// <summary>
    /// Picks the button's words; consumed goes before any time state. The colour is changed only
    /// for a reward still to come, otherwise the caller's value stands.
    /// </summary>
    public virtual string ChooseButtonText(ReceivedReward reward, TimeStampState state, long timeDelta, ref Color colour)
    {
        if (reward.consumed) return Localization.Get("term_opened");
        switch (state)
        {
            case TimeStampState.VALID:
                return Localization.Get("term_open");
            case TimeStampState.EXPIRED:
                return Localization.Get("term_expired");
            // The condition applies to both states, so a reward without a schedule falls through
            // to "locked". A wait of 25 hours, 90,000,000 ms, is past one day and reads as 2 days,
            // since DaysUntil rounds up.
            case TimeStampState.NEAR_FUTURE or TimeStampState.FUTURE when reward.validDate != -1:
                colour = UIConstants.SS_BRIGHT;
                return timeDelta < DayMillis
                    ? Utilities.MillisecFormat(timeDelta)
                    : Localization.Get("term_days").Replace("{0}", DaysUntil(timeDelta).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            default:
                return Localization.Get("term_locked");
        }
    }

    public virtual void DetermineImage(ReceivedReward reward)
    {
        if (m_usingLargeImage)
        {
            HideAll();
            return;
        }
        // A crate or a mail shows what it holds rather than itself.
        if (reward.IsCrate() || reward.IsMail())
        {
            List<ReceivedReward> contents = GetContents(reward);
            if (contents.Count > 0)
            {
                FillInfo(contents);
                return;
            }
            // HideAll also turns the flares off, so the first one has to be lit after it. An empty
            // crate or mail thus shows a flare alone.
            HideAll();
            if (m_flares is { Length: > 0 }) m_flares[0].SetActiveIfAny(true);
            return;
        }
        FillInfo(new List<ReceivedReward> { reward });
    }

    /// <summary>
    /// Spreads the rewards over the slots in order. Slots without a reward are hidden, rewards
    /// beyond the last slot are not shown, and an empty list changes nothing. The count and flare
    /// arrays may be shorter than the images.
    /// </summary>
    public virtual void FillInfo(List<ReceivedReward> rewards)
    {
        if (m_images == null || m_images.Length == 0 || rewards.Count == 0) return;
        if (m_mainItem != null)
        {
            // A lone reward is enlarged by a tenth and moved to its offset. Both values are also
            // written in the other case, so a tile filled again loses the earlier layout.
            bool single = rewards.Count == 1;
            m_mainItem.localScale = single ? new Vector3(1.1f, 1.1f, 1f) : Vector3.One;
            m_mainItem.localPosition = single ? m_mainItemOffset : Vector3.Zero;
        }
        for (int i = 0; i < m_images.Length; i++)
        {
            bool shown = i < rewards.Count;
            Image? slot = m_images[i];
            if (shown && slot != null) SetImageSprite(i, slot, rewards[i]);
            else slot?.gameObject.SetActive(false);
            if (m_itemCounts != null && i < m_itemCounts.Length && m_itemCounts[i] is { } count)
            {
                count.gameObject.SetActive(shown);
                if (shown) SetItemCount(count, rewards[i]);
            }
            if (m_flares != null && i < m_flares.Length) m_flares[i].SetActiveIfAny(shown);
        }
    }

    public virtual void SetItemCount(UiText label, ReceivedReward reward)
    {
        label.color = reward.consumed ? UIConstants.SS_MED_SEMITRANSPARENT : UIConstants.SS_WHITE;
        // intValue1 depends on the type: an amount for a currency, a player's id for a card. A
        // pack without contents gets no text.
        label.text = reward.type switch
        {
            RewardType.CURRENCY => reward.intValue1.ToString(CultureInfo.InvariantCulture),
            RewardType.PLAYER_CARD => PlayerData.instance?.GetPlayerByID(reward.intValue1)?.ClubShirtName ?? "",
            RewardType.CARD_PACK when reward.contents is { Count: > 0 } => Localization.Get("term_card_pack") + " * " + reward.contents.Count.ToString(CultureInfo.InvariantCulture),
            _ => "",
        };
    }

    /// <summary>
    /// Shows one reward in a slot. Slot 0 can show a card on the card widget instead of its image,
    /// so the two are switched against each other there.
    /// </summary>
    public virtual void SetImageSprite(int index, Image slot, ReceivedReward reward)
    {
        // An inactive tile skips this, so it must be active when SetData runs for its pictures to
        // be set.
        if (!gameObject.activeSelf) return;
        bool cardOnWidget = index == 0 && m_card != null && reward.IsCard();
        if (index == 0 && m_card != null)
        {
            m_card.gameObject.SetActive(cardOnWidget);
            m_cardShadow.SetActiveIfAny(cardOnWidget);
            slot.gameObject.SetActive(!cardOnWidget);
            if (cardOnWidget)
            {
                m_card.Fade = reward.consumed;
                // Keeps the card's front from catching presses meant for the tile.
                if (m_card.m_image is { } front) front.raycastTarget = false;
            }
        }
        else
        {
            slot.gameObject.SetActive(true);
            m_cardShadow.SetActiveIfAny(false);
        }
        slot.color = reward.consumed ? new Color(255, 255, 255, 128) : Color.White;
        // A reward's own picture replaces the built-in sprite, and the slot keeps its texture
        // until the download lands.
        if (!string.IsNullOrEmpty(reward.smallImageURL))
        {
            LoadImage(reward.smallImageURL, slot, false);
            return;
        }
        if (cardOnWidget)
        {
            m_card!.AssignPlayerTextureImmediate(PlayerData.instance?.GetPlayerByID(reward.intValue1), null);
            return;
        }
        // The order of the cases matters: tokens in slot 0 are taken by the box case before the
        // plain token case. There 499 tokens show the small box and 500 the big one; unlisted
        // types fall back to the football.
        slot.texture = Sprite(reward.type switch
        {
            RewardType.MAIL => SpriteIndex.MAIL,
            RewardType.CARD_PACK => SpriteIndex.CARDPACK,
            RewardType.PLAYER_CARD => SpriteIndex.CARD,
            RewardType.CURRENCY when reward.IsCoins() => SpriteIndex.COINS,
            RewardType.CURRENCY when reward.IsTokens() && index == 0 => reward.intValue1 >= 500 ? SpriteIndex.TOKENBOX_BIG : SpriteIndex.TOKENBOX_SMALL,
            RewardType.CURRENCY when reward.IsTokens() => SpriteIndex.TOKENS,
            _ => SpriteIndex.FOOTBALL,
        });
    }

    /// <summary>
    /// m_sprites is empty until someone assigns it, so a missing entry gives no texture rather than
    /// an exception.
    /// </summary>
    Texture? Sprite(SpriteIndex index) => (int)index < m_sprites.Length ? m_sprites[(int)index] : null;

    /// <summary>
    /// Derives whether the tile can be opened, and from that the button, its label and the colours.
    /// SetData, SetSelected and Update call it. With a null reward the tile is inactive and the
    /// label is left alone.
    /// </summary>
    public virtual void UpdateActive(ReceivedReward? reward)
    {
        // Read once, so that the state and the countdown come from the same moment.
        long now = s_clock();
        m_timeNow = now;
        TimeStampState state = TimeValid(reward, now);
        m_isActive = state == TimeStampState.VALID && reward is { consumed: false };
        bool consumed = reward is { consumed: true };
        Color shade = ColorByState(consumed, state);
        if (m_button != null)
        {
            m_button.interactable = m_isActive;
            if (m_button.gameObject.GetComponent<Image>() is { } face) face.color = shade;
        }
        if (m_buttonText != null && reward != null)
        {
            // Passed by reference and written back, so the label keeps its present colour unless
            // ChooseButtonText sets another.
            Color colour = m_buttonText.color;
            SetButtonText(ChooseButtonText(reward, state, reward.validDate - now, ref colour));
            m_buttonText.color = colour;
        }
        if (m_background != null)
            m_background.color = m_usingLargeImage ? Color.White : shade;
    }

    protected virtual void SetButtonText(string text)
    {
        if (m_buttonText != null) m_buttonText.text = text;
    }

    /// <summary>
    /// The first match wins: selection hides every other state, and a consumed reward keeps its
    /// colour even after it expires.
    /// </summary>
    public virtual Color ColorByState(bool isConsumed, TimeStampState state) =>
        m_selected ? UIConstants.EVENT_BGR_SELECTED_COLOR
        : isConsumed ? UIConstants.EVENT_BGR_CONSUMED_COLOR
        : state is TimeStampState.EXPIRED or TimeStampState.FUTURE ? UIConstants.EVENT_BGR_DISABLED_COLOR
        : state == TimeStampState.NEAR_FUTURE ? UIConstants.EVENT_BGR_NEAR_FUTURE_COLOR
        : UIConstants.EVENT_BGR_ENABLED_COLOR;

    public virtual void ButtonPressed()
    {
        // The time window is not tested here; UpdateActive guards it by making the button
        // interactable only while the tile is active.
        if (m_listener != null && m_reward is not { consumed: true }) m_listener.ConsumeEvent(this);
    }

    public void SetSelected(bool selected)
    {
        m_selected = selected;
        // Shows the new colour at once instead of at the next timed refresh.
        UpdateActive(m_reward);
    }

    public void Clear()
    {
        // Empties the title and the slots but keeps the reward, so Update goes on refreshing the
        // button and the background.
        if (m_text != null) m_text.text = "";
        HideAll();
    }

    public void HideAll()
    {
        foreach (Image? slot in m_images ?? Array.Empty<Image?>()) slot?.gameObject.SetActive(false);
        foreach (GameObject? flare in m_flares ?? Array.Empty<GameObject?>()) flare.SetActiveIfAny(false);
        foreach (UiText? count in m_itemCounts ?? Array.Empty<UiText?>()) count?.gameObject.SetActive(false);
    }

    /// <summary>
    /// Never null, so callers can count it directly. An existing list is the reward's own, not a
    /// copy.
    /// </summary>
    public static List<ReceivedReward> GetContents(ReceivedReward reward) => reward.contents ?? new List<ReceivedReward>();

    /// <summary>Fetches a picture for <paramref name="target"/>; it lands whenever it comes, and a failed one leaves the target as it is.</summary>
    public void LoadImage(string url, Image target, bool reScale) => StartRoutine(LoadImageRoutine(url, target, reScale));

    IEnumerator LoadImageRoutine(string url, Image target, bool reScale)
    {
        Log.Backend("ZVEvent: LoadImage() Requesting image from URL '" + url + "'");
        // The download runs as a task while this routine looks at it once a frame, so the texture
        // is made here rather than on the task's thread.
        Task<EventPictures.Picture> fetch = EventPictures.Fetch(url);
        while (!fetch.IsCompleted) yield return null;
        // The task is complete, so reading Result does not wait.
        EventPictures.Picture picture = fetch.Result;
        if (picture.Failure != null)
        {
            Log.Warning("ZVEvent: LoadImage() '" + url + "' not shown: " + picture.Failure);
            yield break;
        }
        // The target may have been destroyed during the download; checking first avoids making a
        // texture nobody would show.
        if (!target.IsAlive()) yield break;
        Texture2D texture = picture.ToTexture(url);
        target.texture = texture;
        target.textureRect = null;
        // Sets the full width and scales the height to keep the proportions: a 1024 by 256 picture
        // at a width of 800 becomes 200 high.
        if (reScale && target.transform is RectTransform rect)
            rect.sizeDelta = new Vector2(m_maxWidth, m_maxWidth / texture.width * texture.height);
    }

    protected override void Update()
    {
        m_timer += Time.deltaTime;
        if (m_timer > 1f)
        {
            // Subtracting instead of resetting keeps the remainder, so 1.02 goes on from 0.02 and
            // the refreshes do not drift.
            m_timer -= 1f;
            UpdateActive(m_reward);
        }
        if (m_fx != null)
        {
            // Degrees for this frame: the effect turns 5 degrees a second behind an active tile
            // and 1 behind the others, whatever the frame rate.
            float degrees = (m_isActive ? -5f : -1f) * Time.deltaTime;
            m_fx.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        }
    }
}
