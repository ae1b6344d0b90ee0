/*
 * Builds the lobby panel's controls in code and hands back a panel that is wired but still
 * inactive. Build adds the WifiLobbyPanel component first, because the tables take it as their
 * selection listener and the buttons call its methods; the tables, buttons and debug labels are
 * then stored in the panel's fields. Heading, Table and Button are helpers that keep both columns
 * alike.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Competitions.Tables;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Menus.Lobby;

/// <summary>The local-network lobby's layout: players nearby on the left, challenges received on the right, their actions below each.</summary>
public static class WifiLobbyPanelLayout
{
    /// <summary>
    /// Two buttons with a gap of 20 are as wide as a table: 235 + 20 + 235 = 490. The offset of 255
    /// in Build is button width plus gap, so it must change with ButtonSize.
    /// </summary>
    static readonly Vector2 TableSize = new(490, 300), ButtonSize = new(235, 60);
    /// <summary>
    /// The tables end at 50 + 300 = 350, which leaves 20 above the buttons.
    /// </summary>
    const float Left = 40, Right = 640, TablesTop = 50, ButtonsTop = 370;

    public static WifiLobbyPanel Build(Transform canvas)
    {
        var root = UiBuilder.Rect("WifiLobbyPanel", canvas, new Vector2(0, 180), new Vector2(1280, 540));
        var panel = root.gameObject.AddComponent<WifiLobbyPanel>();
        Heading(root, "discovery_players", Left);
        Heading(root, "discovery_challenges", Right);
        panel.m_opponentTable = Table(root, "OpponentTable", Left, panel);
        panel.m_challengeTable = Table(root, "ChallengeTable", Right, panel);
        panel.m_challengeButton = Button(root, "ChallengeButton", new Vector2(Left, ButtonsTop), "button_challenge", panel.ChallengeClicked);
        panel.m_withdrawButton = Button(root, "WithdrawButton", new Vector2(Left + 255, ButtonsTop), "button_withdraw", panel.WithdrawClicked);
        panel.m_acceptButton = Button(root, "AcceptButton", new Vector2(Right, ButtonsTop), "button_accept", panel.AcceptClicked);
        panel.m_declineButton = Button(root, "DeclineButton", new Vector2(Right + 255, ButtonsTop), "button_decline", panel.DeclineClicked);
        panel.m_backButton = Button(root, "Back", new Vector2(Left, 460), "button_back", panel.Back);
        panel.m_discoveryDebug = UiBuilder.Label(UiBuilder.Rect("DiscoveryDebug", root, new Vector2(Right, 460), new Vector2(600, 60)), "", 20, TextAlignment.Left);
        panel.m_challengeDebug = UiBuilder.Label(UiBuilder.Rect("ChallengeDebug", root, new Vector2(Right, 500), new Vector2(600, 30)), "", 16, TextAlignment.Left);
        root.gameObject.SetActive(false);
        return panel;
    }

    static void Heading(Transform root, string term, float x) =>
        UiBuilder.TermLabel(UiBuilder.Rect("Heading", root, new Vector2(x, 0), new Vector2(TableSize.X, 44)), term, 26, TextAlignment.Left);

    static DataTable Table(Transform root, string name, float x, WifiLobbyPanel listener)
    {
        var view = (RectTransform)UiBuilder.Image(name, root, new Vector2(x, TablesTop), TableSize, new Color(0, 30, 60, 200)).transform;
        var table = ScrollingDataTable.AddTo(view);
        // Six rows of 50 add up to the table's height of 300.
        table.m_rowHeight = 50;
        table.m_fontSize = 24;
        table.m_selectionType = DataTableSelectionType.ROW;
        // Both tables report their selection to this one panel.
        table.m_listener = listener;
        return table;
    }

    static Button Button(Transform root, string name, Vector2 at, string term, Action onClick)
    {
        var button = UiBuilder.TermControl<CancelableButton>(name, root, at, ButtonSize, term);
        button.onClick.AddListener(() => onClick());
        return button;
    }
}
