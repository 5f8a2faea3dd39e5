namespace Bunmolia.Game;

/// <summary>
/// Turns its object to the camera's rotation every frame, so what it carries always reads straight on.
/// The creatures' own labels do not need it: their text faces the camera as it is drawn.
/// </summary>
public sealed class NameRotate : Behaviour
{
    public override void Update()
    {
        var cam = MainCamera;
        if (cam.Alive()) transform.rotation = cam.transform.rotation;
    }
}
