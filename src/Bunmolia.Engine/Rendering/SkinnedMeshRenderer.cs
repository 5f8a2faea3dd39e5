using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>One rigid piece of a skinned renderer: a mesh riding a bone with a fixed offset.</summary>
[CloneByValue]
public sealed class SkinPiece
{
    public Mesh mesh;
    public Transform bone;
    /// <summary>Pose of the piece relative to its bone.</summary>
    public Matrix4x4 offset;
    public int materialIndex;
    public SkinPiece(Mesh mesh, Transform bone, Matrix4x4 offset, int materialIndex = 0)
    {
        this.mesh = mesh; this.bone = bone; this.offset = offset; this.materialIndex = materialIndex;
    }
}

/// <summary>
/// A renderer whose mesh pieces each ride a bone transform (rigid skinning). Disabling it hides all its pieces.
/// Bones are usually elsewhere in the same hierarchy; cloning remaps them.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public List<SkinPiece> pieces = new();
    public Transform? rootBone;

    public void AddPiece(Mesh mesh, Transform bone, Matrix4x4 offset, int materialIndex = 0) =>
        pieces.Add(new SkinPiece(mesh, bone, offset, materialIndex));

}
