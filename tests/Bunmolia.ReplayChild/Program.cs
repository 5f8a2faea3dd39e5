// Plays a scene headless from a seed and prints, every 60 frames, the exact bits of every creature's
// position and rotation and the order they got their collision calls in. The replay test runs this in
// two processes and expects the same lines: anything seeded per process (string and tuple hashes, say)
// that leaks into the simulation shows up as a difference.
using System.Globalization;
using System.Numerics;
using System.Text;
using Bunmolia.Engine;
using Bunmolia.Game;

if (args.Length != 3
    || !int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int scene)
    || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)
    || !int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int frames))
{
    Console.Error.WriteLine("usage: Bunmolia.ReplayChild <scene> <seed> <frames>");
    return 2;
}

using var host = GameHost.CreateHeadless(seed, new MemorySettingsStore());
host.LoadScene(scene);
var calls = new StringBuilder();
var line = new StringBuilder();
var watched = new HashSet<GameObject>();
for (int f = 1; f <= frames; f++)
{
    foreach (var go in host.World.FindGameObjectsWithTag("Bunmo"))
        if (watched.Add(go)) go.AddComponent<CallLog>().log = calls;
    host.Step();
    if (f % 60 != 0) continue;
    line.Clear().Append(f);
    foreach (var go in host.World.FindGameObjectsWithTag("Bunmo"))
    {
        var t = go.transform;
        line.Append(' ').Append(Bits(t.position)).Append('/').Append(BitsQ(t.rotation));
    }
    line.Append(" calls ").Append(calls.Length).Append(':').Append(Fnv(calls));
    Console.Out.WriteLine(line.ToString());
}
return 0;

static string Bits(Vector3 v) => $"{F(v.X)},{F(v.Y)},{F(v.Z)}";
static string BitsQ(Quaternion q) => $"{F(q.X)},{F(q.Y)},{F(q.Z)},{F(q.W)}";
static string F(float x) => BitConverter.SingleToInt32Bits(x).ToString("x8", CultureInfo.InvariantCulture);
static uint Fnv(StringBuilder s)
{
    uint h = 2166136261u;
    foreach (var chunk in s.GetChunks())
        foreach (char c in chunk.Span) h = (h ^ c) * 16777619u;
    return h;
}

sealed class CallLog : Behaviour
{
    public StringBuilder? log;
    public override void OnCollisionEnter(Collision c) => log?.Append(gameObject.name).Append('>').Append(c.gameObject.name)
        .Append(BitConverter.SingleToInt32Bits(c.impulse.Y)).Append(';');
}
