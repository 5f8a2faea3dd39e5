using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>Carrying up to five things: requests, the stack, things taken away from outside, masses, the fall, lift mode.</summary>
public class CarryingTests
{
    /// <summary>One physics step and nothing else of note: frames of exactly the fixed step.</summary>
    const float OneStep = 0.02f;

    sealed class Hand : IDisposable
    {
        public readonly StageFixture f;
        public readonly MoveRoom rig;
        public readonly Transform cam;
        public readonly Dictionary<char, GameObject> things = new();
        public readonly Dictionary<char, float> masses = new();

        public Hand(string letters = "ABCDEF")
        {
            f = StageFixture.Load(before: w => FakeAdvertWrapper.Install(w));
            rig = f.world.FindWithTag(GameTags.Player)!.GetComponent<MoveRoom>()!;
            cam = f.world.MainCamera!.transform;
            f.Step(10);
            int i = 0;
            foreach (char c in letters)
            {
                // small boxes lying about in front of the player, each of its own mass
                var go = f.world.CreateGameObject(c.ToString());
                go.tag = GameTags.Food;
                go.transform.position = rig.transform.position + new Vector3(-1f + 0.4f * i, -1.2f, 1.5f);
                go.transform.localScale = new Vector3(0.2f);
                go.AddComponent<BoxCollider>();
                float mass = 0.3f + 0.05f * i++;
                go.AddComponent<Rigidbody>().mass = mass;
                things[c] = go;
                masses[c] = mass;
            }
        }

        public void Request(char c)
        {
            rig.reqCarryObj = things[c];
            f.Step(1, OneStep);
        }

        public void Carry(string letters)
        {
            foreach (char c in letters) Request(c);
        }

        char? Letter(GameObject? go)
        {
            foreach (var (c, g) in things)
                if (ReferenceEquals(g, go)) return c;
            return null;
        }

        public string Held => Letter(rig.carryObj)?.ToString() ?? "";

        public string Stack
        {
            get
            {
                var s = "";
                for (int i = 1; i < HandRules.Slots; i++) s += Letter(rig.CarrySlot(i)) is { } c ? c : '_';
                return s.TrimEnd('_');
            }
        }

        /// <summary>The things lying free in the world, in letter order.</summary>
        public string Free => new(things.Where(t => t.Value.Alive() && t.Value.transform.parent == null).Select(t => t.Key).OrderBy(c => c).ToArray());

        public void Dispose() => f.Dispose();
    }

    [Theory]
    // carried one after another, then the request; the hand, the stack (slots 1–4), what lies free afterwards
    [InlineData("", 'A', "A", "", "BCDEF")]             // a free thing into an empty hand
    [InlineData("AB", 'C', "C", "AB", "DEF")]           // the held one goes to the first free place
    [InlineData("AB", 'B', "B", "A", "CDEF")]           // the thing already in the hand: nothing changes
    [InlineData("ABC", 'A', "A", "CB", "DEF")]          // from the stack: a swap
    [InlineData("ABCDE", 'C', "C", "ABED", "F")]        // a swap from a full stack drops nothing
    [InlineData("ABCDE", 'F', "F", "EABC", "D")]        // a sixth thing: the back of the stack falls out
    public void A_request_takes_the_thing_into_the_hand_and_stacks_the_one_held(string carried, char request, string held, string stack, string free)
    {
        using var h = new Hand();
        h.Carry(carried);
        h.Request(request);
        Assert.Equal(held, h.Held);
        Assert.Equal(stack, h.Stack);
        Assert.Equal(free, h.Free);
        Assert.Null(h.rig.reqCarryObj);
        for (int i = 0; i < HandRules.Slots; i++)
            if (h.rig.CarrySlot(i) is { } go) Assert.Same(h.cam, go.transform.parent);
        // nothing is in two places
        var all = Enumerable.Range(0, HandRules.Slots).Select(h.rig.CarrySlot).Where(g => g != null).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Theory]
    // carried, what is dropped or destroyed from outside, then the hand and the stack a step later
    [InlineData("ABCDE", "B", false, "E", "ACD")]
    [InlineData("ABCDE", "E", false, "A", "BCD")]
    [InlineData("ABCDE", "BD", false, "E", "AC")]
    [InlineData("ABCDE", "EA", false, "B", "CD")]
    [InlineData("ABCDE", "C", true, "E", "ABD")]
    [InlineData("AB", "AB", false, "", "")]
    public void Things_taken_away_from_outside_leave_their_places_and_the_rest_close_up(string carried, string taken, bool destroy, string held, string stack)
    {
        using var h = new Hand();
        h.Carry(carried);
        foreach (char c in taken)
        {
            if (destroy) h.f.world.Destroy(h.things[c]);
            else h.things[c].transform.SetParent(null);
        }
        h.f.Step(1, OneStep);
        Assert.Equal(held, h.Held);
        Assert.Equal(stack, h.Stack);
        if (held == "")
        {
            Assert.False(h.rig.handL.Alive(), "an empty hand is put away");
            Assert.False(h.rig.guiCarry.Alive(), "the carry display goes with it");
        }
    }

