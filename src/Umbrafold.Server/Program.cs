/*
 * Runs the server from the command line: options are parsed against the settings, the server runs
 * until it is asked to end, and a failed start gives one line on stderr and exit code 1.
 */
using Umbrafold.Server;

if (args is ["--help" or "-h"])
{
    Console.WriteLine(ServerOptions.Usage);
    return 0;
}

ServicesServer server;
try
{
    // Sources added later win, so an environment variable overrides the same key in
    // appsettings.json.
    var settings = new ConfigurationBuilder()
        .AddJsonFile(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), optional: true)
        .AddEnvironmentVariables("UMBRAFOLD_")
        .Build();
    server = await ServicesServer.StartAsync(ServerOptions.Parse(args, settings));
}
catch (Exception e)
{
    Console.Error.WriteLine($"The server cannot start: {e.Message.ReplaceLineEndings(" ")}");
    return 1;
}

await using (server)
{
    Console.WriteLine($"Umbrafold's player services are listening on {string.Join(", ", server.Addresses)}");
    await server.WaitForShutdownAsync();
}

return 0;
