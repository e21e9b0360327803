/*
 * Tests the server from outside, with plain HTTP requests that the game's own client would not
 * send, and checks status codes, refusals and rate limits. StartServerAsync takes the CallLimits a
 * test needs, often very low ones, so that a handful of calls reaches them. HttpPlayerService
 * serves only to create players and to look at what was stored. Two tests stand apart: one runs
 * the server as a process to read its output, and one calls ServerOptions.Parse without a server.
 */
using System.Net.Http.Json;
using System.Text;
using Microsoft.Extensions.Configuration;
using Umbrafold.Online.Http;
using Umbrafold.Server;
using Umbrafold.Server.Limits;
using Umbrafold.Testing.Online;

namespace Umbrafold.Online.Tests.Server;

public sealed class ServicesServerTests : ServiceTest
{
    [Fact]
    public async Task Hostile_requests_get_a_clear_refusal_and_change_nothing()
    {
        const string save = $"{Wire.Saves}/{Key}", board = $"{Wire.Leaderboards}/{Board}";
        var address = await StartServerAsync();
        using var service = new HttpPlayerService(address);
        using var http = Browser(address);
        // This token is good, so in the rows that carry it the path or the body must be what is
        // refused.
        var token = (await service.CreatePlayerAsync()).Token;
        (int Status, string Method, string Path, string? Token, string Body)[] requests =
        [
            (401, "PUT", save, null, """{"value": "x"}"""),
            (401, "PUT", save, "wrong", """{"value": "x"}"""),
            (400, "PUT", save, token, """{"value": "x"""),
            (400, "PUT", save, token, """{"value": "\ud800"}"""),
            (400, "PUT", save, token, """{"value": null}"""),
            (400, "PUT", save, token, "null"),
            (400, "PUT", $"{Wire.Saves}/a%20b", token, """{"value": "x"}"""),
            (413, "PUT", save, token, $$"""{"value": "{{new string('x', SaveLimits.MaxValueLength + 1)}}"}"""),
            (413, "PUT", save, token, """{"value": "x"}""".PadRight(Wire.MaxBodyBytes + 1)),
            (400, "POST", Wire.Players, null, "{"),
            (413, "DELETE", Wire.Identity, token, "{}".PadRight(Wire.MaxBodyBytes + 1)),
            (400, "POST", board, token, "{}"),
            (400, "POST", board, token, """{"score": 1e999}"""),
            (400, "POST", board, token, """{"score": "NaN"}"""),
            (400, "POST", board, token, """{"score": -1}"""),
            (404, "POST", $"{Wire.Leaderboards}/best_hats", token, """{"score": 1}"""),
        ];

        foreach (var (status, method, path, bearer, body) in requests)
        {
            using var request = new HttpRequestMessage(new(method), path)
            {
                Content = new StringContent(body, Encoding.UTF8, "application/json"),
            };
            request.Headers.Authorization = bearer is null ? null : new("Bearer", bearer);
            // The client holds the body back until the server agrees to take it. A server that
            // refuses an oversized body early could otherwise close the connection during the
            // upload, and the client would see a broken connection instead of the 413.
            request.Headers.ExpectContinue = true;
            using var response = await http.SendAsync(request);

            Assert.Equal(status, (int)response.StatusCode);
            // Each refusal must have a readable body with a message, not just a status.
            Assert.NotEmpty((await response.Content.ReadFromJsonAsync<Wire.Refusal>(Wire.Json))!.Message);
        }

        // Most rows aimed at this key and this board with a good token, so anything accepted in
        // part would show here.
        Assert.Null(await service.LoadAsync(token, Key));
        Assert.Null(await service.GetEntryAsync(token, Board));
    }

    [Fact]
    public async Task One_address_creates_at_most_ten_players_a_minute_and_is_told_when_to_come_back()
    {
        // The default limits are under test here, so the ten comes from CallLimits itself.
        using var http = Browser(await StartServerAsync(new CallLimits()));
        for (var i = 0; i < 10; i++)
            Assert.Equal(200, (int)(await http.PostAsync(Wire.Players, null)).StatusCode);

        using var refused = await http.PostAsync(Wire.Players, null);

        Assert.Equal(429, (int)refused.StatusCode);
        // The wait has to be long enough to be of use and no longer than the minute the limit
        // covers.
        Assert.InRange(refused.Headers.RetryAfter!.Delta!.Value.TotalSeconds, 5, 60);
        var refusal = await refused.Content.ReadFromJsonAsync<Wire.Refusal>(Wire.Json);
        // The error is the one HttpPlayerService callers see for a busy server, so the game treats
        // it as a reason to wait.
        Assert.Equal(ServiceError.Unavailable, refusal!.Error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_player_or_an_address_that_calls_too_fast_is_asked_to_wait(bool isAddressLimited)
    {
        const int burst = 6;
        var limits = isAddressLimited
            ? new CallLimits { AddressBurst = burst, AddressCallsPerSecond = 1 }
            : new CallLimits { PlayerBurst = burst, PlayerCallsPerSecond = 1 };
        var address = await StartServerAsync(limits);
        using var service = new HttpPlayerService(address);
        var (ann, bob) = (await service.CreatePlayerAsync(), await service.CreatePlayerAsync());
        using var http = Browser(address);

        // Limited by player, 6 of Ann's 12 calls pass and 6 are refused, and Bob's own bucket lets
        // both of his through. Limited by address, creating two players leaves 4 of the 6, so 8 of
        // Ann's calls are refused and then both of Bob's.
        var annRefused = await CountRefusalsAsync(http, ann.Token, calls: burst * 2);
        var bobRefused = await CountRefusalsAsync(http, bob.Token, calls: 2);

        // Creating the players took from the address's bucket. Each bucket fills up again by a call a second, of which
        // a slow machine may see one or two.
        var (annExpected, bobExpected) = isAddressLimited ? (burst + 2, 2) : (burst, 0);
        Assert.InRange(annRefused, annExpected - 2, annExpected);
        Assert.InRange(bobRefused, bobExpected - (isAddressLimited ? 1 : 0), bobExpected);
    }

    [Theory]
    [InlineData("", "203.0.113.1", "203.0.113.2", true)]
    [InlineData("127.0.0.1", "203.0.113.1", "203.0.113.2", false)]
    [InlineData("127.0.0.1", "2001:db8::1", "2001:db8::2", true)]
    [InlineData("127.0.0.1", "2001:db8::1", "2001:db8:0:1::1", false)]
    public async Task Behind_a_trusted_proxy_each_forwarded_address_counts_alone(
        string proxies, string first, string second, bool isShared)
    {
        // Only the proxies are given; null for any other name leaves that setting unset.
        var limits = CallLimits.Read(name => name == "TrustedProxies" ? proxies : null);
        // With one new player a minute, the second request is refused exactly when both callers
        // count as one address.
        using var http = Browser(await StartServerAsync(limits with { NewPlayersPerMinute = 1 }));

        var statuses = new List<int>();
        foreach (var caller in (string[])[first, second])
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, Wire.Players);
            // Without a listed proxy the header is ignored, and both requests count for the
            // loopback address. With one, IPv4 callers count apart, while IPv6 callers count
            // together when they differ only in the last group, as ::1 and ::2 do, and apart when
            // the fourth group differs.
            request.Headers.Add("X-Forwarded-For", caller);
            statuses.Add((int)(await http.SendAsync(request)).StatusCode);
        }

        Assert.Equal([200, isShared ? 429 : 200], statuses);
    }

