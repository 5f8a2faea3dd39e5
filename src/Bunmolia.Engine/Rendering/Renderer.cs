using System.Numerics;

namespace Bunmolia.Engine;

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
