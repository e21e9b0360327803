/*
 * Tests RasteriserThreads at two levels: the choice of a number from plain arguments, and its
 * arrival in the process environment. The second test changes state shared by the whole process,
 * so it clears the variable before each part and puts the earlier value back at the end. It goes
 * through libc as well as Environment, because on Unix .NET keeps its own copy of the environment
 * and a change to that copy does not reach getenv.
 */
using System.Runtime.InteropServices;
using Umbrafold.Desktop.Windowing;

namespace Umbrafold.Tests.Windowing;

/// <summary>How many threads the software rasteriser is asked for, by window and cores, and when not at all.</summary>
public sealed partial class RasteriserThreadsTests
{
    /// <summary>
    /// Columns are the player's setting, width, height, cores and the expected count, where null
    /// means that nothing is to be set. Four times the pixels need not mean four times the threads:
    /// 540 by 960 gives 5 and 1080 by 1920 gives 18, cut to 15 when there are only 15 cores. The
    /// count never drops below 1 here, even for 100 by 100.
    /// </summary>
    public static TheoryData<string?, int, int, int, int?> Cases => new()
    {
        { null, 540, 960, 15, 5 },
        { null, 405, 720, 15, 3 },
        // The smallest window that the game allows.
        { null, 270, 480, 15, 2 },
        { null, 1080, 1920, 32, 18 },
        { null, 1080, 1920, 15, 15 },
        { null, 540, 960, 2, 2 },
        { null, 100, 100, 15, 1 },
        { null, 540, 960, 1, 1 },
        { "8", 540, 960, 15, null },
        { "0", 1080, 1920, 15, null },
        // Nothing at all leaves the rasteriser its default, and that too is the player's to choose.
        { "", 540, 960, 15, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_count_grows_with_the_window_up_to_the_cores_and_a_players_own_setting_stands(
        string? playersSetting, int width, int height, int cores, int? expected) =>
        Assert.Equal(expected, RasteriserThreads.Choose(playersSetting, width * height, cores));

    [Fact]
    public void The_choice_reaches_the_environment_that_the_graphics_driver_reads_and_leaves_a_players_own()
    {
        var before = Environment.GetEnvironmentVariable(RasteriserThreads.Variable);
        try
        {
            Unset();
            RasteriserThreads.ChooseFor(new Vector2(540, 960));
            // Worked out from this machine's own core count, so the test does not depend on where
            // it runs.
            var chosen = $"{RasteriserThreads.For(540 * 960, Environment.ProcessorCount)}";
            Assert.Equal(chosen, NativeValue());
            Assert.Equal(chosen, Environment.GetEnvironmentVariable(RasteriserThreads.Variable));

            Unset();
            Environment.SetEnvironmentVariable(RasteriserThreads.Variable, "7");
            // Both copies get the 7, as they would if the player had set it before the process
            // started.
            SetNative(RasteriserThreads.Variable, "7", overwrite: 1);
            RasteriserThreads.ChooseFor(new Vector2(1080, 1920));
            Assert.Equal("7", NativeValue());
        }
        finally
        {
            // When there was no earlier value, this alone restores the state.
            Unset();
            if (before is not null)
            {
                Environment.SetEnvironmentVariable(RasteriserThreads.Variable, before);
                SetNative(RasteriserThreads.Variable, before, overwrite: 1);
            }
        }
    }

    private static void Unset()
    {
        Environment.SetEnvironmentVariable(RasteriserThreads.Variable, null);
        UnsetNative(RasteriserThreads.Variable);
    }

    /// <summary>
    /// getenv returns a null pointer for an unset variable, which becomes a null string here.
    /// </summary>
    private static string? NativeValue() => Marshal.PtrToStringUTF8(GetNative(RasteriserThreads.Variable));

    /// <summary>
    /// Returns the raw pointer because the string belongs to the C library; marshalling the result
    /// as a string would try to free it.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetNative(string name);

    /// <summary>
    /// A nonzero overwrite replaces an existing value, while zero would leave it as it was.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNative(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetNative(string name);
}
