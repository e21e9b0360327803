/*
 * Tests what a player is told when the game can't start because of its settings file, an
 * environment variable or its data folder. Each test writes a settings file into its own scratch
 * folder and calls AppSettings.Read with a Hashtable in place of the real environment, or opens a
 * DataFolder. The messages are compared in full, so a change of wording must be made here too.
 */
using System.Collections;
using System.Text;
using Umbrafold.Desktop.Launch;
using Umbrafold.Testing;

namespace Umbrafold.Tests.Launch;

public sealed class LaunchRefusalTests
{
    /// <summary>
    /// Has the form that the check on EncryptionKey accepts. It must differ from the value in the
    /// shipped file, or the override test would prove nothing.
    /// </summary>
    private const string GoodKey = "00112233445566778899aabbccddeeff";

    /// <summary>Stands for the file that comes with the game.</summary>
    private const string Shipped = "shipped";

    /// <summary>
    /// Read from beside the test assembly, so the build has to copy the settings file there.
    /// </summary>
    private static readonly string ShippedText =
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, AppSettings.FileName));

    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees a file that another has
    /// written.
    /// </summary>
    private readonly string folder = Scratch.NewFolder();

    private string FilePath => Path.Combine(folder, AppSettings.FileName);

    [Theory]
    [InlineData(null, "", "The settings file FILE is missing; it comes with the game, beside the executable.")]
    [InlineData("", "", "The settings file FILE is empty; it should hold the game's settings.")]
    [InlineData(
        "{\n  \"EncryptionKey\": \"",
        "",
        "The settings file FILE can't be read: it ends before all that it opens is closed, as if cut short.")]
    [InlineData(
        "{\n  \"StoreUrl\": \"x\"\n  \"AdAppKey\": \"y\"\n}",
        "",
        "The settings file FILE can't be read: line 3 is not written as JSON (look for a missing comma or quotation mark).")]
    [InlineData(
        "[1, 2]",
        "",
        "The settings file FILE can't be read: it should hold one object of settings, between { and }.")]
    [InlineData(
        Shipped,
        "UMBRAFOLD_EncryptionKey=short",
        "The setting EncryptionKey, from the variable UMBRAFOLD_EncryptionKey, must be 32 lowercase hexadecimal characters.")]
    [InlineData(
        Shipped,
        "umbrafold_storeurl=nowhere",
        "The setting StoreUrl, from the variable umbrafold_storeurl, must be a web address.")]
    [InlineData(
        "{\"EncryptionKey\": \"SHORT\"}",
        "",
        "The setting EncryptionKey, in FILE, must be 32 lowercase hexadecimal characters.")]
    public void Each_refusal_names_the_file_or_variable_at_fault_and_what_is_wrong(
        string? file, string variable, string refusal)
    {
        if (file is not null)
            File.WriteAllText(FilePath, file == Shipped ? ShippedText : file);
        var environment = new Hashtable();
        // An empty string splits into one part, so the pattern fails and the environment stays
        // empty.
        if (variable.Split('=', 2) is [var name, var value])
            environment[name] = value;

        var failure = Record.Exception(() => AppSettings.Read(folder, environment));

        // If Read throws nothing, the message is null and the comparison fails.
        Assert.Equal(refusal.Replace("FILE", FilePath), failure?.Message);
    }

    [Fact]
    public void A_variable_overrides_the_file()
    {
        File.WriteAllText(FilePath, ShippedText);
        var variables = new Hashtable { ["UMBRAFOLD_EncryptionKey"] = GoodKey };

        Assert.Equal(GoodKey, AppSettings.Read(folder, variables).EncryptionKey);
    }

    [Fact]
    public void A_file_that_an_editor_began_with_a_byte_order_mark_is_read()
    {
        // This encoding puts the three-byte mark before the opening brace, which a strict JSON
        // reader would reject.
        File.WriteAllText(FilePath, ShippedText, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal(32, AppSettings.Read(folder, new Hashtable()).EncryptionKey.Length);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_refused_as_such()
    {
        File.WriteAllText(FilePath, ShippedText);

        // The path given is that of the settings file just written, so it exists but is no folder.
        var failure = Assert.Throws<LaunchException>(() => new DataFolder(FilePath));

        Assert.Equal($"The data folder {FilePath} is a file: name a folder, or move the file away.", failure.Message);
    }
}
