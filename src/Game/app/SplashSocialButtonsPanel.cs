using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.App;

/// <summary>The sign-in buttons of two social networks; neither network is enabled in any edition, so the screen keeps the panel hidden.</summary>
public sealed class SplashSocialButtonsPanel : SplashPanelBase
{
    public const bool ENABLE_FIRST_NETWORK = false;
    public const bool ENABLE_SECOND_NETWORK = false;

    public Selectable? _firstNetworkButton;
    public Selectable? _secondNetworkButton;

    public override void Init(SplashControl ctrl)
    {
        base.Init(ctrl);
        _firstNetworkButton?.gameObject.SetActive(ENABLE_FIRST_NETWORK);
        _secondNetworkButton?.gameObject.SetActive(ENABLE_SECOND_NETWORK);
    }

    public void Show() => EngineLog.Error("SplashSocialButtonsPanel: Show() called although no social sign-in is enabled");

    protected override void Update()
    {
        UpdateInteractableState(_firstNetworkButton);
        UpdateInteractableState(_secondNetworkButton);
    }
}
