/*
 * Turns a table of short phrases into audio clips and hands them to creature templates. RecipesOf
 * maps each VoiceGroup to its recipes, and the Bank constructor crosses these with the entries of
 * Timbres, then has Synthesize render every combination in parallel. The finished Bank sits behind
 * the lazy field bank, the one piece of shared state, and Group, Clip and FillClips only look
 * clips up in it. No call order is required: whichever member first reads bank.Value pays for the
 * whole synthesis and blocks until it ends, and Warm exists to choose that moment.
 */
using System.Diagnostics;

namespace Bunmolia.Game;

/// <summary>Every clip group and single clip a creature template carries, in the record's declaration order.</summary>
public enum VoiceGroup
{
    /// <summary>
    /// The numeric values matter as well as the names: they run from 0 without gaps, index the
    /// bank's arrays and feed Seed. Inserting or reordering a value shifts those after it, so their
    /// clips are rendered from other seeds and sound different, although the phrases stay the same.
    /// </summary>
    umareruVoice, songVoiceA, songVoiceC, kusaiVoice, kimochiiVoice, kimochiiVoiceC, gomenVoice, doushiteVoice, atsuiVoice,
    samuiVoice, kaeshiteVoice, sekiVoice, korokoroVoice, kakegoe, kakegoeRankC, yorokobi, yorokobiRankC, kuufukuKoe, nemuiKoe,
    ikariKoe, ikariKoeRankC, nakiGoe, nakiGoeRankC, surisuriGoe, akachanDekita, akachanOokiku, imoutoOokiku, shinpaiVoice,
    chuuiVoice, asoboVoice, eatVoice, eatVoiceC, eatVoice_Mazui, eatVoiceC_Mazui, eatVoice_Cake, eatVoiceC_Cake, ningenOhayou,
    ningenKonichiwa, ningenKonbanwa, gohanda, gohanda_Leaf, gohanda_Cake, darekairu, osoraVoice, ikareVoice, ununVoice,
    poizonVoice, rainVoice, fireVoice,
    // single clips
    peroperoVoice, reimuu, marisaa, arisuu, pachurii, chirunoo, remiryaa, frannn, okaa, otou, ochibi, onee, imou,
}

/// <summary>
/// The creatures' voices: every group of every variant, synthesised once per process on first use and
/// shared read-only from then on (each template gets its own arrays holding the shared clips). Every
/// variant speaks with its own register and timbre; the groups differ in what is said and how.
/// </summary>
public static class VoiceLibrary
{
    /// <summary>
    /// Derived from the last enum value, so imou has to stay last: it is 61 now, which gives 62
    /// groups. A value placed after it would fall outside the bank, and Group would answer with an
    /// empty array and Clip with null.
    /// </summary>
    public const int GroupCount = (int)VoiceGroup.imou + 1;

    // ---------------------------------------------------------------- the voices

