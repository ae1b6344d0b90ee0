/*
 * Fills one popup in two ways and reports the user's choice through the close callback. Build
 * makes the widgets once and leaves them hidden; ShowOnline or ShowBossMode then hooks the cancel
 * events, initialises the rating bars and runs its own update method, and both updates share
 * FillBasicStuff. The arrows go through Step, which picks a neighbour in m_allPlayers, tells the
 * select callback and runs the same update again. Upgrade and Sell go through Choose, which calls
 * Cleanup before the callback. Cleanup drops the squad lists and unhooks the cancel events, so it
 * has to run between two shows.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Localisation;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Game.Ui;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards;

/// <summary>
/// The back of a player card: the card large with the player's face, name, badges, skill bars,
/// position diagram, XP bar, place in the squad and sale price, with buttons to step through the
/// squad, sell and upgrade. The squad screen opens the online form; the boss-mode tactics screens
/// open a form that only shows the card. The close callback hears "upgrade", "sell" or none.
/// </summary>
public sealed class PlayerCardBackPanel : PopupBase
{
    public const string UPGRADE = "upgrade";
    public const string SELL = "sell";

    public PlayerCard2D? m_playerCard;
    public UiText? m_playerName;
    public UiText? m_playerState;
    public XPBar? m_progressBar;
    public RawImage? m_faceImage;
    public CancelableButton? m_sellButton, m_upgradeButton;
    /// <summary>
    /// These lists belong to the caller and are held by reference while the online form is up;
    /// Cleanup lets go of them without emptying them.
    /// </summary>
    public List<PlayerInfo>? m_fieldPlayers, m_subs, m_squadPlayers;
    /// <summary>
    /// The ring the arrows walk. It is a list of the panel's own, so replacing it leaves the
    /// caller's three lists alone.
    /// </summary>
    public List<PlayerInfo> m_allPlayers = new();
    public IReadOnlyList<OnlinePlayer>? m_staringXIOrSubs;
    public bool m_isTutorial;
    public PlayerInfo? m_selectedPlayer;
    public bool m_isBossMode;
    public PlayerRatingBars? m_ratingBars;
    public Badge? m_teamBadge, m_nationalBadge;
    public PositionField? m_positionField;
    /// <summary>
    /// The last photo loaded, owned by the panel: ShowFace disposes it when the next photo arrives.
    /// The placeholder below is shared art and is not disposed here.
    /// </summary>
    public Texture? m_imageMap;
    public Texture? m_facePlaceHolder;
    public UiText? m_salePrice;
    public Button? m_prevCardButton, m_nextCardButton;
    public Action<PlayerInfo>? m_selectPlayerCallback;

    public void ShowOnline(PlayerInfo selectedCard, TeamInfo? team, List<PlayerInfo> fieldPlayers, List<PlayerInfo> subs, List<PlayerInfo> squadPlayers,
        IReadOnlyList<OnlinePlayer> inUse, string text, Action<object?>? closeCallback, Action<PlayerInfo>? selectPlayerCallback, bool tutorial)
    {
        BaseInit(text, closeCallback);
        ConnectCancels();
        (m_fieldPlayers, m_subs, m_squadPlayers, m_staringXIOrSubs) = (fieldPlayers, subs, squadPlayers, inUse);
        m_selectPlayerCallback = selectPlayerCallback;
        m_isTutorial = tutorial;
        m_isBossMode = false;
        // The order here is the stepping order: starters, then bench, then the squad list.
        m_allPlayers = [.. fieldPlayers, .. subs, .. squadPlayers];
        // Init comes before the update because FillBasicStuff calls UpdateInfo on the bars.
        m_ratingBars?.Init();
        UpdateInfoOnline(selectedCard, team, null);
    }

    /// <summary>Shows a card of <paramref name="team"/> with nothing to sell or upgrade and no squad to step through.</summary>
    public void ShowBossMode(PlayerInfo selectedCard, TeamInfo? team, string text, Action<object?>? closeCallback, Action<PlayerInfo>? selectPlayerCallback, bool tutorial)
    {
        // No squad lists are stored in this form. With m_allPlayers empty, as it is at the start
        // and after Cleanup, FillBasicStuff disables both arrows and Step returns at once.
        m_isBossMode = true;
        m_isTutorial = tutorial;
        BaseInit(text, closeCallback);
        ConnectCancels();
        m_selectPlayerCallback = selectPlayerCallback;
        m_ratingBars?.Init();
        UpdateInfoBossMode(selectedCard, team, null);
    }

    /// <summary>
    /// Each call adds one more Close handler to both buttons, and Cleanup removes one from each. A
    /// second show without a Cleanup between them would leave Close hooked twice.
    /// </summary>
    void ConnectCancels()
    {
        if (m_sellButton != null)
            m_sellButton.Cancel += Close;
        if (m_upgradeButton != null)
            m_upgradeButton.Cancel += Close;
    }

    /// <summary>The texts of the card's place in the squad, by whether it starts, sits on the bench, or neither.</summary>
    public static string StateTerm(PlayerInfo card, IReadOnlyList<PlayerInfo>? field, IReadOnlyList<PlayerInfo>? subs) =>
        Contains(field, card) ? "term_selected" : Contains(subs, card) ? "term_substitute" : "term_reserve";

    /// <summary>
    /// Compares player ids rather than references, so another PlayerInfo object for the same player
    /// still counts. A null list holds nobody, which makes the card a reserve in StateTerm.
    /// </summary>
    static bool Contains(IReadOnlyList<PlayerInfo>? list, PlayerInfo card)
    {
        if (list != null)
            foreach (PlayerInfo p in list)
                if (p.m_playerID == card.m_playerID)
                    return true;
        return false;
    }

    /// <summary>
    /// The part both forms share. It uses the team passed in, not the card's own, for the picture,
    /// the club badge and the choice of shirt name.
    /// </summary>
    void FillBasicStuff(PlayerInfo card, TeamInfo? team)
    {
        m_playerCard?.AssignPlayerTextureImmediate(card, team);
        m_selectedPlayer = card;
        // The badge also serves as storage: in boss mode Step reads the team back from it for the
        // next card.
        if (m_teamBadge != null)
            m_teamBadge.Team = team;
        // The tutorial pins the panel to one card, and an empty list offers nothing to step to.
        bool canStep = !m_isTutorial && m_allPlayers.Count > 0;
        SetInteractable(m_prevCardButton, canStep);
        SetInteractable(m_nextCardButton, canStep);
        if (m_nationalBadge != null)
            m_nationalBadge.Team = TeamData.instance?.GetNationalTeamByCountryCode(card.Nationality);
        m_ratingBars?.UpdateInfo(card);
        m_playerName.SetTextIfAny(card.GetShirtName(team?.IsNational ?? false));
        ShowFace(card.m_playerID);
    }

    /// <summary>
    /// Loads the photo anew for each card shown and falls back to the placeholder when there is
    /// none.
    /// </summary>
    void ShowFace(int playerId)
    {
        if (m_faceImage == null)
            return;
        Texture2D? photo = PlayerFace.LoadPhoto(playerId);
        if (photo == null)
        {
            // The earlier photo stays in m_imageMap undisposed. The image now differs from it, so
            // ShowsPhoto turns false.
            m_faceImage.texture = m_facePlaceHolder;
            return;
        }
        (m_imageMap as Texture2D)?.Dispose();
        // The old photo has just been disposed while the image may still point at it, so the new
        // one is assigned to the image in the same call.
        m_imageMap = photo;
        m_faceImage.texture = photo;
    }

    /// <summary>Whether the shown face is the card's photo rather than the placeholder.</summary>
    public bool ShowsPhoto => m_faceImage?.texture != null && m_faceImage.texture == m_imageMap;

    void UpdateInfoOnline(PlayerInfo card, TeamInfo? team, Selectable? keep)
    {
        FillBasicStuff(card, team);
        // Replaces the shirt name that FillBasicStuff has just written, so this has to come after
        // it. The licence is looked up on the card's own team, not on the team parameter.
        m_playerName.SetTextIfAny(card.TeamInfo is { IsLicensed: true } ? card.m_realFullName : card.m_fullName);
        if (m_playerState != null)
            m_playerState.text = Localization.Get(StateTerm(card, m_fieldPlayers, m_subs));
        m_positionField?.SetPlayer(card);
        // Sets the buttons and price first, because the XP bar needs the same upgrade answer.
        bool canUpgrade = FilterOptions(card);
        if (m_progressBar != null)
        {
            m_progressBar.gameObject.SetActive(true);
            m_progressBar.Set(card, canUpgrade, 0);
        }
        // Focus is placed last, once the buttons have their final interactable state.
        MapNavigation(keep);
    }

    void UpdateInfoBossMode(PlayerInfo card, TeamInfo? team, Selectable? keep)
    {
        FillBasicStuff(card, team);
        // Both actions are switched off explicitly, since an online show may have left them
        // enabled on this same panel.
        SetInteractable(m_sellButton, false);
        SetInteractable(m_upgradeButton, false);
        SetInteractable(m_backButton, true);
        m_progressBar?.gameObject.SetActive(false);
        m_salePrice.SetTextIfAny("");
        m_positionField?.SetPlayer(card);
        MapNavigation(keep);
    }

    /// <summary>Sells only a reserve outside the tutorial while signed in with a confirmed squad; upgrades a card not maxed with a reserve to fuse.</summary>
    bool FilterOptions(PlayerInfo card)
    {
        // A card in the starting eleven or on the bench cannot be sold, but it can still be
        // upgraded: inUse limits only canSell.
        bool inUse = CardSortHelper.InUse(card, m_staringXIOrSubs);
        bool online = Server.IsAuthenticated && Storage.PlayersOnlineTeam is { IsValidOnlineTeam: true };
        bool canSell = !inUse && !m_isTutorial && online;
        // Needs all three: XP below full, at least one squad card that can be fused, and an online
        // session. The tutorial does not block it, and MapNavigation puts the tutorial's focus on
        // this button.
        bool canUpgrade = card.XPFrac < 1 && CardSortHelper.FilterEatableCards(card, m_squadPlayers, m_staringXIOrSubs, CardSortHelper.AnyCategory, false).Count > 0 && online;
        m_playerCard?.ShowUpgrades(true, canUpgrade);
        SetInteractable(m_sellButton, canSell);
        SetInteractable(m_upgradeButton, canUpgrade);
        if (m_isTutorial)
            SetInteractable(m_backButton, true);
        // The price is blank whenever selling is off, so a price left by the previous card does
        // not linger.
        m_salePrice.SetTextIfAny(canSell ? SalePrice(card) : "");
        return canUpgrade;
    }

    /// <summary>The token symbol and the card's sale price.</summary>
    public static string SalePrice(PlayerInfo card) =>
        Currency.GetSymbol(CurrencyType.TOKENS) + card.CalcCardSellTokens().ToString(CultureInfo.InvariantCulture);

    static void SetInteractable(Selectable? control, bool on)
    {
        if (control != null)
            control.interactable = on;
    }

    /// <summary>
    /// After a step the focus stays on the arrow that was pressed, so it can be pressed again. On
    /// opening it goes to Upgrade in the tutorial and to Back otherwise.
    /// </summary>
    void MapNavigation(Selectable? keep)
    {
        if (keep != null)
            Utilities.SafeSelect(keep);
        else
            Utilities.SafeSelect(m_isTutorial ? m_upgradeButton : m_backButton);
    }

    public void NextCardClicked() => Step(+1, m_nextCardButton);

    public void PrevCardClicked() => Step(-1, m_prevCardButton);

    void Step(int direction, Selectable? pressed)
    {
        // Looks the current card up afresh on each step. Without a selected card, or with one
        // outside the list, the step does nothing.
        int at = m_selectedPlayer == null ? -1 : m_allPlayers.IndexOf(m_selectedPlayer);
        if (at < 0)
            return;
        int count = m_allPlayers.Count;
        // Adding count keeps the remainder from going negative. With 18 cards, stepping back from
        // 0 gives (0 - 1 + 18) % 18 = 17, and stepping on from 17 gives (17 + 1 + 18) % 18 = 0.
        PlayerInfo card = m_allPlayers[(at + direction + count) % count];
        // The owner hears of the new card before the panel redraws, so the update sees whatever
        // the callback changed.
        m_selectPlayerCallback?.Invoke(card);
        if (m_isBossMode)
            UpdateInfoBossMode(card, m_teamBadge?.Team, pressed);
        else
            UpdateInfoOnline(card, card.TeamInfo, pressed);
    }

    public void Upgrade() => Choose(UPGRADE);

    public void Sell() => Choose(SELL);

    void Choose(string choice)
    {
        // Cleanup runs first, so a callback that shows this panel again does not have its new
        // lists and handlers wiped afterwards. m_selectedPlayer survives it and still names the
        // card the choice is about.
        Cleanup();
        CloseCallback?.Invoke(choice);
    }

    public override void Cleanup()
    {
        base.Cleanup();
        (m_fieldPlayers, m_subs, m_squadPlayers, m_staringXIOrSubs) = (null, null, null, null);
        // A new list rather than null, because FillBasicStuff and Step read it without a null
        // check.
        m_allPlayers = new List<PlayerInfo>();
        if (m_sellButton != null)
            m_sellButton.Cancel -= Close;
        if (m_upgradeButton != null)
            m_upgradeButton.Cancel -= Close;
        m_selectPlayerCallback = null;
    }

    /// <summary>The popup under the popup canvas, hidden: the card between its arrows on the left, the face, name and details on the right, the buttons below.</summary>
    public static PlayerCardBackPanel Build(Transform canvas)
    {
        var size = new Vector2(940, 600);
        // Centres the panel in a 1280 by 720 layout: (1280 - 940) / 2 = 170 across and (720 - 600)
        // / 2 = 60 down.
        var root = UiBuilder.Image("CardInfoPanel", canvas, new Vector2((1280 - size.X) / 2, (720 - size.Y) / 2), size, UiBuilder.PopupPanel);
        var panel = root.gameObject.AddComponent<PlayerCardBackPanel>();
        panel.Title = UiBuilder.Label(UiBuilder.Rect("Title", root.transform, new Vector2(20, 10), new Vector2(size.X - 40, 44)), "", 28, TextAlignment.Center, "TitleText");
        const float cardScale = 1.6f;
        // The holder takes the scaled size while the card inside keeps its own size and is
        // enlarged by localScale, so both factors must stay equal.
        var holder = UiBuilder.Rect("Card", root.transform, new Vector2(70, 80), PlayerCard2D.Size * cardScale);
        panel.m_playerCard = PlayerCard2D.Create("PlayerCard", holder);
        panel.m_playerCard.transform.localScale = new Vector3(cardScale, cardScale, 1);
        // Display only: without m_selectable the card reports no focus or submit to a listener and
        // cannot become a drag source.
        panel.m_playerCard.m_selectable = false;
        panel.m_prevCardButton = UiBuilder.Control<Button>("PrevCard", root.transform, new Vector2(14, 190), new Vector2(48, 64), "<");
        panel.m_prevCardButton.onClick.AddListener(panel.PrevCardClicked);
        panel.m_nextCardButton = UiBuilder.Control<Button>("NextCard", root.transform, new Vector2(286, 190), new Vector2(48, 64), ">");
        panel.m_nextCardButton.onClick.AddListener(panel.NextCardClicked);
        // The bar writes its numbers large: it is as wide as the card and its arrows.
        panel.m_progressBar = XPBar.Create("XPBar", root.transform, new Vector2(30, 380), new Vector2(260, 40));
        panel.m_salePrice = UiBuilder.Label(UiBuilder.Rect("SalePrice", root.transform, new Vector2(30, 430), new Vector2(300, 40)), "", 28, TextAlignment.Left, "SalePriceText");

        var face = UiBuilder.Rect("Face", root.transform, new Vector2(370, 70), new Vector2(96, 96));
        panel.m_faceImage = face.gameObject.AddComponent<RawImage>();
        panel.m_faceImage.raycastTarget = false;
        panel.m_facePlaceHolder = CardWidgetArt.FacePlaceholder;
        panel.m_faceImage.texture = panel.m_facePlaceHolder;
        panel.m_playerName = UiBuilder.Label(UiBuilder.Rect("Name", root.transform, new Vector2(480, 74), new Vector2(440, 44)), "", 30, TextAlignment.Left, "NameText");
        panel.m_playerState = UiBuilder.Label(UiBuilder.Rect("State", root.transform, new Vector2(480, 122), new Vector2(440, 34)), "", 22, TextAlignment.Left, "StateText");
        // Only the layout of this block is used. The panel takes over its widgets and fills them
        // itself in the update methods, without calling SetInfo.
        var mini = PlayerCardBackPanelMini.Create("Details", root.transform, new Vector2(370, 190));
        (panel.m_ratingBars, panel.m_teamBadge, panel.m_nationalBadge, panel.m_positionField) = (mini.m_ratingBars, mini.m_teamBadge, mini.m_nationalBadge, mini.m_positionField);

        // The three buttons are 240 wide with gaps of 40, from x = 70 to 870, which leaves 70 free
        // on both sides of the 940 panel.
        var back = UiBuilder.TermControl<CancelableButton>("Back", root.transform, new Vector2(70, 516), new Vector2(240, 56), "button_back");
        back.onClick.AddListener(panel.Close);
        // Hooked once for the panel's life, unlike the Cancel events of Sell and Upgrade, which
        // ConnectCancels and Cleanup add and remove around each show.
        back.Cancel += panel.Close;
        panel.m_backButton = back;
        panel.m_sellButton = UiBuilder.TermControl<CancelableButton>("Sell", root.transform, new Vector2(350, 516), new Vector2(240, 56), "popup_sell");
        panel.m_sellButton.onClick.AddListener(panel.Sell);
        panel.m_upgradeButton = UiBuilder.TermControl<CancelableButton>("Upgrade", root.transform, new Vector2(630, 516), new Vector2(240, 56), "popup_upgrade");
        panel.m_upgradeButton.onClick.AddListener(panel.Upgrade);
        root.gameObject.SetActive(false);
        return panel;
    }
}
