/*
 * Describes what the item menu offers as plain data: five methods each put together one bar of
 * entries, and Bars gathers them in display order. Nothing is cached here, so every call makes new
 * bars and asks for their pictures again. Models are handed over as delegates and get built only
 * when a template or role is invoked, with the fear sphere in Toys as the exception. What makes an
 * entry more than a plain throw sits in its role, which sets switches on the ItemChoice it is
 * given. The names and pictures at the end belong to buttons that have no entry in these bars.
 */
using static Bunmolia.Game.ItemIcons;

namespace Bunmolia.Game;

/// <summary>
/// The item catalogue: every button of the item bars with what it throws, its price, its ring size
/// (how many of it may exist at once, 0 = no limit), its throw speed and repeat interval, its picture
/// and its name in the four languages.
/// </summary>
public static class ItemCatalogue
{
    /// <summary>
    /// The template is a function, so an entry costs no model until it is called, and it may return
    /// null: slap, rubbish, steer and sell do, and act through their role alone. An entry that
    /// stops after its template, like the orange, gets speed 8, no limit on how many exist, repeat
    /// 0 and no role. The bomb adds only ring: 5, so it keeps speed 8 but at most five may exist.
    /// Pass the optional values by name, since speed and repeat are both floats and a swap would
    /// compile.
    /// </summary>
    public sealed record Entry(string key, GameText name, int cost, Texture2D icon, Func<GameObject?> template,
        float speed = 8f, int ring = 0, float repeat = 0f, Action<ItemChoice>? role = null);

    /// <summary>A bar of the item menu: its name, its picture on the kinds panel, and its buttons.</summary>
    public sealed record Bar(string key, GameText name, Texture2D icon, IReadOnlyList<Entry> entries);

    /// <summary>
    /// Paints shared between pictures, so a change spreads: Orange colours the food and toy bars,
    /// the orange, the duck and the toy gun, and Leaf reaches from the herb to the hose. A shade
    /// meant for one picture is written inline instead.
    /// </summary>
    static readonly Color Orange = new(1f, 0.6f, 0.15f), Leaf = new(0.35f, 0.7f, 0.3f), Cream = new(1f, 0.97f, 0.88f);
    /// <summary>
    /// These tint pictures only. The balloon's picture uses Red, for example, while its model is
    /// given a red of its own, so the two have to be matched by hand.
    /// </summary>
    static readonly Color Yellow = new(1f, 0.86f, 0.25f), Red = new(0.92f, 0.25f, 0.25f), Blue = new(0.35f, 0.55f, 0.95f);
    /// <summary>
    /// Grey appears in the steering picture alone, while Brown and Dark run through food, toys,
    /// tools and the kick.
    /// </summary>
    static readonly Color Brown = new(0.6f, 0.4f, 0.22f), Grey = new(0.55f, 0.57f, 0.62f), Dark = new(0.15f, 0.15f, 0.18f);
    /// <summary>
    /// Fire and Yellow together make the flame in both the power hand and the fire ball pictures;
    /// change them with both in mind.
    /// </summary>
    static readonly Color Steel = new(0.82f, 0.86f, 0.92f), Fire = new(1f, 0.5f, 0.1f), Water = new(0.5f, 0.78f, 1f);

    // ---------------------------------------------------------------- food

