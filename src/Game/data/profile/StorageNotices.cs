using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Kestrune.Game.Localisation;

namespace Kestrune.Game.Data.Profile;

/// <summary>
/// What the game repaired or could not keep of the player's data, waiting to be told on screen: the
/// account restored from its backup, the progress restored one save back, the settings reset, saves
/// that cannot be written. Each is told once a run; the menu shows them one after another. What ends a
/// match away from the menu (a match void, the relay lost) waits here too, as the match scene has no
/// popups of its own, and is told each time it happens.
/// </summary>
public static class StorageNotices
{
    public const string StoreRestored = "notice_store_restored";
    public const string SaveRestored = "notice_save_restored";
    public const string SaveStartedAnew = "notice_save_started_anew";
    public const string SaveLostCampaignHeld = "notice_save_lost_campaign_held";
    public const string SettingsReset = "notice_settings_reset";
    public const string SaveFailed = "notice_save_failed";
    public const string TermsDamaged = "notice_terms_damaged";
    public const string FontMissing = "notice_font_missing";

    sealed record Notice(string term, IReadOnlyDictionary<string, string> tags, string fallback);

    static readonly List<Notice> s_pending = new();
    static readonly HashSet<string> s_raised = new(StringComparer.Ordinal);

    /// <summary>The terms waiting to be shown, oldest first.</summary>
    public static IReadOnlyList<string> pendingTerms => s_pending.ConvertAll(n => n.term);

    /// <summary>The account was put back from its backup written at <paramref name="backupWrittenUtc"/>.</summary>
    public static void StoreWasRestored(DateTime backupWrittenUtc) =>
        Raise(StoreRestored, "DATE", backupWrittenUtc.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));

    /// <summary>Saves to <paramref name="path"/> fail: the player is asked to free the place (once a run).</summary>
    public static void SavingFailed(string path) => Raise(SaveFailed, "PATH", path);

    public static void Raise(string term, string key = "", string value = "") =>
        Raise(term, key.Length > 0 ? new Dictionary<string, string> { [key] = value } : new Dictionary<string, string>(), "");

    /// <summary>
    /// Waits to tell <paramref name="term"/> with each tag replaced by its value, unless told already
    /// this run; <paramref name="fallback"/> is shown when the term has no text (the sheet that holds
    /// it may be what is damaged).
    /// </summary>
    public static void Raise(string term, IReadOnlyDictionary<string, string> tags, string fallback)
    {
        string signature = term + "\n" + string.Join("\n", tags.OrderBy(t => t.Key, StringComparer.Ordinal).Select(t => t.Key + "=" + t.Value));
        if (s_raised.Add(signature)) s_pending.Add(new Notice(term, tags, fallback));
    }

    /// <summary>Waits to tell <paramref name="term"/> once the menu is back, however often it was told before.</summary>
    public static void TellAtMenu(string term) => s_pending.Add(new Notice(term, new Dictionary<string, string>(), ""));

    /// <summary>The oldest waiting notice in the player's language, taken off the list; false when none waits.</summary>
    public static bool TryTake(out string text)
    {
        text = "";
        if (s_pending.Count == 0) return false;
        Notice notice = s_pending[0];
        s_pending.RemoveAt(0);
        text = Localization.Get(notice.term);
        if (text.Length == 0) text = notice.fallback.Length > 0 ? notice.fallback : notice.term;
        foreach ((string key, string value) in notice.tags)
            text = text.Replace(key, value, StringComparison.Ordinal);
        return true;
    }

    /// <summary>For tests and a new run in the same process: nothing waits, nothing was told.</summary>
    public static void Clear()
    {
        s_pending.Clear();
        s_raised.Clear();
    }
}
