using Kestrune.Engine;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Hud.Tutorial;

namespace Kestrune.Game.Hud;

// The in-match tutorial's hooks: its boxes and fingers and its step objects.
public partial class SoccerHUD
{
    public HUDManagers? m_managers;
    public HUDTutorialFingers? m_tutorialFingers;

    /// <summary>The lessons' step objects; entries 1, 3, 6 and 7 carry the scripted steps.</summary>
    public GameObject?[] tutorialObjects = [];

    public void SetTutorialInfo(string txt, bool forceHide) => m_managers?.SetInfo(txt, forceHide);

    public void SetMiniInfo(string txt, bool forceHide) => m_managers?.SetMiniInfo(txt, forceHide);

    public void ShowChairman(bool yesNo, string text, ChairmanPos pos) => m_managers?.ShowChairman(yesNo, text, pos);

    public void SetFingerAnim(FingerAnim anim, string buttonText) => m_tutorialFingers?.PlayAnim(anim, buttonText);

    public void HideTutorialSteps()
    {
        foreach (GameObject? o in tutorialObjects) o?.SetActive(false);
    }
}
