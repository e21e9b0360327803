using System.Net.Http.Json;
using Microsoft.Extensions.Configuration;
using Umbrafold.Online.Http;
using Umbrafold.Server;

namespace Umbrafold.Online.Tests.Server;

public sealed class ServicesServerTests : ServiceTest
{
    [Fact]
    public async Task Hostile_requests_get_a_clear_refusal_and_change_nothing()
    {
        const string save = $"{Wire.Saves}/{Key}", board = $"{Wire.Leaderboards}/{Board}";
        var address = await StartServerAsync();
        using var service = new HttpPlayerService(address);
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = new Uri(address) };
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
            (404, "POST", $"{Wire.Leaderboards}/best_hats", token, """{"score": 1}"""),
        ];

        foreach (var (status, method, path, bearer, body) in requests)
        {
            using var request = new HttpRequestMessage(new(method), path) { Content = new StringContent(body) };
            request.Headers.Authorization = bearer is null ? null : new("Bearer", bearer);
            request.Headers.ExpectContinue = true;
            using var response = await http.SendAsync(request);

            Assert.Equal(status, (int)response.StatusCode);
            Assert.NotEmpty((await response.Content.ReadFromJsonAsync<Wire.Refusal>(Wire.Json))!.Message);
        }

        Assert.Null(await service.LoadAsync(token, Key));
        Assert.Null(await service.GetEntryAsync(token, Board));
    }

    [Theory]
    [InlineData("--port 80", "1.0", "--port")]
    [InlineData("--data-dir", "1.0", "--data-dir needs")]
    [InlineData("--data-dir --urls", "1.0", "--data-dir needs")]
    [InlineData("--urls http://127.0.0.1:5o80", "1.0", "--urls needs")]
    [InlineData("--urls http://*:5080", "newest", "MinClientVersion")]
    public void A_wrong_option_is_named(string commandLine, string minClientVersion, string complaint)
    {
        var settings = new ConfigurationManager { ["MinClientVersion"] = minClientVersion };

        var failure = Assert.Throws<ArgumentException>(() => ServerOptions.Parse(commandLine.Split(' '), settings));

        Assert.Contains(complaint, failure.Message);
    }
}