    public static Bar Food() => new("Food", new("Food", "たべもの", "食物", "음식"), Get("k_food", D(Red, 0.42f, 0.45f, 0.22f), D(Leaf, 0.6f, 0.72f, 0.1f, 0.05f, 30f), D(Orange, 0.62f, 0.4f, 0.18f)),
    [
        new("orange", new("Orange", "みかん", "橘子", "귤"), 2, Get("orange", D(Orange, 0.5f, 0.45f, 0.32f), D(Leaf, 0.58f, 0.8f, 0.1f, 0.05f, 30f)), PropModels.BuildOrange),
        new("banana", new("Banana", "バナナ", "香蕉", "바나나"), 2, Get("banana", D(Yellow, 0.5f, 0.5f, 0.36f, 0.14f, 35f), D(Brown, 0.78f, 0.76f, 0.05f)), PropModels.BuildBanana),
        new("egg", new("Egg", "たまご", "鸡蛋", "달걀"), 3, Get("egg", D(Cream, 0.5f, 0.48f, 0.26f, 0.34f)), PropModels.BuildEgg),
        new("cheese", new("Cheese", "チーズ", "奶酪", "치즈"), 4, Get("cheese", T(Yellow, 0.5f, 0.5f, 0.36f, 0.3f, -90f), D(new Color(0.9f, 0.75f, 0.2f), 0.45f, 0.45f, 0.05f)), PropModels.BuildChease),
        new("fish", new("Fish", "おさかな", "鱼", "생선"), 5, Get("fish", D(Blue, 0.45f, 0.5f, 0.28f, 0.16f), T(Blue, 0.8f, 0.5f, 0.14f, 0.12f, 90f), D(White, 0.3f, 0.55f, 0.04f)), PropModels.BuildFish),
        new("cake", new("Cake", "ケーキ", "蛋糕", "케이크"), 10, Get("cake", B(new Color(1f, 0.88f, 0.7f), 0.5f, 0.38f, 0.3f, 0.16f), B(Cream, 0.5f, 0.56f, 0.3f, 0.05f), D(Red, 0.5f, 0.7f, 0.08f)), PropModels.BuildCake),
        new("milk", new("Milk", "ミルク", "牛奶", "우유"), 5, Get("milk", B(new Color(0.85f, 0.92f, 1f), 0.5f, 0.48f, 0.2f, 0.32f), B(White, 0.5f, 0.4f, 0.17f, 0.22f)), PropModels.BuildMilk),
        new("herb", new("Healing herb", "やくそう", "药草", "약초"), 8, Get("herb", B(new Color(0.25f, 0.55f, 0.3f), 0.5f, 0.3f, 0.03f, 0.2f), D(Leaf, 0.36f, 0.6f, 0.14f, 0.1f, 20f), D(Leaf, 0.64f, 0.6f, 0.14f, 0.1f, -20f), D(Leaf, 0.5f, 0.76f, 0.12f, 0.14f)), PropModels.BuildYakusou),
        new("burger", new("Hamburger", "ハンバーガー", "汉堡", "햄버거"), 12, Get("burger", D(new Color(0.92f, 0.68f, 0.35f), 0.5f, 0.66f, 0.34f, 0.16f), B(new Color(0.4f, 0.75f, 0.3f), 0.5f, 0.48f, 0.36f, 0.04f), B(new Color(0.45f, 0.25f, 0.15f), 0.5f, 0.4f, 0.34f, 0.07f), B(new Color(0.92f, 0.68f, 0.35f), 0.5f, 0.26f, 0.33f, 0.06f)), ItemModels.Hamburger),
        new("candy", new("Candy", "あめ", "糖果", "사탕"), 15, Get("candy", B(White, 0.5f, 0.3f, 0.03f, 0.2f), D(Pink, 0.5f, 0.6f, 0.24f)), PropModels.BuildAme),
    ]);

    // ---------------------------------------------------------------- toys

