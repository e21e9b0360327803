/*
 * Runs HttpPlayerService against servers that misbehave and checks which ServiceError the caller
 * gets. Most tests put a LoopbackSite in front of it, whose handler returns a canned answer, or
 * null to give none. Where waiting matters, the test passes a FakeTimeProvider and moves the time
 * itself, so ten or thirty seconds pass at once. Refused, from the base class, runs a call,
 * expects the given error and hands back the exception for closer checks.
 */
using Microsoft.Extensions.Time.Testing;
using Umbrafold.Online.Http;
using Umbrafold.Testing.Online;

namespace Umbrafold.Online.Tests.Http;

public sealed class HttpPlayerServiceTests : ServiceTest
{
    /// <summary>
    /// No server issued this token; the canned sites answer without looking at it.
    /// </summary>
    private static readonly string Token = new('A', 43);

    [Theory]
    [InlineData(200, "<html>Welcome to the hotel's network</html>")]
    [InlineData(200, "")]
    [InlineData(200, "null")]
    [InlineData(200, "{}")]
    [InlineData(200, """{"value": 7, "done": false, "entry": {}, "values": null, "playerId": null, "token": null}""")]
    [InlineData(401, "Unauthorized")]
    [InlineData(404, "{}")]
    [InlineData(500, """{"value": null, "done": true, "entry": null}""")]
    public async Task Nonsense_is_never_taken_for_an_answer(int status, string body)
    {
        using var site = new LoopbackSite((_, _) => new(body, status));
        using var service = new HttpPlayerService(site.Address);
        Func<Task>[] calls =
        [
            () => service.ResumeAsync(Token),
            () => service.LoadAsync(Token, Key),
            () => service.SaveAsync(Token, Key, "progress"),
            () => service.AddScoreAsync(Token, Board, 1),
            () => service.GetEntryAsync(Token, Board),
            service.GetConfigurationAsync,
        ];

        // IsType wants the exact class, so a bare 401 must not surface as a
        // ServiceAuthenticationException, which would tell the game that its session is gone.
        foreach (var call in calls)
            Assert.IsType<ServiceRequestException>(await Refused(ServiceError.BadAnswer, call));
    }

    [Fact]
    public async Task A_call_without_an_answer_fails_within_ten_seconds()
    {
        var time = new FakeTimeProvider();
        using var site = new LoopbackSite((_, _) =>
        {
            // Time moves while the request is in flight, so the client's own limit has to end the
            // call.
            time.Advance(TimeSpan.FromSeconds(10));
            return null;
        });
        using var service = new HttpPlayerService(site.Address, time);

        // The minute is real time: if the limit did not work, the test would fail here instead of
        // hanging.
        await Refused(ServiceError.Unavailable, () => service.LoadAsync(Token, Key).WaitAsync(TimeSpan.FromMinutes(1)));
    }

    [Theory]
    [InlineData(429, "")]
    [InlineData(503, "<html>Down for maintenance</html>")]
    [InlineData(429, """{"error": "NotSignedIn", "message": "Who?"}""")]
    public async Task A_busy_server_is_left_alone_for_as_long_as_it_asks(int status, string body)
    {
        var (time, asked, isBusy) = (new FakeTimeProvider(), 0, true);
        using var site = new LoopbackSite((_, _) =>
        {
            Interlocked.Increment(ref asked);
            return isBusy ? new(body, status, RetryAfterSeconds: 30) : new("""{"value": "progress"}""");
        });
        using var service = new HttpPlayerService(site.Address, time);

        var refusal = await Refused(ServiceError.Unavailable, () => service.LoadAsync(Token, Key));
        // At 29 of the 30 seconds the client must refuse by itself; asked staying at 1 shows that
        // the second call did not reach the site.
        time.Advance(TimeSpan.FromSeconds(29));
        await Refused(ServiceError.Unavailable, () => service.LoadAsync(Token, Key));
        Assert.Equal(1, asked);
        isBusy = false;
        time.Advance(TimeSpan.FromSeconds(1));

        // The third row's body says NotSignedIn, yet the status decides: the error stays
        // Unavailable and the player stays signed in.
        Assert.IsType<ServiceRequestException>(refusal);
        Assert.Equal("progress", await service.LoadAsync(Token, Key));
    }

    [Fact]
    public async Task A_server_that_has_gone_is_unavailable()
    {
        using var service = new HttpPlayerService(await StartServerAsync());
        var player = await service.CreatePlayerAsync();

        await StopServerAsync();

        await Refused(ServiceError.Unavailable, () => service.SaveAsync(player.Token, Key, "progress"));
    }

    [Fact]
    public async Task A_save_does_not_follow_a_redirect()
    {
        using var elsewhere = new LoopbackSite((_, _) => new("""{"done": true}"""));
        // A 307 keeps method and body, so a client that followed it would deliver the save
        // elsewhere and read its "done" as success.
        using var site = new LoopbackSite((_, _) => new("", 307, elsewhere.Address));
        using var service = new HttpPlayerService(site.Address);

        await Refused(ServiceError.BadAnswer, () => service.SaveAsync(Token, Key, "progress"));
    }

    [Theory]
    [InlineData("http://192.0.2.1:5080")]
    [InlineData("http://127.0.0.1.example.com")]
    [InlineData("127.0.0.1:5080")]
    public async Task Tokens_never_leave_the_machine_over_plain_http(string address)
    {
        // The rows are a remote address, a host name that merely begins like loopback, and an
        // address without a scheme. Construction succeeds for them; the refusal comes with the
        // first call.
        using var service = new HttpPlayerService(address);

        foreach (var call in (Func<Task>[])[service.OpenAsync, () => service.ResumeAsync(Token)])
            Assert.Contains("ServicesUrl", (await Refused(ServiceError.Unavailable, call)).Message);
    }
}
