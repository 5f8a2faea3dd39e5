namespace Bunmolia.Game;

/// <summary>
/// On a light: no shadows at night (at or before 6:30, from 18:00), hard shadows again by day, but only
/// for a light that had shadows when the night began.
/// </summary>
public class SkyLightShadow : Behaviour
{
    /// <summary>The light had shadows when night switched them off.</summary>
    public bool shadowWasOn;

    [NonCloned] Light? own;
    [NonCloned] TimeOfDaySky? todSky;

    public override void Awake()
    {
        own = GetComponent<Light>();
        todSky = FindWithTag(GameTags.Sky)?.GetComponent<TimeOfDaySky>();
    }

    public override void Update()
    {
        if (!own.Alive() || !todSky.Alive()) return;
        if (CalendarRules.IsShadowlessHour(todSky.Cycle.Hour))
        {
            if (own.shadows == LightShadows.None) return;
            own.shadows = LightShadows.None;
            shadowWasOn = true;
        }
        else if (shadowWasOn)
        {
            own.shadows = LightShadows.Hard;
            shadowWasOn = false;
        }
    }
}