    public static Bar Toys()
    {
        // Built at once when the bar is made, not when a toy is thrown, and then captured by the
        // duck, car, plane and bomb templates, which all receive this same object. Each call of
        // Toys, and so each call of Bars, makes another one.
        var fear = PropModels.BuildFearSphere();
        // The balloon's role adds three coloured balloons to myItems, building them when the role
        // runs. It appends without clearing, so running it twice on one ItemChoice would leave
        // six. Balloon and frying pan fly at 3 instead of the usual 8. Car, plane, cart and
        // balloon are limited to three each and the bomb to five; duck, heart and pan have no
        // limit.
        return new("Toys", new("Toys", "おもちゃ", "玩具", "장난감"), Get("k_toys", D(Yellow, 0.45f, 0.4f, 0.26f, 0.2f), D(Yellow, 0.58f, 0.65f, 0.14f), D(Orange, 0.74f, 0.64f, 0.07f, 0.04f)),
        [
            new("duck", new("Squeaky duck", "アヒル", "小黄鸭", "오리 장난감"), 10, Get("duck", D(Yellow, 0.45f, 0.38f, 0.28f, 0.2f), D(Yellow, 0.6f, 0.64f, 0.16f), D(Orange, 0.78f, 0.62f, 0.08f, 0.04f), D(Dark, 0.62f, 0.68f, 0.03f)), () => PropModels.BuildSqueakyToy(fear)),
            new("car", new("Toy car", "ミニカー", "玩具车", "장난감 자동차"), 20, Get("car", B(Red, 0.5f, 0.45f, 0.36f, 0.13f), B(Water, 0.5f, 0.62f, 0.18f, 0.08f), D(Dark, 0.3f, 0.3f, 0.09f), D(Dark, 0.7f, 0.3f, 0.09f)), () => PropModels.BuildToyCar(fear), ring: 3),
            new("plane", new("Toy plane", "ひこうき", "玩具飞机", "장난감 비행기"), 20, Get("plane", B(White, 0.5f, 0.5f, 0.4f, 0.06f), D(Blue, 0.5f, 0.5f, 0.12f, 0.34f), B(White, 0.5f, 0.2f, 0.16f, 0.04f)), () => PropModels.BuildToyPlane(fear), ring: 3),
            new("cart", new("Cart", "トロッコ", "小推车", "수레"), 15, Get("cart", B(Brown, 0.5f, 0.5f, 0.34f, 0.16f), D(Dark, 0.3f, 0.3f, 0.1f), D(Dark, 0.7f, 0.3f, 0.1f)), PropModels.BuildCart, ring: 3),
            new("heart", new("Love heart", "ハート", "爱心", "하트"), 30, Get("heart", D(Pink, 0.36f, 0.6f, 0.18f), D(Pink, 0.64f, 0.6f, 0.18f), T(Pink, 0.5f, 0.38f, 0.32f, 0.22f, 180f)), PropModels.BuildHeart),
            new("balloon", new("Balloon", "ふうせん", "气球", "풍선"), 10, Get("balloon", D(Red, 0.5f, 0.6f, 0.26f, 0.3f), T(Red, 0.5f, 0.27f, 0.05f, 0.04f), B(White, 0.5f, 0.14f, 0.01f, 0.1f)),
                () => ItemModels.Balloon(new Color(0.95f, 0.3f, 0.35f)), speed: 3f, ring: 3, role: b => b.myItems.AddRange([ItemModels.Balloon(new Color(0.95f, 0.3f, 0.35f)), ItemModels.Balloon(new Color(0.35f, 0.6f, 0.95f)), ItemModels.Balloon(new Color(1f, 0.85f, 0.3f))])),
            new("pan", new("Frying pan", "フライパン", "平底锅", "프라이팬"), 15, Get("pan", D(Dark, 0.42f, 0.55f, 0.3f, 0.22f), B(Brown, 0.82f, 0.4f, 0.14f, 0.04f, -25f), D(Yellow, 0.42f, 0.57f, 0.08f, 0.06f)), ItemModels.FryingPan, speed: 3f),
            new("bomb", new("Bomb", "ばくだん", "炸弹", "폭탄"), 25, Get("bomb", D(Dark, 0.45f, 0.42f, 0.3f), B(new Color(0.85f, 0.78f, 0.6f), 0.68f, 0.76f, 0.03f, 0.1f, -30f), D(Fire, 0.76f, 0.86f, 0.07f)), () => PropModels.BuildBomb(fear), ring: 5),
        ]);
    }

    // ---------------------------------------------------------------- tools

