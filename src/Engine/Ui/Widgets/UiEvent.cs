using System;
using System.Collections.Generic;

namespace Kestrune.Engine.Ui;

/// <summary>A list of listeners called in the order they were added; a listener may remove itself while it runs.</summary>
public sealed class UiEvent
{
    readonly List<Action> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray())
            listener();
    }
}
