using Kestrune.Engine;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Core;
using Kestrune.Game.Hud.Tutorial;

namespace Kestrune.Game.Hud;

// The in-match tutorial's hooks: its boxes and fingers, its step objects, and the controller advice.
public partial class SoccerHUD
{
    public const float ControllerRecommendedSeconds = 8f;

    public HUDManagers? m_managers;
    public HUDTutorialFingers? m_tutorialFingers;

    /// <summary>The lessons' step objects; entries 1, 3, 6 and 7 carry the scripted steps.</summary>
    public GameObject?[] tutorialObjects = [];

    public GameObject? m_controllerRecommended;
    bool _controllerRecommendedShown;
    float _controllerRecommendedTimer;

    void FindTutorialItems()
    {
        m_managers = _root?.SafeFind<HUDManagers>("TutorialInfo");
        m_tutorialFingers = _root?.SafeFind<HUDTutorialFingers>("TutorialFingers");
    }

    public void SetTutorialInfo(string txt, bool forceHide) => m_managers?.SetInfo(txt, forceHide);

    public void SetMiniInfo(string txt, bool forceHide) => m_managers?.SetMiniInfo(txt, forceHide);

    public void ShowChairman(bool yesNo, string text, ChairmanPos pos) => m_managers?.ShowChairman(yesNo, text, pos);

    public void SetFingerAnim(FingerAnim anim, string buttonText) => m_tutorialFingers?.PlayAnim(anim, buttonText);

    public void HideTutorialSteps()
    {
        foreach (GameObject? o in tutorialObjects) o?.SetActive(false);
    }

    /// <summary>Advises a real controller for eight seconds, once per match scene.</summary>
    public void ShowControllerRecommendedSymbol()
    {
        if (_controllerRecommendedShown) return;
        _controllerRecommendedShown = true;
        m_controllerRecommended.SetActiveIfAny(true);
        _controllerRecommendedTimer = ControllerRecommendedSeconds;
    }

    internal void UpdateControllerRecommendedSymbol(float gameSeconds)
    {
        if (_controllerRecommendedTimer <= 0f) return;
        _controllerRecommendedTimer -= gameSeconds;
        if (_controllerRecommendedTimer <= 0f) m_controllerRecommended.SetActiveIfAny(false);
    }
}
