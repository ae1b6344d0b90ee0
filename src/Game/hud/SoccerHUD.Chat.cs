/*
 * Runs quick chat between the two managers: when it is allowed, which phrases are on offer and
 * where messages appear. UpdateQuickChat drives it with real time: it sends charged options,
 * advances the bot when the match is not online, closes or opens panels and then settles which
 * chat button shows. A chosen option goes to OnlinePlay or to the bot, the peer's messages come in
 * through QuickChatCallback, and DisplayQuickChatMessage draws both. Match states and HUD events
 * share one ChatContext, from which the panels are refilled. Network messages arrive only between
 * RegisterChatReceivers and UnregisterChatReceivers.
 */
using System.Numerics;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Ui;
using Kestrune.Game.Hud.Chat;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Display;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud;

// Quick chat in stoppages: the two sides' option panels, speech boxes, balloons and manager icons,
// and the computer's chat bot. Chat keeps real time, so it runs on while the match clock is stopped.
public partial class SoccerHUD
{
    const float HeldSendStep = 0.5f, OuchCooldown = 0.5f, OuchLifeSpan = 1f;

    /// <summary>
    /// Starts as UNKNOWN so that the first real context counts as a change and fills the panels.
    /// </summary>
    ChatContext _chatContext = ChatContext.UNKNOWN;
    public Button? _homeChatButton, _awayChatButton;
    public GameObject? _homeChatOptions, _awayChatOptions;
    public HUDChatElement?[] _homeChatElements = [], _awayChatElements = [];
    public Selectable? _homeDefaultChatOption, _awayDefaultChatOption;
    public HUDQuickChatReceive? _homeChatReceive, _awayChatReceive;
    public HUDChatManagerIcon? _homeChatManagerIcon, _awayChatManagerIcon;
    public ManagerImageRaw? _homeManagerFace, _awayManagerFace;
    public Selectable? _homeManagerFaceButton, _awayManagerFaceButton;
    public GameObject? _homeManagerObject, _awayManagerObject;
    public UiText? _homeManagerName, _awayManagerName;
    public readonly ChatBalloonPool _chatBalloons = new();
    readonly ChatBot _chatBot;
    /// <summary>
    /// The option and its remaining charge belong together: HoldChatOption sets both, and
    /// UpdateQuickChat uses the charge up in its next call.
    /// </summary>
    HUDChatElement? m_heldChatOption;
    float m_heldChatTimer, m_emojiOuchTimer;
    /// <summary>
    /// One buffer reused for each refill; its length of eight also fixes how many text slots
    /// precede the emojis.
    /// </summary>
    readonly string[] _phraseKeys = new string[8];

    /// <summary>
    /// The bot needs this HUD to speak through, and a field initialiser cannot refer to the
    /// instance, so it is made here.
    /// </summary>
    public SoccerHUD() => _chatBot = new ChatBot(this);

    public ChatBot chatBot => _chatBot;

    public ChatContext chatContext => _chatContext;

    public bool homeChatActive => _homeChatOptions != null && _homeChatOptions.activeSelf;

    public bool awayChatActive => _awayChatOptions != null && _awayChatOptions.activeSelf;

    /// <summary>
    /// Asks whether a panel is really visible, whereas homeChatActive and awayChatActive read only
    /// the panel's own switch and stay true under a hidden parent.
    /// </summary>
    public bool IsChatOpen() => (_homeChatOptions?.activeInHierarchy ?? false) || (_awayChatOptions?.activeInHierarchy ?? false);

    /// <summary>Whether the team's controls are held still because its side's chat panel is open.</summary>
    public bool ChatHoldsControls(SoccerTeam team) => team.isHome ? homeChatActive : awayChatActive;

    static bool online => OnlinePlay.isConnected && OnlinePlay.isNetworkMatch;

