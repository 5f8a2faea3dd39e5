using System.Diagnostics;

namespace Bunmolia.Engine;

/// <summary>
/// Where the physics step spends its time, summed over the steps since it was attached or last cleared.
/// Only the bench attaches one (<c>PhysicsWorld.profile</c>); without it the step reads no clock.
/// </summary>
internal sealed class PhysicsProfile
{
    public enum Phase { Structure, Teleport, Colliders, Velocities, Solver, WriteBack, TriggerIndex, Contacts, Triggers, Delivery }

    public static readonly int PhaseCount = Enum.GetValues<Phase>().Length;

    public readonly long[] ticks = new long[PhaseCount];
    /// <summary>Bytes allocated on the stepping thread in each phase.</summary>
    public readonly long[] bytes = new long[PhaseCount];
    public int steps;
    /// <summary>Bodies teleported because their transform moved; colliders looked at again after a hook queued them; shapes resized or moved in their body; shapes built.</summary>
    public long teleports, requeues, reshapes, rebuilds;
    /// <summary>Jitter's own timings of its step and of its tree's update, summed (ms).</summary>
    public readonly double[] solver = new double[Enum.GetValues<Jitter2.World.Timings>().Length];
    public readonly double[] tree = new double[Enum.GetValues<Jitter2.Collision.DynamicTree.Timings>().Length];
    /// <summary>Sums over the steps: awake shapes, potential pairs, active contacts, bodies with continuous detection.</summary>
    public long awakeShapes, potentialPairs, contacts, ccdBodies;
    long mark, markBytes;

    public void AddSolver(Jitter2.World jw)
    {
        var s = jw.DebugTimings;
        for (int i = 0; i < s.Length && i < solver.Length; i++) solver[i] += s[i];
        var t = jw.DynamicTree.DebugTimings;
        for (int i = 0; i < t.Length && i < tree.Length; i++) tree[i] += t[i];
        awakeShapes += jw.DynamicTree.Proxies.ActiveCount;
        potentialPairs += jw.DynamicTree.HashSetInfo.Count;
        contacts += JitterInternals.ActiveContacts(jw).Length;
    }

    public void Begin()
    {
        mark = Stopwatch.GetTimestamp();
        markBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    public void End(Phase phase)
    {
        long now = Stopwatch.GetTimestamp();
        ticks[(int)phase] += now - mark;
        mark = now;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        bytes[(int)phase] += allocated - markBytes;
        markBytes = allocated;
    }

    /// <summary>Time spent setting up mesh colliders: building the shapes, adding them to the tree, recording their owners, indexing them for triggers.</summary>
    public readonly long[] setUpTicks = new long[4];

    public void EndSetUp(int part)
    {
        long now = Stopwatch.GetTimestamp();
        setUpTicks[part] += now - mark;
        mark = now;
    }

    public double SetUpMs(int part) => setUpTicks[part] * 1000.0 / Stopwatch.Frequency;

    public void Clear()
    {
        Array.Clear(ticks);
        Array.Clear(bytes);
        Array.Clear(setUpTicks);
        Array.Clear(solver);
        Array.Clear(tree);
        awakeShapes = potentialPairs = contacts = ccdBodies = 0;
        steps = 0;
        teleports = requeues = reshapes = rebuilds = 0;
    }

    /// <summary>Milliseconds per step spent in a phase.</summary>
    public double MsPerStep(Phase phase) => steps == 0 ? 0.0 : ticks[(int)phase] * 1000.0 / Stopwatch.Frequency / steps;

    /// <summary>Bytes allocated per step in a phase.</summary>
    public double BytesPerStep(Phase phase) => steps == 0 ? 0.0 : bytes[(int)phase] / (double)steps;
}
