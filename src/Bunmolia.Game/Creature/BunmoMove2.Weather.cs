using static Bunmolia.Game.LifeRules;
using static Bunmolia.Game.WeatherRules;

namespace Bunmolia.Game;

// Weather and body heat: the roof test, rain and gusts, ambient and body temperature, burning and
// baking, the swimming hat and the breath puff in the cold. Called from the life step. Nearly all of it
// is for real-hard mode: in normal mode a creature is always indoors and its body stays at 25.
public partial class BunmoMove2
{
    // ================================================================ indoors, rain and gusts (life step 10)

    /// <summary>Indoors or out (the roof test), then rain and gusts outdoors, or drying off.</summary>
    internal void Weather()
    {
        RoofTest();
        if (!RealHardMode()) return;
        if (!inRoom && bunmoSpawn.Alive() && bunmoSpawn.rain && !ShieldsRain(reqHatNumber)) RainedOn();
        else OutOfTheRain();
    }

    void RainedOn()
    {
        if (kanjouTime > RainMoodAbove) kanjouTime = RainMood;
        if (animator.Alive())
        {
            float wet = animator.GetLayerWeight(BunmoAnimator.WetLayer);
            if (wet < 1f) animator.SetLayerWeight(BunmoAnimator.WetLayer, MathF.Min(1f, wet + WetPerSecond * deltaTime));
        }
        Gust();
    }

    void Gust()
    {
        if (windTime > 0f)
        {
            windTime -= deltaTime;
            return;
        }
        var wind = bunmoSpawn!.windDirection;
        if (wind.LengthSquared() < CalmWindSquared) return;
        if (damageTime <= 0f) damageTime = GustDamageSeconds;
        windTime = GustSeconds;
        if (rigidY.Alive()) rigidY.velocity = wind * Random.Range(GustPushMin, GustPushMax);
        transform.Rotate(GustTurnDegrees, GustTurnDegrees, GustTurnDegrees);
        kanjouTime -= GustMoodLoss;
        HowlOfTheWind();
    }

    /// <summary>The gust's sound on the creature's own source. Without a wind clip the source keeps its voice.</summary>
    void HowlOfTheWind()
    {
        if (this.wind == null || !audioS.Alive()) return;
        if (!ReferenceEquals(audioS.clip, this.wind)) audioS.clip = this.wind;
        if (!audioS.isPlaying) audioS.Play();
    }

    void OutOfTheRain()
    {
        if (kanjouTime < 0f && kanashiminoRiyuu == ReasonRain) kanjouTime = RainOverMood;
        if (!animator.Alive()) return;
        float wet = animator.GetLayerWeight(BunmoAnimator.WetLayer);
        if (wet > 0f) animator.SetLayerWeight(BunmoAnimator.WetLayer, MathF.Max(0f, wet - DryPerSecond * deltaTime));
    }

    // ================================================================ the swimming hat (life step 33)

    /// <summary>
    /// A good swimmer turns its hat round (the mount mirrored front to back) while it swims; when the swim
    /// is over the mount goes back once to where the hat step put it.
    /// </summary>
    internal void SwimmingHat()
    {
        if (swimTime <= 0f) return;
        if (!baked && swimLevel >= GoodSwimmer && nowHatNumber <= SwimmingHatMax && nowHatNumber != DryHat && hatPos.Alive())
        {
            hatPos.localScale = new Vector3(1f, 1f, -1f);
            hatPos.localPosition = new Vector3(hatPositionRec.X, hatPositionRec.Y, -hatPositionRec.Z);
        }
        swimTime -= deltaTime;
        if (swimTime > 0f) return;
        swimTime = 0f;
        if (!hatPos.Alive()) return;
        hatPos.localScale = Vector3.One;
        hatPos.localPosition = hatPositionRec;
    }

    // ================================================================ ambient and body temperature (life step 47)

    /// <summary>Ambient temperature from the hub, then body temperature, fire, steam and baking.</summary>
    internal void AmbientAndBodyTemperature()
    {
        AmbientTemperature();
        BodyTemperature();
    }

