namespace Kestrune.Game.Data.Economy;

/// <summary>The in-game currencies; REAL stands for real money.</summary>
public enum CurrencyType : byte
{
    UNDEFINED = 0,
    COINS = 1,
    TOKENS = 2,
    REAL = 3,
}
