namespace Bunmolia.Game;

// The set-up steps and per-frame spawners that make new creatures and animals: the cap, random
// creatures, wild animals, open-water creatures, and the looks new creatures are given.
public partial class CreateBunmo
{
    /// <summary>Day for the cap: 5.5 ≤ hour ≤ 17.5.</summary>
    const float DayStart = 5.5f, DayEnd = 17.5f, DawnEnd = 7f;
    const int SmallFishStage = 11, RoomStage = 2;
    /// <summary>Wild-animal level from which every batch is a full twenty.</summary>
    const int ManyAnimals = 20;
    const float SeaRayHeight = 50f, SeaRayLength = 100f;

    // =====================================================================================
    // Cap
    // =====================================================================================

    void SetCap()
    {
        if (sceneNum == LifeRules.OpenStageB && !animals) maxBunmo = (ySpawn!.bunmoPlusNumber + SaveCodec.BaseSlots) / 2;
        if (animals && sceneNum != RoomStage) maxBunmo = AnimalCap(Month, Hour, maxBunmo);
    }

    /// <summary>How many animals a season allows by day and by night; a month past 12 changes nothing.</summary>
    static int AnimalCap(int month, float hour, int unchanged)
    {
        bool day = hour >= DayStart && hour <= DayEnd;
        return month switch
        {
            <= 2 or 11 or 12 => day ? 4 : 3,
            (>= 3 and <= 6) or 9 or 10 => day ? 6 : 4,
            7 or 8 => 6,
            _ => unchanged,
        };
    }

    // =====================================================================================
    // Random creatures
    // =====================================================================================

    void AddRandomCreatures()
    {
        int n = CountWithTag(GameTags.Bunmo);
        if (n >= maxBunmo) return;
        int m = Random.Range(minBunmo, maxBunmo);
        var last = Vector3.Zero;
        Transform? lastArea = null;
        for (int i = n; i < m; i++)
        {
            int code = RandomVariant();
            var at = RandomCreaturePlace(last, ref lastArea);
            if (ySpawn!.TemplateOf(code) is not { } template) continue;
            var b = Create(template, at + Vector3.UnitY * DropHeight);
            if (b == null) continue;
            SeasonalHat(b);
            SpecialHat(b);
            IndoorRule(b);
            if (lastArea != null && lastArea.gameObject.CompareTag(GameTags.House)) b.inRoom = true;
            last = Random.Range(0, 2) == 1 ? b.transform.position : Vector3.Zero;
            HairRule(b);
            b.EnsureUniqueId();
        }
    }

    /// <summary>The variant of a random newcomer: mostly reimu and marisa, now and then a rarer one.</summary>
    int RandomVariant()
    {
        int r = Random.Range(0, 110);
        return NewcomerVariant(Random.Range(0, NewcomerBound(r)));
    }

    /// <summary>How far up the newcomer table a roll <paramref name="r"/> (0 to 109) may reach.</summary>
    public static int NewcomerBound(int r) => r < 51 ? 11 : r < 71 ? 14 : r < 81 ? 16 : r < 91 ? 18 : r <= 100 ? 19 : 20;

    /// <summary>Entry <paramref name="k"/> of the newcomer table.</summary>
    public static int NewcomerVariant(int k) => k switch
    {
        <= 5 => 0,
        <= 10 => 1,
        11 or 12 => 2,
        13 => 3,
        14 => 10,
        15 => 20,
        16 => 21,
        17 => 4,
        18 => 6,
        _ => 5,
    };

    /// <summary>Newcomers come in small groups: next to the last one, or somewhere in a random area.</summary>
    Vector3 RandomCreaturePlace(Vector3 last, ref Transform? lastArea)
    {
        if (!SaveCodec.KeepsPositions(sceneNum))
        {
            lastArea = RandomArea();
            return lastArea.position;
        }
        Vector3 at;
        if (last.LengthSquared() < 1e-10f)
        {
            lastArea = RandomArea();
            float x = lastArea.localScale.X;
            at = lastArea.position + Vector3.UnitZ * Random.Range(-x / 2f, x / 2f);
            at += Vector3.UnitX * Random.Range(-x / 2f, x / 2f);
        }
        else
        {
            at = last + Vector3.UnitZ * Random.Range(-0.1f, 0.1f);
            at += Vector3.UnitX * Random.Range(-0.1f, 0.1f);
        }
        return at + Vector3.UnitY * Random.Range(0f, 0.1f);
    }

    // =====================================================================================
    // Wild animals at set-up, and their timer on land
    // =====================================================================================

    void SpawnFirstAnimals()
    {
        animalNumnum = Settings.GetInt("animal");
        if (animalNumnum < 1)
        {
            dontCreate = true;
            animals = false;
            return;
        }
        int n;
        if (animalNumnum == 1) n = Random.Range(minBunmo, maxBunmo);
        else
        {
            minBunmo = maxBunmo = ManyAnimals;
            n = ManyAnimals;
        }
        for (int i = 0; i < n; i++) AnimalAttempt(AnimalPlaceAtArea());
    }

