namespace Bunmolia.Game;

/// <summary>
/// Makes the process-wide tables a stage needs on a worker thread soon after the game starts, so the first
/// stage a player opens does not wait for them: the creatures' voice bank (a few hundred clips synthesised,
/// the dearest part of a first load) is ready long before the title lets anyone in. The tables are the
/// same whichever thread makes them and however long it takes; a stage that asks first simply waits for
/// the one being made.
/// </summary>
public static class ContentWarmUp
{
    public static void Start() => ThreadPool.QueueUserWorkItem(static _ =>
    {
        // a failure is kept by the table and raised again where the game asks for it, on its own thread
        try { VoiceLibrary.Warm(); }
        catch (Exception) { }
    });
}
