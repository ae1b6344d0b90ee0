namespace Kestrune.Cli;

/// <summary>Reads one option's text as its value; false when the text is not a valid value.</summary>
public delegate bool ReadValue<T>(string text, out T value);
