/*
 * Numbers the kinds of league explicitly, so reordering members changes none.
 */
namespace Kestrune.Simulation.Data.Tables;

public enum LeagueType
{
    UNDEFINED = 0,
    NATIONAL = 1,
    CLUB = 2,
    CUSTOM = 3,
    ALL = 4,
}
