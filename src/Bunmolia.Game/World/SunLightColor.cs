namespace Bunmolia.Game;

/// <summary>On a light: takes the colour of the sky's own light ("Light" under the object tagged "Sky") every frame.</summary>
public class SunLightColor : Behaviour
{
    [NonCloned] Light? own;
    [NonCloned] Light? skyLight;

    public override void Awake() => own = GetComponent<Light>();

    public override void Update()
    {
        if (!own.Alive()) return;
        if (!skyLight.Alive()) skyLight = FindWithTag(GameTags.Sky)?.transform.Find("Light")?.gameObject.GetComponent<Light>();
        if (skyLight.Alive()) own.color = skyLight.color;
    }
}
