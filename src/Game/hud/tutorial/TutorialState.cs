namespace Kestrune.Game.Hud.Tutorial;

/// <summary>One step of the menu or in-match tutorial: its texts, what the player's confirmation does and
/// where success or failure of the step's rule leads. Fields not set by a table keep their defaults.</summary>
public sealed record TutorialState
{
    /// <summary>The shared empty record: the current step before any step has been entered.</summary>
    public static readonly TutorialState UNDEFINED = new();

    public TutorialID m_ID { get; init; }
    public TutorialID m_next { get; init; }
    public string m_stringID { get; init; } = "";
    public string m_stringOverride { get; init; } = "";
    public string m_miniID { get; init; } = "";
    public bool m_showChairman { get; init; }
    public bool m_showManager { get; init; }
    public ChairmanPos m_chairmanPos { get; init; }
    public bool m_showProgress { get; init; }
    public bool m_showBadge { get; init; }
    public bool m_showLogo { get; init; }
    public bool m_noContinueText { get; init; }
    public InfoState m_infoState { get; init; }
    public int m_step { get; init; }
    public bool m_progress { get; init; }
    public TutorialID m_restartTo { get; init; }
    public TutorialID m_initTo { get; init; }
    public TutorialID m_success { get; init; }
    public TutorialID m_fail { get; init; }

    public override string ToString() =>
        "State ID: " + m_ID + "  Next State: " + m_next + "  String ID: '" + m_stringID
        + "'  Show Chairman: " + (m_showChairman ? "True" : "False")
        + "  Show Manager:" + (m_showManager ? "True" : "False");
}
