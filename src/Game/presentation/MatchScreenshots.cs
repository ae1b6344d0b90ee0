using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Kestrune.Engine;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Presentation;

/// <summary>
/// The developer's pictures of a match at chosen moments: at a tick, or a number of ticks after the
/// match first enters a state. Each goes to a file named after the base picture and its moment; the
/// run ends after the last one is saved, or at full time, naming the moments that never came.
/// </summary>
public sealed class MatchScreenshots : Behaviour
{
    /// <summary>One moment: a tick, or <see cref="after"/> ticks after first entering <see cref="state"/>.</summary>
    public readonly record struct Moment(string text, string? state, int after);

    readonly List<Moment> _pending = new();
    readonly Dictionary<string, int> _entered = new();
    string _basePath = "";
    bool _quitNext;

    /// <summary>The moments the match ended without; the run fails when there are any.</summary>
    public List<Moment> missed { get; } = new();

    public static MatchScreenshots Create(string basePath, IEnumerable<Moment> moments)
    {
        var holder = new GameObject("MatchScreenshots");
        DontDestroyOnLoad(holder);
        var component = holder.AddComponent<MatchScreenshots>();
        component._basePath = basePath;
        component._pending.AddRange(moments);
        return component;
    }

    /// <summary>Reads "600,GOAL_CELEBRATION+10": ticks and STATE+N items; null when an item is neither.</summary>
    public static Moment[]? Parse(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        string[] items = value.Split(',');
        var moments = new Moment[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            string item = items[i];
            int plus = item.IndexOf('+');
            string? state = plus > 0 ? item[..plus] : null;
            string number = plus > 0 ? item[(plus + 1)..] : item;
            if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return null;
            if (state != null && (!Enum.TryParse(state, false, out MatchStateID id) || !char.IsLetter(state[0]) || !Enum.IsDefined(id)))
                return null;
            moments[i] = new Moment(item, state, n);
        }
        return moments;
    }

    /// <summary>The picture of one moment: "r.png" and "INSTANT_REPLAY+30" give "r-INSTANT_REPLAY+30.png".</summary>
    public static string PathOf(string basePath, Moment moment) =>
        Path.Combine(Path.GetDirectoryName(basePath) ?? "", Path.GetFileNameWithoutExtension(basePath) + "-" + moment.text + Path.GetExtension(basePath));

    protected override void LateUpdate()
    {
        if (_quitNext)
        {
            Application.Quit();
            return;
        }
        SoccerMatch? match = MatchManager.currentMatch;
        if (match == null || match.state == null) return;
        int tick = match.currentFrame;
        if (_entered.TryAdd(match.state.id.ToString(), tick) && match.isSummary) DropMomentsAfterFullTime(tick);
        for (int i = 0; i < _pending.Count; i++)
        {
            Moment m = _pending[i];
            if (tick < Due(m) || GameLoop.requestedScreenshot != null) continue;
            GameLoop.requestedScreenshot = PathOf(_basePath, m);
            _pending.RemoveAt(i);
            _quitNext = _pending.Count == 0;
            return;
        }
    }

    int Due(Moment m) => m.state == null ? m.after : _entered.TryGetValue(m.state, out int entered) ? entered + m.after : int.MaxValue;

    // After the final whistle only the summary's own moments can still come.
    void DropMomentsAfterFullTime(int fullTime)
    {
        int last = fullTime + Kestrune.Simulation.Tuning.Defs.SUMMARY_WAIT_FRAMES;
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (Due(_pending[i]) <= last) continue;
            missed.Insert(0, _pending[i]);
            _pending.RemoveAt(i);
        }
        if (missed.Count > 0)
            Kestrune.Core.Logging.Log.Error("The match ended before " + string.Join(", ", missed.ConvertAll(m => m.text)) + ": no picture of " + (missed.Count == 1 ? "it" : "them"));
        if (_pending.Count == 0) _quitNext = true;
    }
}
