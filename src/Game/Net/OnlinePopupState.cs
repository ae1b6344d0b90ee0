namespace Kestrune.Game.Net;

/// <summary>The availability popup's states.</summary>
public enum OnlinePopupState { HIDDEN = 0, VISIBLE = 1, JOINING_MATCH = 2, CANCEL_MATCH = 3 }
