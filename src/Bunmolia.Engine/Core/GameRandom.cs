using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>
/// The world's seedable random source. Integer ranges exclude the top (and give min when max ≤ min);
/// float ranges include both ends. Tests can queue exact results with <see cref="QueueInt"/> and
/// <see cref="QueueFloat"/>; queued values are returned first, in order, whatever the range asked.
/// </summary>
public class GameRandom
{
    ulong s0, s1;
    readonly Queue<int> queuedInts = new();
    readonly Queue<float> queuedFloats = new();

    public GameRandom(int seed = 0) => SetSeed(seed);

    public void SetSeed(int seed)
    {
        // splitmix64 to spread the seed over the state
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        s0 = Mix(ref z);
        s1 = Mix(ref z);
        if ((s0 | s1) == 0) s1 = 1;
    }

    static ulong Mix(ref ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        ulong x = z;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }

    /// <summary>xoroshiro128+ step.</summary>
    protected ulong NextULong()
    {
        ulong a = s0, b = s1, r = a + b;
        b ^= a;
        s0 = BitOperations.RotateLeft(a, 24) ^ b ^ (b << 16);
        s1 = BitOperations.RotateLeft(b, 37);
        return r;
    }

    public void QueueInt(params int[] values) { foreach (var v in values) queuedInts.Enqueue(v); }
    public void QueueFloat(params float[] values) { foreach (var v in values) queuedFloats.Enqueue(v); }
    public int queuedCount => queuedInts.Count + queuedFloats.Count;

    /// <summary>An integer in [min, maxExclusive); min when maxExclusive ≤ min.</summary>
    public virtual int Range(int min, int maxExclusive)
    {
        if (queuedInts.Count > 0) return queuedInts.Dequeue();
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(NextULong() % span));
    }

    /// <summary>A float in [min, max], both ends included (min and max may come in either order).</summary>
    public virtual float Range(float min, float max)
    {
        if (queuedFloats.Count > 0) return queuedFloats.Dequeue();
        float r = min + (max - min) * Unit();
        // rounding in the line above can step a hair past either end
        return min <= max ? Math.Clamp(r, min, max) : max <= min ? Math.Clamp(r, max, min) : r;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public virtual float value => queuedFloats.Count > 0 ? queuedFloats.Dequeue() : Unit();

    float Unit() => (NextULong() >> 40) / 16777215f; // 24 bits over 2^24 − 1: 0 and 1 both reachable

    /// <summary>
    /// Rolled as "an integer from [0, n) equals hit": true with probability 1/n when 0 ≤ hit &lt; n, and
    /// never otherwise (so n = 1 with the default hit is never true, as the rule reads).
    /// </summary>
    public bool OneIn(int n, int hit = 1) => Range(0, n) == hit;

    public Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public Vector3 onUnitSphere
    {
        get
        {
            while (true)
            {
                var v = insideUnitSphere;
                float l = v.Length();
                if (l > 1e-4f) return v / l;
            }
        }
    }

    public Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public Quaternion rotation => Rotation.Euler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));
}
