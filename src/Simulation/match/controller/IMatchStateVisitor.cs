using Kestrune.Core.Fixed;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>
/// Hears the state that decides a match, one value at a time in a fixed order (see
/// <see cref="MatchStateFields"/>): the hash mixes the values, the state report writes them by name.
/// Each value is named after the field it comes from, inside the part of the state that holds it.
/// </summary>
public interface IMatchStateVisitor
{
    /// <summary>The values up to the matching <see cref="Leave"/> belong to <paramref name="owner"/>,
    /// named <paramref name="part"/> (with <paramref name="index"/> when it is one of several, else -1).</summary>
    void Enter(string part, int index, object? owner);

    void Leave();

    void Value(string name, int value);

    /// <summary>Element <paramref name="index"/> of the field <paramref name="name"/>.</summary>
    void Item(string name, int index, int value);

    void Vector(string name, Vector3fix value);
}
