namespace Bunmolia.Game;

/// <summary>An ear with an animator of its own: it plays at the body's speed.</summary>
public sealed class Bunmo_Mimi : Behaviour
{
    /// <summary>How many levels up the body's animator sits.</summary>
    public const int BodyLevelsUp = 4;

    public Animator? bodyAnimator, myAnimator;

    public override void Awake()
    {
        myAnimator = GetComponent<Animator>();
        var t = transform;
        for (int i = 0; i < BodyLevelsUp && t != null; i++) t = t.parent;
        bodyAnimator = t?.GetComponent<Animator>();
    }

    public override void Update()
    {
        if (myAnimator.Alive() && bodyAnimator.Alive()) myAnimator.speed = bodyAnimator.speed;
    }
}
