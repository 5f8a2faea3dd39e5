using Bunmolia.Engine;

namespace Bunmolia.Engine.Raylib;

/// <summary>Keyboard, mouse and typed text from the raylib window (placeholder).</summary>
public sealed class RaylibInput : IInputSource
{
    public void Poll(InputState state) { }
}
