namespace Bunmolia.Engine.Tests;

/// <summary>A headless world whose log lines are kept for assertions and whose script errors fail the test.</summary>
sealed class TestWorld
{
    public readonly World world;
    public readonly List<string> logs = new();

    public TestWorld(int seed = 0, bool rethrow = true)
    {
        world = World.CreateHeadless(seed);
        world.rethrowScriptExceptions = rethrow;
        world.LogSink = logs.Add;
    }

    public static implicit operator World(TestWorld t) => t.world;

    public int LogsContaining(string part) => logs.Count(l => l.Contains(part, StringComparison.Ordinal));
}

/// <summary>
/// Writes "id:Call" into a shared journal for every engine call it receives. It writes through a
/// delegate: a list field would be copied into every clone, as clones never share lists.
/// </summary>
class Journal : Behaviour
{
    public Action<string> write = _ => { };
    public string id = "";

    void Write(string call) => write(id + ":" + call);

    public override void Awake() => Write("Awake");
    public override void OnEnable() => Write("OnEnable");
    public override void Start() => Write("Start");
    public override void FixedUpdate() => Write("Fixed");
    public override void Update() => Write("Update");
    public override void LateUpdate() => Write("Late");
    public override void OnDisable() => Write("OnDisable");
    public override void OnDestroy() => Write("OnDestroy");
    public override void OnGUI(Gui gui) => Write("GUI");
}

static class JournalExtensions
{
    public static Journal AddJournal(this GameObject go, List<string> log, string id, bool enabled = true) =>
        go.AddComponent<Journal>(j => { j.write = log.Add; j.id = id; j.enabled = enabled; });
}

static class JournalView
{
    /// <summary>The journal without the physics calls, for tests about other stages.</summary>
    public static string[] WithoutFixed(this List<string> log) => log.Where(l => !l.EndsWith(":Fixed", StringComparison.Ordinal)).ToArray();
}
