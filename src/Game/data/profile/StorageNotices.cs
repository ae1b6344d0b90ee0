using System;
using System.Collections.Generic;
using System.Globalization;
using Kestrune.Game.App.Localisation;

namespace Kestrune.Game.Data.Profile;

/// <summary>
/// What the game repaired or could not keep of the player's data, waiting to be told on screen: the
/// account restored from its backup, the progress restored one save back, the settings reset, saves
/// that cannot be written. Each is told once a run; the menu shows them one after another.
/// </summary>
public static class StorageNotices
{
    public const string StoreRestored = "notice_store_restored";
    public const string SaveRestored = "notice_save_restored";
    public const string SaveStartedAnew = "notice_save_started_anew";
    public const string SettingsReset = "notice_settings_reset";
    public const string SaveFailed = "notice_save_failed";

    readonly record struct Notice(string term, string key, string value);

    static readonly List<Notice> s_pending = new();
    static readonly HashSet<Notice> s_raised = new();

    /// <summary>The terms waiting to be shown, oldest first.</summary>
    public static IReadOnlyList<string> pendingTerms => s_pending.ConvertAll(n => n.term);

    /// <summary>The account was put back from its backup written at <paramref name="backupWrittenUtc"/>.</summary>
    public static void StoreWasRestored(DateTime backupWrittenUtc) =>
        Raise(StoreRestored, "DATE", backupWrittenUtc.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));

    /// <summary>Saves to <paramref name="path"/> fail: the player is asked to free the place (once a run).</summary>
    public static void SavingFailed(string path) => Raise(SaveFailed, "PATH", path);

    public static void Raise(string term, string key = "", string value = "")
    {
        var notice = new Notice(term, key, value);
        if (s_raised.Add(notice)) s_pending.Add(notice);
    }

    /// <summary>The oldest waiting notice in the player's language, taken off the list; false when none waits.</summary>
    public static bool TryTake(out string text)
    {
        text = "";
        if (s_pending.Count == 0) return false;
        Notice notice = s_pending[0];
        s_pending.RemoveAt(0);
        text = Localization.Get(notice.term);
        if (notice.key.Length > 0) text = text.Replace(notice.key, notice.value, StringComparison.Ordinal);
        return true;
    }

    /// <summary>For tests and a new run in the same process: nothing waits, nothing was told.</summary>
    public static void Clear()
    {
        s_pending.Clear();
        s_raised.Clear();
    }
}
