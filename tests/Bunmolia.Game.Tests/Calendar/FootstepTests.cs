/*
 * Runs the player rig on a loaded stage and counts one-shot sounds on its FootSteps child, first
 * standing still, then with W held for 120 frames.
 */
namespace Bunmolia.Game.Tests.Calendar;

public class FootstepTests
{
    [Fact]
    public void Walking_steps_sound_in_the_surfaces_pitch_and_standing_is_silent()
    {
        using var f = StageFixture.Load();
        f.Step(10);
        var rig = f.world.FindWithTag(GameTags.Player)!.GetComponent<MoveRoom>()!;
        var steps = rig.transform.Find("FootSteps")!.gameObject;
        var source = steps.GetComponent<AudioSource>()!;
        rig.footSoundNumber = CalendarRules.SurfaceWood;
        rig.maxPitch = CalendarRules.MaxPitchOf(CalendarRules.SurfaceWood);

        f.Step(60);
        Assert.Equal(0, source.oneShotCount);

        f.input.Press(KeyCode.W);
        int heard = 0, last = 0;
        for (int i = 0; i < 120; i++)
        {
            f.Step();
            if (source.oneShotCount > last) heard++;
            last = source.oneShotCount;
        }
        Assert.InRange(heard, 3, 8);
        // MaxPitchOf gives the upper bound, so the random spread may only lower the pitch below
        // wood's 0.5.
        Assert.InRange(source.pitch, 0.5f - FootStepPlayer.PitchSpread, 0.5f);
    }
}
