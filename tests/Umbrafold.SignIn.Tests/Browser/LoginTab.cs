using Microsoft.Playwright;

namespace Umbrafold.SignIn.Tests.Browser;

/// <summary>The provider's login page in a browser tab, as the player fills it in.</summary>
public sealed class LoginTab(IPage page)
{
    /// <summary>What the game's own page says once the browser has brought the answer back.</summary>
    private const string GameThanks = "return to the game";

    /// <summary>Signs in and waits for the game's page.</summary>
    /// <returns>The text that the tab ends on.</returns>
    public async Task<string> SignInAsync(string account, string password)
    {
        await SendAsync(account, password);
        return await ArrivalAsync();
    }

    /// <summary>Sends the form with a password that the provider turns down.</summary>
    /// <returns>The provider's complaint.</returns>
    public async Task<string> MistypeAsync(string account, string password)
    {
        await SendAsync(account, password);
        return await page.GetByRole(AriaRole.Alert).InnerTextAsync();
    }

    /// <returns>The text that the tab ends on.</returns>
    public async Task<string> CancelAsync()
    {
        await page.GetByRole(AriaRole.Button, new() { Name = "Cancel" }).ClickAsync();
        return await ArrivalAsync();
    }

    private async Task SendAsync(string account, string password)
    {
        await page.GetByLabel("Account").FillAsync(account);
        await page.GetByLabel("Password").FillAsync(password);
        await page.GetByRole(AriaRole.Button, new() { Name = "Sign in", Exact = true }).ClickAsync();
    }

    private async Task<string> ArrivalAsync()
    {
        await page.GetByText(GameThanks).WaitForAsync();
        return $"{page.Url}\n{await page.InnerTextAsync("body")}";
    }
}
