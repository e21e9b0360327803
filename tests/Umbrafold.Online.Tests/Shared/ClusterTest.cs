namespace Umbrafold.Online.Tests.Shared;

/// <summary>A test of server processes on the shared PostgreSQL and Redis, and a client to call them with.</summary>
public abstract class ClusterTest : ServiceTest
{
    /// <summary>How long servers get to come back once what they lost is there again.</summary>
    protected static readonly TimeSpan RecoveryTimeout = TimeSpan.FromSeconds(30);

    protected static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(100);

    protected ClusterTest() => Servers = new Cluster(Settings);

    protected Cluster Servers { get; }

    protected HttpClient Http { get; } = new(new SocketsHttpHandler { UseProxy = false });

    public override async Task DisposeAsync()
    {
        Http.Dispose();
        await Servers.DisposeAsync();
        await base.DisposeAsync();
    }
}