    /// <summary>
    /// Indoors: the room's temperature, 20 when wet, or what the fridge set. Outdoors: the hub's.
    /// A chirno that is indoors is out of any fridge. Inside a temperature zone the zone's temperature
    /// stands for the room's or the hub's, for as long as the creature is inside; a wet creature in an
    /// ordinary room still feels 20, but a bath or a fridge is what it is.
    /// </summary>
    void AmbientTemperature()
    {
        if (inRoom && myType == KindChirno) fridgeFlag = false;
        var zone = TempChanger.Around(this);
        if (zone != null)
        {
            bool wetInRoom = inRoom && waterTime > 0f && !zone.ofuro && !zone.fridge;
            temp = wetInRoom ? WetRoomTemp : zone.myTemp;
            return;
        }
        if (inRoom)
        {
            if (waterTime > 0f) temp = WetRoomTemp;
            else if (!fridgeFlag && bunmoSpawn.Alive()) temp = bunmoSpawn.roomTempPlus;
            return;
        }
        if (bunmoSpawn.Alive()) temp = bunmoSpawn.temp;
    }

    /// <summary>A creature counts as clothed in any costume but the donut.</summary>
    bool Clothed() => nowCostume >= 1 && reqCostume != LocomotionRules.DonutCostume;

    /// <summary>
    /// The body follows the air plus what warms or chills it: clothes, hot items, ice. Fire, steam and
    /// baking come first; then the body cools toward that warmth or warms toward it, within limits.
    /// </summary>
    void BodyTemperature()
    {
        float extra = Clothed() || nowHatNumber == WarmHat ? ClothesHeat : 0f;       // 1
        extra += SpendHotTime(-HotTimeLimit);
        if (iceCollTime < 0f)
        {
            extra += iceCollTime;
            iceCollTime = MathF.Min(0f, iceCollTime + deltaTime);
        }
        if (!RealHardMode())                                                         // 2
        {
            if (animator.Alive()) animator.SetLayerWeight(BunmoAnimator.BakedLayer, 0f);
            bodyTemp = NormalBodyTemp;
            baked = false;
            return;
        }
        FireAndSteam();                                                              // 3
        Baking();                                                                    // 4
        if (bodyTemp > BodyTempMax) bodyTemp = BodyTempMax;                          // 5
        float feels = extra + temp;
        if (bodyTemp > feels) CoolDown(feels);                                       // 6
        else WarmUp(extra);                                                          // 7
        BodyTemperatureLimits();                                                     // 8
        if (myType == KindChirno && bodyTemp < ChirnoMinBodyTemp) bodyTemp = ChirnoMinBodyTemp; // 9
        if (bakeTemp > 0f)                                                           // 10
        {
            bodyTemp += bakeTemp;
            bakeTemp = 0f;
        }
    }

    /// <summary>Extra heat from hot things runs down toward 0 (and is gone within 0.1 of it); what is left warms the body.</summary>
    float SpendHotTime(float floor)
    {
        if (hotTime > HotTimeSpent) hotTime = MathF.Min(HotTimeLimit, hotTime - deltaTime);
        else if (hotTime < -HotTimeSpent) hotTime = MathF.Max(floor, hotTime + deltaTime);
        else hotTime = 0f;
        return hotTime;
    }

    /// <summary>
    /// A creature on fire (not in water) burns: a second of fire costs a point of health, the hat may burn
    /// away and the hair singe. Fire lasts as long as its timer (a minute from a flame) and goes out with
    /// death or water. A creature not on fire steams while its body is hot.
    /// </summary>
    void FireAndSteam()
    {
        bool inWater = waterObj.Alive();
        if (healthTime <= 0f) fireTime = 0f;
        if (fireTime > 0f && !inWater)
        {
            if (fire.Alive() && fire.activeSelf) healthTime -= BurnHealthPerSecond * deltaTime;
            else
            {
                ShowEffect(fire, true);
                ShowEffect(steam, false);
            }
            BurnHatOrHair();
            fireTime = MathF.Max(0f, fireTime - deltaTime);
            return;
        }
        if (inWater) fireTime = 0f;
        ShowEffect(fire, false);
        ShowEffect(steam, bodyTemp >= SteamFrom);
    }

    void BurnHatOrHair()
    {
        if (hatPos.Alive() && hatPos.childCount > 0)
        {
            if (!Random.OneIn(HatBurnsChance)) return;
            var burnt = hatPos.GetChild(0)!.gameObject;
            burnt.transform.SetParent(null);
            Destroy(burnt);
            reqHatNumber = NoHat;
            return;
        }
        if (reqHairNumber > HairDamaged) { if (Random.OneIn(HairSingesChance)) reqHairNumber = HairDamaged; }
        else if (reqHairNumber == HairDamaged && Random.OneIn(HairBurnsAwayChance)) reqHairNumber = 0;
    }

