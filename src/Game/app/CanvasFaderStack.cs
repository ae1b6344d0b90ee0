using System.Collections.Generic;
using Kestrune.Engine;

namespace Kestrune.Game.App;

/// <summary>
/// Canvases shown one after another: the current one fades in, the others out. The next canvas
/// waits until the previous has gone, unless both share a non-zero background, when they cross-fade.
/// </summary>
public sealed class CanvasFaderStack
{
    public readonly List<CanvasFader> faders = new();
    public bool autoProceed = true;
    bool _started;
    float _startShowTime;
    int _currentCanvasIndex;

    public int canvasCount => faders.Count;

    public int currentCanvasIndex => _currentCanvasIndex;

    public CanvasFader? currentCanvas => _currentCanvasIndex < faders.Count ? faders[_currentCanvasIndex] : null;

    public bool isCurrentFullyVisible => currentCanvas is { isFullyVisible: true };

    public bool isCurrentLastCanvas => _currentCanvasIndex >= faders.Count - 1;

    public bool isAllHiddenAndDone
    {
        get
        {
            if (_currentCanvasIndex < faders.Count) return false;
            foreach (CanvasFader fader in faders)
                if (fader.alpha != 0f) return false;
            return true;
        }
    }

    public bool areFadesInProgress
    {
        get
        {
            foreach (CanvasFader fader in faders)
                if (fader.alpha != fader.targetAlpha) return true;
            return false;
        }
    }

    /// <summary>Adds a canvas; only the first may start shown, at its initial opacity.</summary>
    public int AddCanvas(GameObject canvas, bool showInstant)
    {
        CanvasFader fader = canvas.GetComponent<CanvasFader>() ?? canvas.AddComponent<CanvasFader>();
        fader.SetBoth(faders.Count == 0 && showInstant ? fader.initAlpha : 0f);
        faders.Add(fader);
        return faders.Count - 1;
    }

    /// <summary>Moves on, but never away from a canvas that is still fading in.</summary>
    public void NextCanvas()
    {
        if (currentCanvas is { isFadingIn: true }) return;
        if (_currentCanvasIndex <= faders.Count) GotoCanvas(_currentCanvasIndex + 1);
    }

    public void GotoCanvas(int index)
    {
        _currentCanvasIndex = System.Math.Clamp(index, 0, faders.Count);
        _startShowTime = Time.time;
    }

    public void UpdateFading()
    {
        if (!_started)
        {
            _started = true;
            _startShowTime = Time.time;
        }
        CanvasFader? current = currentCanvas;
        if (autoProceed && current != null && current.autoProceedTime > 0f && Time.time > _startShowTime + current.autoProceedTime)
            NextCanvas();
        for (int i = 0; i < faders.Count; i++)
            if (i == _currentCanvasIndex) faders[i].Show();
            else faders[i].Hide();
        bool hold = false;
        for (int i = 0; i < faders.Count - 1; i++)
            if (faders[i].isFadingOut && (faders[i].backgroundID == 0 || faders[i].backgroundID != faders[i + 1].backgroundID))
                hold = true;
        foreach (CanvasFader fader in faders)
        {
            if (!hold) fader.UpdateFadeIn();
            fader.UpdateFadeOut();
        }
    }
}
