using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Localisation;

namespace Kestrune.Game.Menus.Hub;

/// <summary>A hint that blinks, a second on and a second off, while a pad drives the game; hidden with any other input.</summary>
public sealed class MouseWarning : Behaviour
{
    RawImage? _image;

    public bool shown => _image is { enabled: true };

    protected override void Awake() => _image = gameObject.GetComponent<RawImage>();

    protected override void Update()
    {
        if (_image == null) return;
        bool pad = FlowController.GetCurrentControlMethod() == ControlMethod.CONTROLLER;
        _image.enabled = pad && (long)Time.time % 2 == 0;
    }
}
