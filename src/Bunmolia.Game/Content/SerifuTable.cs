using System.Collections.Immutable;

namespace Bunmolia.Game;

/// <summary>One line a creature can say, in the four languages of the game.</summary>
public sealed class SerifuLine(string english, string japanese, string chinese, string korean)
{
    public readonly string english = english, japanese = japanese, chinese = chinese, korean = korean;

    /// <summary>The line in a language code (0 English, 1 Japanese, 2 Chinese, 3 Korean); null for any other code.</summary>
    public string? Text(int language) => language switch
    {
        0 => english,
        1 => japanese,
        2 => chinese,
        3 => korean,
        _ => null,
    };
}

/// <summary>
/// What a carried creature says about its most pressing condition. Which line applies is decided by
/// <see cref="BunmoMove2.SerifuSystem"/>; the rows here are in the order it tests them.
/// </summary>
/// <remarks>
/// The texts are exactly as written for each language, down to the code point: the Japanese lines end in
/// the one-character ellipsis (U+2026) where the others use three full stops, several lines use full-width
/// exclamation and question marks, the wide gaps are ideographic spaces (U+3000), and the lethargic line's
/// apostrophe is U+2019 where every other English line uses the ASCII one. Some Chinese lines say something
/// other than their English neighbours; they ship as they are.
/// </remarks>
public static class SerifuTable
{
    /// <summary>Stress 80 or more, whatever else.</summary>
    public static readonly SerifuLine Confused = new("???????????????????...", "???????????????????...", "???????????????????...", "???????????????????...");
    /// <summary>Healthy and hot.</summary>
    public static readonly SerifuLine Hot = new("It's hot...", "あつい…", "我很困...", "덥다...");
    /// <summary>Healthy and cold.</summary>
    public static readonly SerifuLine Cold = new("It's cold...", "さむい…", "感冒是...", "춥다...");
    /// <summary>Healthy and asleep.</summary>
    public static readonly SerifuLine Asleep = new("zzz...", "zzz…", "zzz...", "zzz...");
    /// <summary>Healthy and drowsy.</summary>
    public static readonly SerifuLine Sleepy = new("Sleepy...", "ねむい…", "我很困...", "졸리다...");
    /// <summary>Healthy and hurt.</summary>
    public static readonly SerifuLine Ouch = new("Ouch!", "えーーん！", "痛！", "아파요！");
    /// <summary>Healthy and starving.</summary>
    public static readonly SerifuLine Starving = new("I'm starving...", "おなかぺこぺこ…", "我饿死了...", "배고파\u3000죽겠어요...");
    /// <summary>Healthy and hungry.</summary>
    public static readonly SerifuLine Hungry = new("I'm hungry!", "ごはんちょうだい！", "我饿了！", "배고파요！");
    /// <summary>Healthy and angry.</summary>
    public static readonly SerifuLine Angry = new("I'm angry!", "おこったよ！", "我生气了！", "화낸다！");
    /// <summary>Healthy and sad.</summary>
    public static readonly SerifuLine Sad = new("Boohoo...", "かなしい…", "我很悲伤...", "서럽다...");
    /// <summary>Healthy and very affectionate.</summary>
    public static readonly SerifuLine TakeItEasy = new("Take it easy!", "Bunmoしていってね！", "放松一下！", "놀다 가세요！");
    /// <summary>Healthy and affectionate.</summary>
    public static readonly SerifuLine Goody = new("Goody!", "わーいわーい！", "真高兴！", "기쁘다！");
    /// <summary>Healthy and snuggling.</summary>
    public static readonly SerifuLine Snuggle = new("snuggle", "すーりすーり", "蹭蹭", "나데나데");
    /// <summary>Healthy and having fun.</summary>
    public static readonly SerifuLine Fun = new("It's fun", "たのしいね！", "很开心！", "즐겁다！");
    /// <summary>Healthy, loves the player.</summary>
    public static readonly SerifuLine LoveYou = new("I love you!!!", "だーいすき！", "我爱伱！", "사랑해요！");
    /// <summary>Healthy, likes the player.</summary>
    public static readonly SerifuLine LikeYou = new("I like you!", "すき！", "我喜欢伱！", "좋아해！");
    /// <summary>Healthy, does not mind the player.</summary>
    public static readonly SerifuLine WhatsUp = new("What's up?", "なあに？", "找我有事吗?", "왠일이야?");
    /// <summary>Weak, hurt, near the end.</summary>
    public static readonly SerifuLine Painful = new("Painful", "もっとBunmoしたい…", "疼痛", "고통스럽다");
    /// <summary>Weak and hurt.</summary>
    public static readonly SerifuLine BodyPainful = new("My body is painful...", "えーんえーん…", "疼得要命...", "너무 아픈...");
    /// <summary>Weak, hungry, near the end.</summary>
    public static readonly SerifuLine WantToEat = new("I want to eat...", "ごはん…", "我想吃点什么...", "먹고 싶다...");
    /// <summary>Weak and hungry.</summary>
    public static readonly SerifuLine WantSomethingToEat = new("I want something to eat...", "たべものをください…", "我要食物...", "음식주세요...");
    /// <summary>Weak and sad.</summary>
    public static readonly SerifuLine WantToRest = new("I'd like to take it easy...", "Bunmoしたい…", "我想放松一下...", "놀다 싶다...");
    /// <summary>Weak, loves the player, near the end.</summary>
    public static readonly SerifuLine SoHappy = new("I'm so happy. Because I have met you...", "とても\u3000しあわせ\u3000あしたもいっしょに\u3000Bunmo", "能够认识伱 我感到非常幸福... 明天见...", "당신을 만나게 되어 정말 행복해요...내일 보자...");
    /// <summary>Weak, likes the player, near the end.</summary>
    public static readonly SerifuLine GoodNight = new("Good night", "おやすみなさい", "晩安", "잘자요");
    /// <summary>Weak, likes the player.</summary>
    public static readonly SerifuLine FeelSleepy = new("Feel sleepy...", "なんだか\u3000ねむいよ", "今天我很困...", "너무 졸려요...");
    /// <summary>Weak, does not love the player, near the end.</summary>
    public static readonly SerifuLine DontWantToDie = new("I don't want to die...", "きえたくない…", "不想死...", "죽고 싶지 않아요...");
    /// <summary>Weak, does not love the player.</summary>
    public static readonly SerifuLine Lethargic = new("I\u2019m feeling lethargic...", "からだのちょうしが\u3000わるい…", "身體不舒服...", "몸상태가 나쁘다...");

    /// <summary>Every line, in table order.</summary>
    public static readonly ImmutableArray<SerifuLine> All =
    [
        Confused, Hot, Cold, Asleep, Sleepy, Ouch, Starving, Hungry, Angry, Sad, TakeItEasy, Goody, Snuggle, Fun, LoveYou, LikeYou, WhatsUp, Painful, BodyPainful, WantToEat, WantSomethingToEat, WantToRest, SoHappy, GoodNight, FeelSleepy, DontWantToDie, Lethargic,
    ];
}