    /// <summary>
    /// Pair each call with UnregisterChatReceivers: a second registration would show every peer
    /// message twice, and one left behind would keep calling this HUD after its match.
    /// </summary>
    void RegisterChatReceivers()
    {
        OnlinePlay.quickChatCallback += QuickChatCallback;
        OnlinePlay.setManagerEmojiChargeCallback += ManagerEmojiChargeCallback;
    }

    void UnregisterChatReceivers()
    {
        OnlinePlay.quickChatCallback -= QuickChatCallback;
        OnlinePlay.setManagerEmojiChargeCallback -= ManagerEmojiChargeCallback;
    }

    /// <summary>
    /// Puts away whatever the last match left on screen. Clearing the charge keeps an unsent option
    /// from going out in the new match, and the forced refresh reloads faces that are already
    /// showing.
    /// </summary>
    void InitChat(SoccerMatch current, string reason)
    {
        _homeChatOptions?.SetActive(false);
        _awayChatOptions?.SetActive(false);
        _homeChatManagerIcon?.Init(current, reason + " -> home manager icon");
        _awayChatManagerIcon?.Init(current, reason + " -> away manager icon");
        _chatBalloons.HideAll();
        m_heldChatTimer = 0f;
        RefreshManagerFaces(true);
    }

    /// <summary>
    /// Chat belongs to stoppages, so open play refuses it, as do the options setting, an open
    /// tactics or options menu and a sweep handler that objects. An online match that passes these
    /// checks may chat whatever its type; an offline one must be of a listed type.
    /// </summary>
    public bool AllowQuickChat()
    {
        SoccerMatch? m = _match;
        if (m == null || Options.GetBool(OptionID.DisableInGameChat) || IsTacticsMenuOpen() || _showingOptions) return false;
        if (m.state.id == MatchStateID.PLAYING || (m_sweepHandler != null && !m_sweepHandler.AllowChat())) return false;
        if (m.isTutorial && !m.isTutorialMatch) return false;
        if (m.isLocalPVP) return false;
        if (online) return true;
        return m.matchType is MatchType.FRIENDLY or MatchType.RANKED or MatchType.RANKED_ASYNC or MatchType.CLUB_VS_CLUB
            or MatchType.COMPETITION or MatchType.TUTORIAL_08;
    }

    /// <summary>
    /// Refills the panels only when the context changes, so it can be called every frame. Once the
    /// match is initialised only local people's panels are filled; before that the sides are not
    /// settled and both are.
    /// </summary>
    public void SetChatContext(ChatContext newContext)
    {
        if (newContext == _chatContext) return;
        _chatContext = newContext;
        SoccerMatch? m = _match;
        bool initialised = m != null && m.isInitialized;
        if (!initialised || m!.home is { isLocalHuman: true }) SetUpTeamChatOptions(_homeChatElements, m?.home);
        if (!initialised || m!.away is { isLocalHuman: true }) SetUpTeamChatOptions(_awayChatElements, m?.away);
    }

