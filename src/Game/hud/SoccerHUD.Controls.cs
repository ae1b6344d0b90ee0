using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Hud;

// Aids around the player's controls: formation labels, the touch buttons' safe area and the controller-recommended symbol.
public partial class SoccerHUD
{
    /// <summary>How long the controller-recommended symbol stays up, in scaled seconds.</summary>
    public const float ControllerRecommendedSeconds = 8f;

    /// <summary>How much a formation label's opacity moves per displayed frame.</summary>
    public const float FormationFadeStep = 0.05f;

    public UiText? m_homeFormation, m_awayFormation;
    public VirtualButtonCanvas? m_virtualButtonCanvas;
    public GameObject? _controllerRecommendedSymbol;
    float _controllerRecommendedTimer;
    bool _controllerRecommendedShown;
    int _currentHomeFormation = -1, _currentAwayFormation = -1;
    bool _homeFormationShown, _awayFormationShown;
    Rect _safeArea;

    public bool controllerRecommendedShown => _controllerRecommendedSymbol != null && _controllerRecommendedSymbol.activeSelf;

    void ResetFormationLabels()
    {
        _currentHomeFormation = _currentAwayFormation = -1;
        _homeFormationShown = _awayFormationShown = false;
    }

    /// <summary>A label names its side's formation for a moment after the formation changes.</summary>
    void UpdateFormationLabels()
    {
        var m = _match!;
        bool allowed = m.notTutorial || m.isTutorialMatch;
        UpdateFormationLabel(m_homeFormation, m.home, ref _currentHomeFormation, ref _homeFormationShown, allowed);
        UpdateFormationLabel(m_awayFormation, m.away, ref _currentAwayFormation, ref _awayFormationShown, allowed);
    }

    static void UpdateFormationLabel(UiText? label, SoccerTeam? team, ref int current, ref bool shown, bool allowed)
    {
        if (label == null || team == null || team.formationIndexNotInit) return;
        if (team.formationIndex != current)
        {
            var formations = FormationData.instance?.m_formations;
            if (formations != null && (uint)team.formationIndex < (uint)formations.Length)
                HUDItem.SetText(label, FormationData.BeautifyFormationName(formations[team.formationIndex].formation));
            current = team.formationIndex;
        }
        shown = allowed && team.formationDisplayTimer < Defs.FORMATION_DISPLAY_TIME;
        float alpha = System.Math.Clamp(label.color.A / 255f + (shown ? FormationFadeStep : -FormationFadeStep), 0f, 1f);
        label.color = label.color with { A = (byte)System.MathF.Round(alpha * 255f) };
    }

    /// <summary>A desktop window has no unsafe edges: the safe area is the whole screen.</summary>
    void UpdateSafeArea()
    {
        _safeArea = new Rect(0, 0, Screen.width, Screen.height);
        m_virtualButtonCanvas?.SetSafeArea(_safeArea);
    }

    /// <summary>Shown once per HUD, for eight seconds; the kick lesson raises it.</summary>
    public void ShowControllerRecommendedSymbol()
    {
        if (_controllerRecommendedShown) return;
        _controllerRecommendedShown = true;
        _controllerRecommendedSymbol?.SetActive(true);
        _controllerRecommendedTimer = ControllerRecommendedSeconds;
    }

    internal void UpdateControllerRecommendedSymbol(float scaledSeconds)
    {
        if (_controllerRecommendedTimer <= 0f) return;
        _controllerRecommendedTimer -= scaledSeconds;
        if (_controllerRecommendedTimer <= 0f) _controllerRecommendedSymbol?.SetActive(false);
    }
}
