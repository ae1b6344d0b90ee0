using System;

namespace Kestrune.Game.Cards;

/// <summary>What a manager level allows.</summary>
public static class ManagerProgress
{
    public const int MinSquadSlots = 30;
    public const int MaxSquadSlots = 50;

    /// <summary>Squad slots at a level: one more every five levels from 30, at most 50.</summary>
    public static int GetSlotCountForManagerLevel(int level) => Math.Clamp((level + 1) / 5 + MinSquadSlots, MinSquadSlots, MaxSquadSlots);
}
