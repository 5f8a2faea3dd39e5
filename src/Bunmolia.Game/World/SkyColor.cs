namespace Bunmolia.Game;

/// <summary>On a camera: what lies beyond everything drawn takes the fog's colour, so the far edge melts into the haze.</summary>
public class SkyColor : Behaviour
{
    [NonCloned] Camera? cam;

    public override void Awake() => cam = GetComponent<Camera>();

    public override void Update()
    {
        if (cam.Alive()) cam.backgroundColor = world.RenderSettings.fogColor;
    }
}
