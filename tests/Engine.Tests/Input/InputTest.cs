namespace Kestrune.Engine.Tests.Input;

/// <summary>A headless engine with fresh devices; <see cref="Script"/> sets what the next frame reads.</summary>
public abstract class InputTest : EngineTest
{
    protected InputTest() => Engine.Input.Reset();

    protected ScriptedInputSource Script => Platform.ScriptedInput;

    protected static void Frame() => Frames(1);

    protected override void TearDown() => Engine.Input.Reset();
}
