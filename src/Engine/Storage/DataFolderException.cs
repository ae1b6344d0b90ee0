using System;

namespace Kestrune.Engine;

/// <summary>The data folder cannot be found, created or read; the message says which folder and why.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
