namespace Bunmolia.Game;

public partial class BunmoSpawn
{
    /// <summary><see cref="windTime"/> at which a running gust ends and a new one is picked.</summary>
    public const float GustCycleEnd = 6f;
    /// <summary><see cref="windTime"/> below which the air is calm.</summary>
    public const float CalmPhaseEnd = 5f;
    /// <summary>After a gust the timer restarts somewhere in [0, this].</summary>
    public const float CalmRestartMax = 4f;
    /// <summary>A calm phase ends in a gust when a draw from [0, this) is 1.</summary>
    public const int GustChance = 5;
    public const float GustSideways = 3f, GustForward = 6f;

    /// <summary>
    /// The gust cycle: calm phases of about 2.5 s (the timer runs at double speed while calm), each
    /// ending with a one-in-five chance of a gust of about a second. Creatures outdoors read
    /// <see cref="windDirection"/>.
    /// </summary>
    void Wind()
    {
        if (!WindOn)
        {
            if (!IsCalm(windDirection)) windDirection = Vector3.Zero;
            return;
        }
        if (windTime >= GustCycleEnd)
        {
            windDirection = NewGust();
            windTime = Random.Range(0f, CalmRestartMax);
            return;
        }
        windTime += Time.deltaTime;
        if (windTime < CalmPhaseEnd)
        {
            windDirection = Vector3.Zero;
            windTime += Time.deltaTime;
            return;
        }
        if (!IsCalm(windDirection)) return; // the gust blows on
        if (Random.Range(0, GustChance) == 1) windDirection = NewGust();
        else windTime = 0f;
    }

    /// <summary>Up plus a random push across (world x) and along (world z) the stage.</summary>
    Vector3 NewGust()
    {
        float a = Random.Range(-GustSideways, GustSideways);
        float b = Random.Range(-GustForward, GustForward);
        return Vector3.UnitY + Vector3.UnitX * a + Vector3.UnitZ * b;
    }

    static bool IsCalm(Vector3 v) => v.LengthSquared() < 1e-10f;
}
