using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Cards;

/// <summary>
/// The drag state shared by every card widget (one drag at a time) and the pending first card of a
/// tactics swap.
/// </summary>
public partial class DragnDropHandler
{
    public static PlayerCardBase? s_dragCard;
    public static Vector2 s_dragCardPosition;
    public static Vector2 s_dragStartPos;
    public static PlayerCardBase? s_swapSource;
    public static bool s_draggingBelow;

    /// <summary>Forgets any drag and swap, as a new scene starts.</summary>
    public static void ResetShared()
    {
        s_dragCard = null;
        s_swapSource = null;
        s_draggingBelow = false;
        s_dragCardPosition = s_dragStartPos = Vector2.Zero;
    }
}
