/*
 * Holds two tutorial steps, each a panel that prepares itself in Init and hands control back
 * through the menu flow processor. The card pack step asks the server for rewards, waits for the
 * answer, and on Proceed shows them in the reward popup before moving on; a failed request takes
 * another route through the menus. The squad step fills in the badge, manager and text at once,
 * but fills the cards only after any needed download. Both block interaction in Init and release
 * it when their data is ready.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>The online tutorial's step in which the chairman hands the player a free card pack, opened in the reward popup.</summary>
public sealed class GetCardPackPanel : SubPanel
{
    public const string OutClip = "Panel_Out_GetCards";

    /// <summary>
    /// Build does not set this, so each use checks for null.
    /// </summary>
    public ManagerOverlays? m_managers;
    /// <summary>
    /// Null from Init until the server answers; after a successful answer it is a list, possibly
    /// empty.
    /// </summary>
    public List<ReceivedReward>? m_rewards;

    public override void Init()
    {
        base.Init();
        m_rewards = null;
        if (m_managers != null)
        {
            m_managers.ShowChairman(true);
            m_managers.ShowManager(true);
            m_managers.SetChairmanSpeechBubble(Localization.Get("tutorial_premium_cardpack"));
            m_managers.ShowChairmanSpeechBubble(true);
            m_managers.SetManagerImage(Storage.managerAvatar, Storage.managerLevel);
        }
        // Interaction is blocked before the request goes out, because Answered is what releases it
        // again. In the other order, an answer arriving immediately would leave the panel blocked.
        DisableInteraction(0.5f);
        Server.GetTutorialReward(Answered);
    }

    public void Answered(AsyncResult result, List<ReceivedReward>? rewards)
    {
        // Released before the result is checked, so that a failure does not leave the panel
        // blocked.
        EnableInteraction();
        if (result.IsFailure())
        {
            FailedToGetCardPack();
            return;
        }
        // A success without a list counts as an empty pack, which Proceed passes over without
        // opening the popup.
        m_rewards = rewards ?? new List<ReceivedReward>();
        ActivateItem(0);
    }

    /// <summary>No pack: the tutorial skips its card steps.</summary>
    public void FailedToGetCardPack()
    {
        m_managers?.HideAll();
        // Jumps to a named menu entry instead of taking the next state in the stack, as the
        // successful route does.
        m_menuFlowProcessor?.SetEntry(MainMenuHandlerZV.SKIP_UPGRADE, false);
    }

    public void Proceed()
    {
        // The exit clip is optional and is not waited for; the steps below run in the same call.
        if (Animation is { } clips && clips.HasState(OutClip))
            clips.Play(OutClip);
        // Without rewards or without a popup there is nothing to open, so the tutorial moves on
        // directly and cannot get stuck here.
        if (m_rewards is not { Count: > 0 } rewards || PopupCanvas.s_instance?.RewardPanel is not { } popup)
        {
            ProceedAfterRewards(null);
            return;
        }
        // The popup gets the continuation as its callback, so the menu advances from there and not
        // from this method.
        popup.Show("", rewards, ProceedAfterRewards);
    }

    /// <summary>
    /// The argument only fits the popup's callback signature and is ignored; the direct route
    /// passes null.
    /// </summary>
    public void ProceedAfterRewards(object? _)
    {
        m_managers?.HideAll();
        m_menuFlowProcessor?.NextStateInStack(false);
    }

    public static GetCardPackPanel Build(Transform canvas)
    {
        var root = UiBuilder.Rect("GetCardPackPanel", canvas, Vector2.Zero, new Vector2(1280, 720));
        root.gameObject.AddComponent<CanvasGroup>();
        var pack = UiBuilder.Image("Pack", root, new Vector2(565, 230), new Vector2(150, 200), Color.White);
        pack.texture = Shop.ShopArt.Packs[2];
        pack.raycastTarget = false;
        var proceed = UiBuilder.TermControl<CancelableButton>("Proceed", root, new Vector2(490, 620), new Vector2(300, 60), "button_continue", 24);
        root.gameObject.SetActive(false);
        var panel = root.gameObject.AddComponent<GetCardPackPanel>();
        panel.m_proceedButton = proceed;
        proceed.onClick.AddListener(panel.Proceed);
        return panel;
    }

    /// <summary>
    /// The index is ignored, since the proceed button is the one item to select. Answered calls
    /// this once the rewards are in.
    /// </summary>
    public override void ActivateItem(int index)
    {
        if (m_proceedButton.IsAlive())
            Utilities.SafeSelect(m_proceedButton.gameObject);
    }
}

/// <summary>The tutorial step that presents the squad before the full game unlocks: the badge, the manager and the starting line-up.</summary>
public sealed class UnlockTeamPanel : SubPanel
{
    public ManagerImage? m_managerImage;
    /// <summary>
    /// Filled by position from the squad's field players; an empty slot is skipped.
    /// </summary>
    public PlayerCard2D?[] m_cards = System.Array.Empty<PlayerCard2D?>();
    public Badge? m_badge;
    public UiText? m_text;

    public override void Init()
    {
        base.Init();
        DisableInteraction(0.5f);
        OnlineTeam? squad = Storage.PlayersOnlineTeam;
        if (m_badge != null && squad != null)
            m_badge.Team = TeamData.instance?.GetTeamByID(squad.UserTeam);
        m_managerImage?.SetImageByName(Storage.managerAvatar);
        m_managerImage?.SetLevel(Storage.managerLevel);
        if (m_text != null)
            m_text.text = LocalizeAndFormat("term_unlock_info");
        // Both branches must end in InitDone, since it alone fills the cards and releases the
        // interaction blocked above. The squad cannot be null in the first branch, because
        // NeedsDownload is true only for an existing one.
        if (NeedsDownload(Server.IsAuthenticated, squad))
            squad!.GetOnlineTeam(_ => TeamFetched());
        else
            InitDone();
    }

    /// <summary>Only a changed squad of a signed-in player is downloaded again.</summary>
    public static bool NeedsDownload(bool signedIn, OnlineTeam? squad) => signedIn && squad is { IsDirty: true };

    public void TeamFetched()
    {
        Storage.PlayersOnlineTeam?.UpdateTimeStamp();
        InitDone();
    }

    /// <summary>The field players on the card widgets in order; widgets beyond the squad's field players are hidden.</summary>
    public void InitDone()
    {
        EnableInteraction();
        // Read from storage again, not taken from Init, so the cards show the squad as it stands
        // after a download. Without a squad the array is empty and all cards are hidden.
        PlayerInfo[] players = Storage.PlayersOnlineTeam?.FieldPlayers.ToArray() ?? System.Array.Empty<PlayerInfo>();
        for (int i = 0; i < m_cards.Length; i++)
        {
            if (m_cards[i] is not { } card)
                continue;
            bool shown = i < players.Length;
            // The holder is switched, not the card itself: with 9 players on 11 widgets, holders 9
            // and 10 are hidden.
            card.transform.parent!.gameObject.SetActive(shown);
            if (shown)
                card.AssignPlayerTextureImmediate(players[i], null);
        }
        if (m_proceedButton.IsAlive())
            Utilities.SafeSelect(m_proceedButton.gameObject);
    }

    public void Proceed() => m_menuFlowProcessor?.NextStateInStack(false);

    public static UnlockTeamPanel Build(Transform canvas)
    {
        var root = UiBuilder.Rect("UnlockTeamPanel", canvas, Vector2.Zero, new Vector2(1280, 720));
        root.gameObject.AddComponent<CanvasGroup>();
        var panel = root.gameObject.AddComponent<UnlockTeamPanel>();
        panel.m_badge = Menus.Pickers.SelectTeamPanelLayout.BadgeWidget("Badge", root, new Vector2(60, 180), 120, false);
        var manager = UiBuilder.Image("Manager", root, new Vector2(1100, 180), new Vector2(120, 120), Color.White);
        manager.raycastTarget = false;
        panel.m_managerImage = manager.gameObject.AddComponent<ManagerImage>();
        panel.m_text = UiBuilder.Label(UiBuilder.Rect("Text", root, new Vector2(200, 190), new Vector2(880, 100)), "", 24);
        panel.m_cards = new PlayerCard2D?[11];
        const float scale = 0.75f;
        for (int i = 0; i < panel.m_cards.Length; i++)
        {
            // Six cards in the first row and five in the second, which is shifted by about half a
            // column to centre it. Card 8 is column 2 of row 1: x is 70 + 390 + 97 = 557 and y is
            // 310 + 150 = 460.
            var at = new Vector2(70 + (i % 6) * 195 + (i >= 6 ? 97 : 0), 310 + (i / 6) * 150);
            var holder = UiBuilder.Rect("Card" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), root, at, PlayerCard2D.Size * scale);
            var card = PlayerCard2D.Create("PlayerCard", holder);
            // The card is built at full size and shrunk by the same factor as its holder, so the
            // two match.
            card.transform.localScale = new Vector3(scale, scale, 1);
            card.m_selectable = false;
            panel.m_cards[i] = card;
        }
        var proceed = UiBuilder.TermControl<CancelableButton>("Proceed", root, new Vector2(490, 640), new Vector2(300, 60), "button_continue", 24);
        panel.m_proceedButton = proceed;
        proceed.onClick.AddListener(panel.Proceed);
        root.gameObject.SetActive(false);
        return panel;
    }
}
