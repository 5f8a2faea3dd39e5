/*
 * Checks the line a creature speaks for each state, in four languages, and that the bundled fonts
 * can draw it. Expected texts stand in arrays indexed by language; Rows pairs a change of state
 * with one of them, and the first theory runs SerifuSystem on the creature for all four languages.
 * Further tests cover a language outside the range and the refresh while carried. The last two go
 * over SerifuTable.All directly: one looks for missing glyphs, the other compares the table with
 * the arrays, entry by entry and in order.
 */
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Voice;

/// <summary>
/// A new or changed line has to be edited in the game's table and here, in the same position, and
/// its characters must be in the bundled fonts, or one of the tests below fails.
/// </summary>
public class SerifuTests
{
    // The lines as the game must show them, in English, Japanese, Chinese and Korean. Written out here
    // on their own (not taken from the game's table) so that a slip in either shows. Escapes mark the
    // code points that look alike: U+2026 the one-character ellipsis, U+3000 the ideographic space,
    // U+2019 the right single quote.
    static readonly string[] Confused = { "???????????????????...", "???????????????????...", "???????????????????...", "???????????????????..." };
    /// <summary>
    /// From here on only the Japanese text ends in the one-character ellipsis; the other three use
    /// three full stops. The comparison is exact, so swapping one for the other fails.
    /// </summary>
    static readonly string[] Hot = { "It's hot...", "あつい\u2026", "我很困...", "덥다..." };
    static readonly string[] Cold = { "It's cold...", "さむい\u2026", "感冒是...", "춥다..." };
    static readonly string[] Asleep = { "zzz...", "zzz\u2026", "zzz...", "zzz..." };
    static readonly string[] Sleepy = { "Sleepy...", "ねむい\u2026", "我很困...", "졸리다..." };
    /// <summary>
    /// The exclamation mark is the ordinary one in English and the full-width one in the other
    /// three languages.
    /// </summary>
    static readonly string[] Ouch = { "Ouch!", "えーーん！", "痛！", "아파요！" };
    static readonly string[] Starving = { "I'm starving...", "おなかぺこぺこ\u2026", "我饿死了...", "배고파\u3000죽겠어요..." };
    static readonly string[] Hungry = { "I'm hungry!", "ごはんちょうだい！", "我饿了！", "배고파요！" };
    static readonly string[] Angry = { "I'm angry!", "おこったよ！", "我生气了！", "화낸다！" };
    static readonly string[] Sad = { "Boohoo...", "かなしい\u2026", "我很悲伤...", "서럽다..." };
    static readonly string[] TakeItEasy = { "Take it easy!", "Bunmoしていってね！", "放松一下！", "놀다 가세요！" };
    static readonly string[] Goody = { "Goody!", "わーいわーい！", "真高兴！", "기쁘다！" };
    static readonly string[] Snuggle = { "snuggle", "すーりすーり", "蹭蹭", "나데나데" };
    static readonly string[] Fun = { "It's fun", "たのしいね！", "很开心！", "즐겁다！" };
    /// <summary>
    /// The character 伱 here, in LikeYou and in SoHappy is a different code point from the common 你,
    /// so retyping it breaks the match with the table.
    /// </summary>
    static readonly string[] LoveYou = { "I love you!!!", "だーいすき！", "我爱伱！", "사랑해요！" };
    static readonly string[] LikeYou = { "I like you!", "すき！", "我喜欢伱！", "좋아해！" };
    /// <summary>
    /// Only the Japanese question mark is full-width here; Chinese and Korean have the ordinary
    /// one.
    /// </summary>
    static readonly string[] WhatsUp = { "What's up?", "なあに？", "找我有事吗?", "왠일이야?" };
    /// <summary>
    /// Expected when a healthy creature dislikes the player. It is not part of the list compared
    /// with the table at the end.
    /// </summary>
    static readonly string[] NoLine = { "", "", "", "" };
    static readonly string[] Painful = { "Painful", "もっとBunmoしたい\u2026", "疼痛", "고통스럽다" };
    static readonly string[] BodyPainful = { "My body is painful...", "えーんえーん\u2026", "疼得要命...", "너무 아픈..." };
    static readonly string[] WantToEat = { "I want to eat...", "ごはん\u2026", "我想吃点什么...", "먹고 싶다..." };
    static readonly string[] WantSomething = { "I want something to eat...", "たべものをください\u2026", "我要食物...", "음식주세요..." };
    static readonly string[] WantToRest = { "I'd like to take it easy...", "Bunmoしたい\u2026", "我想放松一下...", "놀다 싶다..." };
    /// <summary>
    /// Chosen for a weak creature at health 20 or less with liking of at least 90; at 20.1 the same
    /// liking gives FeelSleepy.
    /// </summary>
    static readonly string[] SoHappy =
    {
        "I'm so happy. Because I have met you...", "とても\u3000しあわせ\u3000あしたもいっしょに\u3000Bunmo",
        "能够认识伱 我感到非常幸福... 明天见...", "당신을 만나게 되어 정말 행복해요...내일 보자...",
    };
    static readonly string[] GoodNight = { "Good night", "おやすみなさい", "晩安", "잘자요" };
    static readonly string[] FeelSleepy = { "Feel sleepy...", "なんだか\u3000ねむいよ", "今天我很困...", "너무 졸려요..." };
    static readonly string[] DontWantToDie = { "I don't want to die...", "きえたくない\u2026", "不想死...", "죽고 싶지 않아요..." };
    /// <summary>
    /// The apostrophe in the English text is U+2019, while the other English lines have the plain
    /// one.
    /// </summary>
    static readonly string[] Lethargic = { "I\u2019m feeling lethargic...", "からだのちょうしが\u3000わるい\u2026", "身體不舒服...", "몸상태가 나쁘다..." };

