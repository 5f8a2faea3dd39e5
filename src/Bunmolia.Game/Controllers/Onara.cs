namespace Bunmolia.Game;

/// <summary>The record a fart cloud carries: the creature that farted, so others know whom to blame.</summary>
public sealed class Onara : Behaviour
{
    public GameObject? myMaster;
}
