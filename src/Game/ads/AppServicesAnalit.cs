using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>Starts the app-services client when created; the game sends nothing further through it.</summary>
public sealed class AppServicesAnalit : Component
{
    /// <summary>The client's default app, once the dependency check has found everything available.</summary>
    [NotCopied] public volatile object? app;

    /// <summary>The check under way or done; tests wait on it.</summary>
    [NotCopied] public Task? Check;

    protected override void OnCreated()
    {
        var client = World.AppServices;
        var log = World.Log;
        // the completion may come on another thread: it touches nothing but app and the log
        Check = client.CheckAndFixDependenciesAsync().ContinueWith(t =>
        {
            var status = t.IsCompletedSuccessfully ? t.Result : DependencyStatus.UnavailableOther;
            if (status == DependencyStatus.Available) app = client.DefaultApp;
            else log.Error("Could not resolve all app-services dependencies: " + status);
        }, TaskScheduler.Default);
    }
}
