namespace Umbrafold.Engine;

/// <summary>Calls into the game so that a failure there costs one callback, not the frame.</summary>
internal static class Guard
{
    public static void Run<T>(T subject, Action<T> callback)
    {
        try
        {
            callback(subject);
        }
        catch (Exception failure)
        {
            Log.Unhandled(failure);
        }
    }
}