    /// <summary>Eight phrases of the context, the three emojis and the team's badge.</summary>
    public void SetUpTeamChatOptions(HUDChatElement?[] elements, SoccerTeam? team)
    {
        if (elements.Length == 0) return;
        // When there are no phrases to fill in, the text slots keep their earlier ones; the emojis
        // and the badge are set either way.
        if (ChatPhrases.Fill(_chatContext, online, _phraseKeys))
            for (int slot = 0; slot < _phraseKeys.Length && slot < elements.Length; slot++)
                elements[slot]?.SetUp(QuickChatType.TEXT, _phraseKeys[slot], false);
        SetUpSlot(elements, 8, QuickChatType.EMOJI_ANGER, "");
        SetUpSlot(elements, 9, QuickChatType.EMOJI_CRYING, "");
        SetUpSlot(elements, 10, QuickChatType.EMOJI_HAPPY, "");
        // The badge travels as the team's number in text, written the same in every culture;
        // without a team it is 0.
        SetUpSlot(elements, 11, QuickChatType.TEAM_BADGE, (team?.teamInfo?.m_teamID ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    static void SetUpSlot(HUDChatElement?[] elements, int slot, QuickChatType type, string data)
    {
        if (slot < elements.Length) elements[slot]?.SetUp(type, data, false);
    }

    public void UpdateQuickChat() => UpdateQuickChat(Time.unscaledDeltaTime);

    internal void UpdateQuickChat(float realSeconds)
    {
        // A HUD outside a scene (a headless match) has no chat to show and no settings to read.
        if (_root == null) return;
        // Asked once, so that sending, the bot and the panels all follow the same answer within
        // this call.
        bool allowed = AllowQuickChat();
        if (m_emojiOuchTimer > 0f) m_emojiOuchTimer -= realSeconds;
        // A charged option goes out once per started half second, all in this frame.
        for (; m_heldChatTimer > 0f; m_heldChatTimer -= HeldSendStep)
            if (allowed && m_heldChatOption != null) OnClick_SelectChatOption(m_heldChatOption);
        if (!online) _chatBot.Update(allowed, _state, _match!);
        bool open = homeChatActive || awayChatActive;
        // The match state changes the phrases only while no panel is open, so it does not swap
        // them under someone who is choosing. Goals and cards can still do so through ChatOnEvent.
        if (open && ClosesPanels()) CloseChat();
        else if (!open) FollowMatchForChat();
        if (allowed)
        {
            if (m_optionsMenu == null || !m_optionsMenu.gameObject.activeSelf) OpenPanelOnShowChat();
            ActivateLocalChatButton();
        }
        else
        {
            _homeChatButton?.gameObject.SetActive(false);
            _awayChatButton?.gameObject.SetActive(false);
            CloseChat();
        }
        // Must come last: the step above switches the local side's button on, and an open panel
        // takes its place.
        if (homeChatActive) _homeChatButton?.gameObject.SetActive(false);
        if (awayChatActive) _awayChatButton?.gameObject.SetActive(false);
    }

    bool ClosesPanels()
    {
        if (Input.GetMouseButtonDown(MouseButton.Left) && Screen.width > 0 && Screen.height > 0)
        {
            // Turns the pointer into a share of the screen, as InChatOptionsRect expects: x 480 on
            // a screen 1920 wide gives 0.25. The size check above prevents a division by zero.
            Vector2 p = Input.mousePosition / new Vector2(Screen.width, Screen.height);
            if (!InChatOptionsRect(_homeChatOptions, p) && !InChatOptionsRect(_awayChatOptions, p)) return true;
        }
        return TeamPressed(ActionID.UI_SELECT_BACK) || TeamPressed(ActionID.UI_BUTTON_CANCEL);
    }

    bool TeamPressed(string action) => Down(_match?.home, action) || Down(_match?.away, action);

    static bool Down(SoccerTeam? team, string action) => team?.controller != null && team.controller.GetButtonDown(action);

    static bool InChatOptionsRect(GameObject? panel, Vector2 p)
    {
        // A hidden panel contains no point, so with one panel open a click where the other would
        // be still closes the chat.
        if (panel == null || !panel.activeInHierarchy || panel.transform is not RectTransform rt) return false;
        Rect r = rt.worldRect;
        float w = Screen.width, h = Screen.height;
        return r.x / w <= p.X && r.y / h <= p.Y && r.xMax / w >= p.X && r.yMax / h >= p.Y;
    }

    void FollowMatchForChat()
    {
        SoccerMatch? m = _match;
        if (m == null) return;
        // The statistics screen goes before the match state, so the closing phrases depend on the
        // result.
        if (_state == HUDState.STATISTICS)
        {
            SetChatContext(FinishedContext(m));
            return;
        }
        // States not listed leave the context alone, so phrases set by a goal or a card stay on
        // offer until a listed state comes.
        switch (m.state.id)
        {
            case MatchStateID.SEQUENCE_INTRO: SetChatContext(ChatContext.INTRO); break;
            case MatchStateID.PLAYING: SetChatContext(ChatContext.DEFAULT); break;
            case MatchStateID.SETPIECE_CORNER or MatchStateID.SETPIECE_THROW or MatchStateID.SETPIECE_GOALKICK:
                SetChatContext(ChatContext.CORNERTHROWGK); break;
            case MatchStateID.SETPIECE_FREEKICK:
                // Without a known taker the free kick counts as conceded.
                SetChatContext(m.setpiece.taker?.team is { isLocalHuman: true } ? ChatContext.FREEKICKPENWIN : ChatContext.FREEKICKPENCONCEED);
                break;
        }
    }

    static ChatContext FinishedContext(SoccerMatch m)
    {
        // The result is seen from the home side if a local person plays it, otherwise from the
        // away side.
        SoccerTeam? local = m.home is { isLocalHuman: true } ? m.home : m.away;
        SoccerTeam? other = local == m.home ? m.away : m.home;
        int diff = (local?.goals ?? 0) - (other?.goals ?? 0);
        ChatContext win = online ? ChatContext.FINISHEDPVP_WIN : ChatContext.FINISHED_WIN;
        // Relies on the enum order: after each win member must come the draw and then the defeat.
        // A 1-1 result gives diff 0 and so win + 1.
        return win + (diff > 0 ? 0 : diff == 0 ? 1 : 2);
    }

    void OpenPanelOnShowChat()
    {
        if (m_pauseMenu != null && m_pauseMenu.gameObject.activeSelf) return;
        // Either side's controller may hold the key, but the panel that opens is a local person's,
        // home first.
        if (!TeamHeld(_match?.home) && !TeamHeld(_match?.away)) return;
        if (_match?.home is { isLocalHuman: true } && !homeChatActive) OnClick_HomeShowChatOptions();
        else if (_match?.away is { isLocalHuman: true } && !awayChatActive) OnClick_AwayShowChatOptions();
    }

    static bool TeamHeld(SoccerTeam? team) => team?.controller != null && team.controller.GetButton(ActionID.SHOW_CHAT);

    void ActivateLocalChatButton()
    {
        if (_match?.home is { isLocalHuman: true }) _homeChatButton?.gameObject.SetActive(true);
        else if (_match?.away is { isLocalHuman: true }) _awayChatButton?.gameObject.SetActive(true);
    }

    public void OnClick_HomeShowChatOptions() => ShowChatOptions(_homeChatOptions, _homeDefaultChatOption);

    public void OnClick_AwayShowChatOptions() => ShowChatOptions(_awayChatOptions, _awayDefaultChatOption);

    /// <summary>
    /// Moves the focus to the default option so that a controller can choose at once; without one,
    /// the selection is cleared.
    /// </summary>
    void ShowChatOptions(GameObject? panel, Selectable? defaultOption)
    {
        panel?.SetActive(true);
        _shouldShowMatchBox = false;
        EventSystem.current?.SetSelectedGameObject(defaultOption?.gameObject);
    }

    public void OnClick_SelectChatOption(HUDChatElement element)
    {
        // Closes the panels before sending, so one choice ends the chat even if nothing can be
        // displayed.
        CloseChat();
        if (online) OnlinePlay.SendMessageQuickChat((byte)element.ChatType, element.ChatData, "selected message " + element.ChatType + " -> send");
        else _chatBot.Receive(element.ChatType, element.ChatData);
        // Neither route above shows the sender his own message, so it is drawn here on the local
        // person's side.
        if (_match?.home is { isLocalHuman: true }) DisplayQuickChatMessage(element.ChatType, element.ChatData, true, false, -1f);
        else if (_match?.away is { isLocalHuman: true }) DisplayQuickChatMessage(element.ChatType, element.ChatData, false, false, -1f);
    }

    /// <summary>A released charge: the longest waiting one is sent in the next frame.</summary>
    public void HoldChatOption(HUDChatElement option, float time)
    {
        // Of several charges released before the next update only the longest survives; a tie
        // keeps the first.
        if (time <= m_heldChatTimer) return;
        m_heldChatOption = option;
        m_heldChatTimer = time;
    }

    public void CloseChat()
    {
        _homeChatOptions?.SetActive(false);
        _awayChatOptions?.SetActive(false);
    }

    public void SelectChatButton()
    {
        Button? button = _match?.home is { isLocalHuman: true } ? _homeChatButton : _match?.away is { isLocalHuman: true } ? _awayChatButton : null;
        if (button != null) EventSystem.current?.SetSelectedGameObject(button.gameObject);
    }

    /// <summary>
    /// Text goes into the speaking side's box, replacing what was set there; emojis and badges each
    /// take a balloon from the pool. If the box is missing or the pool has none to give, the
    /// message is dropped.
    /// </summary>
    public void DisplayQuickChatMessage(QuickChatType type, string data, bool homeSide, bool fromOpponent, float timeLimit)
    {
        if (Options.GetBool(OptionID.DisableInGameChat)) return;
        if (type == QuickChatType.TEXT)
        {
            HUDQuickChatReceive? box = homeSide ? _homeChatReceive : _awayChatReceive;
            if (box == null) return;
            box.gameObject.SetActive(true);
            box.SetUp(type, data, fromOpponent, timeLimit);
            return;
        }
        HUDChatBalloon? balloon = _chatBalloons.Take();
        if (balloon == null) return;
        // The speaker's portrait comes first and the listener's second, with the listener's
        // manager icon, which is why the sides are swapped in the last two arguments.
        balloon.SetUp(PortraitCentre(homeSide), PortraitCentre(!homeSide), homeSide ? _awayChatManagerIcon : _homeChatManagerIcon, !homeSide);
        balloon.m_element?.SetUp(type, data, fromOpponent);
    }

    Vector3 PortraitCentre(bool home)
    {
        // Uses the face, or the manager's panel where there is no face. With neither on a UI
        // rectangle the centre falls back to zero.
        Transform? t = (home ? _homeManagerFace : _awayManagerFace)?.transform ?? (home ? _homeManagerObject : _awayManagerObject)?.transform;
        if (t is not RectTransform rt) return Vector3.Zero;
        Rect r = rt.worldRect;
        return new Vector3(r.x + r.width / 2f, r.y + r.height / 2f, 0f);
    }

    /// <summary>The opponent's message, on the side that is not the local person's.</summary>
    public void ReceiveQuickChatMessage(QuickChatType type, string data, bool fromOpponent, float lifeSpan)
    {
        if (_match?.home is { isLocalHuman: true }) DisplayQuickChatMessage(type, data, false, fromOpponent, lifeSpan);
        else if (_match?.away is { isLocalHuman: true }) DisplayQuickChatMessage(type, data, true, fromOpponent, lifeSpan);
    }

    /// <summary>The peer's quick-chat message; anything the game itself would not send is dropped.</summary>
    public void QuickChatCallback(MessageQuickChat message)
    {
        // The check comes before the cast, because a cast to an enum accepts any number, even one
        // without a member.
        if (!PeerChatFilter.Accept(message.type, message.name))
        {
            Log.Network("Dropped a quick-chat message of type " + message.type);
            return;
        }
        ReceiveQuickChatMessage((QuickChatType)message.type, message.name, true, -1f);
    }

    public void ManagerEmojiChargeCallback(MessageSetManagerEmojiCharge message)
    {
        if (_match == null) return;
        // The charge is the peer's, so it belongs to the icon on the side opposite the local
        // person.
        HUDChatManagerIcon? icon = _match.home is { isLocalHuman: true } ? _awayChatManagerIcon : _homeChatManagerIcon;
        if (icon != null) icon.m_charge = PeerChatFilter.Charge(message.chargeValue);
    }

    /// <summary>A knocked manager: the computer's bot complains, a person's manager says ouch at most every half second.</summary>
    public void ChatManagerIconTakeHit(bool awayTeam)
    {
        SoccerTeam? team = awayTeam ? _match?.away : _match?.home;
        if (team is { isComputer: true })
        {
            _chatBot.TakeEmojiHit();
            return;
        }
        // Hits during the cooldown are ignored and do not lengthen it.
        if (m_emojiOuchTimer > 0f) return;
        DisplayQuickChatMessage(QuickChatType.TEXT, ChatBot.OuchPhrase(), !awayTeam, false, OuchLifeSpan);
        m_emojiOuchTimer = OuchCooldown;
    }

    // The goal, booking and foul events set the phrases on offer and let the bot react.
    void ChatOnEvent(in HudEvent e)
    {
        SoccerTeam? team = e.team;
        if (team == null) return;
        switch (e.kind)
        {
            case HudEvent.Kind.Goal:
                SoccerTeam? other = team == _match?.home ? _match?.away : _match?.home;
                int lead = team.goals - (other?.goals ?? 0);
                // A lead of 4-1 is 3 and offers the big-lead phrases; 3-1 is 2 and offers the
                // ordinary ones. A goal by a team without a local person counts as conceded.
                SetChatContext(!team.isLocalHuman ? ChatContext.CONCEEDED : lead > 2 ? ChatContext.SCORED3GOALLEAD : ChatContext.SCORED);
                if (!online && _match != null) _chatBot.Goal(_match, team, e.flag);
                break;
            case HudEvent.Kind.Card or HudEvent.Kind.Foul:
                SetChatContext(team.isLocalHuman ? ChatContext.COMMITTEDFOUL : ChatContext.GOTFOULED);
                break;
            case HudEvent.Kind.RedCard:
                // A red card for the local person's own team leaves the phrases as they were.
                if (!team.isLocalHuman) SetChatContext(ChatContext.REDCARDTOOPPO);
                break;
        }
    }

    // Each side's portrait, level and name show while the faces may show; a hidden face takes its chat button with it.
    void RefreshManagerFaces(bool force)
    {
        SoccerMatch? m = _match;
        if (m == null || (_homeManagerFace == null && _awayManagerFace == null)) return;
        // A developer recording shows no faces, and neither does the drone camera.
        bool recording = FlowController.developmentMode && Options.GetBool(OptionID.DebugRecording);
        bool mayShow = !recording && Data.Profile.Storage.PlayersOnlineTeam != null && (!m.isTutorial || m.isTutorialMatch) && !m.isLocalPVP
            && !(m.visuals?.cameraIsDrone ?? false) && _state != HUDState.PAUSED;
        // With the tactics menu open only a local person's face stays.
        RefreshManagerFace(m.home, _homeManagerObject, _homeManagerFace, _homeManagerName, _homeChatButton, mayShow && (!IsTacticsMenuOpen() || m.home is { isLocalHuman: true }), force);
        RefreshManagerFace(m.away, _awayManagerObject, _awayManagerFace, _awayManagerName, _awayChatButton, mayShow && (!IsTacticsMenuOpen() || m.away is { isLocalHuman: true }), force);
    }

    static void RefreshManagerFace(SoccerTeam? team, GameObject? panel, ManagerImageRaw? face, UiText? name, Button? chatButton, bool show, bool force)
    {
        if (face == null || team == null) return;
        show &= team.playerAvatar.Length > 0;
        // Works only when visibility changes, so calling it often is cheap; force reloads a face
        // already showing, as a new match needs.
        if (show && (force || !face.gameObject.activeSelf))
        {
            face.gameObject.SetActive(true);
            panel?.SetActive(true);
            // Off here as well: UpdateQuickChat switches it back on for the local side when chat
            // is allowed.
            chatButton?.gameObject.SetActive(false);
            face.SetImageByName(team.playerAvatar);
            face.SetLevel(team.managerLevel);
            HUDItem.SetText(name, ShownName.Of(team.playerName));
            if (name != null) name.color = team.isLocalHuman ? Color.White : new Color(179, 179, 179);
        }
        else if (!show && face.gameObject.activeSelf)
        {
            face.gameObject.SetActive(false);
            panel?.SetActive(false);
            chatButton?.gameObject.SetActive(false);
        }
    }
}