    /// <summary>The tools' bar. The toy gun's button is made by the menu itself (it holds the gun, it throws nothing).</summary>
    public static Bar Tools() => new("Tools", new("Tools", "どうぐ", "工具", "도구"), Get("k_tools", B(Steel, 0.45f, 0.55f, 0.06f, 0.3f, 40f), B(Brown, 0.32f, 0.32f, 0.06f, 0.14f, 40f), T(Steel, 0.66f, 0.78f, 0.1f, 0.12f, -50f)),
    [
        new("slap", new("Slap", "ビンタ", "耳光", "따귀"), 0, Get("slap", D(ItemIcons.Skin, 0.5f, 0.45f, 0.26f, 0.3f), B(ItemIcons.Skin, 0.2f, 0.5f, 0.06f, 0.14f, 30f), B(White, 0.84f, 0.6f, 0.1f, 0.02f, 20f), B(White, 0.84f, 0.45f, 0.1f, 0.02f, -10f)),
            () => null, repeat: 0.3f, role: b => b.binta = true),
        new("rubbish", new("Kick rubbish", "ゴミをける", "踢垃圾", "쓰레기 차기"), 0, Get("rubbish", B(Red, 0.4f, 0.45f, 0.14f, 0.22f), D(Cream, 0.68f, 0.35f, 0.14f), D(Yellow, 0.68f, 0.72f, 0.1f, 0.06f, 20f)),
            () => null, speed: 7f, role: b => { b.thisIsKick = true; b.gomi = true; b.gomiObj.AddRange(ItemModels.Rubbish()); }),
        new("steer", new("Steer it", "そうさする", "操控", "조종하기"), 0, Get("steer", R(Grey, 0.5f, 0.5f, 0.34f), B(Grey, 0.5f, 0.5f, 0.3f, 0.04f), B(Grey, 0.5f, 0.4f, 0.04f, 0.12f), D(Red, 0.5f, 0.5f, 0.08f)),
            () => null, role: b => b.controll = true),
        new("sell", new("Sell", "うる", "卖掉", "팔기"), 0, Get("sell", D(new Color(1f, 0.8f, 0.2f), 0.5f, 0.5f, 0.32f), R(new Color(0.8f, 0.55f, 0.1f), 0.5f, 0.5f, 0.24f)),
            () => null, role: b => b.thisIsSale = true),
    ]);

    /// <summary>The sword has a bar of its own: while it is on screen the sword is in the hand.</summary>
    public static Bar Sword() => new("Sword", new("Sword", "かたな", "刀", "칼"), Get("sword", B(Steel, 0.55f, 0.58f, 0.05f, 0.34f, -40f), B(Yellow, 0.32f, 0.34f, 0.14f, 0.03f, -40f), B(Brown, 0.26f, 0.26f, 0.03f, 0.08f, -40f)),
    [
        new("sword", new("Sword", "かたな", "刀", "칼"), 0, Get("sword", B(Steel, 0.55f, 0.58f, 0.05f, 0.34f, -40f), B(Yellow, 0.32f, 0.34f, 0.14f, 0.03f, -40f), B(Brown, 0.26f, 0.26f, 0.03f, 0.08f, -40f)),
            ItemModels.HandSword, speed: 6f, repeat: 0.5f, role: b => { b.katana = true; b.use_cherge = true; b.chergeDamage = 20f; }),
    ]);

    /// <summary>So has the power hand: while it is on screen the glowing glove is on.</summary>
    public static Bar Power() => new("Power", new("Power hand", "パワーハンド", "超能力之手", "파워 핸드"), Get("power", D(new Color(0.55f, 0.36f, 0.92f), 0.42f, 0.42f, 0.24f), D(Fire, 0.72f, 0.72f, 0.14f), D(Yellow, 0.72f, 0.72f, 0.07f)),
    [
        new("power", new("Power hand", "パワーハンド", "超能力之手", "파워 핸드"), 0, Get("power", D(new Color(0.55f, 0.36f, 0.92f), 0.42f, 0.42f, 0.24f), D(Fire, 0.72f, 0.72f, 0.14f), D(Yellow, 0.72f, 0.72f, 0.07f)),
            () => ItemModels.FireBall(big: false), speed: 14f, repeat: 0.25f, role: b => b.handPower = true),
    ]);

