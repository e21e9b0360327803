namespace Umbrafold.Online;

/// <summary>A failed call to the player services. Its message never holds a token.</summary>
public abstract class ServiceException(ServiceError error, string message, Exception? cause) : Exception(message, cause)
{
    public ServiceError Error { get; } = error;

    /// <summary>Makes the kind of failure that <paramref name="error"/> belongs to.</summary>
    public static ServiceException For(ServiceError error, string message, Exception? cause = null) => error switch
    {
        ServiceError.NotSignedIn or ServiceError.InvalidIdentity or ServiceError.AlreadyLinked
            or ServiceError.HasOtherIdentity => new ServiceAuthenticationException(error, message, cause),
        _ => new ServiceRequestException(error, message, cause),
    };
}

/// <summary>The service understood the call and refused the player or the identity.</summary>
public sealed class ServiceAuthenticationException(ServiceError error, string message, Exception? cause = null)
    : ServiceException(error, message, cause);

/// <summary>The call was malformed, got no answer, or got one that makes no sense.</summary>
public sealed class ServiceRequestException(ServiceError error, string message, Exception? cause = null)
    : ServiceException(error, message, cause);
