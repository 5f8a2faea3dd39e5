using Bunmolia.Engine;

namespace Bunmolia.Engine.Raylib;

/// <summary>The sound device behind the world's audio sources (placeholder: silent).</summary>
public sealed class RaylibAudio : IAudioBackend
{
    public static RaylibAudio Open(World world) => new();
    public void Mix(World world, AudioSystem audio) { }
    public void Dispose() { }
}