    /// <summary>The bars in the order the kinds panel lists them.</summary>
    public static IReadOnlyList<Bar> Bars() => [Food(), Toys(), Tools(), Sword(), Power()];

    // ---------------------------------------------------------------- pictures and names of the rest

    public static readonly GameText ToyGunName = new("Toy gun", "おもちゃの銃", "玩具枪", "장난감 총");
    /// <summary>
    /// A method, so each call asks for the picture again; a caller that needs it often should keep
    /// the result. Its name for Get is used by no other picture in this class.
    /// </summary>
    public static Texture2D ToyGunIcon() => Get("toygun", B(Red, 0.42f, 0.55f, 0.3f, 0.12f), B(Yellow, 0.3f, 0.32f, 0.08f, 0.16f, -15f), B(Orange, 0.8f, 0.58f, 0.06f, 0.06f));
    /// <summary>
    /// The four texts run English, Japanese, Chinese, Korean, here and in every entry. They are all
    /// strings, so a wrong order compiles and only shows up on screen in the wrong language.
    /// </summary>
    public static readonly GameText VacuumName = new("Vacuum", "そうじき", "吸尘器", "청소기");
    public static Texture2D VacuumIcon() => Get("vacuum", D(Blue, 0.32f, 0.35f, 0.2f, 0.16f), B(Steel, 0.56f, 0.56f, 0.04f, 0.26f, -45f), B(Dark, 0.76f, 0.76f, 0.12f, 0.05f, -45f));
    /// <summary>
    /// Like the vacuum, the hose has no entry in any bar, so no price, ring size or throw speed is
    /// set for it here.
    /// </summary>
    public static readonly GameText HoseName = new("Hose", "ホース", "水管", "호스");
    public static Texture2D HoseIcon() => Get("hose", R(Leaf, 0.42f, 0.42f, 0.26f), B(new Color(0.9f, 0.72f, 0.3f), 0.66f, 0.62f, 0.12f, 0.04f, 30f), D(Water, 0.84f, 0.76f, 0.08f));
    /// <summary>
    /// Wording for a price of nothing; every entry in the Tools, Sword and Power bars has cost 0.
    /// </summary>
    public static readonly GameText Free = new("free", "無料", "免费", "무료");
    /// <summary>
    /// Separate from the "Kick rubbish" entry in Tools, which carries its own name and picture and
    /// sets thisIsKick and gomi through its role.
    /// </summary>
    public static readonly GameText KickName = new("Kick", "キック", "踢", "발차기");
    public static Texture2D KickIcon() => Get("kick", D(Brown, 0.5f, 0.45f, 0.3f, 0.18f), B(Brown, 0.36f, 0.68f, 0.12f, 0.16f), B(Dark, 0.5f, 0.28f, 0.32f, 0.04f));
    /// <summary>
    /// The Power bar's entry also throws a fire ball, the one made with big: false, but is labelled
    /// "Power hand"; renaming one leaves the other as it is.
    /// </summary>
    public static readonly GameText FireBallName = new("Fire ball", "ファイアボール", "火球", "파이어볼");
    /// <summary>
    /// Two colours on one centre, the larger listed first: 0.32 then 0.18, the same pairing as the
    /// 0.14 and 0.07 flame in the Power picture.
    /// </summary>
    public static Texture2D FireBallIcon() => Get("fireball", D(Fire, 0.5f, 0.5f, 0.32f), D(Yellow, 0.5f, 0.5f, 0.18f));
    /// <summary>
    /// "Fire" is the verb here, as the other three languages show, and has nothing to do with the
    /// Fire colour or the fire ball. Keep it a command when rewording.
    /// </summary>
    public static readonly GameText Shoot = new("Fire", "うつ", "射击", "쏘기");
    /// <summary>
    /// The label for aiming: the Chinese and Korean texts say "aim", the Japanese "look through",
    /// so a new translation should follow that sense and not eyesight.
    /// </summary>
    public static readonly GameText Sight = new("Sight", "のぞく", "瞄准", "조준");
}
