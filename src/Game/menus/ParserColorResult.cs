using Kestrune.Engine;

namespace Kestrune.Game.Menus;

/// <summary>A colour name as read: the name, the colour it stands for, and whether the name was known.</summary>
public readonly record struct ParserColorResult(string name, Color color, bool success);
