using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>Holds the mesh a MeshRenderer on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? sharedMesh;
    public Mesh? mesh { get => sharedMesh; set => sharedMesh = value; }
}

/// <summary>Base of everything drawn in 3D. Registered with the world while it lives.</summary>
public abstract class Renderer : ToggleableComponent
{
    public Material[] sharedMaterials = { new Material() };
    public bool castShadows = true;
    public bool receiveShadows = true;

    /// <summary>The first material (shared with whoever else uses it).</summary>
    public Material sharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : (sharedMaterials = new[] { new Material() })[0];
        set
        {
            if (sharedMaterials.Length == 0) sharedMaterials = new[] { value };
            else sharedMaterials[0] = value;
        }
    }

    bool ownsMaterial;

    /// <summary>The first material, copied for this renderer on first use so changes stay local.</summary>
    public Material material
    {
        get
        {
            if (!ownsMaterial) { sharedMaterial = new Material(sharedMaterial); ownsMaterial = true; }
            return sharedMaterial;
        }
        set { sharedMaterial = value; ownsMaterial = true; }
    }

    public Material[] materials { get => sharedMaterials; set => sharedMaterials = value ?? Array.Empty<Material>(); }

    internal override void OnAttachedToWorld() => gameObject.world!.Registry<Renderer>().Add(this);
    internal override void OnRemovedFromWorld() => gameObject.world?.Registry<Renderer>().Remove(this);
    internal override void OnCloned()
    {
        sharedMaterials = (Material[])sharedMaterials.Clone();
        if (ownsMaterial && sharedMaterials.Length > 0) sharedMaterials[0] = new Material(sharedMaterials[0]);
    }

    /// <summary>Whether the renderer draws this frame.</summary>
    public bool isVisible => !destroyed && isActiveAndEnabled;
}

/// <summary>Draws the MeshFilter's mesh with this object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The backend's cached lookup of the MeshFilter beside it (checked before use).</summary>
    [NonCloned] internal MeshFilter? filterCache;
}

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
