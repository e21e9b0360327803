/*
 * Checks HttpSyncService against a loopback site that keeps what is sent and serves it back:
 * identifiers are escaped into the address, and failures come back as results instead of
 * exceptions. One test walks from a missing record through upload and download to the broken
 * cases.
 */
using System.Collections.Concurrent;
using Umbrafold.Services.Save;
using Umbrafold.Services.Sync;
using Umbrafold.Testing;
using Umbrafold.Testing.Online;

namespace Umbrafold.Tests.Services.Sync;

public sealed class HttpSyncServiceTests
{
    [Fact]
    public void Records_go_to_and_come_from_the_players_own_address_and_failures_are_results()
    {
        var pages = new ConcurrentDictionary<string, string> { ["/api/playerdata/garbled"] = "<html>" };
        using var site = new LoopbackSite((address, body) => address.AbsolutePath switch
        {
            "/api/playerdata/broken" => new("", 500),
            var path when body != "" => new(pages[path] = body),
            var path => pages.TryGetValue(path, out var page) ? new(page) : new("", 404),
        });
        using var host = new TestHost();
        using var service = new HttpSyncService(site.Address);

        // A 404 means that the player has no record yet, so it is a success without data.
        Assert.Equal(new DownloadResult(IsSuccess: true), Await(service.DownloadPlayerData("a?b")));
        Assert.True(Await(service.UploadPlayerData(new PlayerSavedData { PlayerId = "a?b", Souls = 12 })));
        Assert.Equal(12, Await(service.DownloadPlayerData("a?b")).Data?.Souls);
        Assert.Contains("/api/playerdata/a%3Fb", pages.Keys);

        Assert.False(Await(service.UploadPlayerData(new PlayerSavedData { PlayerId = "broken" })));
        // As a path segment, .. would lead to /api/, whose 404 would pass for a missing record.
        Assert.All(["broken", "garbled", ".."], id => Assert.False(Await(service.DownloadPlayerData(id)).IsSuccess));

        T Await<T>(Task<T> call)
        {
            host.AwaitOtherThreads(() => call.IsCompleted);
            return call.Result;
        }
    }
}
