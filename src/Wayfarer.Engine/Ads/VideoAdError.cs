/*
 * Reasons passed to the failure methods of the init, load and show listeners.
 */
namespace Wayfarer.Engine.Ads;

public enum VideoAdError
{
    Unknown = 0,
    NotInitialized = 1,
    NetworkError = 2,
    NoFill = 3,
    NotReady = 4,
    AlreadyShowing = 5,
    InvalidArgument = 6,
}
