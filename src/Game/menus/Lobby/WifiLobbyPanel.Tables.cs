/*
 * Keeps the opponent and challenge tables in step with their lists and decides which buttons go
 * with them. A changed list only sets its dirty flag; UpdateOpponents and UpdateChallenges later
 * refill the table through Refill and Fill. Each cell carries its row's user or challenge, so
 * SelectedObject can turn the highlighted row back into the object that the visibility methods
 * test for. InitTable has to run before the first fill, because Refill reuses the columns it set.
 * While a challenge is accepted, the poll follows that challenge instead of fetching the received
 * ones.
 */
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Menus.Lobby;

// The two tables, the challenge poll and which controls show.
public sealed partial class WifiLobbyPanel
{
    static readonly Color RowMultiplier = new(128, 200, 255, 128), RowAdditive = new(10, 10, 10, 10);
    static readonly Color Offline = Color.White with { A = 128 };

    /// <summary>
    /// The order matters: Fill writes the picture, name and service by the column indexes 0, 1 and
    /// 2.
    /// </summary>
    static List<DataTableColumn> Columns() => new()
    {
        new("Image", 70, new Color(255, 255, 255, 64), TextAlignment.Center, false),
        new("Name", 220, new Color(255, 255, 255, 32), TextAlignment.Left, false),
        new("Service", 200, new Color(255, 255, 255, 96), TextAlignment.Left, false),
    };

    public static void InitTable(DataTable? table) => table?.Init(Columns(), 0, false, true, true);

    /// <summary>The object of the table's highlighted row, the row the player chose.</summary>
    public static object? SelectedObject(DataTable? table) =>
        table != null && table.GetHighlightedRow() is var row and >= 0 ? table[0, row]?.CustomObject : null;

    /// <summary>
    /// Outside SEARCHING the dirty flag stays set, so a list that changed in the meantime is drawn
    /// once the search is on again.
    /// </summary>
    void UpdateOpponents()
    {
        // An emptied list empties the table too: players who left must not stay on it to be challenged.
        if (m_discoveryState != DiscoveryState.SEARCHING || !m_opponentsDirty) return;
        AddUsersToTable(m_opponents, true);
        m_opponentsDirty = false;
        UpdateOpponentListVisibility();
    }

    /// <summary>
    /// Refill starts the table anew, so afterwards it holds this one user and no earlier rows.
    /// </summary>
    void AddUserToTable(User user) => AddUsersToTable(new List<User> { user }, false);

    void AddUsersToTable(List<User> users, bool shadeOffline)
    {
        if (m_opponentTable == null) return;
        // Read before Refill, which rebuilds the rows. The choice survives only if the new list
        // holds the very same User object; an equal user in a new object doesn't count, and the
        // first row is selected instead.
        object? chosen = SelectedObject(m_opponentTable);
        Refill(m_opponentTable, users.Count, row =>
        {
            User user = users[row];
            Fill(m_opponentTable, row, user, null, user.name, GetServiceName(user));
            if (shadeOffline) m_opponentTable.SetRowTextColor(row, user.online ? Color.White : Offline);
            return ReferenceEquals(user, chosen);
        });
    }

    void AddChallengesToTable(List<Challenge> challenges)
    {
        if (m_challengeTable == null) return;
        object? chosen = SelectedObject(m_challengeTable);
        Refill(m_challengeTable, challenges.Count, row =>
        {
            Challenge challenge = challenges[row];
            User? challenger = challenge.challenger;
            Fill(m_challengeTable, row, challenge, challenger?.avatarImage, challenger?.name, challenger == null ? "n/a" : GetServiceName(challenger));
            return ReferenceEquals(challenge, chosen);
        });
        // With at least one challenge listed, the focus goes to the accept button at each refill.
        if (m_challengeTable.RowCount > 0) Utilities.SafeSelect(m_acceptButton);
    }

    // Rebuilds the rows, colours them and selects the row that was chosen before (the first when none was).
    static void Refill(DataTable table, int rows, System.Func<int, bool> fillRow)
    {
        // The callback fills one row and returns true if that row held the earlier choice. With
        // three rows and true for row 2, select ends as 2; with no match it stays 0.
        table.Init(table.Columns, rows, false, true, false);
        int select = 0;
        for (int row = 0; row < rows; row++)
            if (fillRow(row)) select = row;
        ColorizeTable(table);
        table.LayoutCells();
        table.ForceSelectRow(select);
    }

