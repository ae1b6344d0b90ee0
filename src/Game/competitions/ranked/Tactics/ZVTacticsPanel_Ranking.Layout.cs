using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Competitions.Ranked.Tactics;

// The layout: the shared tactics screen under the menu's top bar, with the squad button beside
// back, a waiting caption and the focused card's face at the start of the statistics line.
public sealed partial class ZVTacticsPanel_Ranking
{
    /// <summary>The step under a tab canvas, hidden; its buttons carry the public actions.</summary>
    public static ZVTacticsPanel_Ranking Build(Transform canvas)
    {
        // The ranked tab's own drag layer shows the dragged card over this step too.
        var panel = TacticsScreenBuilder.UnderTopBar(TacticsScreenBuilder.Build<ZVTacticsPanel_Ranking>((RectTransform)canvas, "label_tactics", dragLayer: false));
        var rt = (RectTransform)panel.transform;
        rt.gameObject.AddComponent<CanvasGroup>();
        var myTeam = UiBuilder.TermControl<CancelableButton>("MyTeam", rt, new Vector2(270, 650), new Vector2(220, 50), "label_my_team");
        myTeam.onClick.AddListener(panel.MyTeamClicked);
        panel.m_myTeamButton = myTeam;
        var wait = UiBuilder.Rect("InitText", rt, new Vector2(440, 330), new Vector2(400, 60));
        UiBuilder.TermLabel(wait, "label_connecting", 28);
        wait.gameObject.SetActive(false);
        panel.m_initText = wait.gameObject;
        if (panel.m_statsPanel != null)
        {
            panel.m_statsFace = PlayerFace.Create("Face", panel.m_statsPanel.transform, new Vector2(-44, 0), new Vector2(40, 40));
            panel.m_statsFace.m_listener = panel;
        }
        panel.gameObject.SetActive(false);
        return panel;
    }
}
