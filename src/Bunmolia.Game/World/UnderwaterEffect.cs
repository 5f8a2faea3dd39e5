namespace Bunmolia.Game;

/// <summary>The underwater screen effect: while this object lives under a camera, that camera wears the underwater look.</summary>
public class UnderwaterEffect : Behaviour
{
    Camera? worn;

    public override void Start()
    {
        worn = GetComponentInParent<Camera>();
        if (worn != null) worn.screenEffects |= ScreenEffects.Underwater;
    }

    public override void OnDestroy()
    {
        if (worn.Alive()) worn.screenEffects &= ~ScreenEffects.Underwater;
    }
}
