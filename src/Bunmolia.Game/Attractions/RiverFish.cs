namespace Bunmolia.Game;

/// <summary>
/// A fish in the river: it swims up and down its stretch of the course under the surface, turning at
/// each end, its body swaying as it goes.
/// </summary>
public class RiverFish : Behaviour
{
    /// <summary>Metres per second along the river.</summary>
    public float speed = 1f;
    /// <summary>How far either way of its start it swims before it turns.</summary>
    public float range = 10f;
    /// <summary>+1 swimming towards +x, −1 towards −x.</summary>
    public float direction = 1f;
    const float SwayDegrees = 12f, SwayRate = 7f;

    float homeX, depth, sway;

    public override void Start()
    {
        homeX = transform.position.X;
        depth = transform.position.Y;
        sway = homeX;
    }

    public override void Update()
    {
        float dt = Time.deltaTime;
        var p = transform.position;
        float x = p.X + direction * speed * dt;
        if ((direction > 0f && x > homeX + range) || (direction < 0f && x < homeX - range)) direction = -direction;
        sway += dt * SwayRate;
        transform.position = new Vector3(x, depth, Stage1River.CourseZ(x) + 0.6f * MathF.Sin(0.3f * x + homeX));
        transform.rotation = Rotation.Euler(0f, (direction > 0f ? 90f : -90f) + SwayDegrees * MathF.Sin(sway), 0f);
    }
}
