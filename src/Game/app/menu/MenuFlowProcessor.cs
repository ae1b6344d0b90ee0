using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Game.Cards;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.App.Menu;

/// <summary>
/// Walks a named menu flow table: holds the current entry, moves to the next, previous or skip
/// entry or to any entry by name, tells its listener, and saves the entry's name as the player's
/// ranking state whenever the screen state changes, so the menus resume where the player left.
/// </summary>
public class MenuFlowProcessor
{
    const int TutorialFirst = 300, TutorialLast = 349, OnlineTutorialFirst = 350, OnlineTutorialLast = 399;

    protected MenuFlowState m_state = MenuFlowState.BINIT;
    protected string m_currentEntryName = "";
    protected string? m_forcedEntryName;
    // Only the state and the entry names are saved with a processor kept in the game state.
    [Core.NonPersisted] protected IMenuFlowListener? m_listener;
    [Core.NonPersisted] protected List<FlowStackEntry>? m_flow;
    [Core.NonPersisted] protected FlowStackEntry? m_currentEntry;
    [Core.NonPersisted] protected MenuFlowState m_previousState = MenuFlowState.BINIT;

    public FlowStackEntry? currentEntry => m_currentEntry;

    public static bool IsTutorialState(MenuFlowState state) =>
        state == MenuFlowState.BINIT || (int)state is >= TutorialFirst and <= TutorialLast;

    public static bool IsOnlineTutorialState(MenuFlowState state) => (int)state is >= OnlineTutorialFirst and <= OnlineTutorialLast;

    /// <summary>Back to no entry; the listener, the table and the last saved state stay.</summary>
    public void ForceReset()
    {
        m_state = MenuFlowState.BINIT;
        m_currentEntry = null;
        m_currentEntryName = "";
    }

    public void SetMenuFlowListener(IMenuFlowListener? l) => m_listener = l;

    public void SetCurrentStack(List<FlowStackEntry>? list) => m_flow = list;

    /// <summary>The entry's name with its line breaks in the term sheet's parameter form.</summary>
    public string GetCurrentEntryName() =>
        m_currentEntryName.Replace("\n", "{[BR]}").Replace("<br>", "{[BR]}").Replace("<BR>", "{[BR]}");

    public void SetForcedEntryName(string? name) => m_forcedEntryName = name;

    public string? GetForcedEntryName() => m_forcedEntryName;

    public FlowStackEntry? FindEntry(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            EngineLog.Error("MenuFlowProcessor::FindEntry trying to find null or empty entry");
            return null;
        }
        var entry = Lookup(name);
        if (entry == null)
            EngineLog.Error("MenuFlowProcessor::FindEntry cannot find entry named " + name);
        return entry;
    }

    FlowStackEntry? Lookup(string name)
    {
        if (m_flow != null)
            foreach (var entry in m_flow)
                if (entry.name == name)
                    return entry;
        return null;
    }

    public bool SetEntry(string? entryName, bool ignoreListener)
    {
        if (string.IsNullOrEmpty(entryName))
            return false;
        var entry = Lookup(entryName);
        if (entry == null)
        {
            EngineLog.Error("MenuFlowProcessor can't find entry named " + entryName);
            return false;
        }
        m_currentEntry = entry;
        m_currentEntryName = entryName;
        m_state = entry.state;
        if (m_state != m_previousState)
        {
            // Written through at once: the menus resume at this entry after a restart or a crash.
            Storage.rankingState = entryName;
            StoragePrefs.Save();
        }
        if (!ignoreListener)
            m_listener?.UpdateState(entry);
        m_previousState = m_state;
        return true;
    }

    // Without a current entry there is nowhere to move from: the move fails.
    public bool NextStateInStack(bool ignoreListener) => m_currentEntry != null && SetEntry(m_currentEntry.next, ignoreListener);

    public bool PreviousStateInStack(bool ignoreListener) => m_currentEntry != null && SetEntry(m_currentEntry.previous, ignoreListener);

    public bool SkipState(bool ignoreListener) => m_currentEntry != null && SetEntry(m_currentEntry.skip, ignoreListener);

    public bool ResetEntryInStack(bool ignoreListener) => m_currentEntry != null && SetEntry(m_currentEntry.name, ignoreListener);

    public MenuFlowState GetState() => m_state;

    public bool IsInTutorial() => IsTutorialState(m_state);

    public bool IsInOnlineTutorial() => IsOnlineTutorialState(m_state);

    public int GetSquadSize() => Storage.PlayersOnlineTeam?.PlayerCount ?? 0;

    public int GetSlotCount() => ManagerProgress.GetSlotCountForManagerLevel(Storage.managerLevel);

    /// <summary>More players than squad slots, outside the tutorials.</summary>
    public bool SquadSizeExceeded() => !IsInTutorial() && !IsInOnlineTutorial() && GetSlotCount() < GetSquadSize();
}
