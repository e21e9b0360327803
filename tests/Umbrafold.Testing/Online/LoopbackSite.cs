/*
 * Runs a background task, started by the constructor, that accepts a request, reads its whole
 * body, asks the test's delegate for a page and writes that page out. Requests are handled one at
 * a time, so a slow delegate holds up those behind it. Disposing the site closes the listener.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Umbrafold.Online.Http;

namespace Umbrafold.Testing.Online;

/// <summary>A web site on loopback that answers as a test tells it to.</summary>
public sealed class LoopbackSite : IDisposable
{
    private readonly LoopbackListener listener = new();

    /// <param name="answer">Given a request's address and body; null leaves the request unanswered.</param>
    public LoopbackSite(Func<Uri, string, Page?> answer) => _ = Task.Run(() => ServeAsync(answer));

    public string Address => listener.Address;

    public void Dispose() => listener.Dispose();

    private async Task ServeAsync(Func<Uri, string, Page?> answer)
    {
        try
        {
            while (true)
            {
                var visit = await listener.AcceptAsync();
                using var body = new StreamReader(visit.Request.InputStream);
                // A null answer leaves the response open, so the client keeps waiting while the
                // loop takes the next request.
                if (answer(visit.Request.Url!, await body.ReadToEndAsync()) is not { } page)
                    continue;

                visit.Response.StatusCode = page.Status;
                visit.Response.ContentType = "application/json";
                visit.Response.RedirectLocation = page.RedirectTo;
                if (page.RetryAfterSeconds is { } seconds)
                    visit.Response.AddHeader("Retry-After", seconds.ToString(CultureInfo.InvariantCulture));
                // Status and headers are set before this, since closing sends them with the body.
                visit.Response.Close(Encoding.UTF8.GetBytes(page.Body), willBlock: true);
            }
        }
        catch (Exception e) when (e is ObjectDisposedException or HttpListenerException)
        {
            // The test is over.
        }
    }

    public sealed record Page(string Body, int Status = 200, string? RedirectTo = null, int? RetryAfterSeconds = null);
}
