/*
 * Plugs small systems into named phases of the frame and checks where they run among the
 * behaviours' callbacks. Systems, behaviours and a routine all write to Recorder's one journal, so
 * its order is the order of the frame. Each test steps single frames on the fresh engine that
 * EngineTest starts.
 */
using System;
using System.Collections;
using Xunit;

namespace Kestrune.Engine.Tests;

/// <summary>Systems plugged into the frame's phases run where their phase says, without touching the loop.</summary>
public class EngineSystemTests : EngineTest
{
    public sealed class Noting : Recorder
    {
        protected internal override void Start() => StartRoutine(Steps());

        IEnumerator Steps()
        {
            while (true)
            {
                // Yields before writing, so starting the routine adds nothing to the journal until
                // it is resumed.
                yield return null;
                Journal.Add("routine");
            }
        }
    }

    sealed class Note : IEngineSystem
    {
        readonly string _text;

        public Note(string text) => _text = text;

        /// <summary>
        /// The suffix shows that the frame's input was already read when the system ran, even in
        /// UIEvents, the earliest phase tested.
        /// </summary>
        public void Run(IPlatform platform) => Recorder.Journal.Add(_text + (Engine.Input.GetKey(KeyCode.A) ? " sees A" : ""));
    }

    [Fact]
    public void SystemsRunInTheirPhaseBetweenTheBuiltInOnes()
    {
        new GameObject("n").AddComponent<Noting>();
        // Gets the one-time callbacks out of the way; the journal is cleared below, so it holds
        // just one ordinary frame.
        Frames(1);
        foreach (var phase in new[] { FramePhase.UIEvents, FramePhase.Animation, FramePhase.Audio, FramePhase.Canvases })
            EngineSystems.Add(phase, new Note(phase.ToString()));
        Platform.ScriptedInput.Press(KeyCode.A);
        Recorder.Journal.Clear();

        Frames(1);

        Assert.Equal(new[] { "UIEvents sees A", "n:Update", "routine", "Animation sees A", "n:LateUpdate", "Audio sees A", "Canvases sees A" }, Recorder.Journal);
    }

    [Fact]
    public void ASystemCanBeRemovedAndIsNotAddedTwice()
    {
        var note = new Note("x");
        EngineSystems.Add(FramePhase.Animation, note);
        // The same instance is refused even for another phase. The empty journal after Remove also
        // shows that the refused Add left nothing behind in Audio.
        Assert.Throws<ArgumentException>(() => EngineSystems.Add(FramePhase.Audio, note));
        Assert.True(EngineSystems.Remove(note));
        Recorder.Journal.Clear();
        Frames(1);
        Assert.Empty(Recorder.Journal);
    }

    [Fact]
    public void AFailingSystemIsLoggedAndTheFrameGoesOn()
    {
        EngineSystems.Add(FramePhase.Animation, new Failing());
        new GameObject("n").AddComponent<Recorder>();
        Frames(1);
        // LateUpdate comes after the Animation phase, so this entry proves that the frame went on
        // past the exception.
        Assert.Contains("n:LateUpdate", Recorder.Journal);
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Message.Contains(nameof(Failing)));
    }

    sealed class Failing : IEngineSystem
    {
        public void Run(IPlatform platform) => throw new InvalidOperationException("broken");
    }
}
