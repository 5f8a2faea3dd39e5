using System.Diagnostics.CodeAnalysis;

namespace Bunmolia.Engine;

/// <summary>Base of everything that lives in a scene: game objects and their components.</summary>
public abstract class EngineObject
{
    public string name = "";

    /// <summary>Set the moment Destroy is called on this object or an ancestor.</summary>
    internal bool destroyed;

    public bool IsDestroyed => destroyed;

    public override string ToString() => $"{name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>True when x is not null and has not been destroyed. Test every handle kept across frames with it.</summary>
    public static bool Alive([NotNullWhen(true)] this EngineObject? x) => x is not null && !x.destroyed;
}
