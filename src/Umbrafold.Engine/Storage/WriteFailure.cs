namespace Umbrafold.Engine.Storage;

/// <summary>Why a file could not be written, sorted by what the player can do about it.</summary>
public enum WriteFailure
{
    /// <summary>The disk, the player's quota or the limit on the size of files is reached.</summary>
    NoRoom,

    /// <summary>The folder or the file may not be written: its permissions, a read-only disk, another program.</summary>
    NotAllowed,

    /// <summary>Anything else, such as a failing disk.</summary>
    Other,
}
