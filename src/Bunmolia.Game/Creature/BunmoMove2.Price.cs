using static Bunmolia.Game.PriceRules;

namespace Bunmolia.Game;

// A creature's market value, shown while the player carries it, and its sale (the rubbish bin or the sale
// button): the player is paid, the record is freed and the creature leaves the game.
public partial class BunmoMove2
{
    /// <summary>Works out <see cref="price"/>: kind, temperament, liking, side-hair, hair, dirt, stress and health.</summary>
    public void Price()
    {
        float value = BaseOf(myType);
        value *= TemperamentFactor(seikaku00);
        // liking and dirt have their own caps, applied later or only every few seconds; a value read in
        // between must not run below nothing
        value *= 1f + LikingPerPoint * Math.Clamp(koukando, 0f, PricedLikingCap);
        if (momiageSizeL00 == 0f) value *= TornTuftFactor;
        if (momiageSizeR00 == 0f) value *= TornTuftFactor;
        value *= HairFactor(hairNumber);
        float dirt = Math.Clamp(yogoreTime, 0f, PricedDirtCap);
        if (dirt > DirtFreeUpTo) value *= 1f - DirtPerPoint * dirt;
        if (sutoresu >= StressedAt) value *= StressedFactor;
        value *= healthTime / LifeRules.HealthMax;
        price = value;
    }

    /// <summary>Sells the creature: pays its price rounded down, frees its record and takes it out of the game.</summary>
    public void Sale()
    {
        Price();
        Money.AddSale(Settings, MathF.Floor(price));
        MarkSold();
        DeleteData(0);
        var hub = bunmoSpawn.Alive() ? bunmoSpawn : MainCamera?.GetComponent<BunmoSpawn>();
        if (hub != null && hub.DeathSound01 != null) Instantiate(hub.DeathSound01, transform.position, transform.rotation);
        Destroy(gameObject);
    }

    /// <summary>Gone for good: no contact or touch reaction any more, and too small for the bin to sell it twice.</summary>
    void MarkSold()
    {
        healthTime = 0f;
        startTime = SoldStartTime;
        kanjouTime = SoldMood;
        taichou = SoldSize;
    }

    /// <summary>The rubbish bin sells a free creature that is still of a size worth selling.</summary>
    void DroppedInTheBin()
    {
        if (taichou > SoldSize && !HeldByPlayer()) Sale();
    }
}
