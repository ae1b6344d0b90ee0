using Kestrune.Game.App.Menu;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Menus;

/// <summary>A step of the ranked flow: the player's manager saying the step's line in a speech bubble.</summary>
public sealed class ManagerPanel : SubPanel
{
    public SpeechBubble? m_speechBubble;
    public ManagerImage? m_manager;

    public override void Init()
    {
        base.Init();
        m_manager?.SetImageByName(Storage.managerAvatar);
        m_manager?.SetLevel(Storage.managerLevel);
        ActivateItem(0);
    }

    /// <summary>The step's parameter is the term of the line; a step without one says so, naming the flow entry.</summary>
    public override void SetPanelParameters(object? parameters)
    {
        string text = parameters is string term ? LocalizeAndFormat(term)
            : "Hello, we have a problem in " + (m_menuFlowProcessor?.GetCurrentEntryName() ?? "") + " -> params not set";
        m_speechBubble?.SetText(text);
    }

    public void Proceed() => m_menuFlowProcessor?.NextStateInStack(false);
}
