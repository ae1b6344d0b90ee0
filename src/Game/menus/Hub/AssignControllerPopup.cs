using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Match.Input;

namespace Kestrune.Game.Menus.Hub;

/// <summary>
/// The popup in which the players share out the controllers between the two player regions and
/// the unassigned one. Only one lives at a time: a newer popup replaces the older. It starts
/// hidden, its title naming the left stick that moves the icons.
/// </summary>
public sealed class AssignControllerPopup : Behaviour
{
    public enum DisplayMode
    {
        PreMatch = 0,
        InGame = 1,
    }

    /// <summary>One controller's icon in the popup.</summary>
    public sealed class ControllerIcon
    {
        public RectTransform? imageTransform;
        public UiText? controllerText;
        public GameObject? moveLeftImage;
        public GameObject? moveRightImage;
        public float animatedPosition;
        public float allowAssigningAfter;
    }

    public delegate void PopupClosed();

    /// <summary>Seconds before an icon may be assigned again.</summary>
    public const float WaitTimeUntilNewAssign = 0.25f;
    public const float AnimationSpeed = 4.0f;

    public static AssignControllerPopup? Instance { get; private set; }

    public event PopupClosed? OnClose;

    UiText? _title;
    GameObject? _background;
    Transform? _player1Region;
    Transform? _player2Region;
    public Transform? _firstControllerDummy;
    UiText? _unassignedTitle;
    UiText? _player1Title;
    UiText? _player2Title;
    public GameObject? _controllerIconPrefab;
    /// <summary>The joysticks shown, the input players and the icons: the assignment's data.</summary>
    public readonly List<Joystick> _controllers = new();
    public readonly List<InputPlayer> _players = new();
    public readonly List<ControllerIcon> _controllerIcons = new();
    DisplayMode _displayMode = DisplayMode.InGame;

    public DisplayMode displayMode => _displayMode;

    public string title => _title?.text ?? "";

    /// <summary>The region titles, once set up.</summary>
    public (UiText? unassigned, UiText? player1, UiText? player2) regionTitles => (_unassignedTitle, _player1Title, _player2Title);

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this) Destroy(Instance!.gameObject);
        Instance = this;
        _background = transform.SafeFind("Background");
        _title = _background?.transform.SafeFind<UiText>("Title");
        Transform? regions = _background?.transform.SafeFind("PlayerRegions")?.transform;
        _player1Region = regions.SafeFind("Player1Region")?.transform;
        _player2Region = regions.SafeFind("Player2Region")?.transform;
        _unassignedTitle = regions.SafeFind<UiText>("UnassignedRegion/Title");
        _player1Title = _player1Region.SafeFind<UiText>("Title");
        _player2Title = _player2Region.SafeFind<UiText>("Title");
        _title.SetTextIfAny(UIConstants.SpriteTag((int)EmojiIndex.PS4_LeftStick) + " " + Localization.Get("button_assign_controllers"));
        gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows and hides the popup at once, so its set-up has run before it is first needed.</summary>
    public void Initialize()
    {
        gameObject.SetActive(true);
        gameObject.SetActive(false);
    }

    public void SetDisplayMode(DisplayMode mode) => _displayMode = mode;

    /// <summary>Hides the popup and tells whoever waits for it.</summary>
    public void Close()
    {
        gameObject.SetActive(false);
        OnClose?.Invoke();
    }
}
