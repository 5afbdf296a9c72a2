namespace Wayfarer.Engine.Platform;

/// <summary>How the machine reaches the network, as the platform last saw it. Both reachable kinds count as online.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
