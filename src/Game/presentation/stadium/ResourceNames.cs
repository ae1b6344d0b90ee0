/*
 * Keeps the template names in one place as plain strings, so a changed value must match the
 * template it loads.
 */
namespace Kestrune.Game.Presentation.Stadium;

/// <summary>The names of the resource templates the presentation and the menus load.</summary>
public static class ResourceNames
{
    public static readonly string STADIUM = "Stadium";
    public static readonly string STADIUM_WALL = "StadiumWall";
    public static readonly string SOCCER_BALL = "SoccerBall";
    public static readonly string SOCCER_GOAL = "SoccerGoal";
    public static readonly string SOCCER_PLAYER = "SoccerPlayer";
    public static readonly string SOCCER_PLAYER_NEWRIG = "SoccerPlayer_NewRig";
    /// <summary>
    /// The value's ending differs from the field's, so searching for one does not find the other.
    /// </summary>
    public static readonly string SOCCER_PLAYER_LO = "SoccerPlayer_LowPower";
    public static readonly string BLOB_SHADOW = "BlobShadow";
    public static readonly string PLAYER_SELECTOR = "PlayerSelector";
    public static readonly string QUAD_SHADOW = "QuadShadow";
    public static readonly string SOCCER_FIELD = "Field";
    public static readonly string MAIN_CAMERA = "MainCamera";
    /// <summary>
    /// Landscape looks up its mount by a tag with this same text, held in its own constant;
    /// changing one leaves the other as it was.
    /// </summary>
    public static readonly string MAIN_CAMERA_STEAMVR = "MainCameraVR";
    public static readonly string MAIN_CAMERA_OCULUS = "OculusCamera";
    public static readonly string LOBBY_USER_ENTRY = "Lobby/UserEntry";
}
