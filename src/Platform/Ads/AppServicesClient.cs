namespace Gatehold.Platform;

/// <summary>What the app-services dependency check found.</summary>
public enum DependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailablePermission, UnavailableUpdateRequired, UnavailableOther }

/// <summary>The app-services client: a dependency check, then the default app handle.</summary>
public interface IAppServicesClient
{
    /// <summary>Checks (and fixes where it can) what the client needs; may complete on another thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The client's default app; valid once a check has said every dependency is available.</summary>
    object DefaultApp { get; }
}

/// <summary>The desktop's app services: nothing to fetch, the check finishes on a worker thread.</summary>
public sealed class LocalAppServices : IAppServicesClient
{
    sealed class App
    {
        public override string ToString() => "[DEFAULT]";
    }

    readonly App _app = new();

    /// <summary>The status every check reports; set it to a failure to see the failure path.</summary>
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var status = Status;
        return Task.Run(() => status);
    }

    public object DefaultApp => _app;
}
