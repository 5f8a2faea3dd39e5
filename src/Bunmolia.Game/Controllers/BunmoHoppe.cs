namespace Bunmolia.Game;

/// <summary>A cheek: it knows its creature and does nothing of its own.</summary>
public sealed class BunmoHoppe : Behaviour
{
    public BunmoMove2? bunmoMove;

    public override void Awake() => bunmoMove = transform.root.GetComponent<BunmoMove2>();
}
