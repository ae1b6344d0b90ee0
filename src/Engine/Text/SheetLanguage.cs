namespace Kestrune.Engine.Text;

/// <summary>A language column of a term sheet: its name ("English (GB)") and code ("en-GB").</summary>
public readonly record struct SheetLanguage(string name, string code);