    [Fact]
    public void Every_thing_gets_its_own_mass_back_when_it_leaves_the_hand_or_the_stack()
    {
        using var h = new Hand();
        h.Carry("ABCDE");
        h.f.Step(5, OneStep);
        Assert.Equal(HandRules.HeldMass, h.things['E'].GetComponent<Rigidbody>()!.mass);
        Assert.Equal(HandRules.StackedMass, h.things['A'].GetComponent<Rigidbody>()!.mass);
        h.Request('F');                               // D falls out of the stack
        h.things['B'].transform.SetParent(null);      // B is taken away by someone else
        h.f.Step(1, OneStep);
        h.things['F'].transform.SetParent(null);      // and so is the thing in the hand
        h.f.Step(1, OneStep);
        foreach (char c in "BDF")
            Assert.Equal(h.masses[c], h.things[c].GetComponent<Rigidbody>()!.mass);
        // the swap keeps each thing's own mass with it
        h.Request('C');
        h.things['C'].transform.SetParent(null);
        h.f.Step(1, OneStep);
        Assert.Equal(h.masses['C'], h.things['C'].GetComponent<Rigidbody>()!.mass);
    }

    [Fact]
    public void During_the_fall_one_thing_is_let_go_each_physics_step()
    {
        using var h = new Hand();
        h.Carry("ABC");
        h.rig.deadCount = 1f;
        var counts = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            h.f.Step(1, OneStep);
            counts.Add(h.rig.CarriedCount());
        }
        Assert.Equal(new[] { 2, 1, 0 }, counts);
        Assert.Equal("ABCDEF", h.Free);
    }

    [Fact]
    public void The_carried_things_hang_at_the_left_hand_in_front_of_the_eye_and_come_along_when_walking()
    {
        using var h = new Hand();
        h.Carry("AB");
        h.f.Step(60);
        var hold = h.rig.handL!.transform.GetChild(0)!;
        Assert.Equal(GameTags.HandL, hold.gameObject.tag);
        Assert.True(h.rig.guiCarry.Alive(), "the carry display shows while something is carried");
        var held = h.things['B'].transform;
        var local = h.cam.InverseTransformPoint(held.position);
        Assert.True(local.Z > 0.05f && local.Z < 1f, $"held at {local}");
        Assert.True(local.X < 0f, $"held at {local}: not on the left");

        var start = h.rig.transform.position;
        h.f.input.Press(KeyCode.W);
        h.f.Step(60);
        h.f.input.Release(KeyCode.W);
        Assert.True(Vector3.Distance(h.rig.transform.position, start) > 1f, "the player did not walk");
        foreach (char c in "AB")
        {
            var at = h.cam.InverseTransformPoint(h.things[c].transform.position);
            Assert.True(at.Length() < 1.5f, $"{c} was left behind at {at}");
        }
    }

    // ---------------------------------------------------------------- lift mode

    [Fact]
    public void A_lift_whose_thing_never_ends_it_itself_ends_once_the_thing_is_free()
    {
        using var h = new Hand();
        h.Carry("A");
        h.rig.osoraFlag = true; // a box has no lift of its own
        h.f.Step(1, OneStep);
        Assert.False(h.rig.osoraFlag, "lift mode stayed on");
        h.f.Step(1, OneStep);
        // walking and picking up work again: the next thing stays in the hand
        h.Request('B');
        h.f.Step(5, OneStep);
        Assert.Equal("B", h.Held);
        Assert.Same(h.cam, h.things['B'].transform.parent);
        Assert.Equal(h.masses['A'], h.things['A'].GetComponent<Rigidbody>()!.mass);
    }
}
