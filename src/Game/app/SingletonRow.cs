namespace Kestrune.Game.App;

/// <summary>One service the flow controller creates at start-up: its template path and the reason it logs.</summary>
public readonly record struct SingletonRow(string path, string reason);
