namespace Kestrune.Game.Data.Economy;

/// <summary>How a shop item is paid for.</summary>
public enum PurchaseType
{
    VIRTUAL = 0,
    REAL_MONEY = 1,
}
