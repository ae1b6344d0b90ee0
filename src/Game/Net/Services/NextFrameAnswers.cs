using System;
using System.Collections.Generic;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// Answers a local service delivers in its next frame, as a network would, so no caller hears its
/// answer inside its own call. The owner runs <see cref="RunDue"/> once per frame, early in the frame.
/// </summary>
public sealed class NextFrameAnswers
{
    List<Action> _due = new();
    List<Action> _running = new();

    public void Add(Action answer) => _due.Add(answer);

    /// <summary>Runs what was added since the last call; answers added meanwhile wait for the next one.</summary>
    public void RunDue()
    {
        (_due, _running) = (_running, _due);
        foreach (Action answer in _running) answer();
        _running.Clear();
    }

    public void Clear()
    {
        _due.Clear();
        _running.Clear();
    }
}
