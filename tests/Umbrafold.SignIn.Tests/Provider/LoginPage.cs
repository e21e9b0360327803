/*
 * Builds the login form that AccountProvider returns for a GET, and again with a complaint after a
 * wrong password. The form names no action, so it posts to the address it was shown at, where
 * Authorize reads the fields by the constants kept here.
 */
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Http;
using OpenIddict.Abstractions;

namespace Umbrafold.SignIn.Tests.Provider;

/// <summary>The provider's own login form, which carries the game's request through to the answer.</summary>
internal static class LoginPage
{
    public const string Account = "account";
    public const string Password = "password";
    public const string Choice = "choice";
    public const string Cancel = "cancel";

    /// <summary>
    /// After a failed attempt the request includes these fields too; carried along as hidden inputs
    /// they would arrive twice, and the account would read "alice,alice".
    /// </summary>
    private static readonly HashSet<string> OwnFields = [Account, Password, Choice];

    public static IResult Show(OpenIddictRequest request, string? complaint)
    {
        var page = new StringBuilder("""
            <!doctype html>
            <meta charset="utf-8">
            <title>Sign in to your account</title>
            <h1>Sign in to your account</h1>
            <form method="post">
            """);
        if (complaint is not null)
            page.Append($"<p role=\"alert\">{WebUtility.HtmlEncode(complaint)}</p>");

        // The request goes round again in the form, as the provider keeps nothing between the two visits.
        foreach (var (name, value) in request.GetParameters())
        {
            if (!OwnFields.Contains(name))
                page.Append($"<input type=\"hidden\" name=\"{Encode(name)}\" value=\"{Encode((string?)value)}\">");
        }

        // Authorize compares the choice with Cancel alone; any other value goes on to the password
        // check.
        page.Append($"""
            <label>Account <input name="{Account}" autocomplete="username"></label>
            <label>Password <input name="{Password}" type="password" autocomplete="current-password"></label>
            <button name="{Choice}" value="sign-in">Sign in</button>
            <button name="{Choice}" value="{Cancel}">Cancel</button>
            </form>
            """);
        return Results.Content(page.ToString(), "text/html; charset=utf-8");
    }

    /// <summary>
    /// Quotes are encoded too, so a value cannot end its attribute early.
    /// </summary>
    private static string Encode(string? text) => WebUtility.HtmlEncode(text ?? "");
}
