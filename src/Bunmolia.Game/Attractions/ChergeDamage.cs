namespace Bunmolia.Game;

/// <summary>A charged thrown thing (a charged shot, the sword's swing): the health a creature it hits loses.</summary>
public sealed class ChergeDamage : Behaviour
{
    public float chergeDamage;
}