    /// <summary>
    /// Each variant's voice, in <see cref="CreatureModels.VariantNames"/> order. Base pitches are spread about
    /// 9 % apart so no two kinds share a register; formant shift, breath and brightness give each its colour.
    /// </summary>
    static readonly VoiceTimbre[] Timbres =
    {
        new(baseHz: 292f, formantShift: 1.12f, breathiness: 0.12f, brightness: 0.55f, rate: 1.00f, vibratoHz: 5.5f, vibratoDepth: 0.25f, roughness: 0.04f), // reimu: clear, steady
        new(baseHz: 268f, formantShift: 1.06f, breathiness: 0.08f, brightness: 0.72f, rate: 1.12f, vibratoHz: 5.0f, vibratoDepth: 0.20f, roughness: 0.12f), // marisa: brash, quick
        new(baseHz: 347f, formantShift: 1.16f, breathiness: 0.18f, brightness: 0.45f, rate: 0.95f, vibratoHz: 6.0f, vibratoDepth: 0.30f, roughness: 0.02f), // alice: soft, prim
        new(baseHz: 245f, formantShift: 1.08f, breathiness: 0.36f, brightness: 0.28f, rate: 0.82f, vibratoHz: 4.5f, vibratoDepth: 0.20f, roughness: 0.06f), // pachu: breathy, frail
        new(baseHz: 318f, formantShift: 1.10f, breathiness: 0.06f, brightness: 0.50f, rate: 1.05f, vibratoHz: 5.0f, vibratoDepth: 0.05f, roughness: 0.03f), // myon: earnest, plain
        new(baseHz: 218f, formantShift: 1.02f, breathiness: 0.10f, brightness: 0.52f, rate: 0.90f, vibratoHz: 5.0f, vibratoDepth: 0.15f, roughness: 0.02f), // sakuya: low, composed
        new(baseHz: 410f, formantShift: 1.25f, breathiness: 0.15f, brightness: 0.78f, rate: 1.20f, vibratoHz: 6.5f, vibratoDepth: 0.35f, roughness: 0.05f), // chen: bright, catty
        new(baseHz: 445f, formantShift: 1.22f, breathiness: 0.05f, brightness: 0.88f, rate: 1.25f, vibratoHz: 6.0f, vibratoDepth: 0.20f, roughness: 0.06f), // chirno: loud, bold
        new(baseHz: 378f, formantShift: 1.18f, breathiness: 0.12f, brightness: 0.62f, rate: 0.92f, vibratoHz: 5.5f, vibratoDepth: 0.30f, roughness: 0.03f), // remi: haughty, slow
        new(baseHz: 485f, formantShift: 1.28f, breathiness: 0.14f, brightness: 0.70f, rate: 1.15f, vibratoHz: 7.0f, vibratoDepth: 0.35f, roughness: 0.08f), // fran: high, giggly
    };

    /// <summary>The voice of a variant (<c>myType</c>); an unknown type speaks as reimu.</summary>
    public static VoiceTimbre TimbreOf(int myType) => Timbres[VariantIndex(myType)];

    /// <summary>
    /// Clamps only the lower end: a negative index such as -1 becomes 0, the first voice. The upper
    /// end is not clamped, so Timbres needs an entry for each index that IndexOfType can return.
    /// </summary>
    static int VariantIndex(int myType) => Math.Max(0, CreatureModels.IndexOfType(myType));

    // ---------------------------------------------------------------- what each group says

    /// <summary>How one clip of a group is made.</summary>
    readonly record struct Recipe(VoicePart[] parts, bool rankC);

    /// <summary>
    /// The type of the argument after the feeling picks the overload: a string lands here and means
    /// an ordinary speaker, a bool goes to the overload below. The phrases array is passed on as it
    /// is, not wrapped in another one.
    /// </summary>
    static Recipe[] Say(int count, Feeling feeling, params string[] phrases) => Say(count, feeling, false, phrases);

    /// <summary><paramref name="count"/> clips cycling through the phrases; each clip gets its own prosody from its seed.</summary>
    static Recipe[] Say(int count, Feeling feeling, bool rankC, params string[] phrases)
    {
        var r = new Recipe[count];
        // The modulo lets count exceed the number of phrases: 5 clips from 3 phrases use phrases
        // 0, 1, 2, 0, 1. At least one phrase is needed when count is above zero, otherwise the
        // modulo divides by zero. A repeated phrase, as in doushiteVoice, still gets a different
        // seed because its clip index differs.
        for (int i = 0; i < count; i++) r[i] = new Recipe(new[] { new VoicePart(feeling, phrases[i % phrases.Length]) }, rankC);
        return r;
    }