    static void Fill(DataTable table, int row, object rowObject, Texture? image, string? name, string service)
    {
        // Every cell gets the object, so a row can be identified from whichever cell is at hand;
        // SelectedObject reads column 0.
        for (int column = 0; column < table.Columns.Count; column++)
            table[column, row]!.CustomObject = rowObject;
        table[0, row]!.SetRawImage(image);
        table[1, row]!.SetRawText(PeerText.Shown(name));
        table[2, row]!.SetRawText(PeerText.Shown(service));
    }

    static void ColorizeTable(DataTable table)
    {
        for (int row = 0; row < table.RowCount; row++) table.SetRowColor(row, RowMultiplier, RowAdditive);
    }

    /// <summary>
    /// Polls at most once per call and drops the time left over, as the timer restarts from zero.
    /// Answers arrive through callbacks that change the list and the dirty flag, and the table is
    /// refilled here.
    /// </summary>
    public void UpdateChallenges(float frameSeconds)
    {
        if (m_challengeState != ChallengeState.POLL) return;
        m_pollTimer += frameSeconds;
        if (m_pollTimer > PollSeconds)
        {
            m_pollTimer = 0;
            if (m_acceptedChallenge != null) PollChallengeState();
            else PollReceivedChallenges();
            UpdateChallengeListVisibility();
        }
        // An emptied list isn't drawn: the old rows stay in the table and the flag stays set.
        // UpdateChallengeListVisibility hides the table at a following poll, because it goes by
        // the list's count.
        if (!m_challengesDirty || m_challenges is not { Count: > 0 } challenges) return;
        AddChallengesToTable(challenges);
        m_challengesDirty = false;
    }

    // A new poll goes out even while an earlier one is unanswered: the answers only replace the list.
    void PollReceivedChallenges() => Server.QueryChallenges((result, list) =>
    {
        if (result.IsFailure() || list == null) return;
        string? ownId = User.primaryExists ? User.primary!.ServerID : null;
        // Keeps challenges that are still open and come from a known challenger other than the
        // player. Without a primary user ownId is null, so only challengers with a null ServerID
        // are dropped by the last test.
        List<Challenge> received = list.FindAll(c => c.state == Challenge.State.SENT && c.challenger != null && c.challenger.ServerID != ownId);
        if (!SameIds(m_challenges, received))
        {
            m_challenges = received;
            m_challengesDirty = true;
        }
    });

    /// <summary>
    /// Compares IDs position by position, so a new order counts as a change: 4, 7 against 7, 4
    /// gives false. A null earlier list also differs, which lets the first answer through even when
    /// it is empty.
    /// </summary>
    static bool SameIds(List<Challenge>? before, List<Challenge> now)
    {
        if (before == null || before.Count != now.Count) return false;
        for (int i = 0; i < now.Count; i++)
            if (before[i].ID != now[i].ID) return false;
        return true;
    }

    void PollChallengeState()
    {
        Challenge accepted = m_acceptedChallenge!;
        // Noted before the request, so that the comparison still holds if the answer updates this
        // same object.
        Challenge.State before = accepted.state;
        Server.UpdateChallengeState(accepted, (result, updated) =>
        {
            // A failed update leaves the accepted challenge in place, and the next poll asks
            // again.
            if (result.IsFailure() || updated == null)
            {
                Log.Network("Lobby: Failed to update challenge.");
                return;
            }
            if (updated.state != before) Log.Network("Lobby: Challenge " + updated.ID + " changed to " + updated.state);
            switch (updated.state)
            {
                case Challenge.State.SENT:
                case Challenge.State.PLAYING:
                    break;
                // The buttons are locked before the match start begins, so that no challenge can
                // be answered, sent or withdrawn from here on.
                case Challenge.State.RUNNING:
                    SetButtonsInteractable(false);
                    SetDiscoveryState(DiscoveryState.START_MATCH, false);
                    break;
                default:
                    Log.Network("Lobby: Challenge is in state " + updated.state + ", clearing it out ID: " + updated.ID);
                    ClearChallenges();
                    break;
            }
        });
    }

    void SetButtonsInteractable(bool interactable)
    {
        foreach (Button? button in new[] { m_acceptButton, m_declineButton, m_challengeButton, m_withdrawButton })
            if (button != null) button.interactable = interactable;
    }

