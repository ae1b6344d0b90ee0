/*
 * Shows one quick-chat message by switching child objects on and off according to its kind. SetUp
 * is the way in: it stores the kind and data, hides what an earlier message showed, then fills in
 * the text, badge or emoji. Text and emoji depend on who is speaking, so both go through Sides,
 * which turns fromOpponent into a sender and an other side of the current match.
 */
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud.Chat;

/// <summary>One quick-chat message as shown: an option of a panel, a speech box's content or a balloon's.</summary>
public class HUDChatElement : Behaviour
{
    public QuickChatType m_type = QuickChatType.NONE;
    public string m_data = "";
    public UiText? m_text;
    public GameObject? m_bubble;
    public Badge? m_teamBadge;
    public GameObject?[] m_managers = [];
    public GameObject?[] m_angerEmojis = [], m_happyEmojis = [], m_cryingEmojis = [];

    public QuickChatType ChatType => m_type;

    public string ChatData => m_data;

    public void SetUp(QuickChatType type, string data, bool fromOpponent)
    {
        m_type = type;
        m_data = data;
        // Must run before the switch: a case turns on only its own objects, so a badge from the
        // previous message would otherwise stay beside the new text.
        DeactivateAllObjects();
        switch (type)
        {
            case QuickChatType.TEXT:
                m_text?.gameObject.SetActive(true);
                m_text.SetLocalizedText(GetFinalisedString(data, fromOpponent));
                m_bubble?.SetActive(true);
                break;
            case QuickChatType.TEAM_BADGE:
                m_bubble?.SetActive(false);
                ShowBadge(data);
                break;
            case QuickChatType.EMOJI_ANGER or QuickChatType.EMOJI_HAPPY or QuickChatType.EMOJI_CRYING:
                m_bubble?.SetActive(true);
                ActivateEmojiManager(fromOpponent);
                foreach (GameObject? o in EmojiObjects(type)) o?.SetActive(true);
                break;
            default:
                m_bubble?.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// Whatever is neither anger nor happy gets the crying set, which holds because SetUp asks only
    /// for the three emoji kinds.
    /// </summary>
    GameObject?[] EmojiObjects(QuickChatType type) =>
        type == QuickChatType.EMOJI_ANGER ? m_angerEmojis : type == QuickChatType.EMOJI_HAPPY ? m_happyEmojis : m_cryingEmojis;

    void ShowBadge(string? data)
    {
        if (data == null || m_teamBadge == null) return;
        m_teamBadge.gameObject.SetActive(true);
        TeamData? teams = TeamData.instance;
        // Data that parses as a whole number is looked up as an id, anything else as a name: "12"
        // goes to GetTeamByID, "12a" to GetTeamByName.
        m_teamBadge.Team = int.TryParse(data, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id)
            ? teams?.GetTeamByID(id) : teams?.GetTeamByName(data);
    }

    /// <summary>The phrase in the current language with its first placeholder kind filled; empty for an unknown term.</summary>
    public string GetFinalisedString(string? data, bool fromOpponent)
    {
        if (data == null || !LocalizationManager.TryGetTranslation(data, out string text) || string.IsNullOrEmpty(text)) return "";
        SoccerMatch? match = MatchManager.currentMatch;
        (SoccerTeam? sender, SoccerTeam? other) = Sides(match, fromOpponent);
        // Without a SoccerHUD or a scoring player the name ends up empty, and the phrase is still
        // built.
        SoccerPlayer? scorer = (match?.hud as SoccerHUD)?.GetMostRecentScoringPlayer();
        string scorerName = scorer?.playerInfo?.GetShirtName(scorer.team?.teamInfo?.IsNational ?? false) ?? "";
        return ChatPlaceholders.Replace(text, sender, other, scorerName);
    }

    // The local side is home when home is a local person, else away.
    static (SoccerTeam? sender, SoccerTeam? other) Sides(SoccerMatch? match, bool fromOpponent)
    {
        // With two local people home counts as the local side; without a match both sides come out
        // null.
        SoccerTeam? local = match?.home is { isLocalHuman: true } ? match.home : match?.away;
        SoccerTeam? remote = local == match?.home ? match?.away : match?.home;
        return fromOpponent ? (remote, local) : (local, remote);
    }

    public void ActivateEmojiManager(bool fromOpponent)
    {
        (SoccerTeam? sender, _) = Sides(MatchManager.currentMatch, fromOpponent);
        int index = ManagerImage.GetManagerImageIndex(sender?.playerAvatar ?? "");
        // An index past the array or at an empty slot falls back to entry 0: with three managers,
        // 5 becomes 0. The length test comes first so that the slot is never read beyond the end.
        if (index >= m_managers.Length || m_managers[index] == null) index = 0;
        for (int i = 0; i < m_managers.Length; i++) m_managers[i]?.SetActive(i == index);
    }

    public void DeactivateAllObjects()
    {
        // The bubble and the managers are not touched here: SetUp sets the bubble in each case,
        // and ActivateEmojiManager rewrites every manager slot.
        m_text?.gameObject.SetActive(false);
        m_teamBadge?.gameObject.SetActive(false);
        Deactivate(m_angerEmojis);
        Deactivate(m_happyEmojis);
        Deactivate(m_cryingEmojis);
    }

    static void Deactivate(GameObject?[] objects)
    {
        foreach (GameObject? o in objects) o?.SetActive(false);
    }
}