    /// <summary>Clips in two parts: a munch, then what the creature thinks of it.</summary>
    static Recipe[] EatThen(int count, bool rankC, Feeling after, params string[] phrases)
    {
        var r = new Recipe[count];
        for (int i = 0; i < count; i++)
        {
            var tail = phrases[i % phrases.Length];
            // The munch and the verdict cycle independently, and the munch starts one step ahead.
            // For three clips the munches are "mo gu", "mu mu" and "ha fu"; "mu sha" would first
            // appear in a fourth clip, where (3 + 1) % 4 is 0. Clip 0 of eatVoice_Mazui is
            // therefore "mo gu" as Eat followed by "ma zu i" as Disgust. The order of the two
            // parts is the order handed to the renderer.
            r[i] = new Recipe(new[] { new VoicePart(Feeling.Eat, Munches[(i + 1) % Munches.Length]), new VoicePart(after, tail) }, rankC);
        }
        return r;
    }

    /// <summary>
    /// Changing the length or order of this list changes which munch each two-part clip opens with,
    /// since EatThen picks by position modulo the length.
    /// </summary>
    static readonly string[] Munches = { "mu sha", "mo gu", "mu mu", "ha fu" };

    /// <summary>
    /// Keeps the order of its arguments, and that order becomes the clip index. For yorokobi, 3 + 1
    /// recipes put the Delight clip at index 3; for ikareVoice, 5 + 5 put pleading at 0 to 4 and
    /// fury at 5 to 9. Callers that pick by index depend on these positions, and the seeds do too.
    /// </summary>
    static Recipe[] Join(params Recipe[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>
    /// The length of the returned array decides how many clips the group has, for every variant
    /// alike. Groups meant for rank C pass true, which alters the timbre in Synthesize and not the
    /// phrases. An enum value without an arm of its own falls to the last one and gets a single "a"
    /// instead of failing. Groups read through One in FillClips need at least one recipe, because
    /// it takes clip 0.
    /// </summary>
    static Recipe[] RecipesOf(VoiceGroup g) => g switch
    {
        VoiceGroup.umareruVoice => Say(3, Feeling.Strain, "u ma re ru", "hi i fu u", "u u n"),
        VoiceGroup.songVoiceA => Say(3, Feeling.Song, "ra ra ru ra ra", "yu ra yu ra n", "ru ru ra ri ra"),
        VoiceGroup.songVoiceC => Say(3, Feeling.Song, true, "ra ra ru ra ra", "do n do n ra n", "na na ru ra"),
        VoiceGroup.kusaiVoice => Say(3, Feeling.Disgust, "ku sa i", "ku sa a", "u e e"),
        VoiceGroup.kimochiiVoice => Say(3, Feeling.Coo, "ki mo chi i", "fu wa a", "yu ru n"),
        VoiceGroup.kimochiiVoiceC => Say(3, Feeling.Coo, true, "ki mo chi i", "fu wa a", "ma a ma a"),
        VoiceGroup.gomenVoice => Say(3, Feeling.Plead, "go me n", "go me n ne", "go me e"),
        VoiceGroup.doushiteVoice => Say(3, Feeling.Question, "do u shi te", "na n de", "do u shi te"),
        VoiceGroup.atsuiVoice => Say(3, Feeling.Whine, "a tsu i", "a tsu u i", "a tsu u"),
        VoiceGroup.samuiVoice => Say(3, Feeling.Shiver, "sa mu i", "sa mu u i", "sa mu u"),
        VoiceGroup.kaeshiteVoice => Say(3, Feeling.Warn, "ka e shi te", "ka e se", "ka e shi te"),
        VoiceGroup.sekiVoice => Say(3, Feeling.Cough, "ko ho ko ho", "ke ho", "ko n ko n"),
        VoiceGroup.korokoroVoice => Say(3, Feeling.Joy, "ko ro ko ro", "go ro go ro", "ku ru ku ru"),
        VoiceGroup.kakegoe => Say(4, Feeling.Call, "bu n mo", "ne e", "yu ku yo", "ha a i"),
        VoiceGroup.kakegoeRankC => Say(4, Feeling.Call, true, "bu n mo", "ne e", "ho ra", "a a n"),
        // the last clip of joy is the special one: only a doting creature gets it, now and then
        VoiceGroup.yorokobi => Join(Say(3, Feeling.Joy, "wa i", "ya t ta", "u re shi i"), Say(1, Feeling.Delight, "shi a wa se e")),
        VoiceGroup.yorokobiRankC => Join(Say(3, Feeling.Joy, true, "wa i", "ya t ta", "e he he"), Say(1, Feeling.Delight, true, "sa i ko o")),
        VoiceGroup.kuufukuKoe => Say(3, Feeling.Whine, "o na ka", "pe ko pe ko", "go ha n"),
        VoiceGroup.nemuiKoe => Say(3, Feeling.Sleep, "fu wa a", "ne mu i", "mu nya"),
        VoiceGroup.ikariKoe => Say(3, Feeling.Anger, "pu n pu n", "o ko t ta", "mo u"),
        VoiceGroup.ikariKoeRankC => Say(3, Feeling.Anger, true, "mu ka tsu ku", "ko ra", "mo u"),
        VoiceGroup.nakiGoe => Say(3, Feeling.Cry, "e e n", "u e e n", "hi ku hi ku"),
        VoiceGroup.nakiGoeRankC => Say(3, Feeling.Cry, true, "u a a n", "e e n", "bi e e"),
        VoiceGroup.surisuriGoe => Say(3, Feeling.Coo, "su ri su ri", "su u ri", "su ri i"),
        VoiceGroup.akachanDekita => Say(3, Feeling.Proud, "a ka cha n", "de ki ta", "ma ma ni na ru"),
        VoiceGroup.akachanOokiku => Say(3, Feeling.Tender, "o ki ku na re", "o ki ku ne", "ge n ki ni"),
        VoiceGroup.imoutoOokiku => Say(3, Feeling.Tender, "o ki ku na re", "i mo u to", "i mo u to ne"),
        VoiceGroup.shinpaiVoice => Say(3, Feeling.Tender, "da i jo bu", "do u shi ta", "ne e"),
        VoiceGroup.chuuiVoice => Say(3, Feeling.Warn, "ya me te", "da me", "ko ra"),
        VoiceGroup.asoboVoice => Say(3, Feeling.Excited, "a so bo", "a so bo yo", "i s sho ni"),
        VoiceGroup.eatVoice => Say(3, Feeling.Eat, "mu sha mu sha", "mo gu mo gu", "ha fu ha fu"),
        VoiceGroup.eatVoiceC => Say(3, Feeling.Eat, true, "ga tsu ga tsu", "mu sha mu sha", "mu gu mu gu"),
        VoiceGroup.eatVoice_Mazui => EatThen(3, false, Feeling.Disgust, "ma zu i", "u e e", "ni ga i"),
        VoiceGroup.eatVoiceC_Mazui => EatThen(3, true, Feeling.Disgust, "ma zu i", "pe t", "u e e"),
        VoiceGroup.eatVoice_Cake => EatThen(3, false, Feeling.Joy, "a ma a i", "o i shi i", "shi a wa se"),
        VoiceGroup.eatVoiceC_Cake => EatThen(3, true, Feeling.Joy, "u ma i", "a ma a i", "mo t to"),
        VoiceGroup.ningenOhayou => Say(3, Feeling.Greet, "o ha yo u", "o ha yo", "o ha yo o"),
        VoiceGroup.ningenKonichiwa => Say(3, Feeling.Greet, "ko n ni chi wa", "ko n ni chi wa a", "ko n ni chi wa"),
        VoiceGroup.ningenKonbanwa => Say(3, Feeling.Greet, "ko n ba n wa", "ko n ba n wa a", "ko n ba n wa"),
        VoiceGroup.gohanda => Say(3, Feeling.Excited, "go ha n da", "go ha n", "ta be ru"),
        VoiceGroup.gohanda_Leaf => Say(3, Feeling.Excited, "ha p pa", "ha p pa da", "ku sa da"),
        VoiceGroup.gohanda_Cake => Say(3, Feeling.Excited, "ke e ki", "ke e ki da", "a ma a ma"),
        VoiceGroup.darekairu => Say(3, Feeling.Question, "da re", "da re ka i ru", "da re da"),
        VoiceGroup.osoraVoice => Say(3, Feeling.Wheee, "o so ra", "to n de ru", "hyu u"),
        // the first five plead (stress under 90 picks from them), the rest rage (90 and more)
        VoiceGroup.ikareVoice => Join(Say(5, Feeling.Plead, "go me n na sa i", "yu ru shi te", "u u u", "mo u ya da", "i ya a"),
            Say(5, Feeling.Fury, "ga a a", "mu ki i", "yu ru sa n", "ka a a", "gu ru ru")),
        VoiceGroup.ununVoice => Say(3, Feeling.Strain, "u n u n", "n n n", "u u n"),
        VoiceGroup.poizonVoice => Say(3, Feeling.Sick, "u u u", "ku ru shi i", "o e e"),
        VoiceGroup.rainVoice => Say(3, Feeling.Whine, "a me", "tsu me ta i", "a me da"),
        VoiceGroup.fireVoice => Say(3, Feeling.Fear, "a tsu i", "hi i", "ko wa i"),
        VoiceGroup.peroperoVoice => Say(1, Feeling.Coo, "pe ro pe ro"),
        VoiceGroup.reimuu => Say(1, Feeling.Calling, "re i mu u"),
        VoiceGroup.marisaa => Say(1, Feeling.Calling, "ma ri sa a"),
        VoiceGroup.arisuu => Say(1, Feeling.Calling, "a ri su u"),
        VoiceGroup.pachurii => Say(1, Feeling.Calling, "pa chu ri i"),
        VoiceGroup.chirunoo => Say(1, Feeling.Calling, "chi ru no o"),
        VoiceGroup.remiryaa => Say(1, Feeling.Calling, "re mi rya a"),
        VoiceGroup.frannn => Say(1, Feeling.Calling, "fu ra n n"),
        VoiceGroup.okaa => Say(1, Feeling.Calling, "o ka a sa n"),
        VoiceGroup.otou => Say(1, Feeling.Calling, "o to u sa n"),
        VoiceGroup.ochibi => Say(1, Feeling.Calling, "o chi bi cha n"),
        VoiceGroup.onee => Say(1, Feeling.Calling, "o ne e cha n"),
        VoiceGroup.imou => Say(1, Feeling.Calling, "i mo u to"),
        _ => Say(1, Feeling.Call, "a"),
    };

    /// <summary>Rank-C speakers are brattier: rougher and a little brighter.</summary>
    static VoiceTimbre RankC(VoiceTimbre t) =>
        t with { roughness = t.roughness + 0.15f, brightness = MathF.Min(1f, t.brightness + 0.1f), breathiness = t.breathiness * 0.7f };

    // ---------------------------------------------------------------- the bank

    sealed class Bank
    {
        /// <summary>[variant][group][clip]</summary>
        public readonly AudioClip[][][] clips;
        /// <summary>
        /// Wall-clock time of the whole constructor, not the sum of the time spent on each thread.
        /// </summary>
        public readonly double seconds;
        /// <summary>
        /// Total over all variants, counted in array elements and not in bytes; SampleBytes does
        /// the conversion.
        /// </summary>
        public readonly long sampleCount;
        /// <summary>
        /// With the present tables a variant has 171 clips: 44 groups of 3, 4 groups of 4, one of
        /// 10 and 13 single clips. Ten timbres make that 1,710.
        /// </summary>
        public readonly int clipCount;

        /// <summary>
        /// Runs in three steps that cannot be swapped: build the recipes, allocate every array and
        /// list the jobs, then render. The fields are filled in before the Lazy publishes the
        /// object, so readers see only a finished bank.
        /// </summary>
        public Bank()
        {
            var watch = Stopwatch.StartNew();
            int variants = Timbres.Length;
            var recipes = new Recipe[GroupCount][];
            // Recipes do not depend on the variant, so they are built once and shared; the worker
            // threads only read them.
            for (int g = 0; g < GroupCount; g++) recipes[g] = RecipesOf((VoiceGroup)g);

            // A flat list lets one parallel loop spread the work over all variants and groups,
            // instead of nesting loops whose inner ranges hold only 1 to 10 clips.
            var jobs = new List<(int v, int g, int i)>();
            clips = new AudioClip[variants][][];
            for (int v = 0; v < variants; v++)
            {
                clips[v] = new AudioClip[GroupCount][];
                for (int g = 0; g < GroupCount; g++)
                {
                    // Every array must exist before the parallel loop starts, since the workers
                    // only store into slots. Each (v, g, i) is listed once, so no two jobs write
                    // to the same slot and no lock is needed.
                    clips[v][g] = new AudioClip[recipes[g].Length];
                    for (int i = 0; i < recipes[g].Length; i++) jobs.Add((v, g, i));
                }
            }
            // Each clip has its own seed, so the result is the same whatever order the threads take.
            Parallel.For(0, jobs.Count, j =>
            {
                var (v, g, i) = jobs[j];
                clips[v][g][i] = Synthesize(v, (VoiceGroup)g, i, recipes[g][i]);
            });
            // Parallel.For returns only when all jobs are done, so every slot is filled here.
            // Adding up the lengths afterwards on one thread avoids a counter shared between the
            // workers.
            long samples = 0;
            foreach (var job in jobs) samples += clips[job.v][job.g][job.i].samples.Length;
            sampleCount = samples;
            clipCount = jobs.Count;
            seconds = watch.Elapsed.TotalSeconds;
        }
    }

    /// <summary>
    /// Runs on worker threads while the bank is still under construction. It must not read
    /// bank.Value, directly or through Group or Clip: the read would wait for the constructor,
    /// which is itself waiting for this job.
    /// </summary>
    static AudioClip Synthesize(int variant, VoiceGroup group, int index, Recipe recipe)
    {
        // RankC builds a changed copy through a with expression, so the entry in Timbres stays as
        // it was for ordinary clips. For the second voice, roughness goes from 0.12 to 0.27,
        // brightness from 0.72 to 0.82 and breathiness from 0.08 to 0.056. The cap on brightness
        // takes effect only for voices above 0.9.
        var timbre = recipe.rankC ? RankC(Timbres[variant]) : Timbres[variant];
        var pcm = VoiceSynth.Render(timbre, recipe.parts, Seed(variant, (int)group, index));
        // The clip name joins variant name, enum name and index, ending for example in
        // "_eatVoice_2", so renaming an enum value renames its clips. VariantNames needs an entry
        // for each timbre, because it is indexed here with the same number.
        return AudioClip.FromFloats($"{CreatureModels.VariantNames[variant]}_{group}_{index}", pcm, VoiceSynth.SampleRate);
    }

    /// <summary>
    /// Computes the seed from the three indices alone, so a clip gets the same one in each run.
    /// HashCode.Combine would not do, as its results differ between processes.
    /// </summary>
    static uint Seed(int variant, int group, int index)
    {
        uint h = 2166136261u;
        // The multiplication after each xor makes the position of an input count; with a plain
        // sum, (1, 2, 3) and (3, 2, 1) would share a seed. The products are meant to overflow and
        // wrap at 32 bits, which relies on unchecked arithmetic.
        h = (h ^ (uint)variant) * 16777619u;
        h = (h ^ (uint)group) * 16777619u;
        h = (h ^ (uint)index) * 16777619u;
        // A multiplication carries changes only towards the higher bits. The shifts bring the high
        // bits back down, so that neighbouring indices also differ in the low bits of the seed.
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return h;
    }

    /// <summary>
    /// ExecutionAndPublication lets one thread build the bank while others wait for it. If the
    /// constructor throws, the Lazy keeps the exception and rethrows it on each later access,
    /// without another attempt. Building the bank directly in a static initialiser would hang: the
    /// workers read Timbres and would wait for the type initialiser, which would be waiting for
    /// them.
    /// </summary>
    static readonly Lazy<Bank> bank = new(() => new Bank(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Synthesises every clip now (if not done yet), so the first template pays nothing extra.</summary>
    public static void Warm() => _ = bank.Value;

    /// <summary>Seconds the synthesis took (0 until it has run).</summary>
    public static double SynthesisSeconds => bank.IsValueCreated ? bank.Value.seconds : 0;
    /// <summary>How many clips and how many bytes of samples the bank holds.</summary>
    public static int ClipCount => bank.Value.clipCount;
    /// <summary>
    /// Reading this or ClipCount starts the synthesis if it has not run, unlike SynthesisSeconds,
    /// which checks IsValueCreated first. Each sample counts as two bytes, so 1,000 samples give
    /// 2,000.
    /// </summary>
    public static long SampleBytes => bank.Value.sampleCount * sizeof(short);

    /// <summary>The clips of a group for a variant (<c>myType</c>), as a fresh array the caller may keep.</summary>
    public static AudioClip[] Group(int myType, VoiceGroup group)
    {
        // The cast turns a negative value into a very large one, so a single comparison rejects
        // both ends: -1 becomes 4,294,967,295. The check comes before bank.Value, so an invalid
        // group does not start the synthesis.
        if ((uint)group >= GroupCount) return Array.Empty<AudioClip>();
        // Clone copies the array but not the clips. A caller may replace slots in its own array
        // without touching the bank, while a change to an AudioClip itself would reach every
        // holder of that clip.
        return (AudioClip[])bank.Value.clips[VariantIndex(myType)][(int)group].Clone();
    }

    /// <summary>One clip; null when the group has no clip at that index.</summary>
    public static AudioClip? Clip(int myType, VoiceGroup group, int index)
    {
        if ((uint)group >= GroupCount) return null;
        var clips = bank.Value.clips[VariantIndex(myType)][(int)group];
        // The unsigned comparison covers a negative index and one past the end together. A group
        // with one clip answers index 0 and gives null for 1 or -1.
        return (uint)index < (uint)clips.Length ? clips[index] : null;
    }

    /// <summary>Fills every clip group and single clip of a creature template with its variant's voice.</summary>
    public static void FillClips(BunmoMove2 template, int myType)
    {
        // Returns before the bank is touched, so a null template does not trigger the synthesis.
        if (template == null) return;
        AudioClip[] G(VoiceGroup g) => Group(myType, g);
        AudioClip? One(VoiceGroup g) => Clip(myType, g, 0);

        // Fields are matched to groups by name, one assignment each, so a new group needs an enum
        // value before imou, an arm in RecipesOf and a line here. Calling this again for the same
        // template replaces its arrays with fresh ones and discards changes made to the old ones.
        template.umareruVoice = G(VoiceGroup.umareruVoice);
        template.songVoiceA = G(VoiceGroup.songVoiceA);
        template.songVoiceC = G(VoiceGroup.songVoiceC);
        template.kusaiVoice = G(VoiceGroup.kusaiVoice);
        template.kimochiiVoice = G(VoiceGroup.kimochiiVoice);
        template.kimochiiVoiceC = G(VoiceGroup.kimochiiVoiceC);
        template.gomenVoice = G(VoiceGroup.gomenVoice);
        template.doushiteVoice = G(VoiceGroup.doushiteVoice);
        template.atsuiVoice = G(VoiceGroup.atsuiVoice);
        template.samuiVoice = G(VoiceGroup.samuiVoice);
        template.kaeshiteVoice = G(VoiceGroup.kaeshiteVoice);
        template.sekiVoice = G(VoiceGroup.sekiVoice);
        template.korokoroVoice = G(VoiceGroup.korokoroVoice);
        template.kakegoe = G(VoiceGroup.kakegoe);
        template.kakegoeRankC = G(VoiceGroup.kakegoeRankC);
        template.yorokobi = G(VoiceGroup.yorokobi);
        template.yorokobiRankC = G(VoiceGroup.yorokobiRankC);
        template.kuufukuKoe = G(VoiceGroup.kuufukuKoe);
        template.nemuiKoe = G(VoiceGroup.nemuiKoe);
        template.ikariKoe = G(VoiceGroup.ikariKoe);
        template.ikariKoeRankC = G(VoiceGroup.ikariKoeRankC);
        template.nakiGoe = G(VoiceGroup.nakiGoe);
        template.nakiGoeRankC = G(VoiceGroup.nakiGoeRankC);
        template.surisuriGoe = G(VoiceGroup.surisuriGoe);
        template.akachanDekita = G(VoiceGroup.akachanDekita);
        template.akachanOokiku = G(VoiceGroup.akachanOokiku);
        template.imoutoOokiku = G(VoiceGroup.imoutoOokiku);
        template.shinpaiVoice = G(VoiceGroup.shinpaiVoice);
        template.chuuiVoice = G(VoiceGroup.chuuiVoice);
        template.asoboVoice = G(VoiceGroup.asoboVoice);
        template.eatVoice = G(VoiceGroup.eatVoice);
        template.eatVoiceC = G(VoiceGroup.eatVoiceC);
        template.eatVoice_Mazui = G(VoiceGroup.eatVoice_Mazui);
        template.eatVoiceC_Mazui = G(VoiceGroup.eatVoiceC_Mazui);
        template.eatVoice_Cake = G(VoiceGroup.eatVoice_Cake);
        template.eatVoiceC_Cake = G(VoiceGroup.eatVoiceC_Cake);
        template.ningenOhayou = G(VoiceGroup.ningenOhayou);
        template.ningenKonichiwa = G(VoiceGroup.ningenKonichiwa);
        template.ningenKonbanwa = G(VoiceGroup.ningenKonbanwa);
        template.gohanda = G(VoiceGroup.gohanda);
        template.gohanda_Leaf = G(VoiceGroup.gohanda_Leaf);
        template.gohanda_Cake = G(VoiceGroup.gohanda_Cake);
        template.darekairu = G(VoiceGroup.darekairu);
        template.osoraVoice = G(VoiceGroup.osoraVoice);
        template.ikareVoice = G(VoiceGroup.ikareVoice);
        template.ununVoice = G(VoiceGroup.ununVoice);
        template.poizonVoice = G(VoiceGroup.poizonVoice);
        template.rainVoice = G(VoiceGroup.rainVoice);
        template.fireVoice = G(VoiceGroup.fireVoice);

        // The remaining fields hold one clip instead of an array. There is nothing to clone, so
        // templates of the same variant refer to the very same AudioClip object.
        template.peroperoVoice = One(VoiceGroup.peroperoVoice);
        template.reimuu = One(VoiceGroup.reimuu);
        template.marisaa = One(VoiceGroup.marisaa);
        template.arisuu = One(VoiceGroup.arisuu);
        template.pachurii = One(VoiceGroup.pachurii);
        template.chirunoo = One(VoiceGroup.chirunoo);
        template.remiryaa = One(VoiceGroup.remiryaa);
        template.frannn = One(VoiceGroup.frannn);
        template.okaa = One(VoiceGroup.okaa);
        template.otou = One(VoiceGroup.otou);
        template.ochibi = One(VoiceGroup.ochibi);
        template.onee = One(VoiceGroup.onee);
        template.imou = One(VoiceGroup.imou);
    }
}
