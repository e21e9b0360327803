using System.Collections.Concurrent;

namespace Umbrafold.Online.Sqlite;

/// <summary>
/// Runs calls against the store one at a time and answers each only once it is on disk. Calls that arrive during one
/// commit share the next, so a busy server waits for the disk once per group and not once per call.
/// </summary>
internal sealed class CommitQueue(string path, Threading threading) : IDisposable
{
    private const int MaxGroupSize = 512;

    private readonly BlockingCollection<ICall> waiting = [];
    private readonly Lock gate = new();
    private Thread? worker;
    private Store? store;

    private interface ICall
    {
        void Run(Store store);

        void Answer(Exception? groupFailure);
    }

    /// <param name="work">May refuse with a <see cref="ServiceException"/>, but only before it has written.</param>
    public Task<T> Run<T>(Func<Store, T> work)
    {
        var call = new Call<T>(work);
        lock (gate)
        {
            if (waiting.IsAddingCompleted)
            {
                call.Answer(ServiceException.For(ServiceError.Unavailable, "The player services have closed."));
            }
            else if (threading == Threading.Inline)
            {
                Commit([call]);
            }
            else
            {
                worker ??= StartWorker();
                waiting.Add(call);
            }
        }

        return call.Task;
    }

    public Task Run(Action<Store> work) => Run(opened =>
    {
        work(opened);
        return true;
    });

    /// <summary>Finishes the calls already made, so that a save sent while quitting still lands.</summary>
    public void Dispose()
    {
        lock (gate)
            waiting.CompleteAdding();
        worker?.Join();
        CloseStore();
    }

    private Thread StartWorker()
    {
        var thread = new Thread(Drain) { Name = "Player services", IsBackground = true };
        thread.UnsafeStart();
        return thread;
    }

    private void Drain()
    {
        foreach (var first in waiting.GetConsumingEnumerable())
        {
            List<ICall> group = [first];
            while (group.Count < MaxGroupSize && waiting.TryTake(out var next))
                group.Add(next);
            Commit(group);
        }
    }

    private void Commit(List<ICall> group)
    {
        Exception? failure = null;
        try
        {
            store ??= new Store(path);
            store.Begin();
            foreach (var call in group)
                call.Run(store);
            store.Commit();
        }
        catch (Exception e)
        {
            // Closing rolls the group back, in the file and in memory alike; the next call opens the store again.
            CloseStore();
            failure = ServiceException.For(ServiceError.Unavailable, $"The database failed: {e.Message}", e);
        }

        foreach (var call in group)
            call.Answer(failure);
    }

    private void CloseStore()
    {
        store?.Dispose();
        store = null;
    }

    private sealed class Call<T>(Func<Store, T> work)
        : TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously), ICall
    {
        private T? result;
        private ServiceException? refusal;

        public void Run(Store store)
        {
            try
            {
                result = work(store);
            }
            catch (ServiceException e)
            {
                refusal = e;
            }
        }

        public void Answer(Exception? groupFailure)
        {
            if ((groupFailure ?? refusal) is { } failure)
                SetException(failure);
            else
                SetResult(result!);
        }
    }
}
