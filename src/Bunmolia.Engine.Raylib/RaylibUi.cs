using Bunmolia.Engine;

namespace Bunmolia.Engine.Raylib;

/// <summary>Draws the world's canvases and runs the immediate-mode GUI in the window (placeholder).</summary>
public sealed class RaylibUi : IDisposable
{
    readonly World world;
    public RaylibUi(World world, RaylibText text) => this.world = world;
    /// <summary>Called inside the frame's drawing, after the 3D pass: canvases, then OnGUI.</summary>
    public void Draw() { }
    public void Dispose() { }
}
