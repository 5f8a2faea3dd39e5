/*
 * Runs one headless garden at a fixed step and judges the creatures purely from their public state
 * after the step. Garden builds and loads the host, and the test then keeps one Watch per
 * creature, updating it frame by frame with tallies for water, height, stuck episodes and a
 * progress window. WantsToMove decides whether standing still counts against a creature, while
 * InGarden and the ground height decide whether its position is legal. Offences are gathered as
 * text during the run instead of failing at once. The report is written first and the asserts come
 * last, so a failing run still shows its figures.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Bunmolia.Game.Tests.Locomotion;

/// <summary>
/// The home garden left running for a simulated hour with its first household: everyone hops about, swims,
/// gets stuck and unstuck; nobody may leave the garden, fall through the ground or stay stuck. (What a
/// garden frame costs is measured by bench/Bunmolia.GameBench.)
/// </summary>
public class LocomotionSoakTests(ITestOutputHelper output)
{
    /// <summary>
    /// Used both for stepping and for the clocks kept here (wetFor, sinceStuck, windowTime, f *
    /// Frame), so simulated time stays in line with the steps taken.
    /// </summary>
    const float Frame = 1f / 30f;

    /// <summary>
    /// The caller owns the host and must dispose it. Rethrowing is switched on before the scene
    /// loads, so an exception from a creature's script ends the test instead of passing as a
    /// creature that merely stands still.
    /// </summary>
    static GameHost Garden(int seed)
    {
        var host = GameHost.CreateHeadless(seed, new MemorySettingsStore());
        host.World.rethrowScriptExceptions = true;
        host.LoadScene(Stage0Scene.BuildIndex);
        return host;
    }

    /// <summary>
    /// The allowed area is two rectangles joined along z = MinZ, the garden above that line and the
    /// yard below it. Both include their edges, so a creature crossing between them is never
    /// outside. Height is ignored here; falling through is checked separately.
    /// </summary>
    static bool InGarden(Vector3 p) =>
        (p.X >= Stage0Scene.MinX && p.X <= Stage0Scene.MaxX && p.Z >= Stage0Scene.MinZ && p.Z <= Stage0Scene.MaxZ)
        || (p.X >= Stage0Scene.YardMinX && p.X <= Stage0Scene.YardMaxX && p.Z >= Stage0Scene.YardMinZ && p.Z <= Stage0Scene.MinZ);

    /// <summary>
    /// Awake, well enough, free to go and not yet where it wants to be: a creature in this state that does
    /// not move is stuck. (One that has reached the food it chose stays by it: nothing eats food yet. A
    /// drowsy one dozes off where it is unless it knows a house farther off. One snuggling up to another
    /// stays by it.)
    /// </summary>
    static bool WantsToMove(BunmoMove2 b) =>
        b.healthTime > 0f && b.damageTime <= 20f && b.eatTime <= 0f && b.surisuriTime <= 0f
        && (b.sleepTime < LifeRules.DrowsyAt
            || (b.sleepTime < LifeRules.AsleepAt && b.targetHouse.Alive() && Vector3.Distance(b.targetHouse.transform.position, b.transform.position) > 1f))
        && b.transform.parent == null && b.unkoTime < LifeRules.MustGoUnko && b.songTime < 60f && b.kokohoreTime > 0f
        && !(b.targetObj.Alive() && Vector3.Distance(b.targetObj.transform.position, b.transform.position) < 1f + b.taichou);

    /// <summary>
    /// What has to be remembered about one creature between frames. A negative sinceStuck means no
    /// stuck episode is open, and wetFor at 0 means it was dry on the last look; both double as
    /// flags, so resets must use exactly those values.
    /// </summary>
    sealed class Watch
    {
        public Vector3 windowStart;
        public float windowTime, lastBacktime;
        public Vector3 stuckAt;
        public float sinceStuck = -1f;
        public float travelled, highest, wetFor, longestWet;
        public int dips;
        public Vector3 last;
    }

    [Fact]
    [Trait("Category", "Soak")] // about a hundred seconds of wall time
    public void The_first_household_hops_about_the_garden_for_an_hour_without_leaving_it_falling_through_or_staying_stuck()
    {
        const float seconds = 3600f;
        // stuck for good: wanting to move for five minutes without getting four body lengths (and a metre) anywhere
        const float stillWindow = 300f;
        using var host = Garden(seed: 21);
        var world = host.World;
        host.Step(30, Frame);
        var creatures = new List<BunmoMove2>();
        // A snapshot taken after one second of settling: a creature that appears later is not
        // watched.
        foreach (var go in world.FindGameObjectsWithTag(GameTags.Bunmo))
            if (go.GetComponent<BunmoMove2>() is { } b) creatures.Add(b);
        Assert.NotEmpty(creatures);

        var watch = creatures.ToDictionary(b => b, b => new Watch { windowStart = b.transform.position });
        int detections = 0, detectionsOnTheWay = 0, recovered = 0, unrecovered = 0, swimmingFrames = 0, flyingFrames = 0, flyerFrames = 0;
        var outside = new List<string>();
        var fellThrough = new List<string>();
        var stayedStuck = new List<string>();
        var wrongWater = new List<string>();
        var longSwims = new List<string>();
        var sw = Stopwatch.StartNew();
        // An hour at 30 steps a second comes to about 108,000 frames.
        int frames = (int)(seconds / Frame);
        for (int f = 0; f < frames; f++)
        {
            world.Step(Frame);
            foreach (var b in creatures)
            {
                if (!b.Alive()) continue;
                var w = watch[b];
                var p = b.transform.position;
                // On the first frame last is still the zero vector, and the distance from the
                // origin would be counted as travel.
                if (f > 0) w.travelled += Vector3.Distance(p, w.last);
                w.last = p;
                w.highest = MathF.Max(w.highest, p.Y - Stage0Scene.GroundHeight(p.X, p.Z));
                // The lists are capped to keep the report readable. The asserts only need them
                // empty, so one entry is enough to fail.
                if (!InGarden(p) && outside.Count < 20) outside.Add($"{b.name} at {p} after {f * Frame:F0} s");
                if (p.Y < Stage0Scene.GroundHeight(p.X, p.Z) - 0.5f && fellThrough.Count < 20) fellThrough.Add($"{b.name} at {p} after {f * Frame:F0} s");
                if (!b.waterObj.Alive()) w.wetFor = 0f;
                else
                {
                    if (w.wetFor == 0f) w.dips++;
                    w.wetFor += Frame;
                    // The band is one and a half frames wide, so a swim passing 300 s is noted
                    // once or twice and not on each later frame. A landing on 300.00 also lets
                    // 300.03 in; one on 300.02 does not let 300.05 in. These swims are reported
                    // but not asserted on.
                    if (w.wetFor >= 300f && w.wetFor < 300f + Frame * 1.5f && longSwims.Count < 10)
                        longSwims.Add($"{b.name} at {p} after {f * Frame:F0} s: target {b.targetObj?.name} at {b.targetObj?.transform.position}, targetPos {b.targetPos}, fwd {b.transform.forward}, v {b.rigidY?.velocity}, pause {b.moveTime:F2}, hat {b.nowHatNumber}, fly {b.flyTime:F1}, back {b.backtime:F1}, mouth {b.kuchi?.position.Y:F2}");
                    w.longestWet = MathF.Max(w.longestWet, w.wetFor);
                    swimmingFrames++;
                    var wet = b.waterObj.GetComponent<Collider>()!.bounds;
                    // Size is the full width, so adding 2 lets the box reach one metre further on
                    // each side.
                    wet.size += new Vector3(2f);
                    if (!wet.Contains(p) && wrongWater.Count < 20) wrongWater.Add($"{b.name} at {p} after {f * Frame:F0} s");
                }
                if (b.myType >= 10) flyerFrames++;
                if (p.Y > Stage0Scene.GroundHeight(p.X, p.Z) + 0.6f && b.transform.parent == null) flyingFrames++;

                // stuck detection fired (it sets five seconds of backing off); recovered once it has moved a body
                // length off, given up on when it settles down (falls asleep, reaches its target, sits to eat)
                if (b.backtime >= LocomotionRules.StuckBackTime - 1e-3f && w.lastBacktime < LocomotionRules.StuckBackTime - 0.01f)
                {
                    detections++;
                    if (WantsToMove(b)) detectionsOnTheWay++;
                    // A further detection during an open episode keeps the first place and clock,
                    // so repeated back-offs on one spot cannot postpone the 30 s verdict.
                    if (w.sinceStuck < 0f)
                    {
                        w.stuckAt = p;
                        w.sinceStuck = 0f;
                    }
                }
                // Must come after the comparison above and before the continue below, or the next
                // frame would compare with a stale value.
                w.lastBacktime = b.backtime;
                if (w.sinceStuck >= 0f)
                {
                    w.sinceStuck += Frame;
                    // Distance is tested first, so a creature that moved off and then settled
                    // still counts as recovered. One that settles on the spot closes the episode
                    // without counting either way.
                    if (Vector3.Distance(p, w.stuckAt) > b.taichou) { recovered++; w.sinceStuck = -1f; }
                    else if (!WantsToMove(b)) w.sinceStuck = -1f;
                    else if (w.sinceStuck > 30f) { unrecovered++; w.sinceStuck = -1f; }
                }

                // Time spent content to stay is not held against it: the window restarts here. The
                // continue leaves the rest of the loop body, so checks meant for resting creatures
                // belong above this.
                if (!WantsToMove(b))
                {
                    w.windowStart = p;
                    w.windowTime = 0f;
                    continue;
                }
                w.windowTime += Frame;
                // The metre is the floor for small ones: size 0.2 needs 1 m, since four lengths
                // are only 0.8 m, while size 0.5 needs 2 m.
                if (Vector3.Distance(p, w.windowStart) > MathF.Max(4f * b.taichou, 1f))
                {
                    w.windowStart = p;
                    w.windowTime = 0f;
                }
                else if (w.windowTime > stillWindow)
                {
                    if (stayedStuck.Count < 20) stayedStuck.Add($"{b.name} at {p} after {f * Frame:F0} s (target {b.targetObj?.name ?? "none"} at {b.targetObj?.transform.position}, targetPos {b.targetPos}, mood {b.kanjouTime:F0}, back {b.backtime:F1}, pause {b.moveTime:F2}, fwd {b.transform.forward}, v {b.rigidY?.velocity}, eat {b.animator?.GetBool("EatFlag")}, water {b.waterObj?.name}, constraints {b.rigidY?.constraints}, hat {b.nowHatNumber}, kiken {b.targetKiken?.name})");
                    // Restarting the window after a report means the same creature is listed again
                    // only after another five minutes.
                    w.windowStart = p;
                    w.windowTime = 0f;
                }
            }
        }
        sw.Stop();
        int alive = creatures.Count(b => b.Alive());
        output.WriteLine($"{seconds / 60f:F0} simulated minutes, {creatures.Count} creatures ({alive} still there), {frames} frames of {Frame * 1000f:F1} ms in {sw.Elapsed.TotalSeconds:F1} s of wall time");
        output.WriteLine($"stuck detections {detections}, {detectionsOnTheWay} of them on the way somewhere (the rest where it had arrived, dozing or eating): {recovered} recoveries (moved off a body length), {unrecovered} still there after 30 s");
        output.WriteLine($"creature-seconds in water {swimmingFrames * Frame:F0}; in the air over 0.6 m {flyingFrames * Frame:F0} of {flyerFrames * Frame:F0} flyer-seconds");
        output.WriteLine($"outside the garden: {outside.Count}{(outside.Count > 0 ? ": " + string.Join("; ", outside) : "")}");
        output.WriteLine($"fell through the ground: {fellThrough.Count}{(fellThrough.Count > 0 ? ": " + string.Join("; ", fellThrough) : "")}");
        output.WriteLine($"stayed stuck five minutes: {stayedStuck.Count}{(stayedStuck.Count > 0 ? ": " + string.Join("; ", stayedStuck) : "")}");
        foreach (var b in creatures)
            if (b.Alive()) output.WriteLine($"  {b.name} size {b.taichou:F2}: travelled {watch[b].travelled:F0} m, highest {watch[b].highest:F2} m, {watch[b].dips} swims (longest {watch[b].longestWet:F0} s), sleep {b.sleepTime:F0}, mood {b.kanjouTime:F0}, fly {b.flyFlag}/{b.flyTime:F1}, target {b.targetObj?.name ?? "none"}");
        output.WriteLine($"five minutes in the water: {longSwims.Count}{(longSwims.Count > 0 ? ": " + string.Join("; ", longSwims) : "")}");
        output.WriteLine($"counted as in water a metre or more outside it: {wrongWater.Count}{(wrongWater.Count > 0 ? ": " + string.Join("; ", wrongWater) : "")}");
        Assert.Empty(fellThrough);
        Assert.Empty(wrongWater);
        Assert.Empty(outside);
        Assert.Empty(stayedStuck);
        // Guards the stuck figures against being empty: if backtime stopped signalling, the
        // recovery counts would say nothing.
        Assert.True(detections > 0 && recovered > 0, "nobody ever got stuck and free again: the check is not running");
    }
}
