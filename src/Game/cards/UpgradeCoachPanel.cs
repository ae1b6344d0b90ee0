using Kestrune.Engine;

namespace Kestrune.Game.Cards;

/// <summary>
/// The coach panel of the card upgrade screens. It has no behaviour of its own: its set-up, start
/// and frame are the component's empty ones.
/// </summary>
public sealed class UpgradeCoachPanel : Behaviour;
