/*
 * Tells MusicPlayer which track to play, NONE meaning no title.
 */
namespace Kestrune.Game.Presentation.Audio;

public enum SongTitle
{
    NONE = 0,
    GOALSCORING = 1,
    MENU = 2,
}
