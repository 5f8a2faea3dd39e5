/*
 * Plays whole journeys through the real scenes and checks both the world and what is stored on the
 * way. Trip owns the host and an in-memory store; the store outlives the scene changes and carries
 * the creatures' data from one place to the next. A car journey is Hold, DriveTo, then ArriveIn
 * for the loading scene and ArriveIn for the destination, in that order. Creatures are looked up
 * again by myId after an arrival instead of being kept as references. The remaining tests load one
 * scene directly and check what it builds or sells.
 */
using Bunmolia.Game;
using static Bunmolia.Game.SaveCodec;

namespace Bunmolia.Game.Tests;

/// <summary>
/// Travelling the real places: the car out of the garden to the river, the shop, and home again with
/// the creatures the player carried; the countryside's two places; the shop's sellers.
/// </summary>
public class RoundTripTests
{
    sealed class Trip : IDisposable
    {
        public readonly MemorySettingsStore store = new();
        public readonly GameHost host;
        public World world => host.World;

        public Trip()
        {
            host = GameHost.CreateHeadless(4, store);
            world.rethrowScriptExceptions = true;
            world.Input.Source = new ScriptedInput();
        }

        public int Scene => world.Scenes.ActiveScene.buildIndex;

        public void Dispose() => host.Dispose();

        /// <summary>
        /// Goes straight to the scene without the loading drive, so settings the scene is built
        /// from must be in the store before this call.
        /// </summary>
        public void Load(int buildIndex)
        {
            host.LoadScene(buildIndex);
            host.Step(30);
        }

        /// <summary>Steps until the scene <paramref name="buildIndex"/> is up (through the loading drive), then a little more.</summary>
        public void ArriveIn(int buildIndex)
        {
            // The limit of 600 frames turns a trip that never arrives into a failed check instead
            // of an endless loop. If the scene is already up, no frame is spent here, so a change
            // that happened during the previous call's last thirty frames is fine.
            for (int i = 0; i < 600 && Scene != buildIndex; i++) host.Step();
            Assert.Equal(buildIndex, Scene);
            host.Step(30);
        }

        public IEnumerable<BunmoMove2> Creatures() =>
            world.FindGameObjectsWithTag(GameTags.Bunmo).Select(g => g.GetComponent<BunmoMove2>()!).Where(b => b != null);

        /// <summary>
        /// SingleOrDefault throws when two creatures share the id, so a creature duplicated by
        /// travelling fails here as well as a lost one. The message for a missing one lists those
        /// present.
        /// </summary>
        public BunmoMove2 Find(string id) => Creatures().SingleOrDefault(b => b.myId == id) ?? throw new Xunit.Sdk.XunitException($"no {id} among {string.Join(", ", Creatures().Select(b => $"{b.myId}:{b.myName}"))}");

        /// <summary>The creatures in the player's hand, as carrying leaves them: children of the main camera, with the hand.</summary>
        public void Hold(params BunmoMove2[] held)
        {
            var cam = world.MainCamera!.transform;
            // The hand is added when the camera has none, so Hold can be called again in the same
            // scene without making a second.
            if (cam.Find("HandL") == null) world.CreateGameObject("HandL").transform.SetParent(cam, false);
            foreach (var b in held) b.transform.SetParent(cam, true);
        }

        /// <summary>Walks up to the parked car and takes the trip whose button says <paramref name="label"/>.</summary>
        public void DriveTo(UiLine label)
        {
            var car = world.Find("Car")!.transform;
            // The point is given in the car's own space, so the player stands in the same place
            // beside it whichever way the car is parked. The three frames give the menu time to
            // appear.
            world.FindWithTag(GameTags.Player)!.transform.position = car.TransformPoint(new Vector3(0f, 1f, 2f));
            host.Step(3);
            var menu = world.Find("CarMenu(Clone)");
            Assert.NotNull(menu);
            var button = menu.GetComponentsInChildren<StageExitButton>().Single(b => b.GetComponentInChildren<Text>()!.text == label.en);
            // The click just starts the trip; no frame is stepped here, so the caller has to go on
            // with ArriveIn.
            button.OnClick();
        }

        /// <summary>
        /// Single throws when no button or more than one matches, so the condition has to pick out
        /// exactly one in the whole scene.
        /// </summary>
        public T Button<T>(Func<T, bool> which) where T : Behaviour =>
            world.RootObjects.SelectMany(r => r.GetComponentsInChildren<T>()).Single(which);
    }

