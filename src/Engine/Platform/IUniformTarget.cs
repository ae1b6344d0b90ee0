namespace Kestrune.Engine;

/// <summary>Where a renderer sends one shader parameter; a texture parameter with no texture means white.</summary>
internal interface IUniformTarget
{
    void Send(string name, in MaterialValue value);
}