    /// <summary>A point in a random spawn area, a little above the ground.</summary>
    Vector3 AnimalPlaceAtArea()
    {
        var area = RandomArea();
        float x = area.localScale.X;
        var at = area.position + Vector3.UnitZ * Random.Range(-x / 2f, x / 2f);
        at += Vector3.UnitX * Random.Range(-x / 2f, x / 2f);
        return at + Vector3.UnitY * Random.Range(0.1f, 0.2f);
    }

    /// <summary>H on land: a batch of animals every one to two minutes.</summary>
    void AnimalsAtSpawnAreas()
    {
        if (animalTime > 0f) animalTime -= Time.deltaTime;
        if (animalTime > 0f) return;
        animalTime = Random.Range(60f, 120f);
        int n = Random.Range(minBunmo, maxBunmo);
        for (int i = 0; i < n; i++) AnimalAttempt(AnimalPlaceAtArea());
    }

    // =====================================================================================
    // Open water
    // =====================================================================================

    /// <summary>Creatures keep turning up on the water around the player until the cap is reached.</summary>
    void OpenWaterCreatures()
    {
        if (sceneNum < LifeRules.OpenStageA || sceneNum > LifeRules.OpenStageB || animals) return;
        if (CountWithTag(GameTags.Bunmo) >= maxBunmo) return;
        seaTime -= Time.deltaTime;
        if (seaTime > 0f) return;
        seaTime = Random.Range(0.1f, 1f);
        if (!SeaRay(out var hit, out _)) return;
        int code = SeaVariant();
        if (ySpawn!.TemplateOf(code) is not { } template) return;
        var b = Create(template, hit.point + Vector3.UnitY);
        if (b == null) return;
        SeaHat(b);
        SeaSizeAndDirt(b);
        ApplySize(b);
        HairRule(b);
        b.EnsureUniqueId();
    }

    /// <summary>A ray straight down from 50 above a random point within 50 of the camera, 100 long, onto <see cref="ground"/>.</summary>
    bool SeaRay(out RaycastHit hit, out Vector3 start)
    {
        var cam = MainCamera;
        var centre = cam.Alive() ? cam.transform.position : Vector3.Zero;
        start = centre + Vector3.UnitZ * Random.Range(-50, 50);
        start += Vector3.UnitX * Random.Range(-50, 50);
        start += Vector3.UnitY * SeaRayHeight;
        return Physics.Raycast(start, -Vector3.UnitY, out hit, SeaRayLength, ground);
    }

    int SeaVariant()
    {
        int r = Random.Range(0, 110);
        return SeaVariantOf(Random.Range(0, SeaBound(r)));
    }

    public static int SeaBound(int r) => r < 41 ? 4 : r < 61 ? 5 : r < 81 ? 6 : r < 91 ? 7 : r <= 100 ? 8 : 10;

    public static int SeaVariantOf(int k) => k switch
    {
        0 => 0, 1 => 1, 2 => 2, 3 => 3, 4 => 10, 5 => 20, 6 => 21, 7 => 4, 8 => 5, _ => 6,
    };

    /// <summary>In the far sea shells, fish and swim rings; elsewhere the season's hats, rarely a special one.</summary>
    void SeaHat(BunmoMove2 b)
    {
        if (sceneNum == LifeRules.OpenStageB)
        {
            b.reqHatNumber = Random.Range(0, 3) switch
            {
                1 => Random.Range(70, 76),
                2 => Random.Range(76, 78),
                _ => 63,
            };
            return;
        }
        if (!SeasonalHat(b) && Random.Range(0, 16) == 1) SpecialHatChoice(b);
    }

    void SeaSizeAndDirt(BunmoMove2 b)
    {
        if (sceneNum == SmallFishStage)
        {
            b.taichou = Random.Range(0.2f, 0.6f);
            b.yogoreTime = 0f;
            return;
        }
        b.yogoreTime = Random.Range(0, 20);
        b.taichou = Random.Range(0, 16) == 1 ? Random.Range(1f, 4f) : Random.Range(0.2f, 1f);
    }

    /// <summary>Wild animals over open water, one at a time, while there are fewer than the season allows.</summary>
    void OpenWaterAnimals()
    {
        if (!animals || CountWithTag(GameTags.Enemy) >= maxBunmo) return;
        if (animalTime > 0f) animalTime -= Time.deltaTime;
        if (animalTime > 0f) return;
        maxBunmo = SeaAnimalCap(Month, maxBunmo);
        if (animalNumnum > 1) maxBunmo = minBunmo = ManyAnimals;
        Vector3 at;
        if (sceneNum == LifeRules.OpenStageA || sceneNum == LifeRules.OpenStageB)
        {
            animalTime = Random.Range(2, 6);
            if (SeaRay(out var hit, out var start)) at = hit.point + Vector3.UnitY;
            else
            {
                var cam = MainCamera;
                at = new Vector3(start.X, cam.Alive() ? cam.transform.position.Y : 0f, start.Z);
            }
        }
        else
        {
            animalTime = Random.Range(20, 60);
            at = AnimalPlaceAtArea();
        }
        AnimalAttempt(at);
    }

