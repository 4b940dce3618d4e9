// The social-login client as the game uses it (initialise, log in and out, share a link); the stand-in logs.
using Kestrun.Engine;

namespace Kestrun.Game;

public interface ISocialLogin
{
    bool IsInitialized { get; }
    bool IsLoggedIn { get; }
    void Init(Action done);
    void ActivateApp();
    void LogIn(IReadOnlyList<string> permissions, Action<bool> done);
    void LogOut();
    void ShareLink(string url, string title, string description, Action<bool> done);
}

/// Behaves like the client toward the game and writes every step to the log.
public sealed class LoggingSocialLogin(ILog log) : ISocialLogin
{
    public bool IsInitialized { get; private set; }
    public bool IsLoggedIn { get; private set; }
    public readonly List<string> Done = new();

    public void Init(Action done)
    {
        IsInitialized = true;
        Note("initialised");
        done();
    }

    public void ActivateApp() => Note("app activation reported");

    public void LogIn(IReadOnlyList<string> permissions, Action<bool> done)
    {
        IsLoggedIn = true;
        Note("logged in with " + string.Join(", ", permissions));
        done(true);
    }

    public void LogOut()
    {
        IsLoggedIn = false;
        Note("logged out");
    }

    public void ShareLink(string url, string title, string description, Action<bool> done)
    {
        Note($"shared {url}");
        done(true);
    }

    void Note(string what)
    {
        Done.Add(what);
        log.Info("Facebook: " + what);
    }
}
