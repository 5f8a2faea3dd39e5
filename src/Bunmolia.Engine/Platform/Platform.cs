namespace Bunmolia.Engine;

/// <summary>Services that only phones really have; the desktop and tests get harmless stand-ins.</summary>
public sealed class Platform
{
}
