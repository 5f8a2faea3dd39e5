/*
 * Plays stage 0 headless on an SQLite settings store, closes the game, starts a second game on the
 * same database path and compares the creatures. Start builds both hosts, and the second gets a
 * different seed, so a match has to come from the store and not from repeated random draws. While
 * the first host runs, PlayNotingSaves keeps a Seen copy of each creature from the frame of its
 * latest save, because that, and not the last frame played, is what a restart can bring back. The
 * first host must be disposed before the second opens the same path, which is why it sits in its
 * own using block.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests.Persistence;

/// <summary>Stage 0 on the real store: play, stop, start again, and the same creatures are back.</summary>
public sealed class RoundTripTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the GUID gives every test its own
    /// folder and no test reads another's store. Nothing is created here: a test must create the
    /// folder before it opens a store in it.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "bunmolia-roundtrip-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit calls this after the test method has returned, when its using declarations have
    /// already closed the hosts and their stores. Directory.Delete throws on a missing folder,
    /// hence the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Plain values copied out of a creature, so they can still be compared after its host has been
    /// disposed.
    /// </summary>
    sealed record Seen(int myType, string myName, float health, float kuufuku, float jumyou, float seikaku, float koukando,
        float sutoresu, float yogore, string koibitoId, string mamaId, Vector3 at);

    static Seen Look(BunmoMove2 b) => new(b.myType, b.myName, b.healthTime, b.kuufukuTime, b.jumyouTime, b.seikaku00, b.koukando,
        b.sutoresu, b.yogoreTime, b.koibitoId, b.mamaId, b.transform.position);

    /// <summary>The game on the store file at <paramref name="path"/>, in stage 0: the real garden, or the small test stage.</summary>
    static GameHost Start(string path, int seed, bool realGarden)
    {
        // The path decides which saved game is opened and the seed only the random draws, so two
        // calls with one path share their records.
        var host = GameHost.CreateHeadless(seed, new SqliteSettingsStore(path));
        host.World.rethrowScriptExceptions = true;
        // The replacement must be registered under stage 0's own build index before LoadScene,
        // otherwise the load builds the real garden.
        if (!realGarden) host.World.Scenes.Register(Stage0Scene.BuildIndex, GameScenes.NameOf(Stage0Scene.BuildIndex), SmallGarden);
        host.LoadScene(Stage0Scene.BuildIndex);
        return host;
    }

    /// <summary>The shared test stage's sky, rig and flat ground with one household loader: cheap physics, so minutes of play run fast.</summary>
    static void SmallGarden(World w)
    {
        Stage0Scene.CreateSky(w);
        Stage0Scene.CreatePlayerRig(w, new Vector3(0f, 0f, -4f), 0f, 10f);
        var ground = w.CreateGameObject("Ground");
        ground.layer = GameLayers.Ground;
        // The box is 1 high and centred at -0.5, so its top lies at y = 0.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 60f);
        var go = w.CreateGameObject("CreateBunmo");
        var area = w.CreateGameObject("SpawnArea");
        area.transform.SetParent(go.transform, false);
        area.transform.position = new Vector3(0f, 0.3f, 2f);
        // The area is 6 by 6 around (0, 0.3, 2), far inside the ground, which reaches 30 units
        // each way from the origin.
        area.transform.localScale = new Vector3(6f, 1f, 6f);
        go.AddComponent<CreateBunmo>();
    }

    /// <summary>
    /// Runs the game and notes each creature as it was in the frame of its latest save (its save timer
    /// starts again at five seconds then): what a restart must bring back.
    /// </summary>
    static Dictionary<string, Seen> PlayNotingSaves(GameHost host, int frames, float dt)
    {
        var saved = new Dictionary<string, Seen>();
        var timers = new Dictionary<BunmoMove2, float>();
        for (int f = 0; f < frames; f++)
        {
            // One frame at a time: a save shows only as a rise of saveTime between two looks, and
            // with more frames per look the noted state would be later than the saved one.
            host.Step(1, dt);
            foreach (var go in host.World.FindGameObjectsWithTag(GameTags.Bunmo))
            {
                var b = go.GetComponent<BunmoMove2>()!;
                // The timer counts down and jumps back at a save: 0.05 before and 5 now means a
                // save in this frame. The first sight of a creature only records its timer. A
                // creature without a slot restarts its timer too, so myNumber must be above 0. A
                // later save overwrites the earlier note under the same id.
                if (timers.TryGetValue(b, out float before) && b.saveTime > before && b.myNumber > 0) saved[b.myId] = Look(b);
                timers[b] = b.saveTime;
            }
        }
        return saved;
    }

    /// <summary>
    /// The loader among the root objects that makes creatures, not plants or animals. OfType drops
    /// the nulls of roots without the component, and Single throws unless exactly one is left.
    /// </summary>
    static CreateBunmo Household(World w) => w.RootObjects.Select(g => g.GetComponent<CreateBunmo>())
        .OfType<CreateBunmo>().Single(c => !c.plant && !c.animals);

    [Fact]
    public void Forty_creatures_come_back_after_ten_minutes_of_play_and_a_restart()
    {
        string path = Path.Combine(folder, "settings.db");
        Directory.CreateDirectory(folder);
        // Stage 0 has 20 slots without this setting, too few for forty records, so 20 more are
        // asked for. It is written and the store closed before the game opens the file.
        using (var first = new SqliteSettingsStore(path)) first.SetInt("bunmoPlusNumber", 20);

        Dictionary<string, Seen> atStop;
        using (var host = Start(path, seed: 7, realGarden: false))
        {
            // The loader's range must be set between loading the scene and the first step, which
            // spawns the household. The upper bound is exclusive, so (40, 41) gives exactly 40.
            var loader = Household(host.World);
            (loader.minBunmo, loader.maxBunmo) = (40, 41);
            host.Step();
            var all = host.World.FindGameObjectsWithTag(GameTags.Bunmo).Select(g => g.GetComponent<BunmoMove2>()!).ToList();
            Assert.Equal(40, all.Count);
            for (int i = 0; i < all.Count; i++)
            {
                all[i].myName = "Bun" + i;
                // i ^ 1 swaps the members of each pair (0 with 1, 2 with 3), so every partnership
                // is mutual.
                all[i].koibitoId = all[i ^ 1].myId;
                // The mother is the creature two places on, wrapping at the end: 38 names 0 and 39
                // names 1. Nobody is its own mother or its partner's.
                all[i].mamaId = all[(i + 2) % all.Count].myId;
            }
            var saved = PlayNotingSaves(host, 6000, 0.1f); // ten minutes of play
            // Only the living are expected back. The lookup in saved throws if one of them was
            // never seen to save, so a missing save fails here and not after the restart.
            atStop = host.World.FindGameObjectsWithTag(GameTags.Bunmo).Select(g => g.GetComponent<BunmoMove2>()!)
                .Where(b => b.healthTime > 0f).ToDictionary(b => b.myId, b => saved[b.myId]);
            Assert.True(atStop.Count >= 35, $"only {atStop.Count} of 40 lived through the ten minutes");
        }

        using var again = Start(path, seed: 8, realGarden: false);
        again.Step();
        var back = again.World.FindGameObjectsWithTag(GameTags.Bunmo).Select(g => g.GetComponent<BunmoMove2>()!).ToList();
        // Checked before ToDictionary, which would throw on a repeated id with a less useful
        // message.
        Assert.Equal(back.Count, back.Select(b => b.myId).Distinct().Count());
        var byId = back.ToDictionary(b => b.myId);
        // Goes from the expected creatures to the returned ones, so others that come back as well,
        // such as bodies, do not fail the test.
        foreach (var (id, was) in atStop)
        {
            Assert.True(byId.TryGetValue(id, out var b), $"{was.myName} ({id}) did not come back");
            var now = Look(b!);
            Assert.Equal((was.myType, was.myName, was.koibitoId, was.mamaId), (now.myType, now.myName, now.koibitoId, now.mamaId));
            // saved as whole numbers; a frame of life on either side of the save and of the reload
            Assert.InRange(now.health, was.health - 1.5f, was.health + 1.5f);
            Assert.InRange(now.kuufuku, was.kuufuku - 1.5f, was.kuufuku + 1.5f);
            Assert.InRange(now.jumyou, was.jumyou - 1.5f, was.jumyou + 1.5f);
            Assert.InRange(now.seikaku, was.seikaku - 1.5f, was.seikaku + 1.5f);
            Assert.InRange(now.koukando, was.koukando - 1.5f, was.koukando + 1.5f);
            Assert.InRange(now.sutoresu, was.sutoresu - 1.5f, was.sutoresu + 1.5f);
            Assert.InRange(now.yogore, was.yogore - 1.5f, was.yogore + 1.5f);
            Assert.True(Vector3.Distance(now.at, was.at) < 0.6f, $"{was.myName} was saved at {was.at}, came back at {now.at}");
        }
        // the partners and mothers named are creatures of this stage
        Assert.All(back, b => Assert.True(byId.ContainsKey(b.koibitoId) && byId.ContainsKey(b.mamaId), b.myName));
    }

    [Fact]
    public void The_first_household_of_the_real_garden_is_back_where_it_was_after_a_restart()
    {
        string path = Path.Combine(folder, "settings.db");
        Directory.CreateDirectory(folder);
        Dictionary<string, Seen> atStop;
        using (var host = Start(path, seed: 3, realGarden: true))
        {
            // 1200 frames of 1/60 s are 20 seconds, enough for several of the five-second saves.
            var saved = PlayNotingSaves(host, 20 * 60, 1f / 60f);
            // No filter on health here: every creature present must have saved, or the lookup
            // throws.
            atStop = host.World.FindGameObjectsWithTag(GameTags.Bunmo).Select(g => g.GetComponent<BunmoMove2>()!).ToDictionary(b => b.myId, b => saved[b.myId]);
            // One is taken from the maximum because the upper bound of the draw is exclusive.
            Assert.InRange(atStop.Count, Stage0Population.MinCreatures, Stage0Population.MaxCreatures - 1);
        }
        using var again = Start(path, seed: 4, realGarden: true);
        again.Step();
        var back = again.World.FindGameObjectsWithTag(GameTags.Bunmo).Select(g => g.GetComponent<BunmoMove2>()!).ToList();
        // Both lists are sorted, since the order of finding says nothing; equal lists mean nobody
        // was lost and nobody added.
        Assert.Equal(atStop.Keys.Order(), back.Select(b => b.myId).Order());
        foreach (var b in back)
        {
            var was = atStop[b.myId];
            Assert.Equal(was.myType, b.myType);
            Assert.True(Vector3.Distance(was.at, b.transform.position) < 0.5f, $"{b.myId} was saved at {was.at}, came back at {b.transform.position}");
        }
    }

    [Fact]
    public void A_family_born_in_play_is_still_a_family_after_a_restart()
    {
        string path = Path.Combine(folder, "settings.db");
        Directory.CreateDirectory(folder);
        string mamaId, papaId, elderId, babyId;
        using (var host = Start(path, seed: 5, realGarden: false))
        {
            var loader = Household(host.World);
            (loader.minBunmo, loader.maxBunmo) = (3, 4);
            host.Step();
            var all = host.World.FindGameObjectsWithTag(GameTags.Bunmo).Select(g => g.GetComponent<BunmoMove2>()!).ToList();
            var (mama, papa, elder) = (all[0], all[1], all[2]);
            host.World.MainCamera!.GetComponent<BunmoSpawn>()!.bunmoUmeruyo = true;
            // Each link is set as an object reference and as an id: the reference serves the
            // running game, while the id is what the record can hold. No sister links are set by
            // hand, nor any link from papa to elder.
            mama.myKoibito = papa.gameObject; mama.koibitoId = papa.myId;
            papa.myKoibito = mama.gameObject; papa.koibitoId = mama.myId;
            mama.myChild1 = elder.gameObject; mama.child1Id = elder.myId;
            elder.myMama = mama.gameObject; elder.mamaId = mama.myId;
            mama.ninshinType = 1;
            mama.StartPregnancy(12f);
            // At most 600 steps of 0.1 s, or 60 seconds for a pregnancy of 12, so one that stalls
            // ends at the assertion below and does not loop forever.
            for (int i = 0; i < 600 && mama.ninshinTime > 0f; i++)
            {
                mama.sleepTime = 0f;
                host.Step(1, 0.1f);
            }
            Assert.Equal(0f, mama.ninshinTime);
            // The elder already holds the first child place, so the newborn must be the second.
            var baby = mama.myChild2!.GetComponent<BunmoMove2>()!;
            (mamaId, papaId, elderId, babyId) = (mama.myId, papa.myId, elder.myId, baby.myId);
            Assert.True(baby.myNumber > 0);
            // Seven seconds is longer than the five-second save period, so every timer runs out at
            // least once, the baby's included.
            host.Step(70, 0.1f); // everyone's periodic save
        }

        using var again = Start(path, seed: 6, realGarden: false);
        again.Step(70, 0.1f); // a save of each, which links the stored relatives
        var byId = again.World.FindGameObjectsWithTag(GameTags.Bunmo).Select(g => g.GetComponent<BunmoMove2>()!)
            .ToDictionary(b => b.myId);
        // The indexer throws if any of the four did not come back.
        var (m, p, e, k) = (byId[mamaId], byId[papaId], byId[elderId], byId[babyId]);
        Assert.Equal((p.gameObject, m.gameObject), (m.myKoibito, p.myKoibito));
        Assert.Equal((m.gameObject, p.gameObject), (k.myMama, k.myPapa));
        Assert.Equal((m.gameObject, elderId, babyId), (e.myMama, m.child1Id, m.child2Id));
        Assert.Equal((e.gameObject, k.gameObject), (m.myChild1, m.myChild2));
        Assert.Equal((e.gameObject, k.gameObject), (p.myChild1, p.myChild2));
        // The test never linked the sisters itself, so these references and ids must come from the
        // game's own family handling.
        Assert.Equal((e.gameObject, elderId), (k.myAne1, k.ane1Id));
        Assert.Equal((k.gameObject, babyId), (e.myImo1, e.imo1Id));
    }
}
