namespace Bunmolia.Game;

/// <summary>
/// What every food gives per bite and how big it starts (its scale, in creature units: a creature of scale s
/// takes into its mouth what is smaller than 0.6 s and bites the rest where it lies). Most foods start just
/// under what a middling creature (about 0.57) can take into its mouth, so it is eaten in a few bites;
/// the big ones are nibbled where they lie first.
/// </summary>
public static class FoodTable
{
    public sealed record Values(
        float size, float kuufuku = 30f, float happy = 10f, float health = 1f, float jumyou = 0f, float damage = 0f,
        float sleep = 0f, float hotTemp = 0f, float seichouEiyou = 1e-4f, bool kaifuku = false, bool bakes = true,
        bool dontDelete = false);

    static readonly Dictionary<string, Values> table = new(StringComparer.Ordinal)
    {
        // wild food
        ["Food_Leaf"] = new(0.3f, kuufuku: 20f, happy: -2f, bakes: false),
        ["Food_Kinoko"] = new(0.3f, kuufuku: 30f, happy: 6f, health: 2f),
        ["Food_Donguri"] = new(0.22f, kuufuku: 25f, happy: 5f),
        ["Food_Orange"] = new(0.32f, kuufuku: 40f, happy: 10f, health: 2f, hotTemp: -5f),
        ["Food_Banana"] = new(0.33f, kuufuku: 45f, happy: 10f),
        ["Food_Egg"] = new(0.28f, kuufuku: 40f, happy: 8f, seichouEiyou: 3e-4f),
        ["Food_Chease"] = new(0.3f, kuufuku: 50f, happy: 12f, seichouEiyou: 3e-4f),
        ["Food_Fish"] = new(0.4f, kuufuku: 60f, happy: 12f, health: 3f, seichouEiyou: 3e-4f),
        // what a burst leaves: big, nourishing, nibbled where it lies
        ["Food_Niku"] = new(0.5f, kuufuku: 80f, happy: 5f, health: 5f, seichouEiyou: 5e-4f),
        // treats of the item menu
        ["Food_Cake"] = new(0.34f, kuufuku: 60f, happy: 30f, seichouEiyou: 2e-4f),
        ["Food_Milk"] = new(0.25f, kuufuku: 20f, happy: 8f, sleep: 150f, bakes: false),
        // the hamburger flies apart into its bottom bun, its patty and its top bun
        ["Food_Hambuger"] = new(0.3f, kuufuku: 30f, happy: 10f),
        ["Food_Patty"] = new(0.28f, kuufuku: 45f, happy: 15f, health: 2f, seichouEiyou: 3e-4f),
        ["Food_Bun"] = new(0.3f, kuufuku: 25f, happy: 8f),
        ["Food_Yakusou"] = new(0.25f, kuufuku: 10f, happy: 2f, health: 20f, kaifuku: true, bakes: false),
        // special: kept on the tongue and licked, never bitten smaller
        ["Food_Ame"] = new(0.2f, kuufuku: PropRules.SpecialKuufuku, happy: 15f, bakes: false, dontDelete: true),
    };

    static readonly Values Default = new(0.3f);

    public static Values Of(string name) => table.TryGetValue(name, out var v) ? v : Default;

    public static IEnumerable<string> Names => table.Keys;

    /// <summary>The food's dark, charred look once it has burnt long enough.</summary>
    public static readonly Color BakedColour = new(0.24f, 0.14f, 0.08f);

    /// <summary>Gives a food template its prop behaviour with its table values, its bite sound and its gulp.</summary>
    public static MoveLimitter MakeEdible(GameObject go, Values v)
    {
        var audio = go.AddComponent<AudioSource>();
        audio.clip = PropSounds.Munch;
        audio.minDistance = 2f;
        return go.AddComponent<MoveLimitter>(m =>
        {
            m.food = true;
            m.kuufuku = v.kuufuku;
            m.happy = v.happy;
            m.health = v.health;
            m.jumyou = v.jumyou;
            m.damage = v.damage;
            m.sleep = v.sleep;
            m.hotTemp = v.hotTemp;
            m.seichouEiyou = v.seichouEiyou;
            m.kaifuku = v.kaifuku;
            m.dontDelete = v.dontDelete;
            m.audios = audio;
            m.gokkun = PropSounds.Gulp;
            if (v.bakes)
            {
                var baked = new Material(go.name + "_Baked", BakedColour);
                baked.SetFloat("_Glossiness", 0.15f);
                m.bakeMaterial = baked;
            }
        });
    }
}

/// <summary>The props' synthesised sounds, made once per process.</summary>
public static class PropSounds
{
    static readonly Lazy<AudioClip> munch = new(Synth.Munch), gulp = new(Synth.Gulp), bang = new(Synth.Bang), squeak = new(Synth.Squeak), chime = new(() => Synth.Chime(880f));
    public static AudioClip Munch => munch.Value;
    public static AudioClip Gulp => gulp.Value;
    public static AudioClip Bang => bang.Value;
    public static AudioClip Squeak => squeak.Value;
    public static AudioClip Chime => chime.Value;
}
