using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>The device that steers the selection: a direction, and the submit and cancel presses of this frame.</summary>
public interface IUiNavigationInput
{
    /// <summary>The direction held now, each axis -1..1 (y up).</summary>
    Vector2 GetMove();

    /// <summary>A direction went down this frame: a new move even when the same direction was held the frame before.</summary>
    bool GetMovePressed();

    bool GetSubmitDown();

    bool GetCancelDown();
}
