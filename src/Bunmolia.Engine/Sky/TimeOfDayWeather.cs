using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>The sky's weather switch as the game's weather code writes it (the same state as <see cref="TimeOfDaySky.Weather"/>).</summary>
public sealed class TimeOfDayWeather : Behaviour
{
    [NonCloned] TimeOfDaySky? sky;

    public SkyWeather Atmosphere
    {
        get => Sky?.Weather ?? SkyWeather.Clear;
        set { if (Sky is { } s) s.Weather = value; }
    }

    TimeOfDaySky? Sky => sky.Alive() ? sky : (sky = GetComponent<TimeOfDaySky>());
}
