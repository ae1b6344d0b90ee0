namespace Kestrune.Game.Hud;

/// <summary>The man-of-the-match element: bound to each match like the others, it draws nothing of its own.</summary>
public sealed class HUDManOfTheMatch : HUDItem
{
}
