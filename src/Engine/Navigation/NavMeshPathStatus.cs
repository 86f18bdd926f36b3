namespace Ridgefire.Engine;

public enum NavMeshPathStatus
{
    /// <summary>The path reaches the destination.</summary>
    PathComplete = 0,

    /// <summary>The destination cannot be reached; the path ends as near to it as the agent can get.</summary>
    PathPartial = 1,

    /// <summary>There is no path.</summary>
    PathInvalid = 2,
}