    /// <summary>
    /// State on top of a healthy, content creature (health 100, stress 10, body 20°, awake, fed, liking
    /// 50) → the line in the four languages. The rows walk the table in order, with its boundaries.
    /// </summary>
    public static TheoryData<string, Action<BunmoMove2>, string[]> Rows => new()
    {
        { "stressed", b => b.sutoresu = 80f, Confused },
        { "stressed and weak", b => { b.sutoresu = 95f; b.healthTime = 10f; b.damageTime = 1f; }, Confused },
        { "nothing special", b => { }, WhatsUp },
        { "hot", b => b.bodyTemp = 30f, Hot },
        { "hot at health 40, still healthy", b => { b.bodyTemp = 30f; b.healthTime = 40f; }, Hot },
        { "hot and asleep", b => { b.bodyTemp = 31f; b.sleepTime = 495f; }, Hot },
        { "warm, not hot", b => b.bodyTemp = 29.9f, WhatsUp },
        { "cold", b => b.bodyTemp = 0f, Cold },
        { "cool, not cold", b => b.bodyTemp = 0.1f, WhatsUp },
        { "asleep", b => b.sleepTime = 490f, Asleep },
        { "drowsy", b => b.sleepTime = 489.9f, Sleepy },
        { "drowsy at 400", b => b.sleepTime = 400f, Sleepy },
        { "awake", b => b.sleepTime = 399.9f, WhatsUp },
        { "hurt and hungry", b => { b.damageTime = 1f; b.kuufukuTime = 50f; }, Ouch },
        { "starving", b => b.kuufukuTime = 100f, Starving },
        { "hungry", b => b.kuufukuTime = 100.1f, Hungry },
        { "hungry at 400", b => b.kuufukuTime = 400f, Hungry },
        { "fed at 400.1", b => b.kuufukuTime = 400.1f, WhatsUp },
        { "angry and sad", b => { b.ikariTime = 1f; b.kanjouTime = -5f; }, Angry },
        { "sad", b => b.kanjouTime = -0.1f, Sad },
        { "very affectionate", b => b.aijouTime = 150f, TakeItEasy },
        { "affectionate", b => b.aijouTime = 149.9f, Goody },
        { "affectionate at 100", b => b.aijouTime = 100f, Goody },
        { "snuggling and having fun", b => { b.surisuriTime = 1f; b.smileTime = 1f; }, Snuggle },
        { "having fun", b => b.smileTime = 1f, Fun },
        { "loves the player", b => b.koukando = 90f, LoveYou },
        { "likes the player", b => b.koukando = 89.9f, LikeYou },
        { "likes the player at 70", b => b.koukando = 70f, LikeYou },
        { "neutral", b => b.koukando = 69.9f, WhatsUp },
        { "neutral at 0", b => b.koukando = 0f, WhatsUp },
        { "dislikes the player", b => b.koukando = -0.1f, NoLine },
        { "weak, hurt, health 20", b => { b.healthTime = 20f; b.damageTime = 1f; }, Painful },
        { "weak, hurt", b => { b.healthTime = 20.1f; b.damageTime = 1f; }, BodyPainful },
        { "weak, hurt, health 39.99", b => { b.healthTime = 39.99f; b.damageTime = 1f; b.bodyTemp = 35f; }, BodyPainful },
        { "weak, hungry, health 20", b => { b.healthTime = 20f; b.kuufukuTime = 400f; }, WantToEat },
        { "weak, hungry", b => { b.healthTime = 30f; b.kuufukuTime = 400f; }, WantSomething },
        { "weak, sad", b => { b.healthTime = 30f; b.kanjouTime = -1f; b.koukando = 95f; }, WantToRest },
        { "weak, loves the player, health 20", b => { b.healthTime = 20f; b.koukando = 90f; }, SoHappy },
        { "weak, likes the player, health 20", b => { b.healthTime = 20f; b.koukando = 89.9f; }, GoodNight },
        { "weak, likes the player at 70, health 20", b => { b.healthTime = 20f; b.koukando = 70f; }, GoodNight },
        { "weak, neutral, health 20", b => { b.healthTime = 20f; b.koukando = 69.9f; }, DontWantToDie },
        { "weak, loves the player", b => { b.healthTime = 20.1f; b.koukando = 90f; }, FeelSleepy },
        { "weak, likes the player at 70", b => { b.healthTime = 39f; b.koukando = 70f; }, FeelSleepy },
        { "weak, neutral", b => { b.healthTime = 39f; b.koukando = 69.9f; }, Lethargic },
        { "weak, dislikes the player", b => { b.healthTime = 39f; b.koukando = -50f; }, Lethargic },
    };

