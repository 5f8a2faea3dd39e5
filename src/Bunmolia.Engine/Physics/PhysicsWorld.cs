using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>
/// The physics of one world (placeholder until the rigid-body layer lands): gravity and the step hook.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    readonly World world;
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    public Vector3 gravity { get; set; } = DefaultGravity;

    internal PhysicsWorld(World world) => this.world = world;

    internal void Step(float dt) { }

    internal void ResetForNewScene() => gravity = DefaultGravity;

    public void Dispose() { }
}
