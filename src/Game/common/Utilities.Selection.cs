using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Common;

// The shared way of changing the UI selection, and the paging step of the shoulder buttons and triggers.
public static partial class Utilities
{
    public const float TriggerThreshold = 0.5f;

    public static void SafeSelect(Selectable? control)
    {
        if (control.IsAlive() && control.interactable)
            SafeSelect(control.gameObject);
    }

    /// <summary>
    /// Selects the object unless it is missing, inactive or already selected; a request made while
    /// the event system is changing its selection is logged and dropped. Nothing without an event system.
    /// </summary>
    public static void SafeSelect(GameObject? gameObject)
    {
        var system = EventSystem.current;
        if (system == null)
            return;
        if (system.alreadySelecting)
        {
            EngineLog.Warning("Attempting to select " + (gameObject.IsAlive() ? gameObject.name : "a missing object") + " while already selecting an object.");
            return;
        }
        if (!gameObject.IsAlive() || !gameObject.activeInHierarchy || system.currentSelectedGameObject == gameObject)
            return;
        system.SetSelectedGameObject(gameObject);
    }

    public static void UnSafeSelect(GameObject? gameObject) => EventSystem.current?.SetSelectedGameObject(gameObject);

    public static void SafeDeselect() => EventSystem.current?.SetSelectedGameObject(null);

    public static GameObject? CurrentSelection
    {
        get => EventSystem.current?.currentSelectedGameObject;
        set => SafeSelect(value);
    }

    /// <summary>The control on the selected object; writing none keeps the selection (<see cref="SafeDeselect"/> clears it).</summary>
    public static Selectable? CurrentSelectable
    {
        get => CurrentSelection?.GetComponent<Selectable>();
        set
        {
            if (value.IsAlive())
                SafeSelect(value.gameObject);
        }
    }

    /// <summary>
    /// This frame's paging step over every player: shoulders step by <paramref name="singleStep"/>;
    /// triggers held past half way step by 1 every frame with <paramref name="allowContinuous"/>, else
    /// by <paramref name="singleStep"/> when pressed. Negative is to the left.
    /// </summary>
    public static int GetHorizontalScrollInput(bool allowContinuous, int singleStep)
    {
        int step = 0;
        if (!InputMapping.HasAction(ActionID.UI_SHOULDER_LEFT))
            return 0;
        // By index: the screens ask every frame, and an enumerator of the list would be allocated each time.
        var players = InputMapping.players;
        for (int i = 0; i < players.Count; i++)
        {
            var player = players[i];
            if (player.GetButtonDown(ActionID.UI_SHOULDER_LEFT)) step -= singleStep;
            if (player.GetButtonDown(ActionID.UI_SHOULDER_RIGHT)) step += singleStep;
            if (allowContinuous)
            {
                if (player.GetAxis(ActionID.UI_TRIGGER_LEFT) > TriggerThreshold) step -= 1;
                if (player.GetAxis(ActionID.UI_TRIGGER_RIGHT) > TriggerThreshold) step += 1;
            }
            else
            {
                if (player.GetButtonDown(ActionID.UI_TRIGGER_LEFT)) step -= singleStep;
                if (player.GetButtonDown(ActionID.UI_TRIGGER_RIGHT)) step += singleStep;
            }
        }
        return step;
    }
}
