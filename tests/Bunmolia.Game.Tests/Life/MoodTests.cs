namespace Bunmolia.Game.Tests.Life;

public class MoodTests
{
    /// <summary>
    /// Each row sets up one reason on a sad creature (mood −20, wearing hat 3, healthy, fed), often with a
    /// later reason present too, so the row also shows which reason wins.
    /// </summary>
    public static TheoryData<string, Action<LifeStage, BunmoMove2>> Reasons => new()
    {
        { "ninshin", (s, b) => { b.ninshinTime = 30f; b.damageTime = 5f; } },
        { "damage", (s, b) => { b.ninshinTime = 60f; b.damageTime = 5f; } }, // a pregnancy at 60 no longer counts
        { "fire", (s, b) => { b.targetKiken = s.Thing("Stove", "Fire"); b.targetGhost = s.Thing("Ghost", "Ghost"); } },
        { "tank", (s, b) => { b.targetKiken = s.Thing("Tank", "Tank"); b.targetGhost = s.Thing("Ghost", "Ghost"); } },
        { "ghost", (s, b) => { b.targetGhost = s.Thing("Ghost", "Ghost"); b.damageTime = 5f; } },
        { "rain", (s, b) => { s.Hub.rain = true; b.inRoom = false; b.reqHatNumber = 3; b.damageTime = 5f; } },
        { "damage", (s, b) => { s.Hub.rain = true; b.inRoom = false; b.reqHatNumber = 72; b.damageTime = 5f; } }, // a shielding hat
        { "damage", (s, b) => { s.Hub.rain = true; b.inRoom = true; b.damageTime = 5f; } }, // indoors
        { "momi", (s, b) => { b.myMomiageR = s.Thing("Tuft", "Momiagesan"); b.nowHatNumber = 0; } },
        { "hat", (s, b) => { b.nowHatNumber = 0; b.healthTime = 45f; } },
        { "hat", (s, b) => { b.myHat = s.Thing("Hat", "Hat"); } },
        { "kikenNingen", (s, b) => { b.targetKiken = s.Camera; b.kikenNingen = s.Camera; b.healthTime = 45f; } },
        { "kiken", (s, b) => { b.targetKiken = s.Thing("Press", "Press"); b.kikenNingen = s.Camera; } },
        { "death", (s, b) => { b.healthTime = 50f; b.ikariTime = 5f; } },
        { "ikari", (s, b) => { b.ikariTime = 5f; b.uramiObj = s.Camera; b.kuufukuTime = 300f; } },
        { "kuufuku", (s, b) => { b.kuufukuTime = 300f; } },
        { "", (s, b) => { } },
    };

    [Theory]
    [MemberData(nameof(Reasons))]
    public void A_sad_creature_names_the_first_reason_that_applies(string expected, Action<LifeStage, BunmoMove2> arrange)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.kanjouTime = -20f;
        b.kanashiminoRiyuu = "stale";
        arrange(stage, b);

        stage.Step();

        Assert.Equal(expected, b.kanashiminoRiyuu);
    }

    [Theory]
    // mood, reason expected
    [InlineData(-0.5f, "")]    // a mood just under 0 is not sad enough to mourn a tuft or a hat
    [InlineData(-1f, "momi")]
    public void Lost_hair_and_hats_need_a_real_frown(float mood, string expected)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.kanjouTime = mood;
        b.myMomiageL = stage.Thing("Tuft", "Momiagesan");
        b.nowHatNumber = 0;

        stage.Step();

        Assert.Equal(expected, b.kanashiminoRiyuu);
    }

    [Fact]
    public void A_happy_creature_keeps_its_last_reason()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.kanjouTime = 5f;
        b.kanashiminoRiyuu = "damage";
        b.damageTime = 0f;

        stage.Step();

        Assert.Equal("damage", b.kanashiminoRiyuu);
    }

    [Theory]
    // mood, health, mood after one frame
    [InlineData(0f, 30f, 0f)]     // a mood of exactly 0 is left alone
    [InlineData(5f, 50f, -10f)]   // a happy creature that is dying turns sad
    [InlineData(5f, 51f, 5f)]
    [InlineData(-3f, 30f, -3f)]
    public void A_dying_creature_loses_its_good_mood(float mood, float health, float expected)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.kanjouTime = mood;
        b.healthTime = health;

        stage.Step();

        Assert.Equal(expected, b.kanjouTime, 1);
    }

    [Fact]
    public void The_dangerous_player_is_forgiven_once_the_mood_is_back()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.kikenNingen = stage.Camera;
        b.kanjouTime = -5f;
        stage.Step();
        Assert.Same(stage.Camera, b.kikenNingen);

        b.kanjouTime = 0f;
        stage.Step();
        Assert.Null(b.kikenNingen);
    }
}
