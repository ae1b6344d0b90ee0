using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;

namespace Kestrune.Game.App.Ui;

/// <summary>Tab moves the selection down (or right), Shift+Tab left (or up), along the controls' own navigation.</summary>
public sealed class TabNavigation : Behaviour
{
    /// <summary>With nothing selected, Tab starts from the scene's first control.</summary>
    public bool findFirstSelectable { get; set; }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Tab) || EventSystem.current == null)
            return;
        var current = Utilities.CurrentSelectable;
        if (current == null)
        {
            if (!findFirstSelectable || Selectable.allSelectables.Count == 0)
                return;
            Utilities.SafeSelect(Selectable.allSelectables[0]);
            return;
        }
        bool back = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        var next = back
            ? current.FindSelectableOnLeft() ?? current.FindSelectableOnUp()
            : current.FindSelectableOnDown() ?? current.FindSelectableOnRight();
        Utilities.SafeSelect(next);
    }
}
