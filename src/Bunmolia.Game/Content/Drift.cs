namespace Bunmolia.Game;

/// <summary>Bobs and sways its object gently round where it started (fireflies, petals, floating lights).</summary>
public class Drift : Behaviour
{
    public float height = 0.3f, sway = 0.4f, speed = 0.6f, phase;
    Vector3 home;
    float clock;

    public override void Start() => home = transform.position;

    public override void Update()
    {
        clock += Time.deltaTime * speed;
        float t = clock + phase;
        transform.position = home + new Vector3(MathF.Sin(t * 0.7f) * sway, MathF.Sin(t) * height, MathF.Cos(t * 0.53f) * sway);
    }
}
