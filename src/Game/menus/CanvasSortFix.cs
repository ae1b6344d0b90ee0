using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Menus;

/// <summary>Nudges its canvas's sorting order up and back at start, which makes the canvas sort itself again.</summary>
public sealed class CanvasSortFix : Behaviour
{
    protected override void Start()
    {
        if (gameObject.GetComponent<Canvas>() is not { } canvas)
            return;
        canvas.sortingOrder++;
        canvas.sortingOrder--;
    }
}