    [Fact]
    public async Task A_server_on_its_file_tells_a_load_balancer_it_is_healthy_however_often_it_asks()
    {
        // A single call would use up the address's burst, so the second and third succeed only if
        // health checks are not counted.
        using var http = Browser(await StartServerAsync(new CallLimits { AddressBurst = 1, AddressCallsPerSecond = 1 }));

        for (var i = 0; i < 3; i++)
            Assert.Equal(200, (int)(await http.GetAsync(ServicesServer.HealthPath)).StatusCode);
    }

    [Fact]
    public async Task An_operator_who_asks_for_it_sees_a_line_for_every_call()
    {
        // In environment variables .NET reads a double underscore as the colon between
        // configuration levels.
        const string requestLog = "Logging__LogLevel__Microsoft.AspNetCore.Hosting.Diagnostics";
        var server = await ServerProcess.StartAsync(
            ["--data-dir", Folder], new Dictionary<string, string> { [requestLog] = "Information" });
        await using (server)
        {
            using var http = Browser(server.Address);
            await http.GetAsync(ServicesServer.HealthPath);
            // The output is read only after the process has exited, so that the line for the
            // request is certain to have been written.
            server.AskToStop();
            await server.WaitForExitAsync();
        }

        var health = $"{server.Address}/{ServicesServer.HealthPath}";
        Assert.Contains($"Request finished HTTP/1.1 GET {health} - 200", server.Output);
    }

    [Theory]
    [InlineData("--port 80", "MinClientVersion", "1.0", "--port")]
    [InlineData("--data-dir", "MinClientVersion", "1.0", "--data-dir needs")]
    [InlineData("--data-dir --urls", "MinClientVersion", "1.0", "--data-dir needs")]
    [InlineData("--urls http://127.0.0.1:5o80", "MinClientVersion", "1.0", "--urls needs")]
    [InlineData("--urls http://*:5080", "MinClientVersion", "newest", "MinClientVersion")]
    [InlineData("--data-dir here", "PlayerBurst", "0", "PlayerBurst")]
    [InlineData("--data-dir here", "NewPlayersPerMinute", "ten", "NewPlayersPerMinute")]
    [InlineData("--data-dir here", "TrustedProxies", "127.0.0.1, proxy.example.com", "TrustedProxies")]
    [InlineData("--postgres Host=db", "MinClientVersion", "1.0", "go together")]
    [InlineData("--redis 127.0.0.1", "MinClientVersion", "1.0", "--redis needs")]
    [InlineData("--redis 127.0.0.1:6379/0", "MinClientVersion", "1.0", "--redis needs")]
    public void A_wrong_option_is_named(string commandLine, string setting, string value, string complaint)
    {
        // Holds just the one setting. In the rows where the command line is at fault it is a
        // harmless version, so the complaint must name the option.
        var settings = new ConfigurationManager { [setting] = value };

        // Splitting at spaces makes "--data-dir --urls" two arguments, and the second must not be
        // taken for the folder's name.
        var failure = Assert.Throws<ArgumentException>(() => ServerOptions.Parse(commandLine.Split(' '), settings));

        Assert.Contains(complaint, failure.Message);
    }

    /// <summary>
    /// Bypasses any proxy set on the machine, which could otherwise answer in place of the local
    /// server.
    /// </summary>
    private static HttpClient Browser(string address) =>
        new(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = new Uri(address) };

    /// <summary>
    /// Sends the calls one after another, so that they draw on the bucket in a fixed order, and
    /// counts the 429 answers; other statuses do not count as refusals.
    /// </summary>
    private static async Task<int> CountRefusalsAsync(HttpClient http, string token, int calls)
    {
        var refusals = 0;
        for (var i = 0; i < calls; i++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, Wire.Session);
            request.Headers.Authorization = new("Bearer", token);
            using var response = await http.SendAsync(request);
            refusals += response.StatusCode == System.Net.HttpStatusCode.TooManyRequests ? 1 : 0;
        }

        return refusals;
    }
}
