using Umbrafold.Engine.Audio;
using Umbrafold.Engine.Drawing;
using Umbrafold.Engine.Storage;

namespace Umbrafold.Engine;

/// <summary>
/// Everything a runtime takes from the world outside: the desktop supplies the real things, tests their own.
/// </summary>
public sealed record Platform
{
    public static Platform Current => Runtime.Current.Platform;

    public required TimeProvider Time { get; init; }

    public required Func<Random> NewRandom { get; init; }

    public required ILogSink Log { get; init; }

    public required StoredSettings Settings { get; init; }

    public required IAudioOutput Audio { get; init; }

    public required IDevice Device { get; init; }

    public required SpriteLibrary Sprites { get; init; }

    public required IFont Font { get; init; }
}
