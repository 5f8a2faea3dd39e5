namespace Bunmolia.Game;

// Weather and body heat: the roof test, rain and gusts, ambient and body temperature, burning and
// baking, the swimming hat and the breath puff in the cold. Called from the life step; empty until
// weather exposure lands.
public partial class BunmoMove2
{
    /// <summary>Indoors or out (the roof test), rain and gusts.</summary>
    void Weather()
    {
        RoofTest();
    }

    /// <summary>The swimming ring hat in and out of water.</summary>
    void SwimmingHat() { }

    /// <summary>Ambient temperature from the hub, then body temperature, fire, steam and baking.</summary>
    void AmbientAndBodyTemperature() { }

    /// <summary>A puff of breath now and then in the cold.</summary>
    void BreathPuff() { }
}
