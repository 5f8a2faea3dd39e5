// Writes one frame after another into the settings store at args[0] until it is killed: frame N sets
// "frame" = N and "k" + N = N, flushes, and only then prints N. The engine's crash test kills this
// process at a random point and checks that every printed frame survived.
using Bunmolia.Engine;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Bunmolia.StoreCrashChild <store file>");
    return 2;
}

// Any report from the store means a frame might not have been committed: stop before printing it.
using var store = new SqliteSettingsStore(args[0], message =>
{
    Console.Error.WriteLine(message);
    Environment.Exit(3);
});

// Never outlive a test run that lost track of us.
long deadline = Environment.TickCount64 + 30_000;
for (int frame = 1; Environment.TickCount64 < deadline; frame++)
{
    store.SetInt("frame", frame);
    store.SetInt("k" + frame, frame);
    store.Flush();
    Console.Out.WriteLine(frame); // Console.Out flushes every write
}
return 0;