    [Fact]
    public void Two_creatures_ride_to_the_river_a_bought_one_joins_them_from_the_shop_and_all_come_home()
    {
        using var trip = new Trip();
        var store = trip.store;
        trip.Load(GameScenes.FirstStage);
        var two = trip.Creatures().Take(2).ToArray();
        Assert.Equal(2, two.Length);
        // Ids, types and slots are copied out now, because they are compared after this scene has
        // been left.
        string[] ids = two.Select(b => b.myId).ToArray();
        int[] types = two.Select(b => b.myType).ToArray();
        two[0].myName = "Mochi";
        two[1].myName = "Daifuku";
        // The names are set directly on the creatures, so they are saved before the journey
        // begins.
        foreach (var b in two) b.SaveAtOnce();
        var homeSlots = two.Select(b => b.myNumber).ToArray();

        // out through the car to the river
        trip.Hold(two);
        trip.DriveTo(Exits.River);
        trip.ArriveIn(GameScenes.Loading);
        trip.ArriveIn(Stage1Scene.BuildIndex);
        Assert.NotNull(trip.world.Find(Stage1Scene.RiverName));
        Assert.Null(trip.world.Find(Stage1Scene.HillName));
        for (int i = 0; i < 2; i++)
        {
            var b = trip.Find(ids[i]);
            Assert.Equal((types[i], i == 0 ? "Mochi" : "Daifuku"), (b.myType, b.myName));
            // The creature must have taken a slot within the range checked here, both ends
            // included, and not kept its number from home.
            Assert.True(b.myNumber >= FirstSlot(1) && b.myNumber <= LastSlot(1, 0), $"slot {b.myNumber}");
            Assert.Equal(1, store.GetInt(BaseKey(BunmoFamily, 1, b.myNumber)));
            // The old slot at home must be empty: travelling moves a creature, and a slot still
            // marked there would bring it back a second time.
            Assert.Equal(0, store.GetInt(BaseKey(BunmoFamily, 0, homeSlots[i])));
        }
        // The carry slots have to be empty after the arrival, or the same creatures could be
        // unpacked again on a later trip.
        Assert.All(Enumerable.Range(1, CarrySlots), n => Assert.Equal(0, store.GetInt(CarryKey(n))));

        // the shop, straight from the corner button; the two stay by the river
        store.SetFloat(Money.Key, 250f);
        trip.Button<SceneChange>(c => c.sceneName == GameScenes.ShopName).OnClick();
        trip.ArriveIn(GameScenes.Shop);
        // The shop has to know which scene it was entered from, because its way out leads back
        // there.
        Assert.Equal(GameScenes.NameOf(Stage1Scene.BuildIndex), store.GetString("shopInSceneNumber"));
        trip.Button<BuyButton>(b => b.name == "Buy marisa").OnClick();
        trip.host.Step(10);
        // The first two were left by the river, so the purchase is the one creature in the shop.
        // It costs 100, which takes the money from 250 to 150.
        var bought = Assert.Single(trip.Creatures());
        Assert.Equal(1, bought.myType);
        Assert.Equal(150f, store.GetFloat(Money.Key));
        // No save follows this name, unlike the two given at home, so leaving the shop with the
        // creature in hand has to take the name along.
        bought.myName = "Newbie";
        string boughtId = bought.myId;
        trip.Hold(bought);
        trip.Button<SceneChange>(c => c.sceneName != GameScenes.ShopName).OnClick();
        trip.ArriveIn(GameScenes.Loading);
        trip.ArriveIn(Stage1Scene.BuildIndex);
        Assert.Equal("Newbie", trip.Find(boughtId).myName);
        Assert.NotNull(trip.world.Find(Stage1Scene.RiverName));   // back to the place the shop was entered from

        // and home, all three in hand
        var three = ids.Append(boughtId).Select(trip.Find).ToArray();
        trip.Hold(three);
        trip.DriveTo(StageTexts.Home);
        trip.ArriveIn(GameScenes.Loading);
        trip.ArriveIn(GameScenes.FirstStage);
        // Zip pairs by order: the two ids from home with their names, then the bought one's id
        // with Newbie. Each must be both in the world and stored in its slot at home.
        foreach (var (id, name) in ids.Append(boughtId).Zip(new[] { "Mochi", "Daifuku", "Newbie" }))
        {
            var b = trip.Find(id);
            Assert.Equal(name, b.myName);
            Assert.Equal(1, store.GetInt(BaseKey(BunmoFamily, 0, b.myNumber)));
            Assert.Equal(name, store.GetString(BaseKey(BunmoFamily, 0, b.myNumber) + NameKey));
        }
        Assert.All(Enumerable.Range(1, CarrySlots), n => Assert.Equal(0, store.GetInt(CarryKey(n))));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_countryside_builds_the_hill_or_the_river_and_both_have_a_way_on(int subStage, bool hill)
    {
        using var trip = new Trip();
        // The sub-stage is stored before loading because the scene is built from it: 0 gives the
        // hill, 1 the river.
        trip.store.SetInt("subStageNum", subStage);
        trip.Load(Stage1Scene.BuildIndex);
        var w = trip.world;
        // Both places are checked in both rows, so building the two together fails as surely as
        // building neither.
        Assert.Equal(hill, w.Find(Stage1Scene.HillName) != null);
        Assert.Equal(!hill, w.Find(Stage1Scene.RiverName) != null);
        // the river's water is there to swim in, with fish in it, and only by the river
        var water = w.FindGameObjectsWithTag(GameTags.Water);
        Assert.Equal(hill, !water.Any());
        Assert.Equal(hill, w.Find("Fish") == null);
        Assert.NotNull(w.Find("Car"));
        Assert.NotNull(w.Find("WayBack"));
        Assert.NotEmpty(trip.Creatures());
        // everyone stands on the ground: nobody has fallen through it
        Assert.All(trip.Creatures(), b => Assert.True(b.transform.position.Y > -1f, $"{b.name} at {b.transform.position}"));
        Assert.True(w.FindWithTag(GameTags.Player)!.transform.position.Y > 0.5f);
    }

    [Fact]
    public void By_the_river_the_player_can_wade_in_and_see_under_the_water()
    {
        using var trip = new Trip();
        trip.store.SetInt("subStageNum", CreateStage.RiverSubStage);
        trip.Load(Stage1Scene.BuildIndex);
        var rig = trip.world.FindWithTag(GameTags.Player)!.transform;
        // CourseZ gives where the river runs at X = 0, so the player is set down in the stream
        // itself, and the 120 frames let the body settle there.
        rig.position = new Vector3(0f, 0f, Stage1River.CourseZ(0f));
        trip.host.Step(120);
        var cam = trip.world.MainCamera!;
        Assert.True(cam.transform.position.Y < Stage1River.Surface, $"eye at {cam.transform.position.Y}");
        // The mask tests the one flag, so other screen effects may be on at the same time.
        Assert.True((cam.screenEffects & ScreenEffects.Underwater) != 0);
        // Being under the water must not have started the count towards dying.
        Assert.Equal(0f, rig.GetComponent<MoveRoom>()!.deadCount);
    }

    [Fact]
    public void The_shop_sells_for_100_and_signals_when_the_money_is_short()
    {
        using var trip = new Trip();
        trip.Load(GameScenes.Shop);
        // 130 pays for one creature at 100 and leaves 30. The second click must then change
        // neither the money nor the number of creatures.
        trip.store.SetFloat(Money.Key, 130f);
        var reimu = trip.Button<BuyButton>(b => b.name == "Buy reimu");

        reimu.OnClick();
        trip.host.Step(5);
        var first = Assert.Single(trip.Creatures());
        Assert.Equal(0, first.myType);
        Assert.Equal(30f, trip.store.GetFloat(Money.Key));

        reimu.OnClick();   // 30 is not enough
        trip.host.Step(5);
        Assert.Single(trip.Creatures());
        Assert.Equal(30f, trip.store.GetFloat(Money.Key));

        // the vending machine, touched from the middle of the room
        trip.store.SetFloat(Money.Key, 100f);
        var machine = trip.world.Find("VendingMachine")!;
        // The handler is called directly, so this covers the sale and not whether the pointer can
        // reach the machine.
        machine.GetComponent<CreateBunmo>()!.OnMouseDown();
        trip.host.Step(60);
        Assert.Equal(2, trip.Creatures().Count());
        Assert.Equal(0f, trip.store.GetFloat(Money.Key));
        var surprise = trip.Creatures().Single(b => !ReferenceEquals(b, first));
        // The type isn't known in advance, so the test just rules out 5; one run checks one draw.
        Assert.NotEqual(5, surprise.myType);
        Assert.InRange(surprise.transform.position.X, ShopScene.VendingSpot.X + 1f, ShopScene.VendingSpot.X + 3.5f);   // out in front of it
        machine.GetComponent<CreateBunmo>()!.OnMouseDown();   // nothing left to pay with
        // The icon is read before any step, so the refusal must enlarge it within the call itself.
        // Precision 0 compares after rounding to a whole number.
        Assert.Equal(3f, trip.world.FindWithTag(GameTags.MoneyIcon)!.transform.localScale.X, 0);
        trip.host.Step(5);
        Assert.Equal(2, trip.Creatures().Count());
    }
}
