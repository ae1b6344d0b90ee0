using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Ui;

/// <summary>Makes every character typed into its object's input field upper case.</summary>
public sealed class InputCaps : Behaviour
{
    protected override void Start()
    {
        var field = gameObject.GetComponent<InputField>();
        if (field != null)
            field.onValidateInput = static (_, _, c) => c.ToString().ToUpperInvariant()[0];
    }
}
