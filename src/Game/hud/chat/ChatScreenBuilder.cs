/*
 * Creates the quick chat's objects in code and hands them to the HUD, which drives them
 * afterwards. Build runs BuildSide for home and away, then fills the HUD's balloon pool under one
 * stretched owner. BuildSide makes the portrait, buttons, options and speech box of one side,
 * hides the parts that start closed and stores the references in that side's HUD fields. Options,
 * speech boxes and balloons all get their contents from Element, so a change there shows in all
 * three.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Menus;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Hud.Chat;

/// <summary>
/// Places the quick chat on the HUD's canvas as an editor would: each side's manager panel with
/// its portrait, name and chat icon, the chat button, the panel of twelve options, the speech box,
/// and the pool of balloons that fly between the portraits.
/// </summary>
public static class ChatScreenBuilder
{
    /// <summary>
    /// Two columns fill the 560 wide panel: 10 + 266 + 8 + 266 + 10.
    /// </summary>
    const float OptionWidth = 266f, PhraseHeight = 54f, EmojiSize = 92f;

    /// <summary>
    /// The bubble starts slightly see-through, but HUDChatBalloon.SetUp sets a balloon's bubble to
    /// full alpha at launch.
    /// </summary>
    static readonly Color Bubble = new(250, 250, 245, 235), Ink = new(20, 30, 45), PanelColor = new(0, 30, 60, 225);

    // The emojis' faces are painted in code.
    static readonly (QuickChatType type, Func<Texture2D> face)[] Emojis =
    [
        (QuickChatType.EMOJI_ANGER, static () => EmojiFaces.Anger),
        (QuickChatType.EMOJI_HAPPY, static () => EmojiFaces.Happy),
        (QuickChatType.EMOJI_CRYING, static () => EmojiFaces.Crying),
    ];

    public static void Build(SoccerHUD hud, Transform root)
    {
        BuildSide(hud, root, true);
        BuildSide(hud, root, false);
        var owner = RectTransform.Create("ChatBalloons", root);
        // HUDChatBalloon.Place converts screen pixels through this rectangle, so it has to cover
        // the whole screen.
        owner.Stretch();
        // Add switches the balloon off, and being off is what marks it as free to the pool.
        for (int i = 0; i < ChatBalloonPool.Size; i++) hud._chatBalloons.Add(Balloon(owner, i));
    }

    /// <summary>
    /// The two sides mirror each other about x = 640: an away x is 1280 minus the home x minus the
    /// width. The chat button, 110 wide at 150, therefore sits at 1280 - 150 - 110 = 1020. Move
    /// both numbers together.
    /// </summary>
    static void BuildSide(SoccerHUD hud, Transform root, bool home)
    {
        string side = home ? "Home" : "Away";
        float x = home ? 20f : 1140f;
        var manager = UiBuilder.Rect(side + " Manager", root, new Vector2(x, 570), new Vector2(120, 140));
        // A fully transparent image that gives the button its area; the visible panel is the
        // Background child.
        var faceButton = UiBuilder.Image("Face Button", manager, new Vector2(10, 0), new Vector2(100, 100), new Color(0, 0, 0, 0)).gameObject.AddComponent<Button>();
        var background = UiBuilder.Image("Background", faceButton.transform, Vector2.Zero, new Vector2(100, 100), PanelColor);
        // Inset by 4 on every side, which leaves a rim of the background around the portrait: 4 +
        // 92 + 4 = 100.
        var mask = UiBuilder.Rect("Mask", background.transform, new Vector2(4, 4), new Vector2(92, 92));
        var faceRect = UiBuilder.Rect("ManagerFace", mask, Vector2.Zero, new Vector2(92, 92));
        faceRect.gameObject.AddComponent<RawImage>().raycastTarget = false;
        var face = faceRect.gameObject.AddComponent<ManagerImageRaw>();
        // Wider than the manager but centred on it: from -20 to 140 around the middle at 60.
        var name = UiBuilder.Label(UiBuilder.Rect("Name", manager, new Vector2(-20, 104), new Vector2(160, 30)), "", 16, TextAlignment.Center, "Text");
        var iconImage = UiBuilder.Image("ChatManagerIcon", manager, new Vector2(home ? 92 : -12, -30), new Vector2(40, 40), PanelColor);
        var icon = iconImage.gameObject.AddComponent<HUDChatManagerIcon>();
        icon.m_owner = hud;
        icon.m_awayTeam = !home;
        icon.m_substitutionImage = UiBuilder.Image("SubstitutionImage", iconImage.transform, new Vector2(8, 8), new Vector2(24, 24), Color.White);
        icon.m_substitutionImage.raycastTarget = false;
        faceButton.onClick.AddListener(home ? hud.OnClick_HomeManagerImage : hud.OnClick_AwayManagerImage);
        // Its targets are set by the HUD's navigation, which leads from the pause panel's quit and the camera button.
        faceButton.navigation = new Navigation { mode = NavigationMode.Explicit };
        var prompt = UiBuilder.Control<Button>(side + "SubstitutionPrompt", root, new Vector2(home ? 140 : 1092, 590), new Vector2(48, 48), "");
        prompt.onClick.AddListener(hud.OnClick_SubstitutionPrompt);
        var promptText = UiBuilder.Label(prompt.transform, "", 26);
        // Hidden once its label exists; the HUD receives both the object and the label below.
        prompt.gameObject.SetActive(false);

        var chatButton = UiBuilder.TermControl<Button>(side + "ChatButton", root, new Vector2(home ? 150 : 1020, 650), new Vector2(110, 48), "button_chat");
        chatButton.gameObject.SetActive(false);
        var panel = UiBuilder.Image(side + "ChatOptions", root, new Vector2(home ? 20 : 700, 140), new Vector2(560, 400), PanelColor);
        // Kept in slot order: the first eight are phrases, as many as a ChatPhrases row holds, and
        // the last four are the emojis and the badge.
        var elements = new HUDChatElement?[12];
        Selectable? first = null;
        for (int slot = 0; slot < 12; slot++)
        {
            var (button, element) = Option(hud, panel.transform, slot, icon);
            elements[slot] = element;
            // Keeps the button of slot 0, which becomes the side's default option.
            first ??= button;
        }
        panel.gameObject.SetActive(false);

        var receive = UiBuilder.Rect(side + "ChatReceive", root, new Vector2(home ? 150 : 730, 500), new Vector2(400, 64));
        var box = receive.gameObject.AddComponent<HUDQuickChatReceive>();
        box.m_chatElement = Element(receive, new Vector2(400, 64));
        // The clip below floors the scale at 0.01, so the box is never scaled to exactly zero.
        box.m_animator = receive.gameObject.AddComponent<UiAnimator>();
        // Pops up from nothing; replayed from its start while the box closes, so the box folds away.
        box.m_animator.AddState(new UiClip(HUDQuickChatReceive.InState, 0.2f, t => receive.localScale = new Vector3(Math.Max(t, 0.01f), Math.Max(t, 0.01f), 1)));
        receive.gameObject.SetActive(false);

        // Both branches hand over the same set of parts, so a part added to one side's fields has
        // to be added to the other's too.
        if (home)
        {
            (hud._homeManagerObject, hud._homeManagerFace, hud._homeManagerName, hud._homeChatManagerIcon) = (manager.gameObject, face, name, icon);
            (hud._homeManagerFaceButton, hud._homeSubstitutionPrompt, hud._homeSubstitutionPromptText) = (faceButton, prompt.gameObject, promptText);
            (hud._homeChatButton, hud._homeChatOptions, hud._homeChatElements, hud._homeDefaultChatOption, hud._homeChatReceive) = (chatButton, panel.gameObject, elements, first, box);
            chatButton.onClick.AddListener(hud.OnClick_HomeShowChatOptions);
        }
        else
        {
            (hud._awayManagerObject, hud._awayManagerFace, hud._awayManagerName, hud._awayChatManagerIcon) = (manager.gameObject, face, name, icon);
            (hud._awayManagerFaceButton, hud._awaySubstitutionPrompt, hud._awaySubstitutionPromptText) = (faceButton, prompt.gameObject, promptText);
            (hud._awayChatButton, hud._awayChatOptions, hud._awayChatElements, hud._awayDefaultChatOption, hud._awayChatReceive) = (chatButton, panel.gameObject, elements, first, box);
            chatButton.onClick.AddListener(hud.OnClick_AwayShowChatOptions);
        }
    }

    // Slots 0 to 7 are phrases in two columns; 8 to 11, the emojis and the badge, charge while held.
    static (Button, HUDChatElement) Option(SoccerHUD hud, Transform panel, int slot, HUDChatManagerIcon icon)
    {
        bool phrase = slot < 8;
        // Phrase slot 5 falls in column 1, row 2: x = 10 + 274 = 284, y = 10 + 2 * 60 = 130. The
        // last row ends at 244, clear of the emoji row at 262, where slots stand 136 apart from 22
        // to 430.
        Vector2 position = phrase ? new Vector2(10 + slot % 2 * (OptionWidth + 8), 10 + slot / 2 * (PhraseHeight + 6))
            : new Vector2(22 + (slot - 8) * (EmojiSize + 44), 262);
        Vector2 size = phrase ? new Vector2(OptionWidth, PhraseHeight) : new Vector2(EmojiSize, EmojiSize + 30);
        var button = UiBuilder.Control<Button>("Option" + slot, panel, position, size, "");
        var element = Element(button.transform, size);
        // The lambda captures this call's own element, so each phrase button selects its own
        // phrase.
        if (phrase) button.onClick.AddListener(() => hud.OnClick_SelectChatOption(element));
        else
        {
            // These slots get no click listener here; HUDChatButton receives the button, the
            // element, the HUD and the side's icon instead.
            var hold = button.gameObject.AddComponent<HUDChatButton>();
            (hold.m_button, hold.m_element, hold.m_allowHold, hold.m_hud, hold.m_manager) = (button, element, true, hud, icon);
            hold.m_blinker = button.gameObject.AddComponent<UIBlinker>();
        }
        return (button, element);
    }

    /// <summary>
    /// Stacks every look a message can have in one place: bubble with text, three emojis and the
    /// team badge. The emojis start switched off. m_managers is left unset here, and Balloon fills
    /// it in for its own elements.
    /// </summary>
    static HUDChatElement Element(Transform parent, Vector2 size)
    {
        var element = parent.gameObject.AddComponent<HUDChatElement>();
        var bubble = UiBuilder.Image("Bubble", parent, Vector2.Zero, size, Bubble);
        // Lets presses through to the button that carries the element.
        bubble.raycastTarget = false;
        element.m_bubble = bubble.gameObject;
        // A child of the bubble, so hiding the bubble hides the text with it.
        element.m_text = UiBuilder.Label(bubble.transform, "", 18);
        element.m_text.color = Ink;
        // The largest square that leaves 6 on both sides of the shorter edge, centred across the
        // width. The 400 x 64 speech box gives a square of 52 at x = 174; a 70 x 70 balloon gives
        // 58 at x = 6.
        float e = Math.Min(size.X, size.Y) - 12f;
        Vector2 at = new((size.X - e) / 2f, 6);
        // The indexes rely on the order of the Emojis table: anger, happy, crying.
        element.m_angerEmojis = Emoji(parent, Emojis[0], at, e);
        element.m_happyEmojis = Emoji(parent, Emojis[1], at, e);
        element.m_cryingEmojis = Emoji(parent, Emojis[2], at, e);
        element.m_teamBadge = HudScreenBuilder.Badge("TeamBadge", parent, at, e, false);
        return element;
    }

    static GameObject?[] Emoji(Transform parent, (QuickChatType type, Func<Texture2D> face) look, Vector2 at, float size)
    {
        var face = UiBuilder.Rect(look.type.ToString(), parent, at, new Vector2(size, size)).gameObject.AddComponent<RawImage>();
        // EmojiFaces paints a face on first use and keeps it, so the 42 elements (13 for each side
        // and 16 balloons) share three textures.
        face.texture = look.face();
        face.raycastTarget = false;
        face.gameObject.SetActive(false);
        // The element's emoji fields hold arrays, so the single face is wrapped in one.
        return [face.gameObject];
    }

    static HUDChatBalloon Balloon(RectTransform owner, int index)
    {
        var rt = RectTransform.Create("Balloon" + index, owner);
        // Anchored to the owner's bottom left corner, the origin from which HUDChatBalloon.Place
        // measures.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        // With the pivot in the middle, the position is the balloon's centre and its growth after
        // a hit spreads evenly.
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(70, 70);
        var balloon = rt.gameObject.AddComponent<HUDChatBalloon>();
        balloon.m_element = Element(rt, new Vector2(70, 70));
        // The balloon needs the Image itself to fade its alpha, while the element keeps just the
        // object.
        balloon.m_bubble = balloon.m_element.m_bubble?.GetComponent<Image>();
        // One portrait for each manager name, under the same index; ManagerPortraits.Normal must
        // have at least as many entries.
        var managers = new GameObject?[ManagerImage.s_managerNames.Length];
        for (int i = 0; i < managers.Length; i++)
        {
            // Half its size of 36 outside on both axes, so the portrait is centred on the
            // balloon's corner.
            var portrait = UiBuilder.Rect("Manager" + i, rt, new Vector2(-18, -18), new Vector2(36, 36));
            portrait.gameObject.AddComponent<RawImage>().texture = ManagerPortraits.Normal[i];
            portrait.gameObject.SetActive(false);
            managers[i] = portrait.gameObject;
        }
        balloon.m_element.m_managers = managers;
        return balloon;
    }
}
