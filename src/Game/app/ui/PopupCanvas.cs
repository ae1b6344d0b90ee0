using Kestrune.Engine;
using Kestrune.Game.Cards;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Common;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Menus;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.App.Ui;

/// <summary>The menu scene's one popup canvas with the standard popups; <see cref="s_instance"/> is how screens reach it.</summary>
public sealed class PopupCanvas : Behaviour
{
    public static PopupCanvas? s_instance;

    static int s_closedFrame = -1;

    public AreYouSurePanel? AreYouSurePanel;
    public InfoPanel? InfoPanel;
    public ClientUpdatePanel? ClientUpdatePanel;
    public InputPanel? InputPanel;
    public GoOnlinePanel? GoOnlinePanel;
    public iCloudProgressPanel? CloudProgressPanel;
    public InfoPanel? ControllersPanel;
    public iCloudVersionPanel? CloudVersionPanel;
    public PlayerCardBackPanel? CardInfoPanel;
    public DisplayTacticsPanel? DisplayTacticsPanel;
    public RewardPanel? RewardPanel;
    public FormationSelectPanel? FormationSelectPanel;
    public GDPRHandler? GDPRHandler;

    protected override void OnDestroy()
    {
        if (s_instance == this)
            s_instance = null;
    }

    /// <summary>Shows a popup with its canvas; returns what was selected before, for <see cref="Close"/>.</summary>
    public static GameObject? Open(Behaviour popup)
    {
        popup.transform.parent?.gameObject.SetActive(true);
        popup.gameObject.SetActive(true);
        return Utilities.CurrentSelection;
    }

    /// <summary>Hides a popup with its canvas and selects <paramref name="restore"/> again, when there is one.</summary>
    public static void Close(Behaviour popup, GameObject? restore)
    {
        s_closedFrame = Time.frameCount;
        popup.gameObject.SetActive(false);
        popup.transform.parent?.gameObject.SetActive(false);
        if (restore != null)
            Utilities.SafeSelect(restore);
    }

    /// <summary>A new run of the engine counts its frames afresh: a close of the last run's closed nothing in this one.</summary>
    internal static void Forget() => s_closedFrame = -1;

    /// <summary>Whether a popup closed this frame: a cancel press its own button answered is spent.</summary>
    public static bool ClosedThisFrame => s_closedFrame == Time.frameCount;

    /// <summary>Hides every popup of the canvas, and the canvas with them.</summary>
    public void HideAll()
    {
        Behaviour?[] popups = { AreYouSurePanel, InfoPanel, ClientUpdatePanel, InputPanel, GoOnlinePanel, CloudProgressPanel, ControllersPanel, CloudVersionPanel, CardInfoPanel, DisplayTacticsPanel,
            RewardPanel, FormationSelectPanel, GDPRHandler };
        foreach (var popup in popups)
            popup?.gameObject.SetActiveIfAny(false);
        gameObject.SetActiveIfAny(false);
    }
}
