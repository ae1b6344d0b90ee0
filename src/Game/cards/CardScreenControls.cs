using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;

namespace Kestrune.Game.Cards;

/// <summary>The card screens' shared button row: making the buttons, showing them and linking their pad neighbours.</summary>
internal static class CardScreenControls
{
    public const float RowY = 634;
    public static readonly Vector2 ButtonSize = new(200, 60);

    public static CancelableButton Button(Transform root, string name, float x, string term) =>
        UiBuilder.TermControl<CancelableButton>(name, root, new Vector2(x, RowY), ButtonSize, term, 24);

    /// <summary>
    /// After a toggle by mouse or finger the card lets go of the focus, so it does not stay lit; a
    /// toggle by a key or a pad keeps it, so the arrows go on from that card.
    /// </summary>
    public static void DropPointerFocus(PlayerCardBase card)
    {
        if (FlowController.GetCurrentControlMethod() == ControlMethod.CONTROLLER || !ByPointer())
            return;
        card.SetFocusState(false, false);
        Utilities.SafeDeselect();
    }

    static bool ByPointer() =>
        Input.GetMouseButtonUp(MouseButton.Left) || Input.GetMouseButton(MouseButton.Left) || Input.touchCount > 0;

    public static void Show(Selectable? control, bool on)
    {
        if (control.IsAlive())
            control.gameObject.SetActive(on);
    }

    /// <summary>Active in the hierarchy and pressable.</summary>
    public static bool Usable(Selectable? control) => control.IsAlive() && control.gameObject.activeInHierarchy && control.interactable;

    public static void SetUp(Selectable? button, Selectable? up)
    {
        if (!button.IsAlive())
            return;
        Navigation n = button.navigation;
        n.selectOnUp = up;
        button.navigation = n;
    }

    /// <summary>Sets up, and left and right unless kept; the mode and down stay.</summary>
    public static void Link(Selectable? button, Selectable? up, Selectable? left, Selectable? right, bool keepLeft = false, bool keepRight = false)
    {
        if (!button.IsAlive())
            return;
        Navigation n = button.navigation;
        n.mode = NavigationMode.Explicit;
        n.selectOnUp = up;
        if (!keepLeft)
            n.selectOnLeft = left;
        if (!keepRight)
            n.selectOnRight = right;
        button.navigation = n;
    }

    /// <summary>All four neighbours at once, in explicit mode.</summary>
    public static void Set(Selectable? button, Selectable? left, Selectable? right, Selectable? up, Selectable? down)
    {
        if (!button.IsAlive())
            return;
        button.navigation = new Navigation { mode = NavigationMode.Explicit, selectOnLeft = left, selectOnRight = right, selectOnUp = up, selectOnDown = down };
    }
}
