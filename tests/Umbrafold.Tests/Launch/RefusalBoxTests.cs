/*
 * Checks how RefusalBox breaks a message into lines for its box.
 */
using Umbrafold.Desktop.Launch;

namespace Umbrafold.Tests.Launch;

public sealed class RefusalBoxTests
{
    [Theory]
    [InlineData("The setting EncryptionKey must be 32 lowercase hexadecimal characters.")]
    [InlineData("appsettings.json is malformed: Expected depth to be zero at the end of the JSON payload. There is an "
        + "open JSON object or array that should be closed. LineNumber: 1 | BytePositionInLine: 0.")]
    [InlineData("The data folder /home/somebody/.local/share/a/folder/deep/enough/to/be/longer/than/any/line/of/the/box "
        + "can't be written: Access to the path is denied.")]
    public void A_reason_comes_in_lines_that_fit_the_box_and_keep_every_word(string reason)
    {
        var lines = RefusalBox.InLines(reason).Split('\n');

        Assert.All(lines, line => Assert.InRange(line.Length, 1, RefusalBox.LineChars));
        // Spaces are left out of the comparison because a line break may replace one, or may fall
        // inside a long path that has none.
        Assert.Equal(reason.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
        // A reason that fits must stay on one line, and a longer one must be split.
        Assert.Equal(reason.Length <= RefusalBox.LineChars, lines.Length == 1);
    }
}
