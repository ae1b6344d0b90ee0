/*
 * Follows debug records through whole frames: a primitive queues them, the next pass draws them,
 * and the pass after no longer has them. The inherited Frame returns the draw calls of a frame,
 * and Marked picks out the lines a test queued itself from the live drawings around them. Other
 * tests cover the conditions that discard the queue, a second component, and full buffers. The
 * buffers and counts are static members of DebugDraw, which the tests read directly.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Debug.Overlay;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Debug;

[Collection(GlobalStateCollection.Name)]
[Trait("Category", "DebugOverlay")]
public sealed class DebugDrawFrameTests : OverlayFixture
{
    /// <summary>
    /// Two colours meant to be found again among the live drawings. Draw calls carry a Color, so
    /// the comparison uses the converted form.
    /// </summary>
    static readonly Vector4 Marked3D = new(0.2f, 0.4f, 0.6f, 1), Marked2D = new(0.8f, 0.6f, 0.4f, 1);
    static readonly Color Marked3DColor = DebugDraw.ToColor(Marked3D), Marked2DColor = DebugDraw.ToColor(Marked2D);

    /// <summary>
    /// Keeps the order of the calls, which the test of drawing order relies on.
    /// </summary>
    static List<DrawCall> Marked(List<DrawCall> calls) =>
        calls.Where(c => (c.Kind == DrawKind.Line3D && c.Color == Marked3DColor) || (c.Kind == DrawKind.Line2D && c.Color == Marked2DColor)).ToList();

    [Fact]
    public void RecordsShowInTheNextPassInOrderThreeDFirstAndAreGoneInThePassAfter()
    {
        // The 2D line is queued first so that the order can show: 2D, 3D, 3D goes in, and 3D, 3D,
        // 2D comes out.
        DebugDraw.Line2D(new Vector3(10, 20, 0), new Vector3(30, 40, 0), Marked2D);
        DebugDraw.Line3D(new Vector3fix(Fix.one, Fix.zero, Fix.zero), new Vector3fix(Fix.FromInt(2), Fix.zero, Fix.zero), Marked3D);
        DebugDraw.Line3D(new Vector3(3, 0, 0), new Vector3(4, 0, 0), Marked3D);
        DebugDraw.Label3D(new Vector3fix(Fix.zero, Fix.one, Fix.zero), "label one");

        List<DrawCall> first = Frame();
        List<DrawCall> marked = Marked(first);

        // Both 3D lines were queued at height 0 and come out at 0.1.
        Assert.Equal(new[] { DrawKind.Line3D, DrawKind.Line3D, DrawKind.Line2D }, marked.Select(c => c.Kind));
        // Fixed-point and float points are lifted alike.
        Assert.Equal(new Vector3(1, 0.1f, 0), marked[0].A);
        Assert.Equal(new Vector3(3, 0.1f, 0), marked[1].A);
        Assert.Equal(10f, marked[2].A.X, 3);
        Assert.Equal(40f, marked[2].B.Y, 3);
        Assert.Contains(first, c => c.Kind == DrawKind.Text && c.Text == "label one");
        Assert.Equal("", DebugDraw._text!.text);
        Assert.True(DebugDraw._bufferLines);

        List<DrawCall> second = Frame();
        Assert.Empty(Marked(second));
        Assert.DoesNotContain(second, c => c.Kind == DrawKind.Text && c.Text == "label one");
        // The live drawings are drawn in every pass: the facing lines of the players in play.
        Assert.Contains(second, c => c.Kind == DrawKind.Line3D && c.Color == DebugDraw.ToColor(DebugDraw.blue));
    }

    /// <summary>
    /// These names are matched as strings in the test, where an unmatched one falls to the last
    /// branch and switches the debug information off. A new case needs a branch of its own.
    /// </summary>
    public static TheoryData<string> Discarding => new() { "debug information off", "no presentation", "flow changing state" };

    [Theory]
    [MemberData(nameof(Discarding))]
    public void WithoutDebugInformationOrPresentationNothingIsDrawnAndTheCountsAreEmptiedButTheCircles(string why)
    {
        DebugDraw.Line3D(Vector3.Zero, Vector3.One, Marked3D);
        DebugDraw.Line2D(Vector3.Zero, Vector3.One, Marked2D);
        DebugDraw.Label3D(Vector3fix.zero, "kept?");
        // Any number but zero would do; it shows that the circles' count outlives a discarded
        // pass.
        DebugDraw._circleCount = 7;
        if (why == "no presentation") match.InGameShutdown("test");
        else if (why == "flow changing state") FlowController.session.state = FlowState.SPLASH;
        else match.showDebugInfo = false;

        List<DrawCall> calls;
        try
        {
            // The session is static, so its state is put back even when the frame throws.
            calls = Frame();
        }
        finally
        {
            FlowController.session.state = FlowState.UNDEFINED;
        }

        Assert.DoesNotContain(calls, c => c.Kind is DrawKind.Line3D or DrawKind.Line2D or DrawKind.Text);
        // The queues are emptied although nothing was drawn, so old records cannot appear once
        // drawing is allowed again.
        Assert.Equal((0, 0, 0, 0), (DebugDraw._lineCount2D, DebugDraw._lineCount3D, DebugDraw._labelCount2D, DebugDraw._labelCount3D));
        Assert.Equal(7, DebugDraw._circleCount);
        if (why == "debug information off")
        {
            // With the information off a primitive refuses at once.
            DebugDraw.Line3D(Vector3.Zero, Vector3.One, Marked3D);
            Assert.Equal(0, DebugDraw._lineCount3D);
        }
    }

    [Fact]
    public void ASecondComponentRemovesItselfAndTheBuffersAreMadeOnce()
    {
        DebugDraw first = DebugDraw._instance!;
        DebugDraw.DebugLine[] lines = DebugDraw._lines3D!;
        var second = new GameObject("another").AddComponent<DebugDraw>();
        GameLoop.Step();

        Assert.Same(first, DebugDraw._instance);
        Assert.False(second.IsAlive());
        // The same array instance shows that the second component did not allocate the buffers
        // anew.
        Assert.Same(lines, DebugDraw._lines3D);
    }

    [Fact]
    public void RecordsPastAFullBufferAreDroppedAndTheDropIsLoggedOnce()
    {
        // Running to the limit inclusive makes one line too many, and the next loop makes two
        // labels too many; these are the 1 and 2 in the logged message.
        for (int i = 0; i <= DebugDraw.MAX_LINES_3D; i++)
            DebugDraw.Line3D(Vector3.Zero, new Vector3(i, 0, 0), Marked3D);
        for (int i = 0; i <= DebugDraw.MAX_LABELS_3D + 1; i++)
            DebugDraw.Label3D(Vector3fix.zero, "x");

        Assert.Equal(DebugDraw.MAX_LINES_3D, DebugDraw._lineCount3D);
        Assert.Equal(DebugDraw.MAX_LABELS_3D, DebugDraw._labelCount3D);
        // The first lines are kept, the last one dropped.
        Assert.Equal(DebugDraw.MAX_LINES_3D - 1, DebugDraw._lines3D![DebugDraw.MAX_LINES_3D - 1].v2.X);

        List<DrawCall> calls = Frame();
        // A second frame without drops gives the message a chance to be repeated, which the single
        // match below rules out.
        Frame();

        Assert.Equal(DebugDraw.MAX_LINES_3D, Marked(calls).Count);
        Assert.Single(logged, l => l.Contains("dropped 1 3D lines, 0 2D lines and 2 labels"));
        Assert.DoesNotContain(logged, l => l.StartsWith("Error"));
    }
}
