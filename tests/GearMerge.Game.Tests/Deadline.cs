namespace GearMerge.Game.Tests;

/// <summary>
/// Runs a piece of play that must end, failing the test instead of hanging the run when it does not. The game runs
/// on the worker for that while; a game stuck there is left spinning, and the test says so.
/// </summary>
public static class Deadline
{
    public static void Within(TimeSpan limit, Action play, string what = "the play")
    {
        var run = Task.Factory.StartNew(play, TaskCreationOptions.LongRunning);
        if (!run.Wait(limit))
            Assert.Fail($"{what} did not end within {limit.TotalSeconds} s");
    }
}
