namespace Bunmolia.Game;

/// <summary>Turns its object steadily about a local axis (windmill sails, a fan).</summary>
public class Spinner : Behaviour
{
    public Vector3 axis = Vector3.UnitY;
    public float degreesPerSecond = 30f;

    public override void Update() => transform.Rotate(axis, degreesPerSecond * Time.deltaTime, Space.Self);
}
