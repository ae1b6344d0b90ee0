namespace Kestrune.DataGen;

/// <summary>An invariant of the authored tables does not hold; the tables must not be written.</summary>
internal sealed class GenerationException : System.Exception
{
    public GenerationException(string message) : base(message) { }
}
