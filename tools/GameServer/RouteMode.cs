namespace GameServerTool;

/// <summary>How the server answers the requests of a route.</summary>
public enum RouteMode
{
    /// <summary>A response with the request's body, at once.</summary>
    Echo,

    /// <summary>A response with the request's body after the route's delay.</summary>
    Delay,

    /// <summary>The response is held until <see cref="GameSession.ReleaseHeld"/>, which answers newest first.</summary>
    Hold,

    /// <summary>No response at all.</summary>
    Never,
}
