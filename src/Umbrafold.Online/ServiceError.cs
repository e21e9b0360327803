namespace Umbrafold.Online;

/// <summary>Why a call to the player services failed. The names travel over HTTP.</summary>
public enum ServiceError
{
    /// <summary>The service is down, out of reach or too slow.</summary>
    Unavailable,

    /// <summary>Something answered, but not as the service would.</summary>
    BadAnswer,

    BadRequest,
    TooLarge,
    UnknownLeaderboard,

    /// <summary>The sign-in token is missing, or the service does not know it.</summary>
    NotSignedIn,

    /// <summary>The identity token is forged, expired or meant for somebody else.</summary>
    InvalidIdentity,

    /// <summary>The identity is linked to another player.</summary>
    AlreadyLinked,

    /// <summary>The player is linked to another identity.</summary>
    HasOtherIdentity,
}
