using Kestrune.Engine;

namespace Kestrune.Game.Debug.Tools;

/// <summary>Shows one of two versions of a page, the old immediate-mode one or the new retained one, never both.</summary>
public sealed class AdminMainPage : Behaviour
{
    public GameObject? _oldPage, _newPage;

    protected override void Start() => ShowOldSystem();

    public void ShowOldSystem()
    {
        _oldPage?.SetActive(true);
        _newPage?.SetActive(false);
    }

    public void ShowNewSystem()
    {
        _oldPage?.SetActive(false);
        _newPage?.SetActive(true);
    }
}
