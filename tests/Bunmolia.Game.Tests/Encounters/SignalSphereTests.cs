using Bunmolia.Game.Tests.Injury;
using Bunmolia.Game.Tests.Life;
using static Bunmolia.Game.EncounterRules;

namespace Bunmolia.Game.Tests.Encounters;

/// <summary>
/// A creature hearing another's call, cry for help or talk. Nothing in the game sends these spheres out
/// yet, so the tests place them as a caller would.
/// </summary>
public class SignalSphereTests
{
    static (LifeStage stage, BunmoMove2 b, BunmoMove2 caller) Listener(int callerKind = 1)
    {
        var stage = new LifeStage();
        var b = stage.Spawn(0, new Vector3(0f, 0.3f, 2f));
        var caller = stage.Spawn(callerKind, new Vector3(1.5f, 0.3f, 2f));
        b.unkoTime = 0f;
        b.eatTime = 0f;
        b.damageTime = 0f;
        b.ikariTime = 0f;
        b.korokoroTime = 0f;
        stage.Random.Clear();
        return (stage, b, caller);
    }

    /// <summary>A signal sphere of <paramref name="tag"/> speaking for <paramref name="master"/>, around <paramref name="at"/>.</summary>
    static Collider Sphere(LifeStage stage, string tag, GameObject? master, Vector3 at)
    {
        var go = stage.Thing(tag + "Sphere", tag, at);
        go.layer = GameLayers.IgnoreRaycast;
        var c = go.AddComponent<SphereCollider>();
        c.isTrigger = true;
        c.radius = 0.5f;
        go.AddComponent<DestroySphere>().myMaster = master;
        return c;
    }

    [Fact]
    public void A_call_makes_a_carefree_creature_roll_over_and_the_roll_shows()
    {
        var (stage, b, caller) = Listener();
        using var _ = stage;

        b.HearCreatureSphere(Sphere(stage, GameTags.Voice, caller.gameObject, b.transform.position));
        Assert.Same(caller.gameObject, b.targetObj);

        // the rolling play of the next frames keeps it rolling, rather than ending the roll at once
        stage.Run(1f);
        Assert.True(b.korokoroTime > LifeRules.RollingRunAbove, $"rolling {b.korokoroTime}");
        Assert.Equal(BunmoAnimator.RollRunSpeed, b.animator!.GetFloat(BunmoAnimator.RunSpeedParam));
    }

    [Theory]
    [InlineData("hungry")]
    [InlineData("angry")]
    [InlineData("rolling")]
    [InlineData("resents")]
    [InlineData("own")]
    [InlineData("no master")]
    public void A_busy_or_unwilling_creature_does_not_roll_for_a_call(string state)
    {
        var (stage, b, caller) = Listener();
        using var _ = stage;
        GameObject? master = caller.gameObject;
        switch (state)
        {
            case "hungry": b.kuufukuTime = 300f; break;
            case "angry": b.ikariTime = 2f; break;
            case "rolling": b.korokoroTime = 21f; break;
            case "resents": b.uramiObj = caller.gameObject; break;
            case "own": master = b.gameObject; break;
            case "no master": master = null; break;
        }
        float before = b.korokoroTime;

        b.HearCreatureSphere(Sphere(stage, GameTags.Voice, master, b.transform.position));

        Assert.Equal(before, b.korokoroTime);
        Assert.NotSame(caller.gameObject, b.targetObj);
    }

    [Fact]
    public void A_call_reaches_whoever_it_sweeps_over()
    {
        var (stage, b, caller) = Listener();
        using var _ = stage;

        Sphere(stage, GameTags.Voice, caller.gameObject, b.transform.position);
        stage.Run(0.1f); // a physics step or two: the sphere appears around it

        Assert.Same(caller.gameObject, b.targetObj);
        Assert.True(b.korokoroTime > LifeRules.RollingRunAbove);
    }