    public void UpdateOpponentListVisibility()
    {
        bool table, challenge, withdraw;
        switch (m_discoveryState)
        {
            case DiscoveryState.DISCOVERY_INIT:
            case DiscoveryState.START_DISCOVERY:
                (table, challenge, withdraw) = (false, false, false);
                break;
            // A challenge needs a target, so its button shows only while a highlighted row holds a
            // user.
            case DiscoveryState.SEARCHING:
                (table, challenge, withdraw) = (true, SelectedObject(m_opponentTable) is User, false);
                break;
            case DiscoveryState.CHALLENGE_SENT:
                (table, challenge, withdraw) = (true, false, m_sentChallenge != null);
                break;
            // Neither button shows in these two states, so no second request can be started from
            // them.
            case DiscoveryState.SEND_CHALLENGE:
            case DiscoveryState.WITHDRAW_CHALLENGE:
                (table, challenge, withdraw) = (true, false, false);
                break;
            // Other states leave the controls as they last were.
            default:
                return;
        }
        Show(m_opponentTable, table);
        Show(m_challengeButton, challenge);
        Show(m_withdrawButton, withdraw);
    }

    public void UpdateChallengeListVisibility()
    {
        if (m_challengeState != ChallengeState.POLL) return;
        bool any = m_challenges is { Count: > 0 };
        Show(m_challengeTable, any);
        // The list's count is tested as well as the row, because the table can still hold the
        // highlighted row of a list that has since emptied.
        bool chosen = any && SelectedObject(m_challengeTable) is Challenge;
        Show(m_acceptButton, chosen);
        Show(m_declineButton, chosen);
    }

    static void Show(Behaviour? control, bool shown)
    {
        if (control.IsAlive()) control.gameObject.SetActive(shown);
    }

    /// <summary>
    /// Leaves the focus alone while it is on an active, interactable control. Otherwise, as when
    /// the focused button has been hidden, it goes to the first shown button in the order below;
    /// with none shown, nothing changes.
    /// </summary>
    void UpdateFocus()
    {
        GameObject? current = EventSystem.current?.currentSelectedGameObject;
        Selectable? selectable = current.IsAlive() ? current.GetComponent<Selectable>() : null;
        if (selectable != null && selectable.interactable && current!.activeInHierarchy) return;
        foreach (Button? button in new[] { m_challengeButton, m_withdrawButton, m_acceptButton, m_declineButton })
            if (button.IsAlive() && button.gameObject.activeInHierarchy)
            {
                Utilities.UnSafeSelect(button.gameObject);
                return;
            }
    }

    /// <summary>What the Service column shows for a user.</summary>
    public string GetServiceName(User user)
    {
        // Tested first, so these users show the ID of the sent challenge, or nothing before one
        // exists. Users of the loaded matchmaker show their ServerID, and the rest their service's
        // name.
        if (user.serviceName == "password") return m_sentChallenge?.ID ?? "";
        if (string.IsNullOrEmpty(user.serviceName)) return "n/a";
        return user.serviceName == BroadcastMatchmaker.loadedServiceName ? user.ServerID : user.serviceName;
    }

    public void CellFocused(DataTable table, DataTableCell cell) { }

    public void CellDefocused(DataTable table, DataTableCell cell) { }

    /// <summary>
    /// The highlight has to be set before the visibility methods run, since they find the chosen
    /// object through it. Controller focus comes last, because SelectFirstShown accepts only
    /// buttons that are already active.
    /// </summary>
    public void CellSelected(DataTable table, DataTableCell cell)
    {
        // One chosen row per table: the row's highlight marks it.
        for (int row = 0; row < table.RowCount; row++) table.SetHighlight(row, row == cell.Row);
        bool controller = FlowController.GetCurrentControlMethod() == ControlMethod.CONTROLLER;
        if (table == m_opponentTable)
        {
            UpdateOpponentListVisibility();
            if (controller) SelectFirstShown(m_challengeButton, m_withdrawButton);
        }
        else if (table == m_challengeTable)
        {
            UpdateChallengeListVisibility();
            if (controller) SelectFirstShown(m_acceptButton, m_declineButton);
        }
    }

    /// <summary>
    /// The highlight isn't cleared here, so the row stays chosen when the focus moves from it to a
    /// button.
    /// </summary>
    public void CellDeselected(DataTable table, DataTableCell cell)
    {
        if (table == m_opponentTable) UpdateOpponentListVisibility();
        else if (table == m_challengeTable) UpdateChallengeListVisibility();
    }

    static void SelectFirstShown(Button? first, Button? second)
    {
        if (first.IsAlive() && first.gameObject.activeInHierarchy) Utilities.SafeSelect(first);
        else if (second.IsAlive() && second.gameObject.activeInHierarchy) Utilities.SafeSelect(second);
    }
}
