namespace Bunmolia.Game;

/// <summary>Marks the object a name label follows; it does nothing of its own.</summary>
public sealed class NameFollow : Behaviour
{
}