    [Theory]
    // the foe is this far from the listener, the join roll → joins the fight
    [InlineData(1.5f, 1, true)]
    [InlineData(1.5f, 0, false)]
    [InlineData(3f, 1, false)]    // too far to join in
    public void A_cry_for_help_brings_help_or_a_fighter(float foeDistance, int roll, bool joins)
    {
        var (stage, b, crier) = Listener();
        using var _ = stage;
        var foe = stage.Spawn(2, b.transform.position + new Vector3(0f, 0f, foeDistance));
        crier.uramiObj = foe.gameObject;
        b.helpTime = 0f;
        stage.Random.QueueInt(roll);

        b.HearCreatureSphere(Sphere(stage, GameTags.KazokuHelp, crier.gameObject, b.transform.position));

        if (joins)
        {
            Assert.Same(foe.gameObject, b.uramiObj);
            Assert.Equal(JoinFightAnger, b.ikariTime);
            Assert.Null(b.helpObj);
        }
        else
        {
            Assert.Same(crier.gameObject, b.helpObj);
            Assert.InRange(b.helpTime, HelpMin, HelpMax);
            Assert.Equal(0f, b.ikariTime);
        }
    }

    [Theory]
    // relative, temperament → devoted (smiles and love put aside, a happy mood to 0)
    [InlineData(false, 50f, false)]
    [InlineData(true, 50f, true)]
    [InlineData(false, 90f, true)]
    public void A_helper_gives_its_heart_to_family_or_when_kind_hearted(bool relative, float temperament, bool devoted)
    {
        var (stage, b, crier) = Listener();
        using var _ = stage;
        if (relative) b.myImo1 = crier.gameObject;
        b.seikaku00 = temperament;
        b.kanjouTime = 10f;
        b.smileTime = 3f;
        b.aijouTime = 50f;

        b.HearCreatureSphere(Sphere(stage, GameTags.KazokuHelp, crier.gameObject, b.transform.position));

        Assert.Same(crier.gameObject, b.helpObj);
        Assert.Equal(devoted ? 0f : 10f, b.kanjouTime);
        Assert.Equal(devoted ? 0f : 3f, b.smileTime);
        Assert.Equal(devoted ? 0f : 50f, b.aijouTime);
    }

    [Fact]
    public void A_crier_who_resents_the_listener_does_not_turn_it_on_itself()
    {
        var (stage, b, crier) = Listener();
        using var _ = stage;
        crier.uramiObj = b.gameObject;
        stage.Random.QueueInt(1);

        b.HearCreatureSphere(Sphere(stage, GameTags.KazokuHelp, crier.gameObject, b.transform.position));

        Assert.Null(b.uramiObj);
        Assert.Same(crier.gameObject, b.helpObj);
    }

    [Theory]
    // listener kind, speaker kind, the two rolls, talking to the player already → takes the speaker up
    [InlineData(0, 1, 0, 2, false, true)]
    [InlineData(0, 1, 2, 0, false, true)]     // the second roll
    [InlineData(0, 1, 2, 2, false, false)]
    [InlineData(20, 5, 2, 2, false, true)]    // a hunter takes up the kind that serves it
    [InlineData(20, 1, 2, 2, false, false)]
    [InlineData(0, 1, 0, 0, true, false)]     // the player comes first
    public void Talk_is_taken_up_by_chance(int listenerKind, int speakerKind, int roll1, int roll2, bool withPlayer, bool takes)
    {
        var stage = new LifeStage();
        using var _ = stage;
        var b = stage.Spawn(listenerKind, new Vector3(0f, 0.3f, 2f));
        var speaker = stage.Spawn(speakerKind, new Vector3(1.5f, 0.3f, 2f));
        b.ikariTime = 0f;
        b.damageTime = 0f;
        b.eatTime = 0f;
        b.seikaku00 = 40f;
        b.talkObj = withPlayer ? stage.Camera : null;
        stage.Random.Clear();
        stage.Random.QueueInt(roll1, roll2);

        b.HearCreatureSphere(Sphere(stage, GameTags.Talk, speaker.gameObject, b.transform.position));

        Assert.Equal(takes, ReferenceEquals(b.talkObj, speaker.gameObject));
    }
}
