using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>Limits of a hinge, in degrees.</summary>
public struct JointLimits
{
    public float min;
    public float max;
    public float bounciness;
}
