/*
 * Describes a light through plain settable fields and keeps it in its world's registry of lights
 * between attachment and removal.
 */
using System.Numerics;

namespace Bunmolia.Engine;

public enum LightType { Directional, Point, Spot }
public enum LightShadows { None, Hard, Soft }

/// <summary>A light. The first enabled directional light is the sun of the scene.</summary>
public sealed class Light : ToggleableComponent
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;
    public float spotAngle = 30f;
    public LightShadows shadows = LightShadows.Soft;

    internal override void OnAttachedToWorld() => gameObject.world!.Registry<Light>().Add(this);
    /// <summary>
    /// The object may already have no world here, in which case nothing is removed; attaching
    /// requires one.
    /// </summary>
    internal override void OnRemovedFromWorld() => gameObject.world?.Registry<Light>().Remove(this);
}
