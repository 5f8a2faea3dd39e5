/*
 * Checks that a creature's voice steps put nothing on the managed heap once warmed up. A round
 * walks one creature through a table of moods, runs the voice methods twenty times in each and
 * then calms it again. The round runs twice on the same stage, and only the second is measured.
 */
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Voice;

[Collection(AllocationCollection.Name)]
public class VoiceCostTests
{
    /// <summary>States that between them reach every kind of call: each is set, then the voice steps run.</summary>
    static readonly Action<LifeStage, BunmoMove2>[] States =
    {
        (s, b) => { },
        (s, b) => b.sutoresu = 95f,
        (s, b) => { b.ikariTime = 1f; b.bodyTemp = 36f; },
        (s, b) => { b.kanjouTime = -5f; b.kanashiminoRiyuu = "rain"; },
        (s, b) => { b.eatTime = 1f; b.lastFood = "Food_Cake(Clone)"; },
        (s, b) => b.talkObj = s.Camera,
        (s, b) => { b.songTime = 90f; b.kusaitime = 1f; },
        (s, b) => { b.healthTime = 30f; b.koukando = 95f; b.damageTime = 1f; },
        (s, b) => { b.aijouTime = 160f; b.transform.position = new Vector3(0f, 5f, 0f); },
    };

    [Fact]
    public void Asking_for_calls_playing_them_singing_and_saying_lines_allocate_nothing()
    {
        using var stage = new LifeStage();
        var b = VoiceKit.Speaker(stage);
        b.language = 1;
        stage.World.Random = new GameRandom(3);

        void Round()
        {
            foreach (var state in States)
            {
                state(stage, b);
                for (int i = 0; i < 20; i++)
                {
                    b.KakegoeSelect();
                    b.voiceTime = 0f;
                    b.Voice();
                    b.ReturnVoice();
                    b.SerifuSystem();
                }
                stage.Settle(b);
                // These resets follow Settle so that a mood's height of 5 or its talk target does
                // not carry over into the next mood.
                b.seikaku00 = 80f;
                b.transform.position = Vector3.Zero;
                b.talkObj = null;
            }
        }

        Round(); // first use fills the animator's parameters and the physics query buffers
        // The counter covers the calling thread only, so the voice steps must run on this thread
        // to be measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
