/*
 * Checks that BuildSettings refuses a malformed value while it is constructed, with a
 * ContentException that names the setting and leaves out the value.
 */
using Umbrafold.Services;
using Umbrafold.Testing;

namespace Umbrafold.Tests.Services;

public sealed class BuildSettingsTests
{
    /// <summary>
    /// The second key ends in a line break, which a regular expression closed with $ instead of \z
    /// would accept.
    /// </summary>
    [Theory]
    [InlineData("EncryptionKey", "00112233445566778899AABBCCDDEEFF")]
    [InlineData("EncryptionKey", "00112233445566778899aabbccddeeff\n")]
    [InlineData("ServicesUrl", "localhost:5080")]
    [InlineData("MinClientVersion", "latest")]
    [InlineData("StoreUrl", "file:///etc/passwd")]
    [InlineData("RewardedAdUnitId", "short")]
    public void A_malformed_setting_is_named_but_not_repeated(string name, string value)
    {
        var settings = new TestMachine { Settings = { [name] = value } }.Settings;

        var message = Assert.Throws<ContentException>(() => new BuildSettings(settings.GetValueOrDefault)).Message;

        Assert.StartsWith($"The setting {name} must be ", message);
        Assert.DoesNotContain(value, message);
    }
}
