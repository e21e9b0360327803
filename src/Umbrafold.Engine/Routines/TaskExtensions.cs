namespace Umbrafold.Engine.Routines;

public static class TaskExtensions
{
    /// <summary>Lets a task run on without waiting for it. A failure that escapes it goes to the log.</summary>
    public static void Detach(this Task task)
    {
        if (!task.IsCompletedSuccessfully)
            _ = WatchAsync(task);
    }

    private static async Task WatchAsync(Task task)
    {
        try
        {
            await task;
        }
        catch (Exception failure)
        {
            Log.Unhandled(failure);
        }
    }
}
