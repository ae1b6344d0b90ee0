using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Menus.ZVMenus;

namespace Kestrune.Game.Menus.Tutorial;

/// <summary>
/// Walks the ranked mode's flow table from one entry and shows the progress screen for each of its
/// progress entries, starting at the entry's step; the other entries' screens are only named in the log.
/// </summary>
public class TutorialProgressFlow : Behaviour, IMenuFlowListener
{
    public TutorialProgressPanel? m_panel;
    public string m_startEntry = "TUTORIAL_AFTERMATCH_01_OK_PREMIUM";
    readonly MenuFlowProcessor _processor = new();

    public MenuFlowProcessor processor => _processor;

    protected override void Start() => Begin(m_startEntry);

    /// <summary>Starts the ranked table at the named entry.</summary>
    public void Begin(string entry)
    {
        _processor.SetCurrentStack(MainMenuHandlerZV.BuildRankedFlow());
        _processor.SetMenuFlowListener(this);
        _processor.SetEntry(entry, false);
    }

    public void UpdateState(FlowStackEntry entry)
    {
        Log.System("Menu flow entry " + entry.name + " (" + entry.state + ")");
        if (m_panel == null) return;
        m_panel.SetMenuFlowProcessor(_processor);
        bool progress = entry.state == MenuFlowState.TUTORIAL_SHOW_PROGRESS;
        m_panel.gameObject.SetActive(progress);
        if (!progress) return;
        m_panel.Init();
        m_panel.SetPanelParameters(entry.parameters);
        m_panel.SetSkip(entry.skip.Length > 0);
    }
}
