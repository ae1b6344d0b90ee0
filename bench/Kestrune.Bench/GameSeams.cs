using System.Runtime.CompilerServices;

namespace Kestrune.Bench;

/// <summary>The game gives the match its seams (flow, sounds, online play, picture, clips) when its
/// module starts; a benchmark that makes a match before touching the game gets them all the same.</summary>
static class GameSeams
{
    [ModuleInitializer]
    internal static void Install() => RuntimeHelpers.RunModuleConstructor(typeof(Kestrune.Game.Program).Module.ModuleHandle);
}