    static int SeaAnimalCap(int month, int unchanged) => month switch
    {
        1 or 2 or 11 or 12 => 5,
        >= 3 and <= 6 => 10,
        7 or 8 => 15,
        9 or 10 => 10,
        _ => unchanged,
    };

    /// <summary>What the vending machine gives: like the random newcomers, but never a sakuya.</summary>
    int VendingVariant()
    {
        int r = Random.Range(0, 110);
        return VendingVariantOf(Random.Range(0, VendingBound(r)));
    }

    public static int VendingBound(int r) => r < 41 ? 11 : r < 61 ? 16 : r < 81 ? 17 : r < 91 ? 18 : r <= 100 ? 19 : 26;

    public static int VendingVariantOf(int k) => k switch
    {
        <= 5 => 0,
        <= 10 => 1,
        11 or 12 => 2,
        13 or 14 => 3,
        15 => 10,
        16 => 20,
        17 => 21,
        18 => 4,
        _ => 6,
    };

    // =====================================================================================
    // Looks given at spawn
    // =====================================================================================

    /// <summary>One newcomer in six wears a hat of the season. True when it was given one.</summary>
    public bool SeasonalHat(BunmoMove2 b)
    {
        if (Random.Range(0, 6) != 1) return false;
        int month = Month;
        if (month is 9 or 10)
        {
            b.reqHatNumber = Random.Range(0, 4) switch { 0 => 53, 1 => 51, 2 => 55, _ => 56 };
            return true;
        }
        int c = Random.Range(0, 3);
        b.reqHatNumber = month switch
        {
            <= 2 => c switch { 2 => 54, 1 => 57, _ => 53 },
            >= 3 and <= 5 => c >= 1 ? 57 : 53,
            6 => c switch { 2 => 61, 1 => 52, _ => 53 },
            7 or 8 => c >= 1 ? 60 : 53,
            _ => c switch { 2 => 58, 1 => 54, _ => 53 },
        };
        return true;
    }

    /// <summary>Now and then an angel's ring or a balloon.</summary>
    public void SpecialHat(BunmoMove2 b)
    {
        if (Random.Range(0, 10) == 1) SpecialHatChoice(b);
    }

    void SpecialHatChoice(BunmoMove2 b)
    {
        if (Random.Range(0, 3) == 1) b.reqHatNumber = 50;
        else if (Random.Range(0, 2) == 1) b.reqHatNumber = 62;
    }

    /// <summary>Models with the newer hair set start with hair 2, one in twenty with any style.</summary>
    public void HairRule(BunmoMove2 b)
    {
        if (!b.newType) return;
        b.reqHairNumber = Random.Range(0, 20) == 19 ? Random.Range(0, 12) : 2;
    }

    // =====================================================================================
    // Animal table
    // =====================================================================================

    /// <summary>One try at a wild animal at <paramref name="at"/>: what may appear depends on the month and the time of day.</summary>
    void AnimalAttempt(Vector3 at)
    {
        var template = PickAnimal(Month, Hour);
        if (template != null) Instantiate(template, at, RandomYaw());
    }

    GameObject? PickAnimal(int month, float hour)
    {
        var h = ySpawn!;
        bool winter = month <= 2 || month is 11 or 12;
        bool dawn = !winter && hour >= DayStart && hour <= DawnEnd;
        bool day = winter ? hour >= DayStart && hour <= DayEnd : hour > DawnEnd && hour <= DayEnd;
        bool night = !day && !dawn;
        if (month > 12) return null;
        if (winter && month != 2)
        {
            if (day) return OneIn(3) ? h.quailObj : null;
            return OneIn(20) ? h.ghostObj : null;
        }
        if (month == 2)
        {
            if (day) return OneIn(10) ? h.quailObj : null;
            return OneIn(20) ? h.ghostObj : null;
        }
        if (dawn) return OneIn(10) ? h.quailObj : null;
        if (month <= 6)
        {
            if (night) return OneIn(20) ? h.ghostObj : OneIn(5) ? h.frogObj : null;
            if (OneIn(2)) return h.antObj;
            if (OneIn(3)) return h.ladybugObj;
            if (Random.Range(0, 4) != 1) return OneIn(5) ? h.frogObj : null;
            return h.butterflyObj;
        }
        if (month <= 8)
        {
            if (night) return OneIn(20) ? h.ghostObj : OneIn(2) ? h.frogObj : OneIn(5) ? h.antObj : null;
            return OneIn(2) ? h.antObj : OneIn(3) ? h.butterflyObj : OneIn(4) ? h.spiderObj : OneIn(5) ? h.beeObj : null;
        }
        if (night) return OneIn(20) ? h.ghostObj : OneIn(2) ? h.antObj : OneIn(4) ? h.spiderObj : null;
        return OneIn(2) ? h.antObj : OneIn(3) ? h.dragonflyObj : OneIn(4) ? h.spiderObj : null;
    }

    bool OneIn(int n) => Random.Range(0, n) == 1;
}
