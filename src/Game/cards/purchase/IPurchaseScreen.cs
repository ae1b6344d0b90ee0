namespace Kestrune.Game.Cards.Purchase;

/// <summary>What a purchase needs of the screen it was started from: the answers to its question, and the screen back.</summary>
public interface IPurchaseScreen
{
    /// <summary>Yes on the question: buy the good.</summary>
    void PurchaseItem();

    /// <summary>No on the question.</summary>
    void DontPurchase();

    /// <summary>The screen interactive and shown again: every end of a purchase but a closed reward popup.</summary>
    void Resume();

    /// <summary>The reward popup of a bought good closed.</summary>
    void RewardsCollected(object? _);
}