    static void ShowEffect(GameObject? effect, bool on)
    {
        if (effect.Alive() && effect.activeSelf != on) effect.SetActive(on);
    }

    /// <summary>Baking time runs down; a long bake leaves the creature baked for good: still, crying out, miserable.</summary>
    void Baking()
    {
        if (bakeTime > 0f) bakeTime -= BakeTimePerSecond * deltaTime;
        if (bakeTime > BakeTimeMax)
        {
            bakeTime = BakeTimeMax;
            baked = true;
        }
        if (bakeTime > BakedAbove) baked = true;
        if (!baked)
        {
            if (animator.Alive()) animator.SetLayerWeight(BunmoAnimator.BakedLayer, 0f);
            return;
        }
        KakegoeSelect();
        if (animator.Alive())
        {
            animator.SetFloat(BunmoAnimator.RunSpeedParam, 0f);
            animator.SetLayerWeight(BunmoAnimator.BakedLayer, 1f);
        }
        if (kanjouTime > BakedMoodAbove) kanjouTime = BakedMood;
    }

    /// <summary>Cooling toward what the body feels; bitter cold first pulls a warmer body down to twice the cold.</summary>
    void CoolDown(float feels)
    {
        if (feels < BitterCold && bodyTemp > 2f * feels) bodyTemp = 2f * feels;
        bodyTemp -= (CoolingBase + CoolingPerDegree * MathF.Abs(feels)) * deltaTime;
    }

    /// <summary>Warming toward the air plus the warmth of clothes and hot things; a body far below it jumps to half of it.</summary>
    void WarmUp(float extra)
    {
        if (Clothed()) extra = ClothesWarmingHeat;
        extra += SpendHotTime(-HotTimeWarmingFloor);
        float warms = extra + temp;
        if (bodyTemp < warms / 2f) bodyTemp = MathF.Max(warms / 2f, WarmingJumpFloor);
        bodyTemp += (WarmingBase + WarmingPerDegree * MathF.Abs(warms)) * deltaTime;
    }

    void BodyTemperatureLimits()
    {
        if (temp < MildAir)
        {
            if (Clothed() && bodyTemp < ClothedMinBodyTemp) bodyTemp = ClothedMinBodyTemp;
            return;
        }
        if (bodyTemp < MildAirLowShare * temp) bodyTemp = MildAirLiftShare * temp;
        if (Clothed() && temp >= HotAir)
        {
            if (bodyTemp < ClothedHotAirMin) bodyTemp = ClothedHotAirMin;
            bodyTemp += deltaTime;
        }
    }

    // ================================================================ breath in the cold (alive step 5)

    /// <summary>In cold air a puff of breath every 2–4 s (on the animator's clock); a hot body puffs steam from its top.</summary>
    internal void BreathPuff()
    {
        if (temp > BreathTemp) return;
        if (ikiTime > 0f && !iamBaby) ikiTime -= deltaTime * (animator.Alive() ? animator.speed : 1f);
        if (ikiTime > 0f) return;
        ikiTime = Random.Range(BreathSecondsMin, BreathSecondsMax);
        var cam = MainCamera;
        if (!cam.Alive()) return;
        if (Vector3.DistanceSquared(transform.position, cam.transform.position) > BreathShownWithin * BreathShownWithin) return;
        ShowPuff();
    }

    void ShowPuff()
    {
        Vector3 at;
        Quaternion turn;
        if (bodyTemp < SteamingBreathFrom)
        {
            var mouth = kuchi?.GetChild(0)?.GetChild(0);
            if (!mouth.Alive()) return;
            at = mouth.position;
            turn = transform.rotation;
        }
        else
        {
            if (!carryPos.Alive()) return;
            at = carryPos.position;
            turn = transform.rotation * Rotation.Euler(RisingSteamTurn, 0f, 0f);
        }
        if (!iki.Alive())
        {
            if (ikiObj == null) return;
            iki = Instantiate(ikiObj, at, turn);
            return;
        }
        iki.transform.position = at;
        iki.transform.rotation = turn;
        iki.SetActive(false);
        iki.SetActive(true);
    }
}
