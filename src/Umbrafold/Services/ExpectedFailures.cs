using Umbrafold.Online;

namespace Umbrafold.Services;

/// <summary>
/// The failures that come with playing online and on a real disk: the services out of reach, busy, too slow or
/// refusing, and a disk that is full or may not be written. Their message says all there is to say, so the log gives
/// them in one line; every other failure, a call that the game got wrong among them, keeps its stack trace.
/// </summary>
public static class ExpectedFailures
{
    public static bool Include(Exception failure) => failure switch
    {
        ServiceException service => Outages.Include(service),
        IOException or UnauthorizedAccessException => WriteFailures.Of(failure) != WriteFailure.Other,
        _ => false,
    };
}