    /// <summary>
    /// Stress of 80 comes first, whatever the health. Below health 40 a separate, shorter list
    /// applies: hurt, hungry, sad, then liking, with most lines differing at health 20; body heat
    /// is ignored there, as the row at 39.99 and 35° shows. Otherwise the order is heat, cold,
    /// sleep, pain, hunger, anger, sadness, affection, snuggling, fun, liking. The hunger clock
    /// runs the other way from the rest: low means hungry, from 400 down, and starving from 100.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void The_first_matching_row_gives_the_line_in_each_language(string state, Action<BunmoMove2> arrange, string[] expected)
    {
        using var stage = new LifeStage();
        var b = VoiceKit.Speaker(stage);
        // Sets the common starting point, so it must come before arrange. Body temperature, hunger
        // and mood are not set here but taken as VoiceKit.Speaker leaves them; the "nothing
        // special" row holds only while they lie between 0 and 30 degrees, above 400, and not
        // below 0.
        b.healthTime = 100f;
        b.sutoresu = 10f;
        b.sleepTime = 100f;
        b.koukando = 50f;
        b.aijouTime = b.surisuriTime = b.smileTime = b.damageTime = b.ikariTime = 0f;
        arrange(b);

        for (int language = 0; language < 4; language++)
        {
            b.language = language;
            // Overwritten before each call, so a line left over from the previous language cannot
            // pass for a fresh one. No frame runs in the loop, so all four languages see the same
            // state.
            b.serifu = "stale";
            b.SerifuSystem();
            // A plain equality check would show the two texts but not which state and language
            // they belong to.
            Assert.True(expected[language] == b.serifu, $"{state}, language {language}: expected \"{expected[language]}\", got \"{b.serifu}\"");
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void A_language_outside_0_to_3_leaves_the_line_as_it_was(int language)
    {
        using var stage = new LifeStage();
        var b = VoiceKit.Speaker(stage);
        // Stress of 90 is certain to match the first row, so an unchanged line can only be due to
        // the language.
        b.sutoresu = 90f;
        b.language = language;
        b.serifu = "stale";

        b.SerifuSystem();

        Assert.Equal("stale", b.serifu);
    }

    [Fact]
    public void The_line_is_recomputed_every_frame_while_the_player_carries_the_creature_and_kept_afterwards()
    {
        using var stage = new LifeStage();
        var b = VoiceKit.Speaker(stage);
        b.language = 1;
        b.koukando = 95f;
        // Being a child of the main camera is what counts as carried here.
        b.transform.SetParent(stage.World.MainCamera!.transform);

        stage.Step();
        Assert.Equal("だーいすき！", b.serifu);

        // Liking drops from 95 to 10, so a line computed once at pick-up would still be the old
        // one.
        b.koukando = 10f;
        stage.Step();
        Assert.Equal("なあに？", b.serifu);

        b.transform.SetParent(null);
        // Liking is back at 95, which would bring the first line back if it were still being
        // computed; the last line spoken in the hand stays.
        b.koukando = 95f;
        stage.Step();
        Assert.Equal("なあに？", b.serifu);
    }

    [Fact]
    public void Every_code_point_of_every_line_is_covered_by_the_bundled_fonts()
    {
        var fonts = BundledFonts.LoadCoverage();
        // Gaps are gathered over the whole table and reported together, so one run names every
        // character the fonts lack.
        var missing = new List<string>();
        foreach (var line in SerifuTable.All)
            for (int language = 0; language < 4; language++)
            {
                var text = line.Text(language)!;
                foreach (int cp in FontCoverage.Missing(text, fonts)) missing.Add($"U+{cp:X4} in \"{text}\"");
            }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void The_table_holds_each_line_of_the_test_list_once()
    {
        // guards the font check above: it only means something if the table is the whole table
        var fromTests = new[]
        {
            Confused, Hot, Cold, Asleep, Sleepy, Ouch, Starving, Hungry, Angry, Sad, TakeItEasy, Goody, Snuggle, Fun, LoveYou,
            LikeYou, WhatsUp, Painful, BodyPainful, WantToEat, WantSomething, WantToRest, SoHappy, GoodNight, FeelSleepy,
            DontWantToDie, Lethargic,
        };
        // The length is compared first: it catches an extra table entry, which the loop would
        // never reach, and keeps the loop from running past a shorter table.
        Assert.Equal(fromTests.Length, SerifuTable.All.Length);
        // Position matters as well as text: a table holding the right lines in another order fails
        // here.
        for (int i = 0; i < fromTests.Length; i++)
            for (int language = 0; language < 4; language++)
                Assert.Equal(fromTests[i][language], SerifuTable.All[i].Text(language));
    }
}
