using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>Draws the MeshFilter's mesh with this object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The backend's cached lookup of the MeshFilter beside it (checked before use).</summary>
    [NonCloned] internal MeshFilter? filterCache;
}
