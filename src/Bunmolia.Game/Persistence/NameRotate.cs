namespace Bunmolia.Game;

/// <summary>Turns a creature's name label to the camera every frame, so it always reads straight on.</summary>
public sealed class NameRotate : Behaviour
{
    public override void Update()
    {
        var cam = MainCamera;
        if (cam.Alive()) transform.rotation = cam.transform.rotation;
    }
}
