using Kestrune.Protocol;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>
/// The messages a match fills and applies at once (and hands on to the peer when online), one of each
/// kind, reused so that play allocates nothing. Each match has its own: two matches played at once
/// in one process never write into each other's.
/// </summary>
public sealed class MatchMessages
{
    public readonly MessageBook book = new();
    public readonly MessageCatch @catch = new();
    public readonly MessageFrame frame = new();
    public readonly MessageGoal goal = new();
    public readonly MessageImpact impact = new();
    public readonly MessageSlide slide = new();
    public readonly MessageStage stage = new();
    public readonly MessageState state = new();
    public readonly MessageThrow @throw = new();
}
